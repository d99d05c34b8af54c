using Quorin.AvatarBase;

namespace Quorin.Interface;

/// <summary>Lists the keys, and asks for a new one when the player picks a line.</summary>
public sealed class BindingsPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float LinePitch = 46;

    /// <summary>
    /// The line picked, its key then, and how far down the list stood. The page is only its prompt while it waits for
    /// a key, so its scroll is lost meanwhile. A refused or cancelled key brings the list back to that line, to be
    /// tried again; a new key leaves it at the top, under the note that names the change.
    /// </summary>
    (string Id, string Display, float Level)? picked;

    protected internal override void Register(InterfaceTables tables) =>
        tables.Sections.Add(DesktopAvatarInput.KeysPageIndex, new MenuSection(Build) { Leave = () => picked = null });

    void Build()
    {
        var bindings = Player.Controls;
        if (bindings.Message != "")
            Rows.Note(bindings.Message);
        if (bindings.Waiting)
        {
            Rows.Row("取消改键", bindings.Cancel);
            return;
        }
        if (picked is var (id, display, level) && bindings.Rows.Any(row => row.Id == id && row.Display == display))
            Stage.RestoreScroll(level);
        picked = null;
        var half = Rows.PageWidth * 0.49f;
        foreach (var row in bindings.Rows)
        {
            var y = Rows.Take(LinePitch);
            Kit.Label(Rows.Content, row.Label, 3, y, half, 41, 17, Theme.Text).Shrinking(15);
            Kit.ActionButton(
                Rows.Content,
                row.Display,
                Rows.PageWidth - half,
                y,
                half,
                39,
                Refreshing(() =>
                {
                    picked = Stage.Scroller is { } list ? (row.Id, row.Display, list.Level) : null;
                    bindings.Begin(row.Id);
                })
            );
        }
        Rows.Row("恢复默认按键", Refreshing(bindings.Reset));
    }
}
