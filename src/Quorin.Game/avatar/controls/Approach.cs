using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>Walks the avatar up to a thing that is out of reach, and uses it on arrival.</summary>
sealed class Approach(DesktopAvatarInput player)
{
    /// <summary>Metres that the thing may move during the walk.</summary>
    const float LongestDrift = 0.5f;

    /// <summary>Square metres within which the direction to a thing is too unsure to turn to.</summary>
    const float ShortestTurnSquared = 0.0001f;

    Errand? errand;

    /// <summary>Why the last click or walk came to nothing.</summary>
    public string? Status { get; set; }
    public bool IsQueued => errand is not null;

    /// <summary>A walk to a thing that the player was sent to rather than pointed at.</summary>
    public bool IsGuided => errand is { Guided: true };

    AvatarClickNavigation Navigation => player.Navigation;

    public bool IsGuidingTo(InteractionTarget? target) => errand is { Guided: true } && errand.Target == target;

    /// <summary>Forgets the thing; the walk itself goes on.</summary>
    public void Clear() => errand = null;

    public void Stop()
    {
        Clear();
        Navigation.Cancel();
    }

    public void Abandon(string? status = null)
    {
        Stop();
        Status = status;
    }

    public bool WalkToAndUse(InteractionTarget? target, Collider? collider)
    {
        if (player.UIBlocking || player.Interactor is not { InputBlocked: false } ray)
            return false;
        if (!collider.Exists() || !ray.CanSelect(target) || RayInteractor.Resolve(collider) != target)
            return false;
        player.Steering.StopAutomaticWalk();
        var used = ray.TryInteractInReach(collider, ray.Range, out var reached);
        if (used)
            Status = null;
        return reached ? used : ApproachInteraction(target, collider, guided: true);
    }

    public bool UseShown(InteractionTarget? target, Vector3? shownPoint)
    {
        player.Taps.Forget();
        if (player.UIBlocking || player.Interactor?.TryInteractShown(target, shownPoint) != true)
            return false;
        Abandon();
        player.Ripple.Hide();
        return true;
    }

    /// <summary>A guided walk has no range limit, and uses the thing on arrival on a phone too.</summary>
    public bool ApproachInteraction(InteractionTarget target, Collider collider, bool guided)
    {
        Stop();
        player.Ripple.Hide();
        if (!target.CanFocus)
            return Refuse("物品暂时不可交互");
        var points = StandPoints.Around(target, collider, player.Node);
        if (points.Length == 0)
            return Refuse("物品旁没有可站立的位置");
        if (!Navigation.RequestDestination(points[0], points, unlimitedRange: guided || !player.TouchControlsActive))
            return Refuse(Navigation.Status);
        player.View.KeepInSight(null);
        errand = new Errand(target, collider, collider.Node.Position, guided);
        Status = null;
        return true;
    }

    public void UpdateApproach()
    {
        if (errand is not var (target, collider, startedAt, guided) || player.Interactor is not { } ray)
            return;
        if (!collider.Exists())
            Abandon("物品已移除，已取消交互");
        else if (!ray.CanSelect(target) || Vector3.Distance(collider.Node.Position, startedAt) > LongestDrift)
            Abandon("物品状态已改变，已取消交互");
        else if (!Navigation.Building && !Navigation.Moving)
            Finish(ray, collider, uses: guided || !player.TouchControlsActive);
    }

    void Finish(RayInteractor ray, Collider collider, bool uses)
    {
        Clear();
        if (Navigation.Status != AvatarClickNavigation.ArrivedStatus)
        {
            Status = Navigation.Status;
            return;
        }
        player.View.KeepInSight(collider.Bounds);
        var pickup = LocalPickup(collider);
        if (pickup is not null)
            player.Carrier.LastRejection = null;
        if (uses && !ray.TryInteractInReach(collider, ray.Range, out _))
            Status = "已走近，但物品被遮挡或暂时不可交互";
        else
        {
            // The hands may still refuse a thing that the use reached, and only their reason says why.
            Status =
                uses && pickup is not null && pickup.Holder != player.Carrier ? player.Carrier.LastRejection : null;
            if (!uses)
                Face(collider);
        }
    }

    /// <summary>A thing that the hands take up here and now, not through a room that answers later.</summary>
    PickupItem? LocalPickup(Collider collider) =>
        player.Carrier.RequestHandler is null ? RayInteractor.Resolve(collider)?.Node.Get<PickupItem>() : null;

    /// <summary>
    /// On a phone a second tap uses what was walked up to, so the body ends facing it: a thing off to the side
    /// of the last step would be out of the choices, and the tap would only walk again.
    /// </summary>
    void Face(Collider collider)
    {
        var toward = collider.Bounds.Center - player.Node.Position;
        if (toward.X * toward.X + toward.Z * toward.Z > ShortestTurnSquared)
            player.Node.Rotation = Quaternion.Heading(toward.Yaw);
    }

    bool Refuse(string? status)
    {
        Status = status;
        return false;
    }

    sealed record Errand(InteractionTarget Target, Collider Collider, Vector3 ObjectPosition, bool Guided);
}
