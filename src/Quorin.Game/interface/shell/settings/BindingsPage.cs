using Quorin.AvatarBase;

namespace Quorin.Interface;

/// <summary>Lists the keys, and asks for a new one when the player picks a line.</summary>
public sealed class BindingsPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float LinePitch = 46;

    protected internal override void Register(InterfaceTables tables) =>
        tables.Sections.Add(DesktopAvatarInput.KeysPageIndex, new MenuSection(Build));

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
                Refreshing(() => bindings.Begin(row.Id))
            );
        }
        Rows.Row("恢复默认按键", Refreshing(bindings.Reset));
    }
}
