using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>
/// The view behind the avatar swings aside after a walk up to a thing; a player who came by the keys, or was put down
/// in front of the abbot, the scooter or the well, would otherwise see only a back with a staff beside it. So whenever
/// the thing the player would use next, the focused one or else the nearest within reach, stands hidden behind the
/// body of a player standing still, the view swings aside in the same way. A view the player turns back is left alone
/// until the player steps elsewhere or another thing comes next.
/// </summary>
sealed class NearbyInSight(DesktopAvatarInput player)
{
    /// <summary>Often enough that the view starts to swing as the player comes to a stop; a search costs a few rays.</summary>
    const double LookSeconds = 0.25;

    /// <summary>In metres a second: slower than this the body is standing, not walking.</summary>
    const float StandingSpeed = 0.1f;

    /// <summary>In metres: a body that has stepped this far from where the view last swung may swing again.</summary>
    const float SwingAgainAfter = 0.5f;

    readonly List<Collider> colliders = [];
    double nextLook;
    InteractionTarget? swungFor;
    Vector3 swungAt;

    /// <summary>Run in each frame of play, when no page, menu or sitting has the input.</summary>
    public void Step()
    {
        var now = player.Host.Clock.Unscaled;
        if (now < nextLook)
            return;
        nextLook = now + LookSeconds;
        var (view, motor) = (player.View, player.Motor);
        var body = motor.Node.Position;
        if (swungFor is not null && (body - swungAt).Length() >= SwingAgainAfter)
            swungFor = null;
        if (
            view.Mode != AvatarCamera.Behind
            || view.Camera is null
            || view.FollowsWalk
            || motor.InSeat
            || motor.Velocity.Flat.Length() > StandingSpeed
            || player.ApproachingInteraction
            || player.Interactor is not { } ray
            || Next(ray) is not { } thing
        )
            return;
        // A swing of its own, after a walk up or for the water jar, counts as this thing's.
        if (view.KeepsInSight)
            (swungFor, swungAt) = (thing, body);
        if (thing == swungFor || BoundsOf(thing) is not { } bounds || !view.BodyHides(bounds))
            return;
        view.KeepInSight(bounds);
        (swungFor, swungAt) = (thing, body);
    }

    static InteractionTarget? Next(RayInteractor ray) =>
        ray.CurrentTarget is { CanFocus: true } focused
        && Vector3.Distance(ray.FocusPoint, ray.RayOrigin.Position) <= RayInteractor.ProximityRadius
            ? focused
            : ray.NearestInReach()?.Target;

    Bounds? BoundsOf(InteractionTarget thing)
    {
        colliders.Clear();
        colliders.AddRange(thing.Node.AllInChildren<Collider>());
        Bounds? all = null;
        foreach (var collider in colliders)
            if (collider.IsRunning && !collider.IsTrigger)
                all = all is { } some ? some.Including(collider.Bounds) : collider.Bounds;
        return all;
    }
}
