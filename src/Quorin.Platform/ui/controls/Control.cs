namespace Quorin.Platform.Ui;

/// <summary>Something a player operates. A subclass gives it its look, and keeps that up in <see cref="OnStateChanged"/>.</summary>
public abstract class Control : BoxElement
{
    protected Control(string name)
        : base(name) => CatchesPointer = true;

    /// <summary>A moving mouse came over it while it could be used.</summary>
    public event Action? Hovered;

    /// <summary>A press came while it could not be used, so that its page may say why.</summary>
    public event Action? Refused;

    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnStateChanged();
        }
    } = true;

    /// <summary>Arrow keys and the gamepad can reach it.</summary>
    public bool Navigable { get; set; } = true;
    public bool IsHovered { get; private set; }
    public bool IsFocused { get; private set; }
    public bool IsPressed => Holding is not null;

    /// <summary>Under the mouse, under a finger or focused, and usable.</summary>
    public bool IsLit => Interactable && (IsHovered || IsFocused || IsPressed);

    /// <summary>What a player might call it: the texts on it, and its name.</summary>
    public virtual IEnumerable<string> Captions =>
        OwnTexts(this).Where(text => text.IsShown).Select(text => text.PlainText).Append(Name);

    /// <summary>The one pointer that presses it; others are ignored meanwhile.</summary>
    protected Pointer? Holding { get; private set; }

    public void Focus() => Ui?.Focus(this);

    /// <summary>Enter or the gamepad's confirm button was pressed on it.</summary>
    protected internal virtual void Submit() { }

    /// <summary>Left (−1) or right (1) was pressed on it. True keeps the focus here.</summary>
    protected internal virtual bool Nudge(float direction) => false;

    protected virtual void OnStateChanged() { }

    /// <summary>The texts of a key that sits on a row are that key's: naming one presses the key, not the row.</summary>
    static IEnumerable<TextElement> OwnTexts(Element element) =>
        element.Children.SelectMany(child =>
            child switch
            {
                Control => [],
                TextElement text => OwnTexts(text).Prepend(text),
                _ => OwnTexts(child),
            }
        );

    protected virtual void OnPressed(Pointer pointer) { }

    /// <summary>Another pointer pressed it while the first still holds it.</summary>
    protected virtual void OnFurtherPress() { }

    protected virtual void OnMoved(Pointer pointer) { }

    protected virtual void OnReleased(Pointer pointer) { }

    protected internal sealed override bool OnPress(Pointer pointer)
    {
        if (Interactable && Holding is null)
        {
            Holding = pointer;
            OnStateChanged();
            OnPressed(pointer);
        }
        else if (Interactable)
            OnFurtherPress();
        else
            Refused?.Invoke();
        return true;
    }

    protected internal sealed override void OnDrag(Pointer pointer)
    {
        if (pointer == Holding)
            OnMoved(pointer);
    }

    protected internal sealed override void OnRelease(Pointer pointer)
    {
        if (pointer != Holding)
            return;
        Holding = null;
        OnStateChanged();
        OnReleased(pointer);
    }

    internal void SetHovered(bool hovered, bool swept)
    {
        IsHovered = hovered;
        OnStateChanged();
        if (swept && Interactable)
            Hovered?.Invoke();
    }

    internal virtual void SetFocused(bool focused)
    {
        IsFocused = focused;
        OnStateChanged();
    }
}
