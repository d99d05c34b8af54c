using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>Finds floor beside a thing, from which to use it.</summary>
static class StandPoints
{
    const float LeastFloorRise = 0.65f;
    const int Probes = 8;
    const int MostHits = 64;

    // In metres.
    const float ElbowRoom = 0.4f;
    const float ProbeHeadroom = 2;
    const float ShortestProbe = 6;
    const float LeastOffset = 0.1f;

    /// <summary>A surface this far above the thing's top is a roof or beam over it, not floor beside it.</summary>
    const float Overhead = 1.2f;

    public static bool IsFloor(Hit hit) => hit.Normal.Y >= LeastFloorRise;

    /// <summary>Nearest to the avatar first. A seat is always approached where one stands up from it.</summary>
    public static Vector3[] Around(InteractionTarget target, Collider collider, Node avatar)
    {
        var seat = target.Node.Get<AvatarSeat>() ?? collider.Node.InParents<AvatarSeat>();
        if (seat?.ApproachPoint is { } exit)
            return [exit.Position];

        var (center, extents) = (collider.Bounds.Center, collider.Bounds.Extents);
        var toAvatar = (avatar.Position - center).Flat;
        var side = toAvatar.Length() < LeastOffset ? Vector3.Back : toAvatar.Normalized;
        var radius = MathF.Max(extents.X, extents.Z) + avatar.Require<CharacterCapsule>().Radius + ElbowRoom;
        var top = center + Vector3.Up * (extents.Y + ProbeHeadroom);
        var depth = MathF.Max(ShortestProbe, 2 * (extents.Y + ProbeHeadroom));
        var overhead = center.Y + extents.Y + Overhead;

        var hits = new Hit[MostHits];
        var points = new List<Vector3>();
        for (var i = 0; i < Probes; i++)
        {
            var probe = new Ray(top + Quaternion.Heading(i * 360f / Probes) * side * radius, Vector3.Down);
            points.AddRange(
                hits.Take(avatar.Host.Physics.CastRay(probe, depth, hits))
                    .Where(hit => !hit.Node.IsWithin(avatar) && RayInteractor.Resolve(hit.Collider) != target)
                    .Where(hit => hit.Point.Y <= overhead)
                    .OrderBy(hit => hit.Distance)
                    .Take(1)
                    .Where(IsFloor)
                    .Select(hit => hit.Point)
            );
        }
        return [.. points.OrderBy(point => Vector3.DistanceSquared(point, avatar.Position))];
    }
}
