using System.Runtime.InteropServices;

namespace Quorin.Platform.Physics;

/// <summary>The pieces around a character, gathered once for all the sweeps of one move.</summary>
sealed class NearbyPieces
{
    /// <summary>The least upward part of the normal of ground that can be stood on: a slope of 45 degrees.</summary>
    public const float LeastGroundRise = 0.7f;
    public const int MostSlides = 4;

    const float ShortestMove = 0.00001f;

    /// <summary>An overlap shallower than this is rounding, and is left alone.</summary>
    const float LeastOverlap = 0.001f;
    const float EdgeMargin = 0.005f;

    readonly List<Piece> pieces = [];

    ReadOnlySpan<Piece> Pieces => CollectionsMarshal.AsSpan(pieces);

    public void Gather(Collider character, Bounds box)
    {
        pieces.Clear();
        var world = character.Host.Physics;
        foreach (var collider in world.Within(box))
            if (!collider.Node.IsWithin(character.Node) && !world.IsIgnored(character, collider))
                collider.CollectPieces(box, Vector3.Zero, pieces);
    }

    /// <summary>Frees a capsule that was put, or has grown, into something. Loose things give way instead.</summary>
    public Capsule PushOut(Capsule capsule)
    {
        for (var push = 0; push < MostSlides; push++)
        {
            var (deepest, bounds) = (new Hit { Distance = -LeastOverlap }, capsule.Bounds);
            foreach (ref readonly var piece in Pieces)
            {
                if (!piece.Bounds.Intersects(bounds))
                    continue;
                var hit = piece.NearestTo(capsule);
                if (hit.Distance < deepest.Distance && !IsFromInside(piece, hit) && !IsLoose(piece.Collider))
                    deepest = hit;
            }
            if (deepest.Collider is null)
                break;
            capsule = capsule.Moved(deepest.Normal * -deepest.Distance);
        }
        return capsule;
    }

    public bool Sweep(Capsule capsule, Vector3 direction, float distance, out Hit hit)
    {
        hit = default;
        var reach = Passage.Around(capsule.Bounds, direction * distance).Grown(Piece.Touching);
        foreach (ref readonly var piece in Pieces)
            if (
                piece.Bounds.Intersects(reach)
                && piece.Sweep(capsule, direction, distance, out var nearer)
                && !IsFromInside(piece, nearer)
            )
                (hit, distance) = (nearer, nearer.Distance);
        return hit.Collider is not null;
    }

    /// <summary>Uses up the motion as far as the first obstacle, and answers whether there was one.</summary>
    public bool Advance(ref Capsule capsule, ref Vector3 motion, out Hit hit)
    {
        hit = default;
        var length = motion.Length();
        if (length < ShortestMove)
            return false;
        var blocked = Sweep(capsule, motion / length, length, out hit);
        var done = blocked ? motion * (hit.Distance / length) : motion;
        capsule = capsule.Moved(done);
        motion -= done;
        return blocked;
    }

    /// <summary>Takes a level stride: up gentle slopes, and along anything steeper as along a wall.</summary>
    public Capsule Slide(Capsule capsule, Vector3 stride)
    {
        var left = stride;
        for (var slide = 0; slide < MostSlides && Advance(ref capsule, ref left, out var hit); slide++)
        {
            left = hit.Normal.Y >= LeastGroundRise ? left.OnPlane(hit.Normal) : left.Flat.OnPlane(hit.Normal.Flat);
            // Turning back would make the capsule tremble in a corner.
            if (Vector3.Dot(left, stride) <= 0)
                break;
        }
        return capsule;
    }

    /// <summary>A face that can be stood on reaches this point, as a stair's tread reaches its edge.</summary>
    public bool HasGroundAt(Vector3 point)
    {
        var probe = Capsule.Sphere(point, EdgeMargin);
        foreach (ref readonly var piece in Pieces)
            if (piece.Face.Y >= LeastGroundRise && piece.NearestTo(probe).Distance <= 0)
                return true;
        return false;
    }

    /// <summary>The faces of a solid hold nobody in who has somehow got inside it.</summary>
    static bool IsFromInside(in Piece piece, in Hit hit) =>
        Vector3.Dot(piece.Face, hit.Normal) < -0.01f && piece.Collider.IsConvex;

    static bool IsLoose(Collider collider) => collider.Body is { IsKinematic: false };
}
