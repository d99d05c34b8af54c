using Quorin.Platform.Physics;
using NearbyChoice = Quorin.Interactions.RayInteractor.NearbyChoice;

namespace Quorin.Interactions;

/// <summary>Ranks what lies just in front of the body, for play without aiming.</summary>
sealed class NearbySearch(RayInteractor interactor, SightLines sight)
{
    /// <summary>Metres added to a target's distance for lying a whole screen width from the middle.</summary>
    const float OffCentrePenalty = 0.6f;

    /// <summary>Metres by which a rival must beat the focused target, so that the focus doesn't flicker.</summary>
    const float Loyalty = 0.15f;
    const float SectorTolerance = 0.00001f;

    Collider[] nearby = new Collider[SightLines.BufferSize];

    public List<NearbyChoice> Choices { get; } = new(12);
    public float Radius => MathF.Min(interactor.Range, RayInteractor.ProximityRadius);

    /// <summary>Within the 90° wedge about the body's forward, seen from above.</summary>
    public bool InFrontSector(Vector3 point)
    {
        var forward = interactor.ProximityForward?.Invoke() ?? interactor.Node.Forward;
        var offset = point - interactor.Node.Position;
        return MathF.Abs(forward.Z * offset.X - forward.X * offset.Z)
            <= forward.X * offset.X + forward.Z * offset.Z + SectorTolerance;
    }

    public void Run(Vector3 start, InteractionTarget? previous)
    {
        foreach (var collider in Gather(start))
        {
            var target = RayInteractor.Resolve(collider);
            if (sight.IsOwn(collider) || !interactor.CanSelect(target) || !InFrontSector(collider.Bounds.Center))
                continue;
            if (PointOn(collider, start) is not { } point || Score(start, point) is not { } score)
                continue;
            if (sight.Visible(target, start, point))
                Merge(new NearbyChoice(target, point, target == previous ? score - Loyalty : score));
        }
        Choices.Sort(static (a, b) => a.Score.CompareTo(b.Score));
    }

    ReadOnlySpan<Collider> Gather(Vector3 start)
    {
        int count;
        while (
            (count = interactor.Host.Physics.OverlapSphere(start, Radius, nearby, interactor.HitMask)) == nearby.Length
        )
            nearby = new Collider[nearby.Length * 2];
        return nearby.AsSpan(0, count);
    }

    Vector3? PointOn(Collider collider, Vector3 start) =>
        collider.IsConvex ? collider.ClosestPoint(start)
        : collider.CastRay(new Ray(start, collider.Bounds.Center - start), Radius, out var hit) ? hit.Point
        : null;

    /// <summary>None for a point too far away or off the screen.</summary>
    float? Score(Vector3 start, Vector3 point)
    {
        var distance = Vector3.Distance(start, point);
        if (distance > Radius)
            return null;
        if (interactor.ViewCamera?.ToViewport(point) is not { } seen)
            return distance;
        return seen is { Z: > 0, X: >= 0 and <= 1, Y: >= 0 and <= 1 }
            ? distance + MathF.Abs(seen.X - 0.5f) * OffCentrePenalty
            : null;
    }

    void Merge(NearbyChoice choice)
    {
        var group = choice.Target.ProximityGroup;
        for (var i = 0; i < Choices.Count; i++)
        {
            var listed = Choices[i];
            if (listed.Target != choice.Target && (group is null || listed.Target.ProximityGroup != group))
                continue;
            if (choice.Score < listed.Score)
                Choices[i] = choice;
            return;
        }
        Choices.Add(choice);
    }
}
