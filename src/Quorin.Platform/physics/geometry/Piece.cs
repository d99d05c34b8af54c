namespace Quorin.Platform.Physics;

/// <summary>A convex bit of a collider in world space: one triangle, or a capsule from A to B.</summary>
readonly struct Piece
{
    /// <summary>Surfaces this near to each other touch.</summary>
    public const float Touching = 0.0002f;

    /// <summary>A move that closes in by less than this share of its length runs along the surface.</summary>
    const float Grazing = 0.002f;
    const float ShortestOffset = 0.0001f;
    const int MostAdvances = 16;

    public readonly Collider Collider;
    public readonly int Index;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly Vector3 C;

    /// <summary>The unit normal of a triangle's front; zero for a capsule.</summary>
    public readonly Vector3 Face;
    public readonly float Radius;
    public readonly Bounds Bounds;

    public Piece(Collider collider, int index, Vector3 a, Vector3 b, Vector3 c)
    {
        (Collider, Index, A, B, C) = (collider, index, a, b, c);
        Face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Bounds = new Bounds(a, a).Including(b).Including(c);
    }

    public Piece(Collider collider, Capsule capsule)
    {
        (Collider, A, B, C, Radius) = (collider, capsule.From, capsule.To, capsule.To, capsule.Radius);
        Bounds = capsule.Bounds;
    }

    public bool IsTriangle => Face != Vector3.Zero;

    /// <summary>The piece's nearest point. The distance is the gap, negative where the two overlap.</summary>
    public Hit NearestTo(in Capsule capsule)
    {
        var pair = IsTriangle
            ? Closest.SegmentAndTriangle(capsule.From, capsule.To, A, B, C, Face)
            : Closest.BetweenSegments(capsule.From, capsule.To, A, B);
        var apart = pair.Offset.Length();
        var normal =
            apart > ShortestOffset ? pair.Offset / apart
            : IsTriangle ? Face
            : Vector3.UnitX;
        return HitAt(pair.OnSecond + normal * Radius, normal, apart - Radius - capsule.Radius);
    }

    /// <summary>The first touch of a moving capsule; one that is leaving the piece, or sliding along it, misses.</summary>
    public bool Sweep(in Capsule capsule, Vector3 direction, float reach, out Hit hit)
    {
        var travelled = 0f;
        for (var advance = 1; ; advance++)
        {
            hit = NearestTo(capsule.Moved(direction * travelled));
            var closing = -Vector3.Dot(direction, hit.Normal);
            if (closing < Grazing)
                return false;
            // Both shapes are convex, so the plane between them can be reached without touching anything.
            travelled += MathF.Max(hit.Distance, 0) / closing;
            if (travelled > reach)
                return false;
            if (hit.Distance < Touching || advance == MostAdvances)
                break;
        }
        hit = hit with { Distance = travelled };
        return true;
    }

    /// <summary>Only the outside is hit: a triangle's front, or a capsule that the ray doesn't start in.</summary>
    public bool Cast(in Ray ray, float reach, out Hit hit)
    {
        hit = default;
        if (!IsTriangle)
        {
            var start = Capsule.Sphere(ray.Origin, 0);
            return NearestTo(start).Distance > 0 && Sweep(start, ray.Direction, reach, out hit);
        }
        var closing = -Vector3.Dot(ray.Direction, Face);
        var distance = Vector3.Dot(ray.Origin - A, Face) / closing;
        if (!(closing > 0 && distance >= 0 && distance <= reach))
            return false;
        var point = ray.At(distance);
        hit = HitAt(point, Face, distance);
        // The margin keeps a ray from slipping through the seam between two triangles.
        return Vector3.Distance(point, Closest.OnTriangle(point, A, B, C, Face)) < Touching;
    }

    Hit HitAt(Vector3 point, Vector3 normal, float distance) =>
        new(Collider, point, normal, distance) { Piece = Index };
}
