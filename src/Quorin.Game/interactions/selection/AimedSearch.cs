/*
 * Chooses a target for an aim ray in two stages. Run takes what the ray hits directly if it can be
 * selected and seen; otherwise, with an AimRadius above zero, BestBeside sweeps a sphere along the
 * ray and keeps the lowest score. The hit buffer is reused from call to call.
 */
using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>Finds the target on the aim line or, failing that, the one that lies nearest beside it.</summary>
sealed class AimedSearch(RayInteractor interactor, SightLines sight)
{
    // A score is the tangent of the angle by which the aim misses, plus a little for each metre of distance.
    const float ScorePerMetre = 0.002f;
    /// <summary>
    /// Taken off the previous target's score, so focus doesn't flicker between near equals. At 2
    /// metres it outweighs about 3 centimetres of sideways miss.
    /// </summary>
    const float Loyalty = 0.015f;
    /// <summary>
    /// Keeps the division in the score from blowing up for points very close to the origin.
    /// </summary>
    const float NearestDepth = 0.25f;

    readonly Hit[] aimHits = new Hit[SightLines.BufferSize];

    public (InteractionTarget Target, Vector3 Point)? Run(Ray aim, InteractionTarget? previous)
    {
        if (
            sight.FirstHit(aim, interactor.Range, out var hit)
            && RayInteractor.Resolve(hit.Collider) is var target
            && interactor.CanSelect(target)
            && sight.Visible(target, aim.Origin, hit.Point)
        )
            return (target, hit.Point);
        return interactor.AimRadius > 0 ? BestBeside(aim, previous) : null;
    }

    (InteractionTarget, Vector3)? BestBeside(Ray aim, InteractionTarget? previous)
    {
        var (range, radius) = (interactor.Range, interactor.AimRadius);
        var count = interactor.Host.Physics.CastSphere(aim, radius, range, aimHits, interactor.HitMask);
        // A full buffer may have left hits out, so no choice is made from it.
        if (count == aimHits.Length)
            return null;

        (InteractionTarget, Vector3)? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var hit in aimHits.AsSpan(0, count))
        {
            var (collider, target) = (hit.Collider, RayInteractor.Resolve(hit.Collider));
            var along = Vector3.Dot(aim.Direction, collider.Bounds.Center - aim.Origin);
            if (sight.IsOwn(collider) || !interactor.CanSelect(target) || along <= 0)
                continue;
            // The closest point is taken to where the aim passes the collider's centre, capped at
            // the range. Other shapes use the sweep's contact point.
            var point = collider.IsConvex ? collider.ClosestPoint(aim.At(MathF.Min(along, range))) : hit.Point;
            var depth = Vector3.Dot(aim.Direction, point - aim.Origin);
            var lateral = Vector3.Distance(point, aim.At(depth));
            if (lateral > radius || !sight.Visible(target, aim.Origin, point))
                continue;
            // A point 2 metres ahead and 0.1 to the side scores about 0.004 + 0.05 = 0.054, or
            // 0.039 if it was the previous target.
            var score =
                Vector3.Distance(aim.Origin, point) * ScorePerMetre
                + lateral / MathF.Max(depth, NearestDepth)
                - (target == previous ? Loyalty : 0);
            if (score < bestScore)
                (best, bestScore) = ((target, point), score);
        }
        return best;
    }
}
