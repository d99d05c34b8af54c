/*
 * Turns a work task number into a free standing place near the spot where that work is done.
 * TryFind asks WorkPoint for the spot, then tests the points from Candidates against the AtWork
 * footing and takes the first that passes. Two of the spots follow the Water and Wood nodes, so
 * those tasks have no place until the nodes are set and exist.
 */
using Quorin.Platform.Physics;

namespace Quorin.Social;

/// <summary>Where the little monk does each task of the work journal, and so where a returning player is found.</summary>
sealed class WorkPlaces
{
    const int GatherMushrooms = 1;
    const int CarryWater = 2;
    const int Meditate = 3;
    const int ChopWood = 4;

    const int Rings = 3;
    const int PointsOnRing = 8;
    const float InnerRingMetres = 1.6f;
    const float RingGapMetres = 0.55f;

    static readonly Vector3 Mushrooms = new(-7.47f, -3.6f, 58.37f);
    static readonly Vector3 Forecourt = new(1.9f, 3.6f, -22);

    /// <summary>In the chopping block's own space.</summary>
    static readonly Vector3 ChoppingStance = new(0.045f, 0.012f, -0.705f);
    static readonly Footing AtWork = new(
        ProbeHeight: 2,
        ProbeLength: 4,
        LeastUpness: 0.83f,
        HeightTolerance: 0.8f,
        BodyFrom: 0.34f,
        BodyTo: 1.25f,
        BodyRadius: 0.28f
    );

    public Node? Water { get; set; }
    public Node? Wood { get; set; }

    /// <summary>
    /// False for an unknown task, such as 0, or when no candidate has footing. In the second case
    /// toward already holds the work point while position stays zero, so the result must be checked
    /// first.
    /// </summary>
    public bool TryFind(PhysicsWorld physics, int task, out Vector3 position, out Vector3 toward)
    {
        position = toward = Vector3.Zero;
        if (WorkPoint(task) is not { } point)
            return false;
        toward = point;
        // The query is lazy, so physics is probed only until the first success, and the order of
        // Candidates is the order of preference.
        var found = Candidates(task, point)
            .Select(each => AtWork.At(physics, each, point.Y))
            .FirstOrDefault(feet => feet is not null);
        position = found ?? Vector3.Zero;
        return found is not null;
    }

    Vector3? WorkPoint(int task) =>
        task switch
        {
            GatherMushrooms => Mushrooms,
            CarryWater when Water.Exists() => Water.Position,
            Meditate => Forecourt,
            ChopWood when Wood.Exists() => Wood.Position,
            _ => null,
        };

    IEnumerable<Vector3> Candidates(int task, Vector3 point)
    {
        // WorkPoint gave a point for this task only because Wood exists, so it is not null here.
        if (task == ChopWood)
            yield return Wood!.ToWorldPoint(ChoppingStance);
        for (var ring = 0; ring < Rings; ring++)
        for (var i = 0; i < PointsOnRing; i++)
        {
            // Eight points lie 45 degrees apart on rings of 1.6, 2.15 and 2.7 m, nearest ring
            // first. Point 0 lies towards -Z and point 2 towards +X.
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / PointsOnRing);
            yield return point + new Vector3(sin, 0, -cos) * (InnerRingMetres + RingGapMetres * ring);
        }
    }
}
