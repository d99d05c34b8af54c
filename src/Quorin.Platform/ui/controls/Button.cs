namespace Quorin.Platform.Ui;

/// <summary>Acts when a press is let go over it. By itself it is a plain box.</summary>
public class Button(string name) : Control(name)
{
    public event Action? Clicked;

    protected internal override void Submit() => Click();

    Rect pressedAt;

    protected override void OnPressed(Pointer pointer) => pressedAt = ScreenRect;

    /// <summary>
    /// A tap that stayed put still counts when the button was carried away from under it meanwhile: a page that
    /// slides in, or a panel that drops back as the touch keyboard it sat above closes.
    /// </summary>
    protected override void OnReleased(Pointer pointer)
    {
        if (pointer.IsCanceled)
            return;
        if (Ui?.ElementAt(pointer.Position)?.IsWithin(this) == true || (!pointer.IsDragging && ScreenRect != pressedAt))
            Click();
    }

    protected virtual void OnClick() { }

    void Click()
    {
        if (!Interactable)
            return;
        OnClick();
        Clicked?.Invoke();
    }
}
