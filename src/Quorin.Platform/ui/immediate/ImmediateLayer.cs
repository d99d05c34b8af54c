/*
 * Turns the frame's input into one pointer state, runs the registered drawers and keeps what they
 * drew as strokes. Run comes first; Paint, Texts and Controls then read what the last run left.
 * While drawing, ImmediateUi calls back through Add, AddControl and the Take methods, which hand a
 * press, the wheel or a scroll request to the first taker and leave nothing for later ones.
 * HeldControl lasts across frames, so a control must keep its place in the drawing order while it
 * is held.
 */
using System.Runtime.InteropServices;
using Quorin.Platform.Input;

namespace Quorin.Platform.Ui;

/// <summary>Runs the immediate-mode drawers at the end of each frame, over the interface tree.</summary>
public sealed class ImmediateLayer
{
    readonly Host host;
    readonly ImmediateUi ui;
    readonly List<(Action<ImmediateUi> Draw, int Order)> drawers = [];
    /// <summary>
    /// A copy of the drawers for the current run, so that one of them may add or remove drawers
    /// without breaking the loop; the change counts from the next run.
    /// </summary>
    readonly List<(Action<ImmediateUi> Draw, int Order)> round = [];
    readonly List<Widget> widgets = [];
    readonly TextLayout scratch = new();
    List<Stroke> strokes = [];
    List<Stroke> lastStrokes = [];
    float wheel;
    /// <summary>
    /// Pixels to scroll down by, kept across runs until a flow with hidden rows ends and takes it.
    /// </summary>
    float scrollRequest;

    internal ImmediateLayer(Host host)
    {
        this.host = host;
        ui = new ImmediateUi(this);
    }

    /// <summary>The mouse or a finger, in pixels from the top left.</summary>
    internal record struct PointerState(Vector2 Position, bool Pressed, bool Held, bool Released);

    readonly record struct Widget(string Caption, Rect Rect, Rect Clip, bool Enabled);

    internal PointerState Pointer;

    /// <summary>Controls are told apart by the order in which they are drawn.</summary>
    internal int? HeldControl { get; set; }
    internal bool IsEmpty => strokes.Count == 0;

    /// <summary>Higher orders are drawn later, on top.</summary>
    public void Add(Action<ImmediateUi> draw, int order = 0) =>
        drawers.Insert(drawers.FindLastIndex(drawer => drawer.Order <= order) + 1, (draw, order));

    public void Remove(Action<ImmediateUi> draw) => drawers.RemoveAll(drawer => drawer.Draw == draw);

    /// <summary>Returns whether the picture differs from the last frame's.</summary>
    internal bool Run()
    {
        ReadPointer();
        (strokes, lastStrokes) = (lastStrokes, strokes);
        strokes.Clear();
        widgets.Clear();
        round.Clear();
        if (!host.App.IsBatch)
            round.AddRange(drawers);
        foreach (var drawer in round)
        {
            ui.Reset(host.App.ScreenSize);
            host.Ui.Guarded(drawer.Draw, ui);
        }
        // Cleared only after the drawers have run: in the frame of the release, Track must still
        // find its control held to report a click.
        if (!Pointer.Held)
            HeldControl = null;
        return !CollectionsMarshal.AsSpan(strokes).SequenceEqual(CollectionsMarshal.AsSpan(lastStrokes));
    }

    internal void Paint(Painter painter)
    {
        foreach (var stroke in strokes)
            stroke.Paint(painter, scratch);
    }

    internal void Add(Stroke stroke) => strokes.Add(stroke);

    internal int AddControl(string caption, Rect rect, Rect clip, bool enabled)
    {
        widgets.Add(new Widget(caption, rect, clip, enabled));
        return widgets.Count;
    }

    internal bool TakePress() => Take(ref Pointer, Pointer with { Pressed = false }).Pressed;

    internal float TakeWheel() => Take(ref wheel, 0);

    internal float TakeScrollRequest() => Take(ref scrollRequest, 0);

    internal IEnumerable<string> Texts() => strokes.Select(stroke => stroke.Text).OfType<string>();

    /// <summary>
    /// ScrollIntoView asks for the distance between centres: a control centred at 700 in a clip
    /// centred at 300 requests 400, which brings it to the middle unless the flow's clamp stops it
    /// sooner.
    /// </summary>
    internal IEnumerable<ShownControl> Controls() =>
        widgets
            .Where(widget => widget.Caption.Length > 0)
            .Select(widget => new ShownControl(widget.Caption, widget.Rect.Flipped(host.App.ScreenSize.Y))
            {
                Enabled = widget.Enabled,
                InView = widget.Clip.Contains(widget.Rect.Center),
                ScrollIntoView = () => scrollRequest = widget.Rect.Center.Y - widget.Clip.Center.Y,
            });

    static T Take<T>(ref T slot, T left)
    {
        var taken = slot;
        slot = left;
        return taken;
    }

    void ReadPointer()
    {
        // Held and the position carry over. A press and release within one frame leave both flags
        // true and Held false, which still counts as a click.
        Pointer.Pressed = Pointer.Released = false;
        wheel = host.Input.Wheel.Y;
        var events = host.Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            switch (events[i])
            {
                case MouseMoveEvent move:
                    MoveTo(move.Position);
                    break;
                case MouseButtonEvent { Button: MouseButton.Left } click when !host.Input.Cursor.Locked:
                    Hold(click.Down);
                    break;
                case TouchEvent touch:
                    MoveTo(touch.Position);
                    if (touch.Phase != TouchPhase.Moved)
                        Hold(touch.Phase == TouchPhase.Began);
                    break;
            }
        }
    }

    /// <summary>
    /// Input counts y from the bottom: on a screen 600 high, 100 becomes 500.
    /// </summary>
    void MoveTo(Vector2 screen) => Pointer.Position = new Vector2(screen.X, host.App.ScreenSize.Y - screen.Y);

    void Hold(bool down)
    {
        Pointer.Held = down;
        Pointer.Pressed |= down;
        Pointer.Released |= !down;
    }
}
