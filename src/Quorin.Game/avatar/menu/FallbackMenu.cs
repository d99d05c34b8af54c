/*
 * Lays out the plain menu from the outside in: panel, header, page buttons, scrolling page and
 * footer. DrawDesktopMenu hands each step a part of the room that is left, so their order matters.
 * FallbackPages fills the page itself, while this class picks the page, keeps its scroll position
 * and holds the buttons back while a key is being rebound.
 */
using Quorin.Platform.Ui;
using Quorin.Presentation;
using static Quorin.AvatarBase.DesktopAvatarInput;

namespace Quorin.AvatarBase;

/// <summary>The plain menu's frame: its panel, page buttons and scrolling page.</summary>
sealed class FallbackMenu(DesktopAvatarInput player)
{
    const string ProductName = "桐岚澄苑";
    const float NarrowScreen = 650;
    const float HeaderHeight = 64;
    const float Padding = 18;
    const float FooterHeight = 44;

    static readonly Vector2 LargestPanel = new(820, 524);
    static readonly Vector2 TabSize = new(130, 41);
    static readonly Color Accent = new(0.83f, 0.69f, 0.4f);

    readonly FallbackPages pages = new(player);
    (int Page, float Scroll) scrolled;

    public string UseKey => pages.UseKey;

    double Now => player.Host.Clock.Unscaled;

    public void DrawDesktopMenu(ImmediateUi ui)
    {
        // A small screen keeps 8 pixels free on each side. At 1920 by 1080 the panel has its full
        // 820 by 524 and its corner lies at 550, 278.
        var size = Vector2.Min(ui.ScreenSize - new Vector2(16), LargestPanel);
        var corner = (ui.ScreenSize - size) / 2;
        // At a Reveal of 0 the panel sits 12 pixels high, and at 1 it is in place.
        var slide = 12 * (1 - QuorinMenuArt.Reveal(Now - player.Menu.MenuShownAt, 0.2f));
        var panel = new Rect(corner.X, corner.Y - slide, size.X, size.Y);

        ui.Box(panel);
        // The header, tabs and page are switched off while a new key is awaited. They are switched
        // on again before the footer is drawn, because its cancel button has to work just then.
        ui.Enabled = !player.Controls.Waiting;
        DrawHeader(ui, panel with { Height = HeaderHeight });
        var body = (panel with { Y = panel.Y + HeaderHeight, Height = panel.Height - HeaderHeight }).Inset(Padding);
        body = DrawTabs(ui, body);
        DrawPage(ui, body with { Height = body.Height - FooterHeight });
        ui.Enabled = true;
        DrawRebinding(ui, body with { Y = body.YMax - FooterHeight + 6, Height = FooterHeight - 6 });
    }

    void DrawHeader(ImmediateUi ui, Rect header)
    {
        if (QuorinMenuArt.Current?.Header is { } picture)
            ui.Picture(header, picture);
        ui.Fill(new Rect(header.X + Padding, header.Y + 20, 4, 26), Accent);
        var title = header with { X = header.X + Padding + 14 };
        ui.Label(title, ProductName, ui.Skin.Label.Sized(24).Bold().Aligned(TextAlign.Left));
        if (ui.Button(new Rect(header.XMax - Padding - 88, header.Y + 14, 88, 38), "返回"))
            player.ReturnFromMenuPage();
    }

    /// <summary>Returns the room that is left for the page.</summary>
    Rect DrawTabs(ImmediateUi ui, Rect body)
    {
        var narrow = ui.ScreenSize.X < NarrowScreen;
        // Page numbers start at 0, so the count is one more than the last tab: the activities page
        // if something draws it, else the session page.
        var count = 1 + (player.DrawActivitiesMenu is null ? SessionPageIndex : ActivitiesPageIndex);
        // The graphics page is opened from the settings page, so the settings tab stays marked for
        // it.
        var shown = player.MenuPage == GraphicsPageIndex ? SettingsPageIndex : player.MenuPage;
        for (var page = 0; page < count; page++)
        {
            var tab = narrow
                ? (body with { Height = TabSize.Y }).Column(page, count)
                : new Rect(body.X, body.Y + 48 * page, TabSize.X, TabSize.Y);
            // DrawPage sees the new page in this same drawing, but the mark follows in the next,
            // as it was worked out before the loop.
            if (ui.Button(tab, MenuPages[page], selected: page == shown))
                player.MenuPage = page;
            if (!narrow && QuorinMenuArt.Current?.Navigation.ElementAtOrDefault(page) is { } icon)
                ui.Picture(new Rect(tab.X + 12, tab.Center.Y - 11, 22, 22), icon);
        }
        var taken = narrow ? new Vector2(0, TabSize.Y + 8) : new Vector2(TabSize.X + Padding, 0);
        return new Rect(body.X + taken.X, body.Y + taken.Y, body.Width - taken.X, body.Height - taken.Y);
    }

    void DrawPage(ImmediateUi ui, Rect area)
    {
        // A higher number is shown as the audio page, which bounds both the title lookup and the
        // page drawn.
        var page = Math.Min(player.MenuPage, AudioPageIndex);
        ui.Label(area with { Height = 30 }, MenuPages[page], ui.Skin.Label.Sized(20).Bold());
        ui.Fill(area with { Y = area.Y + 34, Height = 1 }, Accent.WithAlpha(0.45f));
        var top = 44 + 6 * (1 - QuorinMenuArt.Reveal(Now - player.Menu.PageShownAt, 0.16f));
        // The scroll position is remembered for one page only, so a page that was just switched to
        // starts at the top.
        ui.Flow.Begin(
            area with
            {
                Y = area.Y + top,
                Height = area.Height - top,
            },
            scrolled.Page == page ? scrolled.Scroll : 0
        );
        pages.Draw(ui, page);
        scrolled = (page, ui.Flow.End());
    }

    void DrawRebinding(ImmediateUi ui, Rect footer)
    {
        const float CancelWidth = 150;
        var controls = player.Controls;
        if (controls.Waiting || player.MenuPage == KeysPageIndex)
            ui.Label(footer with { Width = footer.Width - CancelWidth }, controls.Message);
        // The test comes first, so the button is drawn only while a key is awaited.
        if (
            controls.Waiting
            && ui.Button(footer with { X = footer.XMax - CancelWidth, Width = CancelWidth }, "取消改键 [Esc]")
        )
            controls.Cancel();
    }
}
