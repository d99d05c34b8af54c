/*
 * Turns a point on the screen into an action in the world. HandleWorldTap drops blocked input,
 * offers a short tap to the visitor picker, then hands the point to Touch or Click, depending on
 * whether touch controls are active. A click uses a thing in reach or sets out for it at once,
 * while a short touch on a highlighted thing waits in pending for a second one.
 * FinishSingleWorldTap has to be called repeatedly, as it starts the walk once that wait is over.
 */
using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>What a click or tap on the world means: a visitor picked, a thing used or walked to, or a walk.</summary>
sealed class WorldTaps(DesktopAvatarInput player)
{
    /// <summary>The window for a second tap, and the longest press that is still short.</summary>
    public const double DoubleTapSeconds = 0.32;

    /// <summary>Metres within which a clicked thing is used without walking.</summary>
    const float DesktopUseReach = 1.55f;
    const float FarthestTap = 100;
    const float DoubleTapScreenShare = 0.035f;

    FirstTap? pending;

    public event Action? GroundClickAccepted;

    Approach Approach => player.Approach;
    double Now => player.Host.Clock.Unscaled;

    public void Forget() => pending = null;

    /// <summary>A tap that no second one followed walks up to its target.</summary>
    public void FinishSingleWorldTap()
    {
        // The deadline itself still belongs to the second tap: after a tap at 10.00 the walk
        // starts only past 10.32.
        if (pending is not { } tap || Now <= tap.Deadline)
            return;
        pending = null;
        // The target is checked again, as it may have changed during the wait.
        if (tap.WalkTo.Exists() && player.Interactor?.CanSelect(tap.Target) == true)
            Approach.ApproachInteraction(tap.Target, tap.WalkTo, guided: false);
    }

    public bool HandleWorldTap(Vector2 screen, bool mayWalk, bool isShort)
    {
        if (player.Motor.IsMeditating)
            return false;
        // Taken out before the checks, so a tap that is refused below also uses up the first one.
        var earlier = pending;
        pending = null;
        if (player.UIBlocking || player.Interactor is not { InputBlocked: false } ray)
            return false;
        if (isShort && player.SelectVisitorAt?.Invoke(screen) == true)
        {
            player.CancelSimpleMotion();
            return true;
        }
        // A touch that may not walk leaves a walk already under way alone.
        if (mayWalk || !player.TouchControlsActive)
            Approach.Stop();
        return player.TouchControlsActive ? Touch(ray, screen, mayWalk, isShort, earlier) : Click(ray, screen, mayWalk);
    }

    bool Click(RayInteractor ray, Vector2 screen, bool mayWalk)
    {
        if (!ray.TryHitPointer(screen, out var hit))
            return false;
        if (RayInteractor.Resolve(hit.Collider) is not { } target)
            return mayWalk && hit.Distance < FarthestTap && WalkTo(hit);
        if (!ray.CanSelect(target))
            return false;
        // Being in reach and being used are separate answers: a thing in reach is never walked to,
        // even when the result is false.
        var used = ray.TryInteractInReach(hit.Collider, DesktopUseReach, out var reached, hit.Point);
        if (!reached)
            return Approach.ApproachInteraction(target, hit.Collider, guided: false);
        Approach.Status = null;
        player.Ripple.Hide();
        return used;
    }

    bool Touch(RayInteractor ray, Vector2 screen, bool mayWalk, bool isShort, FirstTap? earlier)
    {
        if (FindTouched(ray, screen, isShort) is not { } hit)
            return false;
        if (RayInteractor.Resolve(hit.Collider) is not { } target)
            return mayWalk && WalkTo(hit);
        if (!ray.CanSelect(target))
            return false;
        if (isShort && target.TapToUse)
        {
            var used = ray.TryInteractInReach(hit.Collider, DesktopUseReach, out var reached, hit.Point);
            return reached
                ? used
                : Approach.ApproachInteraction(target, target.ApproachSurface ?? hit.Collider, guided: true);
        }
        // Only a short tap on a highlighted thing goes on to the double-tap check; other touches
        // set out at once, if they may walk.
        if (!isShort || !ray.IsHighlighted(target))
            return mayWalk && Approach.ApproachInteraction(target, hit.Collider, guided: false);
        if (earlier is { } first && first.Target == target && IsSecondTap(first, screen))
            return player.InteractWithShownTarget(target);
        // The current seat, or a tap that may not walk, is stored without a collider to walk to,
        // yet a second tap can still use it.
        var walkTo = mayWalk && !player.Choices.IsCurrentSeat(target) ? hit.Collider : null;
        pending = new FirstTap(target, walkTo, screen, Now + DoubleTapSeconds);
        return true;
    }

    /// <summary>A finger is blunt, so a short tap on a highlighted thing's outline counts as one on the thing.</summary>
    Hit? FindTouched(RayInteractor ray, Vector2 screen, bool isShort)
    {
        if (player.View.Camera is not { } camera)
            return null;
        Hit? touched = player.Host.Physics.CastRay(
            camera.RayThrough(screen),
            FarthestTap,
            out var hit,
            except: player.Node
        )
            ? hit
            : null;
        // The outline is tried only when the ray met nothing to interact with, and the distance of
        // what it did meet is passed on as the limit.
        var missed = RayInteractor.Resolve(touched?.Collider) is null;
        return isShort && missed && ray.TryHitOutline(screen, touched?.Distance ?? FarthestTap, out var beside)
            ? beside
            : touched;
    }

    bool IsSecondTap(FirstTap first, Vector2 screen)
    {
        var size = player.Host.App.ScreenSize;
        // The share of the shorter side is kept between 16 and 54 pixels: 1080 gives 37.8, 400
        // gives 14 and so 16, and 2160 gives 75.6 and so 54.
        var radius = Math.Clamp(DoubleTapScreenShare * MathF.Min(size.X, size.Y), 16, 54);
        return Now <= first.Deadline && Vector2.Distance(screen, first.Position) <= radius;
    }

    bool WalkTo(Hit ground)
    {
        if (!StandPoints.IsFloor(ground))
        {
            Approach.Status = "请选择地面或可交互物品";
            return false;
        }
        Approach.Status = null;
        // The ripple and the event come only after navigation has accepted the point, so a refused
        // click leaves no mark.
        if (!player.Navigation.RequestDestination(ground.Point))
            return false;
        player.Ripple.Show(ground.Point, ground.Normal);
        GroundClickAccepted?.Invoke();
        return true;
    }

    readonly record struct FirstTap(InteractionTarget Target, Collider? WalkTo, Vector2 Position, double Deadline);
}
