namespace Quorin.Platform.Ui;

/// <summary>Acts when a press is let go over it. By itself it is a plain box.</summary>
public class Button(string name) : Control(name)
{
    public event Action? Clicked;

    protected internal override void Submit() => Click();

    protected override void OnReleased(Pointer pointer)
    {
        if (!pointer.IsCanceled && Ui?.ElementAt(pointer.Position)?.IsWithin(this) == true)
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
