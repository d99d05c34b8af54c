using Quorin.Platform.Graphics;

namespace Quorin.Platform.Ui;

/// <summary>
/// Widgets that are drawn and answered in one call, anew each frame, in pixels from the top left. Every drawer starts
/// with the plain skin, no tint and no transform, so none has to put anything back.
/// </summary>
public sealed class ImmediateUi
{
    const float DisabledAlpha = 0.5f;
    const float SliderKnob = 16;
    const float SliderTrack = 4;

    readonly ImmediateLayer layer;
    readonly TextLayout ruler = new();

    internal ImmediateUi(ImmediateLayer layer)
    {
        this.layer = layer;
        Flow = new ImmediateFlow(this, layer);
    }

    public Vector2 ScreenSize { get; private set; }
    public ImmediateSkin Skin { get; set; } = ImmediateSkin.Plain;

    /// <summary>Multiplies every colour.</summary>
    public Color Tint { get; set; }

    /// <summary>From the units of the rectangles given here to pixels.</summary>
    public Matrix3x2 Transform { get; set; }

    /// <summary>While false, controls are dimmed and don't answer.</summary>
    public bool Enabled { get; set; }

    /// <summary>Rows laid out from top to bottom in a scrolling area.</summary>
    public ImmediateFlow Flow { get; }

    /// <summary>In the current units.</summary>
    public Vector2 Pointer =>
        Matrix3x2.Invert(Transform, out var back) ? Vector2.Transform(layer.Pointer.Position, back) : default;
    public bool PointerHeld => layer.Pointer.Held;
    public bool PointerReleased => layer.Pointer.Released;

    internal Rect Clip { get; set; }

    public bool IsOver(Rect rect) => Enabled && Clip.Contains(layer.Pointer.Position) && rect.Contains(Pointer);

    /// <summary>True, for one caller only, in the frame in which the pointer goes down in the rectangle.</summary>
    public bool TakePress(Rect rect) => IsOver(rect) && layer.TakePress();

    /// <summary>The wheel's notches over the rectangle, positive away from the player; later callers get none.</summary>
    public float TakeWheel(Rect rect) => IsOver(rect) ? layer.TakeWheel() : 0;

    /// <summary>The room a text needs in a style, padding included.</summary>
    public Vector2 Measure(string text, WidgetStyle style, float width = float.PositiveInfinity) =>
        ruler.Measure(text, style.Text, width - 2 * style.Padding.X) + 2 * style.Padding;

    public void Fill(Rect rect, Color color, float radius = 0) => Add(new Stroke(rect, color) { Radius = radius });

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var outer = Transform;
        var along = to - from;
        Transform = Matrix3x2.CreateRotation(MathF.Atan2(along.Y, along.X), from) * outer;
        Fill(new Rect(from.X, from.Y - thickness / 2, along.Length(), thickness), color);
        Transform = outer;
    }

    /// <summary>A region is in fractions from the picture's bottom left; a negative width mirrors it.</summary>
    public void Picture(Rect rect, Picture picture, Rect? region = null, Color? tint = null) =>
        Add(new Stroke(rect, tint ?? Color.White) { Picture = picture, Region = region });

    /// <summary>A picture stretched with its corners, of the border's size, kept in shape.</summary>
    public void Panel(Rect rect, Picture picture, int border, Color tint) =>
        Add(new Stroke(rect, tint) { Picture = picture, Border = border });

    public void Label(Rect rect, string text, WidgetStyle? style = null)
    {
        style ??= Skin.Label;
        Draw(rect, text, style, style.Normal);
    }

    public void Box(Rect rect, string text = "") => Label(rect, text, Skin.Box);

    public bool Button(Rect rect, string text, WidgetStyle? style = null, bool selected = false)
    {
        style ??= Skin.Button;
        var clicked = Track(rect, text, out var held);
        var face =
            held && IsOver(rect) ? style.Pressed
            : selected ? style.Selected
            : IsOver(rect) ? style.Hover
            : null;
        Draw(rect, text, style, face ?? style.Normal);
        return clicked;
    }

    /// <summary>A button that draws nothing, for a caller that draws its own.</summary>
    public bool Clicked(Rect rect, string name) => Track(rect, name, out _);

    /// <summary>Returns the new state.</summary>
    public bool Toggle(Rect rect, bool on, string text) => on ^ Button(rect, text, selected: on);

    /// <summary>Returns the new value.</summary>
    public float Slider(Rect rect, float value, float min, float max, string name = "")
    {
        Track(rect, name, out var held);
        var travel = rect.Inset(new Vector2(SliderKnob, rect.Height - SliderTrack) / 2);
        if (held)
            value = Scalar.Lerp(min, max, Scalar.InverseLerp(travel.X, travel.XMax, Pointer.X));
        var filled = travel.Width * Scalar.InverseLerp(min, max, value);
        var ink = Skin.Label.Normal.Text;
        Fill(travel, ink.WithAlpha(0.25f), SliderTrack);
        Fill(travel with { Width = filled }, ink, SliderTrack);
        Fill(new Rect(travel.X + filled, rect.Center.Y, 0, 0).Inset(-SliderKnob / 2), ink, SliderKnob);
        return value;
    }

    internal void Reset(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        Clip = new Rect(0, 0, screenSize.X, screenSize.Y);
        (Skin, Tint, Transform, Enabled) = (ImmediateSkin.Plain, Color.White, Matrix3x2.Identity, true);
    }

    internal bool Drags(Rect rect)
    {
        Track(rect, "", out var held);
        return held;
    }

    bool Track(Rect rect, string caption, out bool held)
    {
        var control = layer.AddControl(caption, rect.Transformed(Transform), Clip, Enabled);
        if (TakePress(rect))
            layer.HeldControl = control;
        held = Enabled && layer.HeldControl == control;
        return held && PointerReleased && IsOver(rect);
    }

    void Draw(Rect rect, string text, WidgetStyle style, WidgetFace face)
    {
        if (face.Background is { } picture)
            Panel(rect, picture, style.Border, Color.White);
        else if (face.Fill.A > 0)
            Fill(rect, face.Fill, radius: 4);
        if (text.Length > 0)
            Add(new Stroke(rect.Inset(style.Padding), face.Text) { Text = text, Style = style.Text });
    }

    void Add(Stroke stroke)
    {
        var color = stroke.Color * Tint * Color.White.WithAlpha(Enabled ? 1 : DisabledAlpha);
        layer.Add(stroke with { Color = color, Transform = Transform, Clip = Clip });
    }
}
