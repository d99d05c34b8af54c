/*
 * Keeps the UI's one focused control and turns key and gamepad events into typing, submitting,
 * nudging or a move to a neighbour. Handle offers an event to a focused text field first, then
 * tries submit, then a direction; Step scores the reachable controls with Cost and passes the
 * cheapest to Focus. Settle records the place of a usable focused control in lastPlace, which
 * later finds a successor when that control is hidden or disabled.
 */
using Quorin.Platform.Input;

namespace Quorin.Platform.Ui;

/// <summary>Holds the focus, gives keys to the focused control, and moves between controls by arrow keys or gamepad.</summary>
sealed class FocusRouter(ScreenUi ui)
{
    /// <summary>How much worse a step sideways is than one ahead, when the next control is chosen.</summary>
    const float SidewaysCost = 3;

    Vector2 lastPlace;

    public Control? Focused { get; private set; }

    public void Focus(Control? control)
    {
        if (control == Focused)
            return;
        var old = Focused;
        // Changed before either control is told, so code run from SetFocused that reads Focused
        // already sees the new control.
        Focused = control;
        ui.Host.Input.TextEntryArea = null;
        old?.SetFocused(false);
        control?.SetFocused(true);
    }

    public void Handle(InputEvent input)
    {
        // A one-line field refuses up and down here, so those keys fall through to the direction
        // branch and leave the field. Left and right reach Step only if the focused control's
        // Nudge doesn't use them, which is how a slider keeps them.
        if (Focused is TextField field && field.Wants(input))
            field.Handle(input);
        else if (input is KeyEvent { Key: Key.Enter or Key.NumpadEnter, Down: true, IsRepeat: false })
            Focused?.Submit();
        else if (input is PadButtonEvent { Button: PadButton.South, Down: true })
            Focused?.Submit();
        else if (DirectionOf(input) is { } direction && (direction.X == 0 || Focused?.Nudge(direction.X) != true))
            Step(direction);
    }

    /// <summary>When a page is built anew, the focus stays on whatever control now stands in the same place.</summary>
    public void Settle()
    {
        if (Focused is { IsShown: true, Interactable: true })
            lastPlace = Focused.ScreenRect.Center;
        else if (Focused is not null)
            Focus(Focused is TextField ? null : ControlAtLastPlace());
    }

    Control? ControlAtLastPlace() => Reachable().FirstOrDefault(c => c is not TextField && c.Contains(lastPlace));

    static Vector2? DirectionOf(InputEvent input) =>
        input switch
        {
            KeyEvent { Down: true, Key: Key.UpArrow } or PadButtonEvent { Down: true, Button: PadButton.Up } => new(
                0,
                1
            ),
            KeyEvent { Down: true, Key: Key.DownArrow } or PadButtonEvent { Down: true, Button: PadButton.Down } => new(
                0,
                -1
            ),
            KeyEvent { Down: true, Key: Key.LeftArrow } or PadButtonEvent { Down: true, Button: PadButton.Left } => new(
                -1,
                0
            ),
            KeyEvent { Down: true, Key: Key.RightArrow } or PadButtonEvent { Down: true, Button: PadButton.Right } =>
                new(1, 0),
            _ => null,
        };

    IEnumerable<Control> Reachable() =>
        ui.NavigationScope?.Descendants()
            .OfType<Control>()
            .Where(c => c is { IsShown: true, Interactable: true, Navigable: true })
        ?? [];

    void Step(Vector2 direction)
    {
        // Controls that don't lie ahead cost infinity and must be filtered out, or MinBy would
        // still return one of them when nothing else is left.
        var next = Focused is null
            ? Reachable().FirstOrDefault()
            : Reachable().Where(c => float.IsFinite(Cost(c, direction))).MinBy(c => Cost(c, direction));
        if (next is null)
            return;
        Focus(next);
        ScrollView.Reveal(next);
    }

    /// <summary>
    /// Going right from a 100 by 40 control, one of the same size 150 across and 60 up has a gap of
    /// 20 and costs 150 + 3 * 20 = 210, so one straight ahead at 200 wins.
    /// </summary>
    float Cost(Control candidate, Vector2 direction)
    {
        var (from, to) = (Focused!.ScreenRect, candidate.ScreenRect);
        var offset = to.Center - from.Center;
        var ahead = Vector2.Dot(offset, direction);
        var gap = Vector2.Max(Vector2.Abs(offset) - (from.Size + to.Size) / 2, Vector2.Zero);
        // The candidate's centre must lie beyond the focused control's edge, which also rules out
        // the focused control itself.
        var clears = ahead > MathF.Abs(Vector2.Dot(from.Size, direction)) / 2;
        return clears ? ahead + SidewaysCost * (direction.X == 0 ? gap.X : gap.Y) : float.PositiveInfinity;
    }
}
