/*
 * Builds the menu screen around the section that Ui.Section selects from the registered table.
 * BuildMenu sizes and centres the sheet, adds the header, opens the scroll area and points Rows at
 * it, then lets the section write its footer and rows. Only after that is the rows' height known,
 * so shrinking, filling and the scroll bar come last. While the menu shows, UpdateLiveInfo runs
 * whatever the section has put in LiveInfo.
 */
using Quorin.Platform.Ui;
using static Quorin.AvatarBase.DesktopAvatarInput;

namespace Quorin.Interface;

/// <summary>The menu's sheet: a header, the present section's rows in a scroll area, and that section's footer.</summary>
public sealed class MenuSheet(QuorinInterface ui) : InterfacePart(ui)
{
    const float KeyTop = 15;
    const float KeyHeight = 46;
    const float RowsTop = 85;
    const float BottomMargin = 18;

    /// <summary>From this inner width on, the home page's groups lie side by side.</summary>
    const float WideHome = 600;
    const double LiveInfoSeconds = 0.2;

    /// <summary>
    /// Indexed by section number, so the order must match the page indices. A section whose Title
    /// is absent or answers null needs an entry here.
    /// </summary>
    static readonly string[] Titles =
    [
        "我的人物",
        "使用设置",
        "按键设置",
        "我的背包",
        "同修",
        "寺院日常",
        "画面设置",
        "声音设置",
        "游览菜单",
    ];
    /// <summary>
    /// Used for a section number that has no registered section: the sheet gets its header and no
    /// rows.
    /// </summary>
    static readonly MenuSection Blank = new(() => { });

    double nextRefresh;

    /// <summary>A section may set this while it is built, to patch its live numbers five times a second.</summary>
    public Action? LiveInfo { get; set; }

    /// <summary>The sheet and its scroll area, from the moment a section starts to build.</summary>
    public Element Sheet { get; private set; } = null!;

    /// <summary>The row of the title and the keys at the sheet's top, on the page, while the menu shows.</summary>
    public Rect? HeaderBand =>
        Ui.Mode == ScreenModes.MenuMode && Sheet is { IsShown: true } sheet
            ? new Rect(sheet.Position.X, sheet.Position.Y + KeyTop, sheet.Width, KeyHeight)
            : null;
    public ScrollView Area { get; private set; } = null!;

    public bool IsNarrow => Width < WidgetKit.NarrowStage;
    public float HomeGroupHeight => Kit.Care(122, 106);
    public bool HomeIsWide => Rows.PageWidth >= WideHome;
    public float HomeCardHeight => HomeIsWide ? 156 : 133;
    public string MenuTitle => Section.Title?.Invoke() ?? Titles[Ui.Section];

    MenuSection Section => Ui.Tables.Sections.GetValueOrDefault(Ui.Section, Blank);
    bool IsHome => Ui.Section == MenuHomePage;
    float Margin => IsNarrow ? 14 : 25;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.MenuMode, () => Player.MenuOpen, BuildMenu, UpdateLiveInfo);
        tables.Back.Add(BackStep.Rebinding, () => Player.Controls.Waiting, Player.Controls.Cancel);
        tables.Back.Add(BackStep.MenuPage, () => Ui.CurrentMode() == ScreenModes.MenuMode, StepBack);
    }

    void StepBack()
    {
        Player.ReturnFromMenuPage();
        Stage.RestoreScroll(null);
    }

    /// <summary>
    /// The next run is counted from the present time, so a long frame causes one late update and
    /// not several in a row. BuildMenu sets the due time to zero, which lets the first one run at
    /// once.
    /// </summary>
    void UpdateLiveInfo()
    {
        if (LiveInfo is null || Now < nextRefresh)
            return;
        nextRefresh = Now + LiveInfoSeconds;
        LiveInfo();
    }

    /// <summary>
    /// LiveInfo is cleared before the section builds because sections append to it; callbacks left
    /// from an earlier build would go on writing to that build's elements.
    /// </summary>
    void BuildMenu()
    {
        (LiveInfo, nextRefresh) = (null, 0);
        Stage.ScreenScrim("遮罩", Theme.Scrim);
        var section = Section;
        // When the section builds its own page, Sheet and Area keep their earlier values.
        if (section.BuildsInstead?.Invoke() == true)
            return;

        var width = MathF.Min(Width - 32, IsHome ? 840 : Kit.Care(1030, 950));
        var inner = width - 2 * Margin;
        var height = MathF.Min(Height - 26, WantedHeight(inner));
        Sheet = Stage.CenteredPanel("寺院菜单", width, height, Theme.SheetInk, radius: 22);
        BuildHeader(section.SettingsKey?.Invoke());

        var footer = section.FooterHeight?.Invoke() ?? 0;
        Area = Sheet.ScrollArea("滚动内容", Margin, RowsTop, inner, height - RowsTop - BottomMargin - footer);
        (Stage.Scroller, Stage.MotionTarget) = (Area, Area);
        // Must come before the footer and Build, since sections place their rows through this
        // shared Rows cursor and read its page width.
        Rows.Begin(Area.Content, inner, cursor: 3);
        if (footer > 0)
            section.Footer?.Invoke(Sheet, new Rect(Margin, height - 14 - footer, inner, footer));
        section.Build();

        var rowsHeight = Rows.Cursor + 4;
        // Only a section that asks for it shrinks, and only if its rows leave room; longer content
        // keeps the area's height and scrolls.
        if (section.FitsContent?.Invoke() == true && rowsHeight < Area.Height)
        {
            Area.Height = rowsHeight;
            Sheet.Height = RowsTop + rowsHeight + BottomMargin;
            // The panel was centred for its former height, so it is centred again.
            Sheet.Position = (new Vector2(Width, Height) - Sheet.Size) / 2;
        }
        else if (rowsHeight < Area.Height)
            section.FillsRest?.Invoke(Area.Content, new Rect(0, rowsHeight, inner, Area.Height - rowsHeight));
        Area.Content.Height = MathF.Max(rowsHeight, Area.Height);
        Sheet.ScrollBar("页面滚动条", Area, width - Margin + 3, RowsTop, 8, Area.Height);
    }

    /// <summary>
    /// Tests inner and not HomeIsWide, because Rows has not yet been given this build's width. With
    /// groups of 106, a row is 118: a wide home wants 253 + 118 + 28 = 399, a stacked one 230 + 236
    /// + 28 = 494.
    /// </summary>
    float WantedHeight(float inner)
    {
        if (!IsHome)
            return IsNarrow ? Kit.Care(790, 650) : Kit.Care(610, 548);
        var groupRow = HomeGroupHeight + 12;
        return (inner >= WideHome ? 253 + groupRow : 230 + 2 * groupRow) + 28;
    }

    /// <summary>
    /// Places keys from both ends and gives the title the space between. On a sheet of 840 with
    /// margin 25, a close key of 84 starts at 731; a settings key of 83 then spans 636 to 719, and
    /// the title ends at 632. Without the settings key it ends at 723.
    /// </summary>
    void BuildHeader(Action? openSettings)
    {
        var titleLeft = Margin;
        if (!IsHome)
            titleLeft += DarkKey("返回", "Arrow Simple (Left)", Margin, Kit.Care(91, 80), () => Ui.Back()).Width + 10;

        var closeWidth = Kit.Care(94, 84);
        var closeLeft = Sheet.Width - Margin - closeWidth;
        var titleRight = closeLeft - 8;
        if (openSettings is not null)
        {
            var keyWidth = Kit.Care(91, 83);
            titleRight = closeLeft - 16 - keyWidth;
            Kit.MenuKey(
                Sheet,
                "设置",
                "Settings",
                titleRight + 4,
                KeyTop,
                keyWidth,
                KeyHeight,
                Theme.Slate,
                openSettings
            );
        }
        DarkKey("关闭", "Close", closeLeft, closeWidth, () => Player.SetMenuOpen(false));

        Kit.Label(
                Sheet,
                MenuTitle,
                titleLeft,
                12,
                titleRight - titleLeft,
                50,
                IsNarrow ? 20 : 25,
                Theme.Text,
                bold: true
            )
            .Shrinking(17);
        Sheet.Box("分隔线", Margin, 73, Sheet.Width - 2 * Margin, 1, Theme.C("77798483"));
    }

    /// <summary>
    /// Returns the button so that the header can start the title after the back key's actual width.
    /// </summary>
    QuorinButton DarkKey(string label, string icon, float x, float width, Action action) =>
        Kit.ActionButton(Sheet, label, x, KeyTop, width, KeyHeight, action, dark: true, icon: Kit.MenuIcon(icon));
}
