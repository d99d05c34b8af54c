namespace Quorin.Platform.Ui;

/// <summary>A box that follows one pointer from press to release, with no drag threshold, and tells of the wheel.</summary>
public class PointerArea : Control
{
    public PointerArea(string name)
        : base(name) => Navigable = false;

    public event Action<Pointer>? Pressed;
    public event Action<Pointer>? Dragged;

    /// <summary>Also raised, with <see cref="Pointer.IsCanceled"/>, when it is hidden or the window is left.</summary>
    public event Action<Pointer>? Released;

    /// <summary>In notches, positive away from the player.</summary>
    public event Action<float>? Wheeled;

    protected internal override bool ClaimsDrag(Pointer pointer) => true;

    protected internal override bool OnWheel(float notches)
    {
        Wheeled?.Invoke(notches);
        return Wheeled is not null;
    }

    protected override void OnPressed(Pointer pointer) => Pressed?.Invoke(pointer);

    protected override void OnMoved(Pointer pointer) => Dragged?.Invoke(pointer);

    protected override void OnReleased(Pointer pointer) => Released?.Invoke(pointer);
}
