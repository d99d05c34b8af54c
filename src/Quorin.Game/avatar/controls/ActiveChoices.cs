/*
 * Remembers the things a player has used and tells the interactor which targets may be picked.
 * Install hooks up the filter and the Interacted event; each use then adds an entry, and
 * CanSelectForActor checks other targets against the list. ReleaseDistantChoices, run by the
 * control loop in each step, drops entries that are out of range or can't be focused.
 */
using Quorin.Interactions;
using Quorin.Platform.Graphics;

namespace Quorin.AvatarBase;

/// <summary>
/// Decides what may be selected. A thing just used hides the rest of its group until the player steps away, and a
/// seated player is offered no other seat.
/// </summary>
sealed class ActiveChoices(DesktopAvatarInput player)
{
    /// <summary>
    /// The point is kept in the target's own space, so the distance check still fits after the
    /// target moves or turns.
    /// </summary>
    readonly List<(InteractionTarget Target, Vector3 LocalPoint)> used = [];

    AvatarMotor Motor => player.Motor;

    /// <summary>Makes the interactor select as this player does.</summary>
    public void Install()
    {
        if (player.Interactor is not { } ray)
            return;
        ray.ViewCamera = player.View.Camera;
        ray.FocusFilter = CanSelectForActor;
        ray.ProximityForward = VisibleBodyForward;
        ray.Interacted += RememberInteraction;
        ray.InteractionCursor = player.Host.Assets.Load<Picture>(DesktopAvatarInput.InteractionCursorName);
        ray.SetSelectionMode(proximity: player.TouchControlsActive, pointer: !player.TouchControlsActive);
    }

    public void Uninstall()
    {
        Clear();
        if (player.Interactor is not { } ray)
            return;
        ray.SetPointerPosition(null);
        ray.SetSelectionMode(proximity: false, pointer: false);
        ray.Interacted -= RememberInteraction;
        // Delegates are equal when object and method match, so a filter that something else has
        // set since then stays in place.
        if (ray.FocusFilter == CanSelectForActor)
            ray.FocusFilter = null;
        if (ray.ProximityForward == VisibleBodyForward)
            ray.ProximityForward = null;
    }

    public void RememberInteraction(InteractionTarget target, Vector3 point)
    {
        // Seats are judged by the seat rules alone, so they never enter the list.
        if (!target.Exists() || target.Node.Get<AvatarSeat>() is not null)
            return;
        // Using a thing again replaces its entry, so the newer point counts.
        Forget(target);
        used.Add((target, target.Node.ToLocalPoint(point)));
    }

    public void Forget(InteractionTarget? target) => used.RemoveAll(choice => choice.Target == target);

    public void Clear() => used.Clear();

    public void ReleaseDistantChoices()
    {
        if (player.Interactor is not { } ray)
            return;
        var limit = ray.ProximitySelection ? MathF.Min(ray.Range, RayInteractor.ProximityRadius) : ray.Range;
        // Goes backwards, since RemoveAt shifts the later entries down.
        for (var i = used.Count - 1; i >= 0; i--)
        {
            var (target, point) = used[i];
            if (!target.CanFocus || Vector3.Distance(target.Node.ToWorldPoint(point), ray.RayOrigin.Position) > limit)
                used.RemoveAt(i);
        }
    }

    public bool CanSelectForActor(InteractionTarget target)
    {
        // Seated, only the current seat passes, and only without a seat exit control; otherwise a
        // seat passes unless the body already has its pose.
        if (target.Node.Get<AvatarSeat>() is { } seat)
            return Motor.InSeat ? !player.HasSeatExitControl && IsCurrentSeat(target) : Motor.PoseId != seat.PoseId;
        foreach (var (other, _) in used)
            if (other != target && other.Exists() && other.GroupKey == target.GroupKey)
                return false;
        return true;
    }

    public bool IsCurrentSeat(InteractionTarget target) =>
        Motor.InSeat
        && target.Node.Get<AvatarSeat>() is { } seat
        && (seat.Support is { } support ? Motor.StationSupport == support : seat.Occupant == Motor);

    Vector3 VisibleBodyForward() => player.Node.Rotation * Quaternion.Heading(player.Rig.VisualYaw) * Vector3.Forward;
}
