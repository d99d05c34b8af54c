using Quorin.Interactions;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.AvatarBase;

/// <summary>The arm that holds the camera away from the avatar, shortened so that it never passes through anything.</summary>
sealed class CameraBoom(Node avatar)
{
    // In metres.
    const float Radius = 0.12f;
    const float Margin = 0.05f;
    const float Shortest = 0.01f;
    const float Lift = 0.15f;
    const float Tolerance = 0.001f;

    /// <summary>A surface whose normal rises more than this is ground rather than wall.</summary>
    const float GroundRise = 0.6f;
    const int Halvings = 6;

    readonly Hit[] hits = new Hit[32];

    /// <summary>The farthest clear point from the focus toward focus + offset.</summary>
    public Vector3 Extend(Vector3 focus, Vector3 offset) => focus + offset.Normalized * ClearBoom(focus, offset, out _);

    public (Vector3 Position, Quaternion Rotation) ResolveThirdPerson(Vector3 eye, Quaternion view, float distance)
    {
        var boom = Vector3.Up * Lift + view * Vector3.Back * distance;
        var clear = ClearBoom(eye, boom, out var normal);
        var meetsGround = clear < boom.Length() - Tolerance && boom.Y < 0 && normal.Y > GroundRise;
        return meetsGround && LowestClear(eye, boom, distance) is { } raised
            ? (eye + raised, Quaternion.Look(-raised))
            : (eye + boom.Normalized * clear, view);
    }

    /// <summary>Looking up from below, the camera rides over the ground at full length instead of closing in.</summary>
    Vector3? LowestClear(Vector3 eye, Vector3 boom, float distance)
    {
        var outward = boom.Flat.Normalized;
        var best = outward * distance + Vector3.Up * Lift;
        if (!IsClear(eye, best))
            return null;
        var (blocked, clear) = (MathF.Atan2(boom.Y, boom.Flat.Length()), MathF.Atan2(Lift, distance));
        for (var i = 0; i < Halvings; i++)
        {
            var elevation = (blocked + clear) / 2;
            var candidate = (outward * MathF.Cos(elevation) + Vector3.Up * MathF.Sin(elevation)) * distance;
            if (IsClear(eye, candidate))
                (best, clear) = (candidate, elevation);
            else
                blocked = elevation;
        }
        return best;
    }

    bool IsClear(Vector3 origin, Vector3 boom) => ClearBoom(origin, boom, out _) >= boom.Length() - Tolerance;

    float ClearBoom(Vector3 origin, Vector3 boom, out Vector3 normal)
    {
        var length = boom.Length();
        normal = Vector3.Zero;
        // A broom held before the face would otherwise pull the front view into the avatar's nose.
        var carried = avatar.Get<PickupCarrier>()?.HeldItem?.Node;
        var count = avatar.Host.Physics.CastSphere(new Ray(origin, boom), Radius, length, hits);
        foreach (var hit in hits.AsSpan(0, count))
        {
            var clear = MathF.Max(hit.Distance - Margin, Shortest);
            if (clear < length && !hit.Node.IsWithin(avatar) && !hit.Node.IsWithin(carried) && !IsPasserBy(hit.Node))
                (length, normal) = (clear, hit.Normal);
        }
        return length;
    }

    /// <summary>
    /// Someone strolling by passes through the boom, as they would behind a cameraman: else each walker who crosses behind
    /// the player pulls the view into the back of the head for as long as it takes them to pass.
    /// </summary>
    static bool IsPasserBy(Node node) => node.InParents<QuorinMarketWalker>() is not null;
}
