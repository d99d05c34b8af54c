using Quorin.Interactions;
using Quorin.Platform.Input;
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>
/// The view behind the avatar swings aside after a walk up to a thing; a player who came by the keys, or was put down
/// in front of the abbot, the scooter or the well, would otherwise see only a back with a staff beside it. So when the
/// thing the player would use next, the focused one or else the nearest within reach, stands hidden behind the body of
/// a player who has stood still a moment, the view glances aside by itself. The glance is the camera's alone: the keys
/// walk on the way the body faced, a walk eases it back, and nothing moves under a pointer that is at work. A free view
/// the player turns is left where the player put it until the player walks again or another thing comes next; a
/// locked one comes back behind, and glances again once the player has settled if the body still hides the thing.
/// </summary>
sealed class NearbyInSight(DesktopAvatarInput player)
{
    /// <summary>Often enough that the glance starts soon after the player settles; a search costs a few rays.</summary>
    const double LookSeconds = 0.25;

    /// <summary>
    /// How long the player must have stood, pointer at rest, before the view glances: one who has just arrived or is
    /// reaching for something with the pointer is about to act, and the view must hold still for it.
    /// </summary>
    const double SettleSeconds = 1.5;

    /// <summary>How long after the pointer last moved or was let go a glance stays held, so a click lands where it was aimed.</summary>
    const double PointerRestSeconds = 0.6;

    /// <summary>In metres a second: slower than this the body is standing, not walking.</summary>
    const float StandingSpeed = 0.1f;

    /// <summary>In metres: a thing that has moved this far, picked up or carried off, is no longer where the view looked.</summary>
    const float ThingMoved = 0.3f;

    /// <summary>In metres in one frame: farther than any walk, so the player was put down somewhere.</summary>
    const float PutDown = 1;

    /// <summary>
    /// In degrees of turn or tilt from where a locked view looked when it glanced: a player who has turned this far is
    /// looking at something else, and the thing may come out again; less is only aiming at it, and it stays behind.
    /// </summary>
    const float TurnedAway = 12;

    /// <summary>In metres, half a figure's breadth with its sleeves, and a little room either side of it.</summary>
    const float FigureHalfWidth = 0.5f;

    readonly List<Collider> colliders = [];
    double nextLook;
    double stillSince = double.NegativeInfinity;
    double pointerBusyUntil;
    Vector2 pointerWas;
    Vector3? bodyWas;
    InteractionTarget? glancedAt;
    Vector3 glancedCentre;
    InteractionTarget? swungFor;
    (float Yaw, float Pitch) aimAtGlance;

    AvatarCamera View => player.View;
    double Now => player.Host.Clock.Unscaled;

    bool Walking =>
        player.Motor.Velocity.Flat.Length() > StandingSpeed
        || player.ApproachingInteraction
        || player.Navigation.Moving
        || View.FollowsWalk;

    /// <summary>Run in every frame; <paramref name="playing"/> is false while a page, the menu or a pop-up has the input.</summary>
    /// <param name="turned">The player turned or tilted a locked view in this frame.</param>
    public void Step(bool playing, bool turned)
    {
        var now = Now;
        // Put down somewhere, at the start or on a new spot, a player has only just arrived.
        var body = player.Node.Position;
        if (bodyWas is not { } was || Vector3.Distance(was, body) > PutDown)
        {
            // The picture cuts to the new spot anyway; a view easing back from the old one would swing across it.
            stillSince = now;
            View.CancelGlance();
            (glancedAt, swungFor) = (null, null);
        }
        bodyWas = body;
        if (PointerAtWork())
            pointerBusyUntil = now + PointerRestSeconds;
        var held = !playing || now < pointerBusyUntil;
        View.HoldGlance = held;
        if (held || Walking)
            stillSince = now;
        if (turned)
        {
            // The turn brings a locked view back behind. One that has looked well away from where it glanced may
            // show the thing again once the player settles, if the body still hides it.
            stillSince = now;
            if (TurnedFrom(aimAtGlance) > TurnedAway)
                swungFor = null;
        }
        if (playing && Walking)
        {
            // A walk takes the view back behind the walker, and whatever it comes to next may be shown again.
            Forget();
            swungFor = null;
        }
        if (!playing || now < nextLook)
            return;
        nextLook = now + LookSeconds;
        if (View.Glancing)
        {
            if (glancedAt is null || BoundsOf(glancedAt) is not { } still || Moved(still))
                Forget();
            return;
        }
        glancedAt = null;
        if (
            now - stillSince < SettleSeconds
            || View.Mode != AvatarCamera.Behind
            || View.Camera is null
            || player.Motor.InSeat
            || player.Interactor is not { } ray
            || Next(ray) is not { } thing
        )
            return;
        // A swing of its own, after a walk up or for the water jar, counts as this thing's.
        if (View.KeepsInSight)
            (swungFor, aimAtGlance) = (thing, (View.MovementViewYaw, View.Pitch));
        if (
            thing == swungFor
            || BoundsOf(thing) is not { } bounds
            || !View.BodyHides(bounds)
            || SomebodyBetween(View.GlanceEye(bounds), thing)
        )
            return;
        View.GlanceAt(bounds);
        (glancedAt, glancedCentre, swungFor) = (thing, bounds.Center, thing);
        aimAtGlance = (View.MovementViewYaw, View.Pitch);
    }

    float TurnedFrom((float Yaw, float Pitch) aim) =>
        MathF.Max(MathF.Abs(Scalar.DeltaAngle(aim.Yaw, View.MovementViewYaw)), MathF.Abs(View.Pitch - aim.Pitch));

    /// <summary>
    /// The pointer moving over the world, a button pressed or a finger down: the player is aiming at what is on the
    /// screen now.
    /// </summary>
    bool PointerAtWork()
    {
        var input = player.Host.Input;
        var moved = !input.Cursor.Locked && input.MousePosition != pointerWas;
        pointerWas = input.MousePosition;
        return moved
            || input.Mouse.IsHeld(MouseButton.Left)
            || input.Mouse.IsHeld(MouseButton.Right)
            || input.Mouse.WasReleased(MouseButton.Left)
            || input.PrimaryTouch.IsHeld
            || input.PrimaryTouch.WasReleased;
    }

    /// <summary>
    /// Whether another figure would stand in front of the thing from where the glance would take the view: it would
    /// show the thing from behind one body only to hide it behind another, whose panel a click there opens first.
    /// </summary>
    bool SomebodyBetween(Vector3 eye, InteractionTarget thing)
    {
        var (from, to) = (eye.Flat, thing.Node.Position.Flat);
        var along = to - from;
        // A camera standing at the thing has nobody between them.
        if (along.Length() < FigureHalfWidth)
            return false;
        foreach (var figure in player.Host.Scenes.FindAll<AvatarRig>())
        {
            if (
                figure.Node.IsWithin(player.Node)
                || figure.Node.IsWithin(thing.Node)
                || thing.Node.IsWithin(figure.Node)
            )
                continue;
            var at = figure.Node.Position.Flat;
            var share = Vector3.Dot(at - from, along) / along.LengthSquared();
            if (share is > 0 and < 1 && Vector3.Distance(at, from + along * share) < FigureHalfWidth)
                return true;
        }
        return false;
    }

    bool Moved(Bounds now) => Vector3.Distance(now.Center, glancedCentre) > ThingMoved;

    void Forget()
    {
        View.EndGlance();
        glancedAt = null;
    }

    static InteractionTarget? Next(RayInteractor ray) =>
        ray.CurrentTarget is { CanFocus: true } focused
        && Vector3.Distance(ray.FocusPoint, ray.RayOrigin.Position) <= RayInteractor.ProximityRadius
            ? focused
            : ray.NearestInReach()?.Target;

    Bounds? BoundsOf(InteractionTarget thing)
    {
        colliders.Clear();
        if (!thing.Exists() || !thing.CanFocus)
            return null;
        colliders.AddRange(thing.Node.AllInChildren<Collider>());
        Bounds? all = null;
        foreach (var collider in colliders)
            if (collider.IsRunning && !collider.IsTrigger)
                all = all is { } some ? some.Including(collider.Bounds) : collider.Bounds;
        return all;
    }
}
