using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>What an interactor can see and reach along straight lines, looking through its own body.</summary>
sealed class SightLines(RayInteractor interactor)
{
    public const int BufferSize = 96;

    /// <summary>Metres that a line runs on past its point, so that it is sure to meet the surface there.</summary>
    public const float Overshoot = 0.025f;
    public const float Tolerance = 0.001f;

    /// <summary>A camera nearer to the origin than this, in metres, sees what the origin sees.</summary>
    const float SameViewpoint = 0.1f;

    readonly Hit[] sightHits = new Hit[BufferSize];

    public bool IsOwn(Collider collider) => collider.Node.IsWithin(interactor.Node);

    /// <summary>A line too crowded for the buffer may hide its nearest hit, so it counts as hitting nothing.</summary>
    public bool FirstHit(Ray ray, float distance, out Hit hit)
    {
        var count = interactor.Host.Physics.CastRay(ray, distance, sightHits, interactor.HitMask);
        hit = default;
        if (count == BufferSize)
            return false;
        foreach (var candidate in sightHits.AsSpan(0, count))
            if (!IsOwn(candidate.Collider) && (hit.Collider is null || candidate.Distance < hit.Distance))
                hit = candidate;
        return hit.Collider is not null;
    }

    /// <summary>The first thing on the line toward the point, within the distance, is the target.</summary>
    public bool Reaches(InteractionTarget target, Vector3 origin, Vector3 point, float distance, out Hit hit) =>
        FirstHit(new Ray(origin, point - origin), distance, out hit) && RayInteractor.Resolve(hit.Collider) == target;

    /// <summary>Within range, and hidden neither from the origin nor from the camera.</summary>
    public bool Visible(InteractionTarget target, Vector3 origin, Vector3 point)
    {
        var distance = Vector3.Distance(origin, point);
        if (distance < Tolerance || distance > interactor.Range + Tolerance || !IsClear(target, origin, point))
            return false;
        return interactor.ViewCamera?.Node.Position is not { } eye
            || Vector3.Distance(eye, origin) <= SameViewpoint
            || IsClear(target, eye, point);
    }

    bool IsClear(InteractionTarget target, Vector3 from, Vector3 point) =>
        Reaches(target, from, point, Vector3.Distance(from, point) + Overshoot, out _);
}
