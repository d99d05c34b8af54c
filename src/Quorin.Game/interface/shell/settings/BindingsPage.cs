using Quorin.AvatarBase;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>Lists the keys, and asks for a new one when the player picks a line.</summary>
public sealed class BindingsPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float LinePitch = 46;
    const float LineHeight = 41;

    /// <summary>Between a line's label and the outcome written after it.</summary>
    const float ReasonGap = 12;
    const float SmallestOutcome = 12;

    /// <summary>The label's share of a line that has its outcome written under the label.</summary>
    const float LabelShare = 21;

    /// <summary>
    /// The line picked and its key then. The page is only its prompt while it waits for a key, so its scroll is lost
    /// meanwhile. A refused or cancelled key brings the list back from its top just as far as that line needs, to be
    /// tried again; a new key leaves it at the top, under the note that names the change.
    /// </summary>
    (string Id, string Display)? picked;

    /// <summary>
    /// The line brought back, and the outcome the note at the head gives for it. A line too far down to be seen with
    /// that note says it too, after its own label, for as long as the note says it.
    /// </summary>
    (string Id, string Message)? returned;

    protected internal override void Register(InterfaceTables tables) =>
        tables.Sections.Add(
            DesktopAvatarInput.KeysPageIndex,
            new MenuSection(Build) { Leave = () => (picked, returned) = (null, null) }
        );

    void Build()
    {
        var bindings = Player.Controls;
        var note = bindings.Message != "" ? Rows.Note(bindings.Message) : null;
        if (bindings.Waiting)
        {
            Rows.Row("取消改键", bindings.Cancel);
            return;
        }
        if (picked is var (id, display))
            returned = bindings.Rows.Any(row => row.Id == id && row.Display == display) ? (id, bindings.Message) : null;
        if (returned?.Message != bindings.Message)
            returned = null;
        var comingBack = picked is not null;
        picked = null;

        var half = Rows.PageWidth * 0.49f;
        foreach (var row in bindings.Rows)
        {
            var y = Rows.Take(LinePitch);
            var thisLine = returned?.Id == row.Id;
            var apart =
                thisLine && note is not null && Stage.Scroller?.ShowsTogether(note.Position.Y, y + LineHeight) == false;
            var label = Kit.Label(Rows.Content, row.Label, 3, y, half, LineHeight, 17, Theme.Text).Shrinking(15);
            if (apart)
                SayAfter(label, bindings.Message, half);
            if (thisLine && comingBack)
                Stage.RevealOnce(label);
            Kit.ActionButton(
                Rows.Content,
                row.Display,
                Rows.PageWidth - half,
                y,
                half,
                39,
                Refreshing(() =>
                {
                    picked = (row.Id, row.Display);
                    bindings.Begin(row.Id);
                })
            );
        }
        Rows.Row("恢复默认按键", Refreshing(bindings.Reset));
    }

    /// <summary>
    /// Writes an outcome after a line's label, next to its key; where a narrow page leaves no room for it there, the
    /// label moves up and the outcome goes under it.
    /// </summary>
    void SayAfter(TextElement label, string outcome, float width)
    {
        var (x, y) = (label.Position.X, label.Position.Y);
        var left = x + MathF.Min(label.PreferredWidth, width) + ReasonGap;
        var room = x + width - ReasonGap - left;
        var after = Kit.Label(
            Rows.Content,
            outcome,
            left,
            y,
            room,
            LineHeight,
            15,
            Theme.Amber.Edge,
            align: TextAlign.Right
        );
        if (after.PreferredWidth * SmallestOutcome / after.FontSize <= room)
        {
            after.OneLine().Shrinking(SmallestOutcome);
            return;
        }
        label.Style = label.Style with { Align = TextAlign.TopLeft };
        after.Style = after.Style with { Align = TextAlign.Left };
        after.Place(x, y + LabelShare, width, LineHeight - LabelShare);
        after.OneLine().Shrinking(SmallestOutcome - 2);
    }
}
