/*
 * Tests boxes against a moving box by finding, on each axis, the share of the move during which
 * the two overlap.
 */
namespace Quorin.Platform.Physics;

/// <summary>The space that a box passes through on a straight move.</summary>
readonly struct Passage(Bounds start, Vector3 travel)
{
    const float ShortestTravel = 1e-9f;

    readonly Bounds box = start.Grown(Piece.Touching);
    /// <summary>
    /// The share of the move that one metre takes. The minimum length avoids division by zero, and
    /// a still axis with a gap gets a share far beyond 1, so it misses.
    /// </summary>
    readonly Vector3 perMetre =
        Vector3.One / Vector3.CopySign(Vector3.Max(Vector3.Abs(travel), new(ShortestTravel)), travel);

    public static Bounds Around(Bounds start, Vector3 travel) =>
        start.Including(new Bounds(start.Min + travel, start.Max + travel));

    public bool Meets(in Bounds other)
    {
        var (low, high) = ((other.Min - box.Max) * perMetre, (other.Max - box.Min) * perMetre);
        // Travel in a negative direction swaps the two, so they are sorted. With 4 metres of
        // travel, a gap of 2 is entered at 0.5.
        var (enter, leave) = (Vector3.MinNative(low, high), Vector3.MaxNative(low, high));
        var last = Vector3.MinNative(leave, Vector3.One);
        var first = Vector3.MaxNative(enter, Vector3.Zero);
        return float.MaxNative(first.X, float.MaxNative(first.Y, first.Z))
            <= float.MinNative(last.X, float.MinNative(last.Y, last.Z));
    }
}
