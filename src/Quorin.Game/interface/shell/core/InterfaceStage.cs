using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Presentation;

namespace Quorin.Interface;

/// <summary>The canvas that pages are built on: its scale, the present page, and that page's entrance.</summary>
public sealed class InterfaceStage
{
    const int CanvasOrder = 70;
    const float SmallestScale = 0.2f;
    const float EntranceSeconds = 0.18f;
    const float SlideDistance = 9;

    static readonly Vector2 LeastLandscape = new(1080, 670);
    static readonly Vector2 LeastPortrait = new(470, 740);

    readonly Host host;
    Element? pageBackdrop;
    Vector2 motionRest;
    double showTime;
    double? slideBegan;
    float? savedScroll;
    Element? revealed;

    public InterfaceStage(Host host)
    {
        this.host = host;
        Canvas = host.Ui.AddLayer("玩家界面", CanvasOrder);
        Root = Canvas.Add(new Element("安全区域"));
        Page = Root.Node("界面");
        Rescale();
    }

    public UiLayer Canvas { get; }

    /// <summary>Holds the page and, over it, whatever outlives a rebuild.</summary>
    public Element Root { get; }
    public Element Page { get; private set; }
    public float Width => Root.Width;
    public float Height => Root.Height;

    /// <summary>Pixels to a canvas unit.</summary>
    public float Scale => Canvas.Zoom;

    /// <summary>In pixels, at the last scaling.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>A builder sets this to its main scroll view, whose place is then kept over a refresh.</summary>
    public ScrollView? Scroller { get; set; }

    /// <summary>A builder sets this to the panel that slides in.</summary>
    public Element? MotionTarget { get; set; }

    public static float ScaleFor(Vector2 screen)
    {
        var ratio = screen / (screen.X >= screen.Y ? LeastLandscape : LeastPortrait);
        return MathF.Max(SmallestScale, MathF.Min(ratio.X, ratio.Y));
    }

    /// <summary>A screen point (pixels, y up) in canvas units (y down).</summary>
    public Vector2 ToPage(Vector2 screenPoint) => Root.ToLocal(screenPoint);

    /// <summary>An element's rectangle in page units, wherever in the tree it hangs.</summary>
    public Rect PageRect(Element element)
    {
        var screen = element.ScreenRect;
        var (a, b) = (ToPage(screen.Position), ToPage(screen.Position + screen.Size));
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Where a camera shows a world point on the page. False when it is behind the camera.</summary>
    public bool TryProject(Camera camera, Vector3 point, out Vector2 onPage)
    {
        var screen = camera.ToScreen(point);
        onPage = ToPage(new Vector2(screen.X, screen.Y));
        return screen.Z > 0;
    }

    /// <summary>The page's hindmost layer, which covers the whole screen.</summary>
    public Element FullScreenBackdrop()
    {
        if (pageBackdrop is null)
            (pageBackdrop = Page.Node("全屏背景")).SendToBack();
        return pageBackdrop;
    }

    /// <summary>Shades the screen behind the page, and keeps presses from what lies there.</summary>
    public BoxElement ScreenScrim(string name, Color color) =>
        FullScreenBackdrop().Box(name, 0, 0, 0, 0, color, block: true).Stretched();

    /// <summary>A panel in the middle of the page that catches presses and slides in.</summary>
    public BoxElement CenteredPanel(string name, float w, float h, Color color, float radius)
    {
        var panel = Page.Box(name, (Width - w) / 2, (Height - h) / 2, w, h, color, block: true, radius);
        MotionTarget = panel;
        return panel;
    }

    /// <summary>A thinly edged frame in the middle of the page.</summary>
    public BoxElement CenteredFrame(string name, float w, float h, MenuTone tone, float radius = 16) =>
        Page.MenuFrame(name, (Width - w) / 2, (Height - h) / 2, w, h, tone, edge: 2, radius);

    /// <summary>The page being built, or else the next, starts this far up (1 top, 0 bottom); none starts it at the top.</summary>
    public void RestoreScroll(float? level) => savedScroll = level;

    /// <summary>Once the page being built is laid out, its scroll view moves from where it starts just far enough to show this.</summary>
    public void RevealOnce(Element element) => revealed = element;

    internal void Rescale()
    {
        ScreenSize = host.App.ScreenSize;
        Canvas.Zoom = ScaleFor(ScreenSize);
        Root.Size = ScreenSize / Scale;
    }

    internal void BeginPage(bool newMode)
    {
        if (newMode)
            (showTime, savedScroll) = (host.Clock.Unscaled, null);
        Page.Destroy();
        (pageBackdrop, Scroller, MotionTarget, revealed) = (null, null, null, null);
        Page = Root.Node("界面");
        Page.SendToBack();
    }

    internal void EndPage(bool slides)
    {
        motionRest = MotionTarget?.Position ?? default;
        slideBegan = slides ? host.Clock.Unscaled : null;
        Scroller?.Level = savedScroll ?? 1;
        if (revealed is not null)
            ScrollView.Reveal(revealed);
        (savedScroll, revealed) = (null, null);
    }

    internal void Animate(bool fades)
    {
        var now = host.Clock.Unscaled;
        Page.Alpha = fades ? QuorinMenuArt.Reveal(now - showTime, EntranceSeconds) : 1;
        if (MotionTarget is null || slideBegan is not { } began)
            return;
        var shown = QuorinMenuArt.Reveal(now - began, EntranceSeconds);
        if (shown >= 0.999f)
            (shown, slideBegan) = (1, null);
        MotionTarget.Position = motionRest + new Vector2(0, (1 - shown) * SlideDistance);
        MotionTarget.Alpha = shown;
    }
}
