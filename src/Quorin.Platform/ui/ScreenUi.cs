using Quorin.Platform.Input;
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>Everything drawn over the scene: layers of element trees, and the immediate-mode layer on top. It needs no window.</summary>
public sealed class ScreenUi
{
    readonly List<UiLayer> layers = [];
    readonly TreePainter trees = new();
    readonly PointerRouter pointers;
    readonly FocusRouter focus;
    readonly Action<InputEvent> route;
    Painter? painter;
    SKCanvas? keptCanvas;
    Vector2 surveyedSize;
    bool treesChanged = true;

    internal ScreenUi(Host host)
    {
        Host = host;
        Immediate = new ImmediateLayer(host);
        pointers = new PointerRouter(this);
        focus = new FocusRouter(this);
        route = input =>
        {
            pointers.Handle(input);
            focus.Handle(input);
        };
    }

    public Host Host { get; }
    public ImmediateLayer Immediate { get; }
    public Control? Focused => focus.Focused;

    /// <summary>Arrow keys and the gamepad move among the controls under this element; with none they are left to the game.</summary>
    public Element? NavigationScope { get; set; }

    /// <summary>As of the last painting: rectangles, none overlapping, outside which nothing is drawn.</summary>
    public ReadOnlySpan<SKRectI> Painted => trees.Covered.Rectangles;

    Rect Screen => new(0, 0, Host.App.ScreenSize.X, Host.App.ScreenSize.Y);

    /// <summary>It stays until its owner destroys it.</summary>
    public UiLayer AddLayer(string name, int order = 0)
    {
        var layer = new UiLayer(this, name, order);
        layers.Insert(layers.FindLastIndex(other => other.Order <= order) + 1, layer);
        return layer;
    }

    public void Focus(Control? control) => focus.Focus(control);

    /// <summary>The topmost element that catches a press at a screen point.</summary>
    public Element? ElementAt(Vector2 screenPoint)
    {
        var pixel = screenPoint with { Y = Screen.Height - screenPoint.Y };
        for (var i = layers.Count - 1; i >= 0; i--)
            if (Hit(layers[i], pixel) is { } hit)
                return hit;
        return null;
    }

    /// <summary>Draws everything over what the canvas holds.</summary>
    public void Draw(SKCanvas canvas)
    {
        Survey();
        Paint(canvas, Screen);
    }

    /// <summary>Brings a screen-sized canvas that is kept between frames up to date, and returns the pixels that changed.</summary>
    public ReadOnlySpan<SKRectI> Repaint(SKCanvas canvas)
    {
        Survey();
        if (canvas != keptCanvas)
            trees.Spoilt.Add(Screen);
        keptCanvas = canvas;
        foreach (var pixels in trees.Spoilt.Rectangles)
        {
            canvas.Save();
            canvas.ClipRect(pixels);
            canvas.Clear();
            Paint(canvas, new Rect(pixels.Left, pixels.Top, pixels.Width, pixels.Height));
            canvas.Restore();
        }
        return trees.Spoilt.Take();
    }

    /// <summary>What can be read on the screen, or by scrolling what is on it.</summary>
    public IEnumerable<string> Texts() =>
        Shown()
            .OfType<TextElement>()
            .Select(text => text.PlainText)
            .Where(text => text != "")
            .Concat(Immediate.Texts());

    /// <summary>The controls that nothing covers, once for each of their captions.</summary>
    public IEnumerable<ShownControl> Controls() =>
        Shown().OfType<Control>().SelectMany(ShownControl.Describe).Concat(Immediate.Controls());

    /// <summary>Every text and every control that can be seen, where it was laid out to be drawn, in drawing order.</summary>
    public List<DrawnBox> Boxes() => BoxSurvey.Take(layers, Screen);

    /// <summary>Every element that is active and not wholly faded, in drawing order.</summary>
    public IEnumerable<Element> Shown()
    {
        return layers.SelectMany(Under);

        static IEnumerable<Element> Under(Element element) =>
            element is { Active: true, Alpha: > 0 } ? element.Children.SelectMany(Under).Prepend(element) : [];
    }

    /// <summary>
    /// Runs after the game's frame steps, so that the press or key that closes a page has already been refused by the
    /// world behind it, and before the late steps, so that the page is rebuilt in the same frame.
    /// </summary>
    internal void HandleInput()
    {
        var events = Host.Input.Events;
        for (var i = 0; i < events.Count; i++)
            Guarded(route, events[i]);
    }

    internal void EndFrame()
    {
        pointers.Settle();
        focus.Settle();
        for (var i = 0; i < layers.Count; i++)
            Advance(layers[i]);
        if (!Immediate.Run())
            return;
        trees.Spoilt.Add(Screen);
        NoteChange();
    }

    internal void NoteChange() => treesChanged = true;

    internal void Forget(Element element)
    {
        trees.Erase(element);
        if (element is UiLayer layer)
            layers.Remove(layer);
        NoteChange();
    }

    /// <summary>Runs game code under the host's rule for faults.</summary>
    internal void Guarded<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception fault) when (Host.SurvivesFaults)
        {
            Host.Log.Fault(fault);
        }
    }

    static Element? Hit(Element element, Vector2 inParent)
    {
        if (!element.Active || element.IgnoresPointer || !Matrix3x2.Invert(element.ToParent, out var back))
            return null;
        var point = Vector2.Transform(inParent, back);
        var inside = element.LocalRect.Contains(point);
        if (element.Masks && !inside)
            return null;
        for (var i = element.Children.Count - 1; i >= 0; i--)
            if (Hit(element.Children[i], point) is { } hit)
                return hit;
        return inside && element.CatchesPointer ? element : null;
    }

    void Advance(Element element)
    {
        if (!element.Active)
            return;
        for (var i = (element.Tweens?.Count ?? 0) - 1; i >= 0; i--)
            element.Tweens![i].Advance(Host.Clock.UnscaledDelta);
        element.OnFrame(Host.Clock);
        for (var i = 0; i < element.Children.Count; i++)
            Advance(element.Children[i]);
    }

    void Survey()
    {
        var resized = Screen.Size != surveyedSize;
        if (!treesChanged && !resized)
            return;
        (treesChanged, surveyedSize) = (false, Screen.Size);
        trees.Covered.Clear();
        if (!Immediate.IsEmpty)
            trees.Covered.Add(Screen);
        foreach (var layer in layers)
            trees.Survey(layer, Matrix3x2.Identity, Screen, resized);
        if (!resized)
            return;
        trees.Spoilt.Clear();
        trees.Spoilt.Add(Screen);
    }

    void Paint(SKCanvas canvas, Rect pixels)
    {
        painter ??= new Painter(canvas);
        painter.Canvas = canvas;
        foreach (var layer in layers)
            TreePainter.Paint(painter, layer, pixels, 1);
        painter.Opacity = 1;
        Immediate.Paint(painter);
    }
}
