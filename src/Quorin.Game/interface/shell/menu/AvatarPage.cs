/*
 * Writes the character section of the menu from top to bottom: a picture header with the current
 * model's name, a grid of selectable models, then rows of actions. Build reads the player's state
 * as it runs, so rows for leaving a seat or dropping an item exist only while they apply. Model
 * names pass through one prefix-stripping helper in both header and grid.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The menu section in which the player chooses a model, and gets the avatar out of a seat or a tight spot.</summary>
public sealed class AvatarPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float HeaderHeight = 126;
    const float ModelGap = 7;
    const float ModelHeight = 41;
    const float ModelPitch = ModelHeight + ModelGap;

    /// <summary>
    /// The last two entries differ only in their middle dot; the comparison is ordinal, so each
    /// spelling needs its own entry.
    /// </summary>
    static readonly string[] KindPrefixes = ["Q版男 · ", "Q版女 · ", "示例 · ", "示例 ・ "];

    /// <summary>A model's display name, without the kind of model that it starts with.</summary>
    public static string AvatarLabel(string name) =>
        name[(KindPrefixes.FirstOrDefault(prefix => name.StartsWith(prefix, StringComparison.Ordinal))?.Length ?? 0)..];

    protected internal override void Register(InterfaceTables tables) =>
        tables.Sections.Add(DesktopAvatarInput.CharacterPageIndex, new MenuSection(Build));

    void Build()
    {
        Header();
        Models();
        Rows.Content.Box("分隔线", 0, Rows.Take(18), Rows.PageWidth, 1, Theme.Rule);
        Rows.Pair("人物姿势", () => Player.SetActionMenuOpen(true), "切换视角", Player.CycleView);
        Rows.Row("回到重生点", Respawn);
        if (Player.Motor.InSeat)
            Rows.Row("离开座位", Refreshing(() => Player.Motor.ExitSeat()));
        if (Player.Carrier.HeldItem is not null)
            Rows.Row("放下手中物品", Refreshing(Player.Carrier.Drop));
        // One message at most is shown: the motor's comes before the rig's, and the rig's before
        // the carrier's.
        if (
            (Player.Motor.LastRejection ?? Player.Rig.LastError ?? Player.Carrier.LastRejection) is
            { Length: > 0 } message
        )
            Rows.Note(message);
    }

    void Header()
    {
        var width = Rows.PageWidth;
        var header = Rows.Content.Box(
            "山门",
            0,
            Rows.Take(HeaderHeight, 16),
            width,
            HeaderHeight,
            Theme.Charcoal,
            radius: 16
        );
        header.Masks = true;
        header.Cover("山门实景", MenuPictures.QuorinGate(Host.Assets), rise: 0.43f);
        var name = Player.Rig.Definition is { } model ? AvatarLabel(model.DisplayName) : "人物";
        Kit.Label(header, name, 22, 64, width - 44, 49, 31, Theme.Text, bold: true)
            .Shadowed(Theme.SheetInk.WithAlpha(0.6f), new Vector2(1, 2));
    }

    void Models()
    {
        var rig = Player.Rig;
        // Index runs before the filter, so each entry keeps its position in rig.Avatars, which
        // TrySetAvatar expects. With entry 1 hidden, entry 2 is drawn at place 1 but still selects
        // 2.
        var models = rig.Avatars.Index().Where(entry => entry.Item is { HideFromSelection: false }).ToList();
        // The lower bound of 1 keeps the width's division valid when no model is visible.
        var columns = Math.Clamp(models.Count, 1, Rows.PageWidth < 520 ? 2 : 4);
        var width = (Rows.PageWidth - ModelGap * (columns - 1)) / columns;
        // Rounds the line count up: six models in four columns give (6 + 3) / 4 = 2 lines, or 96
        // units.
        var top = Rows.Take((models.Count + columns - 1) / columns * ModelPitch, 18);
        foreach (var (place, (index, model)) in models.Index())
        {
            var (line, column) = Math.DivRem(place, columns);
            Kit.ActionButton(
                Rows.Content,
                AvatarLabel(model.DisplayName),
                (width + ModelGap) * column,
                top + ModelPitch * line,
                width,
                ModelHeight,
                Refreshing(() => rig.TrySetAvatar(index)),
                selected: index == rig.AvatarIndex
            );
        }
    }

    /// <summary>
    /// Closes the menu only if the request is accepted; otherwise the player stays on the page and
    /// it is refreshed.
    /// </summary>
    void Respawn()
    {
        if (Player.RequestRespawn())
            Player.SetMenuOpen(false);
        else
            Ui.Refresh();
    }
}
