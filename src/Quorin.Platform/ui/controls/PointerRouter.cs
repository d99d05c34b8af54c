/*
 * Follows the mouse and each finger as a Pointer from press to release. Press offers the element
 * under the pointer, then its parents, the chance to become Holder; Move sends drags to that
 * holder, and BeginDrag may pass the press to another once it has moved far enough. All endings go
 * through Release, which tells the holder whether the press was canceled. Settle cancels presses
 * that can't go on and refreshes the hover without a mouse event.
 */
using Quorin.Platform.Input;

namespace Quorin.Platform.Ui;

/// <summary>Hands mouse and touch events to the elements under them, and each press to whoever took it until it ends.</summary>
sealed class PointerRouter(ScreenUi ui)
{
    const float DragPixels = 10;

    readonly Pointer mouse = new() { IsTouch = ui.Host.App.IsMobile };
    readonly Dictionary<long, Pointer> fingers = [];
    Control? hovered;

    bool MouseIsFree => !ui.Host.Input.Cursor.Locked;

    public void Handle(InputEvent input)
    {
        switch (input)
        {
            case MouseMoveEvent move:
                Move(mouse, move.Position);
                Hover(moved: true);
                break;
            case MouseButtonEvent { Button: MouseButton.Left, Down: true } when MouseIsFree:
                Press(mouse);
                break;
            case MouseButtonEvent { Button: MouseButton.Left, Down: false }:
                Release(mouse, canceled: false);
                break;
            case WheelEvent wheel when MouseIsFree:
                // Climbs until an element reports that it used the wheel. A scroll view with
                // nothing to scroll returns false, so the view around it gets the notch.
                for (var target = ui.ElementAt(mouse.Position); target is not null; target = target.Parent)
                    if (target.OnWheel(wheel.Notches.Y))
                        break;
                break;
            case TouchEvent touch:
                Touch(touch);
                break;
        }
    }

    /// <summary>Ends the presses whose holders have gone, and all of them when the window is left.</summary>
    public void Settle()
    {
        DropIfLost(mouse);
        // A dropped finger stays in the dictionary until its own end event arrives; until then
        // Move ignores it, because Pressed is null.
        foreach (var finger in fingers.Values)
            DropIfLost(finger);
        Hover(moved: false);
    }

    void DropIfLost(Pointer pointer)
    {
        if (pointer.Holder is { IsShown: false } || !ui.Host.App.HasFocus || ui.Host.App.IsPaused)
            Release(pointer, canceled: true);
    }

    void Touch(TouchEvent touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            if (fingers.Remove(touch.Finger, out var unfinished))
                Release(unfinished, canceled: true);
            Press(fingers[touch.Finger] = new Pointer { IsTouch = true, Position = touch.Position });
        }
        else if (fingers.TryGetValue(touch.Finger, out var finger))
        {
            Move(finger, touch.Position);
            // The position is brought up to date first, so the holder is released at the finger's
            // last place. Each phase but Moved ends the press.
            if (touch.Phase != TouchPhase.Moved && fingers.Remove(touch.Finger))
                Release(finger, touch.Phase == TouchPhase.Canceled);
        }
    }

    void Press(Pointer pointer)
    {
        // Ends a press whose release never came. It leaves IsCanceled true, so the flags must be
        // reset after it.
        Release(pointer, canceled: true);
        (pointer.PressedAt, pointer.IsDragging, pointer.IsCanceled) = (pointer.Position, false, false);
        pointer.Pressed = ui.ElementAt(pointer.Position);
        // Comes before OnPress, so that a control which takes the focus when pressed keeps it.
        if (ui.Focused is { } focused && !(focused is TextField && pointer.Pressed?.IsWithin(focused) == true))
            ui.Focus(null);
        // May end as null while Pressed is set: a scroll view only stops its glide and declines,
        // yet can still claim the drag later.
        var taker = pointer.Pressed;
        while (taker is not null && !taker.OnPress(pointer))
            taker = taker.Parent;
        pointer.Holder = taker;
    }

    void Move(Pointer pointer, Vector2 position)
    {
        (pointer.Delta, pointer.Position) = (position - pointer.Position, position);
        if (pointer.Pressed is null || pointer.Delta == default)
            return;
        // Measured from the press, not the last event: a move of 6 across and 8 up is exactly 10
        // and starts the drag.
        if (!pointer.IsDragging && Vector2.Distance(position, pointer.PressedAt) >= DragPixels)
            BeginDrag(pointer);
        pointer.Holder?.OnDrag(pointer);
    }

    static void BeginDrag(Pointer pointer)
    {
        pointer.IsDragging = true;
        var claimant = pointer.Holder ?? pointer.Pressed;
        while (claimant is not null && !claimant.ClaimsDrag(pointer))
            claimant = claimant.Parent;
        if (claimant is null || claimant == pointer.Holder)
            return;
        // Set only while the old holder is released, so that it doesn't act; the claimant then
        // starts with a press that still counts, and gets its first OnDrag from the same move.
        pointer.IsCanceled = true;
        pointer.Holder?.OnRelease(pointer);
        (pointer.IsCanceled, pointer.Holder) = (false, claimant);
    }

    static void Release(Pointer pointer, bool canceled)
    {
        // Cleared before the callbacks, so a release started from inside one finds no holder to
        // tell twice.
        var (holder, pressed) = (pointer.Holder, pointer.Pressed);
        (pointer.Holder, pointer.Pressed) = (null, null);
        pointer.IsCanceled = canceled || holder is { IsShown: false };
        holder?.OnRelease(pointer);
        // Only a press that no control held, and that neither dragged nor was canceled, counts as
        // an idle click.
        if (holder is not Control && !pointer.IsCanceled && !pointer.IsDragging)
            pressed?.TellIdleClick(pressed);
    }

    void Hover(bool moved)
    {
        var target = !mouse.IsTouch && MouseIsFree ? ui.ElementAt(mouse.Position) : null;
        while (target is not (null or Control))
            target = target.Parent;
        if (target == hovered)
            return;
        hovered?.SetHovered(false, swept: false);
        hovered = (Control?)target;
        // A control that appears under a resting mouse, or is reached with the button held, is
        // hovered but not swept.
        hovered?.SetHovered(true, swept: moved && mouse.Pressed is null);
    }
}
