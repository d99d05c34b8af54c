/*
 * Mirrors the scroll view's Level as a handle on each frame and writes Level back when pressed or
 * dragged, so the view alone keeps the scroll place.
 */
namespace Quorin.Platform.Ui;

/// <summary>Shows and moves a scroll view's place. It vanishes while there is nothing to scroll.</summary>
public sealed class ScrollBar(string name, ScrollView view, Color handleColor) : BoxElement(name)
{
    const float ShortestHandle = 24;

    Rect handle;

    /// <summary>How far below the handle's top it is held.</summary>
    float grip;

    protected internal override Rect PaintBounds => handle.IsEmpty() ? default : LocalRect;

    protected internal override void OnFrame(FrameClock clock)
    {
        CatchesPointer = view.Scrolls;
        // With bar and view 200 high and content 800, the handle is 50 high; its Y runs from 0 at
        // Level 1 to 150 at Level 0.
        var length = MathF.Max(ShortestHandle, Height * view.Height / MathF.Max(1, view.Content.Height));
        Change(ref handle, view.Scrolls ? new Rect(0, (Height - length) * (1 - view.Level), Width, length) : default);
    }

    protected internal override void Paint(Painter painter)
    {
        base.Paint(painter);
        painter.Fill(handle, handleColor, Radius);
    }

    protected internal override bool OnPress(Pointer pointer)
    {
        var point = ToLocal(pointer.Position);
        // A press beside the handle grips its middle, so the OnDrag that follows at once centres
        // the handle on the pointer, as far as the ends allow.
        grip = handle.Contains(point) ? point.Y - handle.Y : handle.Height / 2;
        OnDrag(pointer);
        return true;
    }

    protected internal override bool ClaimsDrag(Pointer pointer) => true;

    protected internal override void OnDrag(Pointer pointer) =>
        view.Level = 1 - Scalar.InverseLerp(0, Height - handle.Height, ToLocal(pointer.Position).Y - grip);

    protected internal override bool OnWheel(float notches) => view.OnWheel(notches);
}
