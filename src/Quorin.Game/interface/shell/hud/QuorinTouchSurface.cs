/*
 * Turns one pointer's press, moves and release into avatar input. The base class offers the press
 * to a callback; if that takes it, the rest of the gesture is dropped, otherwise it goes on to
 * Begin, Follow and End. WorldSurface waits to see whether the pointer travels far enough to be a
 * drag, which turns the camera, and settles on a tap only at release.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>A surface that steers the avatar with one pointer. Every press is first offered to the interaction choices.</summary>
abstract class QuorinTouchSurface(string name, Func<Vector2, bool> useShownAction) : PointerArea(name)
{
    /// <summary>
    /// Set at each press and kept through its release, so a subclass never gets a Follow or End
    /// without its Begin.
    /// </summary>
    bool consumedByAction;

    public override IEnumerable<string> Captions => [];

    protected sealed override void OnPressed(Pointer pointer)
    {
        consumedByAction = useShownAction(pointer.Position);
        if (!consumedByAction)
            Begin(pointer);
    }

    protected sealed override void OnMoved(Pointer pointer)
    {
        if (!consumedByAction)
            Follow(pointer);
    }

    protected sealed override void OnReleased(Pointer pointer)
    {
        if (!consumedByAction)
            End(pointer);
    }

    protected abstract void Begin(Pointer pointer);

    protected abstract void Follow(Pointer pointer);

    protected abstract void End(Pointer pointer);
}

/// <summary>Lies under the whole HUD: a tap walks or uses, and a drag turns the camera.</summary>
sealed class WorldSurface(DesktopAvatarInput player, Func<Vector2, bool> useShownAction)
    : QuorinTouchSurface("触屏视角", useShownAction)
{
    const double TapSeconds = 0.27;

    /// <summary>In canvas units.</summary>
    const float DragDistance = 9;

    Vector2 last;
    double pressedAt;
    bool orbiting;

    double Now => player.Host.Clock.Unscaled;

    protected override void Begin(Pointer pointer) => (last, pressedAt, orbiting) = (pointer.Position, Now, false);

    protected override void Follow(Pointer pointer)
    {
        // The floor keeps the division below finite at a scale of zero. At scale 2 a drag starts
        // 18 units from the press.
        var scale = MathF.Max(player.TouchCanvasScale, 0.1f);
        if (!orbiting && Vector2.Distance(pointer.Position, pointer.PressedAt) < DragDistance * scale)
            return;
        if (!orbiting)
            player.CancelWorldTap();
        orbiting = true;
        // On the first turn, last is still the press position, so the distance spent reaching the
        // threshold turns the camera too.
        player.OrbitFromTouch((pointer.Position - last) / scale);
        last = pointer.Position;
    }

    protected override void End(Pointer pointer)
    {
        // A canceled pointer passes this check even while the UI blocks, so that its tap is still
        // called off.
        if (!pointer.IsCanceled && player.UIBlocking)
            return;
        if (pointer.IsCanceled || orbiting || Now - pressedAt > TapSeconds)
            player.CancelWorldTap();
        else
            player.ClickToWalk(pointer.Position);
    }
}
