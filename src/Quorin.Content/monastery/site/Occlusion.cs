/*
 * Estimates shade on the ground from nearby boxes. Construction turns the solids into a fixed
 * array that At only reads, so drawing threads can share it.
 */
namespace Quorin.Content.Monastery;

/// <summary>How much sky the solids take from the ground beside and beneath them.</summary>
public sealed class Occlusion(IEnumerable<Solid> solids)
{
    const float Reach = 2.2f;
    const float LowestShelter = 0.2f;
    const float HighestShelter = 7;

    /// <summary>
    /// Barriers are unseen, so they cast no shade. Bounds grow by Reach sideways only, since At
    /// needs their true top and bottom.
    /// </summary>
    readonly (Solid Solid, Bounds Bounds)[] shelters =
    [
        .. from solid in solids
        where !solid.IsBarrier
        let box = Bounds.Around(default, solid.Size).Transformed(Matrix4x4.CreateFromQuaternion(solid.Rotation))
        select (solid, Bounds.Around(solid.Center, box.Size + new Vector3(2 * Reach, 0, 2 * Reach))),
    ];

    /// <summary>0 in the open, nearly 1 in a corner.</summary>
    public float At(Vector3 ground)
    {
        var open = 1f;
        foreach (ref readonly var each in shelters.AsSpan())
        {
            var (min, max) = each.Bounds;
            if (ground.X < min.X || ground.X > max.X || ground.Z < min.Z || ground.Z > max.Z)
                continue;
            var (above, gap) = (max.Y - ground.Y, min.Y - ground.Y);
            if (above < LowestShelter || gap > HighestShelter)
                continue;
            // In the solid's own frame its turned footprint is an upright rectangle, and ground
            // within it gets distance 0.
            var local = each.Solid.Rotation.Inverted * (ground - each.Solid.Center).Flat;
            var distance = Vector3.Max(Vector3.Abs(local) - each.Solid.Size / 2, Vector3.Zero).Length();
            var nearness = 1 - Scalar.InverseLerp(0, MathF.Min(Reach, 0.6f + above), distance);
            // Shares multiply, so shade builds up without reaching 1: touching two walls leaves
            // 0.45 * 0.45, about 0.2 open, and gives 0.8.
            open *= 1 - nearness * nearness * (gap > 1 ? 0.2f : 0.55f);
        }
        return 1 - open;
    }
}
