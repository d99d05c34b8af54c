/*
 * Adds a settings row that shows the player's rank and unfolds into a list to choose from. The
 * flag choosingRank holds whether the list is open; the header key toggles it, and choosing a
 * rank, the back step or OnGo closes it. RankSettings reads the flag and the profile's rank afresh
 * on each build, so a change shows only after a refresh.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;
using static Quorin.Interface.SocialStyles;

namespace Quorin.Interface;

/// <summary>The settings' rows for the rank on the player's name tag.</summary>
public sealed class RankChooser(QuorinInterface ui) : InterfacePart(ui)
{
    const float Gap = 8;
    /// <summary>
    /// Scaled by ReadableSize before it is compared with the page width, so larger text needs a
    /// wider page for two columns.
    /// </summary>
    const int TwoColumnsFrom = 410;

    bool choosingRank;

    protected internal override void Register(InterfaceTables tables)
    {
        // The rows read the session's profile, so without a session neither they nor the back step
        // are registered.
        if (Social is null)
            return;
        tables.SettingsRows.Add(SettingsRow.Rank, () => Rows.FramedRows("我的等级", Theme.Amber, RankSettings));
        tables.Back.Add(
            BackStep.RankChooser,
            () => choosingRank && Ui.InSection(DesktopAvatarInput.SettingsPageIndex),
            Refreshing(OnGo)
        );
    }

    protected internal override void OnGo() => choosingRank = false;

    /// <summary>
    /// Rank 2 shows the virtue needed from VirtueLevels[3] and the title from RankStyles[3]. The
    /// Abbot is handled first, so no entry after that rank is looked up.
    /// </summary>
    static string VirtueLine(int virtue, int rank) =>
        rank == (int)VisitorRank.Abbot
            ? $"功德 {virtue}　·　已圆满"
            : $"功德 {virtue} / {RitualPractice.VirtueLevels[rank + 1]}　·　下阶{RankStyles[rank + 1].Title}";

    void RankSettings()
    {
        var current = Social!.Profile.rank;
        var arrow = choosingRank ? "Arrow Simple (Up)" : "Arrow Simple (Down)";
        Rows.Keys(
            Theme.Amber,
            new MenuLink(StyleOf(current).Title, arrow, Refreshing(() => choosingRank = !choosingRank))
        );
        // This line follows the practice record's own rank, which may differ from the profile's
        // rank on the key above.
        if (Practice is not null)
            Rows.Note(VirtueLine(Practice.Record.virtue, Practice.VirtueRank), 42);
        if (!choosingRank)
            return;
        Rows.Cursor += Gap;
        Rows.Note("内测期间可自由选择", 32);
        var columns = Rows.PageWidth >= Kit.ReadableSize(TwoColumnsFrom) ? 2 : 1;
        // Five ranks in two columns would give lines of 2, 2 and 1. Widths come from the column
        // count, not the chunk's length, so a lone last key stays as wide as the others.
        foreach (var ranks in Enum.GetValues<VisitorRank>().Chunk(columns))
        {
            var line = new Rect(0, Rows.Take(Rows.MenuRowHeight, Gap), Rows.PageWidth, Rows.MenuRowHeight);
            foreach (var (column, rank) in ranks.Index())
                RankKey(rank, line.Column(column, columns, Gap), selected: rank == current);
        }
    }

    void RankKey(VisitorRank rank, Rect at, bool selected)
    {
        var style = StyleOf(rank);
        var check = selected ? Kit.MenuIcon("Check") : null;
        var key = Kit.ActionButton(
            Rows.Content,
            style.Title,
            at.X,
            at.Y,
            at.Width,
            at.Height,
            Choose,
            selected,
            icon: check
        );
        // Other ranks wear their own colours; the current one keeps the button's selected look and
        // a check mark.
        if (!selected)
            key.Normal = new ButtonLook(style.Fill, style.Ink);

        void Choose()
        {
            // Both changes come before the refresh, which rebuilds the rows from them.
            Social!.SetTestRank(rank);
            choosingRank = false;
            Ui.Refresh();
        }
    }
}
