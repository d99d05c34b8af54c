/*
 * Types, drags and presses keys in a text field on a Desk and checks its text, its clipboard use
 * and where its caret is. Enter puts the field on the layer and focuses it with a click, after
 * which events go to it as they would from a player. Text is what the field holds, while Writing
 * is what it displays; the two differ during a composition.
 */
using Quorin.Platform.Input;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class TextFieldTests : IDisposable
{
    readonly Desk desk = new();

    IClipboard Clipboard => desk.Game.Host.Input.Clipboard;

    public void Dispose() => desk.Dispose();

    [Fact]
    public void A_composition_shows_in_place_and_owns_the_keys_until_it_is_committed()
    {
        var field = Enter(new TextField("field", 10) { Text = "南佛" });
        var submitted = 0;
        field.Submitted += _ => submitted++;
        // Puts the caret between the two characters, where the composition must then appear.
        desk.Press(Key.LeftArrow);
        desk.Do(new CompositionEvent("wu", 2));
        // While the composition is open, neither key reaches the field: nothing is deleted and
        // nothing submitted.
        desk.Press(Key.Backspace);
        desk.Press(Key.Enter);
        Assert.Equal(("南wu佛", "南佛", 0), (field.Writing.Text, field.Text, submitted));
        Assert.NotNull(desk.Game.Host.Input.TextEntryArea);

        // The committed text takes the place of the composition, and Enter submits again.
        desk.Do(new TextEvent("无"));
        desk.Press(Key.Enter);
        Assert.Equal(("南无佛", 1), (field.Text, submitted));
        field.Destroy();
        desk.Game.Step();
        Assert.Null(desk.Game.Host.Input.TextEntryArea);
    }

    [Fact]
    public void A_dragged_selection_is_cut_and_pasted_elsewhere()
    {
        var field = Enter(new TextField("field", 10) { Text = "一二三四" });
        // The drag covers 二三, so the cut leaves 一四 and pasting at the end gives 一四二三.
        desk.Drag(22, 15, 42, 15);
        desk.Press(Key.LeftCtrl, Key.X);
        desk.Press(Key.End);
        desk.Press(Key.LeftCtrl, Key.V);
        Assert.Equal("一四二三", field.Text);
    }

    [Fact]
    public void Pasting_keeps_to_one_line_and_the_limit_and_no_edit_splits_a_character()
    {
        var field = Enter(new TextField("field", 10) { Limit = 6 });
        // The line break becomes one space and the null character is dropped, which leaves 7
        // UTF-16 units. The last character needs two and only one is left under the limit of 6, so
        // it is left out whole.
        Clipboard.Text = "a\r\n\0𠮷b𠮷";
        desk.Press(Key.LeftCtrl, Key.V);
        Assert.Equal("a 𠮷b", field.Text);
        desk.Press(Key.LeftArrow);
        // One Backspace removes both halves of the surrogate pair.
        desk.Press(Key.Backspace);
        Assert.Equal("a b", field.Text);
    }

    [Fact]
    public void A_password_is_never_shown_or_copied()
    {
        var field = Enter(new TextField("field", 10) { Secret = true });
        desk.Do(new TextEvent("secret"));
        desk.Press(Key.LeftCtrl, Key.A);
        desk.Press(Key.LeftCtrl, Key.C);
        Assert.Equal(("secret", ""), (field.Text, Clipboard.Text));
        Assert.Equal(["••••••"], desk.Ui.Texts());
    }

    [Theory]
    [InlineData(true, "旧")]
    [InlineData(false, "旧新")]
    public void Escape_leaves_the_field_and_its_owner_hears_what_became_of_the_text(bool restores, string text)
    {
        var heard = "";
        // The caret starts behind 旧, so typing makes 旧新. Escape then either brings back 旧 or keeps
        // the new text, and Edited reports the outcome.
        Enter(new TextField("field", 10) { Text = "旧", EscapeRestores = restores }).Edited += value => heard = value;
        desk.Do(new TextEvent("新"));
        desk.Press(Key.Escape);
        Assert.Equal((text, null), (heard, desk.Ui.Focused));
    }

    [Fact]
    public void The_caret_stays_in_sight_in_a_long_text()
    {
        var field = Enter(new TextField("field", 10));
        desk.Do(new TextEvent(new string('长', 80)));
        desk.Game.Step();
        Assert.True(field.Contains(desk.Game.Host.Input.TextEntryArea!.Value.Center));
    }

    [Fact]
    public void A_long_line_scrolled_sideways_begins_with_a_whole_letter()
    {
        var field = Enter(new TextField("field", 10));
        // Letters of different widths make it unlikely that a scroll by a fixed step would pass.
        foreach (var letter in string.Concat(Enumerable.Repeat("Wil长", 12)))
        {
            desk.Do(new TextEvent($"{letter}"));
            desk.Game.Step();
            // The text moves left as it scrolls, so the negated position is the point of the text
            // at the field's left edge. It must match a caret position, which is index 0 while
            // nothing is scrolled.
            var edge = -field.Writing.Position.X;
            var starts = Enumerable.Range(0, field.Text.Length + 1).Select(i => field.Writing.Layout.CaretAt(i).X);
            Assert.Contains(starts, start => MathF.Abs(start - edge) < 0.01f);
            Assert.True(field.Contains(desk.Game.Host.Input.TextEntryArea!.Value.Center));
        }
    }

    TextField Enter(TextField field)
    {
        desk.Layer.Add(field, 0, 0, 200, 30);
        // Clicks near the right end, which puts the caret behind any short text.
        desk.Click(180, 15);
        return field;
    }
}
