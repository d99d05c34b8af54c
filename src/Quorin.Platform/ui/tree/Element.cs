namespace Quorin.Platform.Ui;

/// <summary>
/// A rectangle of the interface tree, placed from its parent's top left with y down. It draws nothing itself. Later
/// children lie over earlier ones.
/// </summary>
public class Element(string name)
{
    readonly List<Element> children = [];
    Rect placed;
    Vector2 anchor;
    Vector2? inset;

    /// <summary>Something in it was clicked that is no control; this tells what.</summary>
    public event Action<Element>? IdleClicked;

    public string Name { get; set; } = name;
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => children;
    public bool IsDestroyed { get; private set; }

    public bool Active
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Active, as are all above it, up to the screen.</summary>
    public bool IsShown => Active && (Parent?.IsShown ?? this is UiLayer { IsDestroyed: false });

    /// <summary>The top left corner, before scale and rotation.</summary>
    public Vector2 Position
    {
        get => inset ?? placed.Position + (anchor == default ? default : (ParentSize - Size) * anchor);
        set => Place(value.X, value.Y, Width, Height);
    }

    public virtual Vector2 Size
    {
        get => inset is { } margin ? ParentSize - 2 * margin : placed.Size;
        set => Arrange(placed with { Width = value.X, Height = value.Y }, anchor, null);
    }

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    /// <summary>In the parent's units.</summary>
    public Rect Rect => new(Position.X, Position.Y, Width, Height);

    /// <summary>The point it scales and turns about, in fractions of its size from the top left. Changing it moves nothing.</summary>
    public Vector2 Pivot
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 Scale
    {
        get;
        set => Change(ref field, value);
    } = Vector2.One;

    /// <summary>In degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Fades it and everything under it.</summary>
    public float Alpha
    {
        get;
        set => Change(ref field, value);
    } = 1;

    /// <summary>What is under it shows, and is hit, only inside its shape.</summary>
    public bool Masks
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Of its corners, as drawn and as a mask.</summary>
    public float Radius
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Presses inside it stop here, and are offered to it and then to those above it.</summary>
    public bool CatchesPointer { get; set; }

    /// <summary>Presses pass through it and everything under it.</summary>
    public bool IgnoresPointer { get; set; }

    /// <summary>It is moved each frame to stand over a point of the world, as a label over someone's head is.</summary>
    public bool FollowsWorld { get; set; }

    /// <summary>In screen points (pixels, y up).</summary>
    public Rect ScreenRect => LocalRect.Transformed(ToPixels).Flipped(ScreenHeight);

    /// <summary>None until it hangs in a layer.</summary>
    public virtual ScreenUi? Ui => Parent?.Ui;

    protected internal Rect LocalRect => new(0, 0, Width, Height);

    /// <summary>The part of its own space that <see cref="Paint"/> may touch.</summary>
    protected internal virtual Rect PaintBounds => default;

    internal Matrix3x2 ToParent
    {
        get
        {
            if (Rotation == 0 && Scale == Vector2.One)
                return Matrix3x2.CreateTranslation(Position);
            var pivot = Pivot * Size;
            return Matrix3x2.CreateScale(Scale, pivot)
                * Matrix3x2.CreateRotation(-Rotation * Scalar.RadiansPerDegree, pivot)
                * Matrix3x2.CreateTranslation(Position);
        }
    }

    internal Matrix3x2 ToPixels => Parent is null ? ToParent : ToParent * Parent.ToPixels;
    internal List<Tween>? Tweens { get; set; }

    /// <summary>It looks different from when it was last painted.</summary>
    internal bool Changed { get; set; } = true;

    /// <summary>The pixels it covered when it was last painted.</summary>
    internal Rect PaintedPixels { get; set; }

    Vector2 ParentSize => Parent?.Size ?? default;
    float ScreenHeight => Ui?.Host.App.ScreenSize.Y ?? 0;

    public T Add<T>(T child)
        where T : Element
    {
        child.Detach();
        child.Parent = this;
        children.Add(child);
        child.Redraw();
        return child;
    }

    public T Add<T>(T child, float x, float y, float width, float height)
        where T : Element
    {
        child.Place(x, y, width, height);
        return Add(child);
    }

    public void Place(float x, float y, float width, float height) => Place(new Rect(x, y, width, height));

    public void Place(Rect rect) => Arrange(rect, default, null);

    /// <summary>Keeps the same point of it and of its parent, in fractions from the top left, an offset apart.</summary>
    public void Anchor(Vector2 point, Vector2 offset = default) =>
        Arrange(new Rect(offset.X, offset.Y, Width, Height), point, null);

    /// <summary>Fills the parent, less a margin on every side, whatever size that takes.</summary>
    public void Stretch(float margin = 0) => Stretch(new Vector2(margin));

    public void Stretch(Vector2 margin) => Arrange(placed, default, margin);

    public void BringToFront() => MoveTo(int.MaxValue);

    public void SendToBack() => MoveTo(0);

    /// <summary>Takes this place among its siblings.</summary>
    public void MoveTo(int index)
    {
        if (Parent?.children is not { } siblings || siblings.IndexOf(this) == Math.Min(index, siblings.Count - 1))
            return;
        siblings.Remove(this);
        siblings.Insert(Math.Min(index, siblings.Count), this);
        Redraw();
    }

    public void Destroy()
    {
        Detach();
        foreach (var element in Descendants())
            element.IsDestroyed = true;
    }

    public void DestroyChildren()
    {
        while (children.Count > 0)
            children[^1].Destroy();
    }

    /// <summary>Itself and everything under it, in drawing order.</summary>
    public IEnumerable<Element> Descendants() => children.SelectMany(child => child.Descendants()).Prepend(this);

    public bool IsWithin(Element other) => this == other || (Parent?.IsWithin(other) ?? false);

    public Vector2 ToLocal(Vector2 screenPoint) =>
        Matrix3x2.Invert(ToPixels, out var back)
            ? Vector2.Transform(new Vector2(screenPoint.X, ScreenHeight - screenPoint.Y), back)
            : new Vector2(float.NaN);

    /// <summary>It is shown, and the screen point lies in its rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => IsShown && LocalRect.Contains(ToLocal(screenPoint));

    /// <summary>Says that it looks different now.</summary>
    public void Redraw()
    {
        Changed = true;
        Ui?.NoteChange();
    }

    internal void TellIdleClick(Element pressed)
    {
        IdleClicked?.Invoke(pressed);
        Parent?.TellIdleClick(pressed);
    }

    protected internal virtual void Paint(Painter painter) { }

    /// <summary>Each frame while it is shown, after the game's own steps.</summary>
    protected internal virtual void OnFrame(FrameClock clock) { }

    /// <summary>True takes the pointer: its moves and its release then come here, wherever they happen.</summary>
    protected internal virtual bool OnPress(Pointer pointer) => false;

    /// <summary>A press on it, or on something under it, has become a drag. True takes the pointer over, or keeps it.</summary>
    protected internal virtual bool ClaimsDrag(Pointer pointer) => false;

    protected internal virtual void OnDrag(Pointer pointer) { }

    protected internal virtual void OnRelease(Pointer pointer) { }

    /// <summary>Notches are positive away from the player. True uses them up.</summary>
    protected internal virtual bool OnWheel(float notches) => false;

    protected void Change<T>(ref T slot, T value)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return;
        slot = value;
        Redraw();
    }

    void Arrange(Rect rect, Vector2 point, Vector2? margin)
    {
        Change(ref placed, rect);
        Change(ref anchor, point);
        Change(ref inset, margin);
    }

    void Detach()
    {
        Ui?.Forget(this);
        Parent?.children.Remove(this);
        Parent = null;
    }
}
