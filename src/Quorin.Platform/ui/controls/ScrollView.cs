namespace Quorin.Platform.Ui;

/// <summary>A window onto taller <see cref="Content"/>, moved by wheel or drag and stopped at its ends. Give the content its height.</summary>
public sealed class ScrollView : BoxElement
{
    /// <summary>Content this little too tall isn't worth scrolling.</summary>
    const float Tolerance = 1;
    const float GlideKeptPerSecond = 0.135f;
    const float SlowestGlide = 5;
    const float SpeedSmoothing = 10;

    /// <summary>A wheel notch is reported as one, where a comfortable step is about two lines of text.</summary>
    const float StepsPerNotch = 2;
    const float RevealMargin = 6;

    float offset;
    float offsetLastFrame;
    float speed;
    bool dragged;

    public ScrollView(string name, string contentName = "内容")
        : base(name)
    {
        (Masks, CatchesPointer) = (true, true);
        Content = Add(new Element(contentName));
    }

    public Element Content { get; }
    public float WheelStep { get; set; } = 30;
    public bool Scrolls => Hidden > Tolerance;

    /// <summary>How much of the content lies above the window.</summary>
    public float Offset
    {
        get => Math.Clamp(offset, 0, Scrolls ? Hidden : 0);
        set
        {
            speed = 0;
            MoveTo(value);
        }
    }

    /// <summary>1 at the top and 0 at the bottom; 1 when everything shows.</summary>
    public float Level
    {
        get => Scrolls ? 1 - Offset / Hidden : 1;
        set => Offset = (1 - value) * Hidden;
    }

    float Hidden => MathF.Max(0, Content.Height - Height);

    /// <summary>
    /// Whether content from <paramref name="top"/> to <paramref name="bottom"/> can be seen at once, with the margin that
    /// <see cref="Reveal"/> leaves: a view scrolled from its top to reveal the lower end then still shows the upper.
    /// </summary>
    public bool ShowsTogether(float top, float bottom) => bottom - top + RevealMargin <= Height;

    /// <summary>Scrolls each view around an element just far enough to show it.</summary>
    public static void Reveal(Element element)
    {
        for (var outer = element.Parent; outer is not null; outer = outer.Parent)
        {
            if (outer is not ScrollView view || !Matrix3x2.Invert(view.Content.ToPixels, out var toContent))
                continue;
            var rect = element.LocalRect.Transformed(element.ToPixels * toContent).Inset(-RevealMargin);
            view.Offset = MathF.Min(rect.Y, MathF.Max(view.Offset, rect.YMax - view.Height));
        }
    }

    protected internal override bool OnWheel(float notches)
    {
        Offset -= notches * StepsPerNotch * WheelStep;
        return Scrolls;
    }

    protected internal override bool OnPress(Pointer pointer)
    {
        speed = 0;
        return false;
    }

    protected internal override bool ClaimsDrag(Pointer pointer) => dragged = Scrolls;

    protected internal override void OnDrag(Pointer pointer) =>
        MoveTo(Offset - (ToLocal(pointer.Position) - ToLocal(pointer.Position - pointer.Delta)).Y);

    protected internal override void OnRelease(Pointer pointer) => dragged = false;

    protected internal override void OnFrame(FrameClock clock)
    {
        var seconds = clock.UnscaledDelta;
        if (dragged && seconds > 0)
            speed = Scalar.Lerp(speed, (Offset - offsetLastFrame) / seconds, SpeedSmoothing * seconds);
        else
            speed = MathF.Abs(speed) < SlowestGlide ? 0 : speed * MathF.Pow(GlideKeptPerSecond, seconds);
        MoveTo(Offset + (dragged ? 0 : speed * seconds));
        offsetLastFrame = Offset;
    }

    void MoveTo(float wanted)
    {
        offset = wanted;
        offset = Offset;
        Content.Position = Content.Position with { Y = -offset };
    }
}
