/*
 * Lays out the menu's opening page: a picture card that leads to the daily practice, and two
 * framed groups of two keys each. Card height, group height and the choice between side by side
 * and stacked come from MenuSheet, which sizes the sheet from the same group height and width
 * threshold. Changes to the layout here therefore have to be matched there.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>Where the menu opens: the card of the daily practice, and keys to the player's things and to other people.</summary>
public sealed class HomePage(QuorinInterface ui) : InterfacePart(ui)
{
    const float Gap = 12;
    const float CardEdge = 4;

    /// <summary>
    /// SettingsKey is a function that returns an action: the sheet calls the outer one while
    /// building its header, and the inner one is the key's action.
    /// </summary>
    protected internal override void Register(InterfaceTables tables) =>
        tables.Sections.Add(
            DesktopAvatarInput.MenuHomePage,
            new MenuSection(MenuHome)
            {
                SettingsKey = () => () => Ui.Go(DesktopAvatarInput.SettingsPageIndex),
                FitsContent = () => true,
            }
        );

    void MenuHome()
    {
        CourtyardCard(Pages.Menu.HomeCardHeight);
        var wide = Pages.Menu.HomeIsWide;
        // Side by side, the groups share the width left after one gap: a page of 790 gives (790 -
        // 12) / 2 = 389 each.
        var (width, height) = (wide ? (Rows.PageWidth - Gap) / 2 : Rows.PageWidth, Pages.Menu.HomeGroupHeight);
        var first = new Rect(0, Rows.Take(height, Gap), width, height);
        HomeGroup(
            first,
            "随身",
            Theme.Porcelain,
            new("背包", "Shopping Bag", () => Ui.Go(DesktopAvatarInput.BagPageIndex)),
            new("人物", "User", () => Ui.Go(DesktopAvatarInput.CharacterPageIndex))
        );
        // Only the stacked layout takes a second strip of rows; side by side, the second group
        // reuses the first one's Y.
        HomeGroup(
            wide ? first with { X = width + Gap } : first with { Y = Rows.Take(height, Gap) },
            "同修",
            Theme.Wisteria,
            new("在场", "Home", () => OpenSocial(SocialTab.Root)),
            new("好友", "Message", () => OpenSocial(SocialTab.Friends))
        );
    }

    /// <summary>
    /// Enters the section before choosing the tab, so the tab is the last thing applied.
    /// </summary>
    void OpenSocial(SocialTab tab)
    {
        Ui.Go(DesktopAvatarInput.SessionPageIndex);
        Pages.Social.OpenSocialTab(tab);
    }

    /// <summary>
    /// The keys fill what the title band leaves: a height of 122 with a band of 48 gives 122 - 48 -
    /// 13 = 61.
    /// </summary>
    void HomeGroup(Rect at, string title, MenuTone tone, MenuLink first, MenuLink second)
    {
        var frame = Rows.Content.MenuFrame(title, at.X, at.Y, at.Width, at.Height, tone);
        var band = Kit.Care(48, 42);
        Kit.Label(frame, title, 15, 7, at.Width - 26, band - 8, 18, tone.Edge, bold: true);
        Kit.MenuKeys(frame, new Rect(13, band, at.Width - 26, at.Height - band - 13), tone, first, second);
    }

    void CourtyardCard(float height)
    {
        var width = Rows.PageWidth;
        var card = Rows.Content.MenuFrame(
            "寺院日常封面",
            0,
            Rows.Take(height, Gap),
            width,
            height,
            Theme.Amber,
            CardEdge,
            18
        );
        var view = card.Node("山门画幅", CardEdge, CardEdge, width - 2 * CardEdge, height - 2 * CardEdge);
        (view.Masks, view.Radius) = (true, 14);
        // The gate picture stands in when the courtyard does not load; if neither does, Cover adds
        // nothing and the card still works.
        var picture = MenuPictures.MenuCourtyard(Host.Assets) ?? MenuPictures.QuorinGate(Host.Assets);
        view.Cover("山门", picture, rise: 0.57f);
        view.Add(new CaptionShade()).Stretch();

        var open = Kit.ActionButton(
            card,
            "寺院日常",
            CardEdge,
            CardEdge,
            view.Width,
            view.Height,
            () => Ui.Go(DesktopAvatarInput.ActivitiesPageIndex)
        );
        // The button covers the whole picture, so its fill is clear and its caption is switched
        // off; the label below writes the same title.
        open.Tint(Color.Clear, Color.White.WithAlpha(0.12f));
        open.Caption.Active = false;

        Kit.MenuGlyph(card, "Book", 22, height / 2 - 35, 28, Theme.Amber.Edge);
        Kit.Label(card, "寺院日常", 20, height / 2 - 4, width - 80, 48, 29, Color.White, bold: true);
        var badge = card.Box("进入日常", width - 54, height - 48, 33, 32, Theme.SheetInk, radius: 12);
        Kit.MenuGlyph(badge, "Arrow Simple (Right)", 8, 7, 18, Color.White);
    }

    /// <summary>Darkens the picture towards the left, where the card's title stands.</summary>
    sealed class CaptionShade() : MeshElement("文字衬底")
    {
        static readonly Color Shade = Theme.C("211916");
        /// <summary>
        /// Stops run from left to right as fractions of the width. On a width of 400 they fall at
        /// 0, 108, 312 and 400; the last two share an alpha, so the shade stays even there.
        /// </summary>
        static readonly (float Across, float Alpha)[] Stops = [(0, 0.97f), (0.27f, 0.84f), (0.78f, 0.06f), (1, 0.06f)];

        protected override void Populate()
        {
            // Each quad joins a stop to the one before it, hence the start at 1: four stops make
            // three quads.
            for (var i = 1; i < Stops.Length; i++)
                AddQuad(Corner(i - 1, 0), Corner(i, 0), Corner(i, Height), Corner(i - 1, Height));
        }

        MeshCorner Corner(int stop, float y) =>
            new(new Vector2(Width * Stops[stop].Across, y), Shade.WithAlpha(Stops[stop].Alpha));
    }
}
