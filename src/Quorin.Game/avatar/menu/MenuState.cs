/*
 * Tracks whether the avatar's menu or its pose wheel is showing, and which menu page is current.
 * ReadKeys turns key presses into opening, closing and stepping back through the same methods that
 * can be called directly. Apart from Reset, changes of visibility go through ChangeMenuVisibility,
 * which passes the consequences on to the player. Page changes go through Show, which stamps the
 * time with the page.
 */
namespace Quorin.AvatarBase;

/// <summary>Whether the menu or the pose wheel is open, which page shows, and the way back.</summary>
sealed class MenuState(DesktopAvatarInput player)
{
    readonly Stack<int> menuHistory = [];

    public bool IsOpen { get; private set; }
    public bool WheelIsOpen { get; private set; }
    public int Page { get; private set; }

    /// <summary>Unscaled seconds, for the reveal.</summary>
    public double MenuShownAt { get; private set; }
    public double PageShownAt { get; private set; }

    public void SelectPage(int page)
    {
        if (page == Page)
            return;
        // Choosing the page that Back would return to counts as going back. Going from page 1 to 2
        // pushes 1, and choosing 1 again pops it, so switching between two pages doesn't pile up
        // history.
        if (menuHistory.TryPeek(out var previous) && previous == page)
            menuHistory.Pop();
        else
            menuHistory.Push(Page);
        Show(page);
    }

    public void Back()
    {
        if (menuHistory.TryPop(out var previous))
            Show(previous);
        else if (Page is DesktopAvatarInput.GraphicsPageIndex or DesktopAvatarInput.AudioPageIndex)
            Show(DesktopAvatarInput.SettingsPageIndex);
        else
            Close();
    }

    public void ClearHistory() => menuHistory.Clear();

    /// <summary>A fresh opening under the interface starts from the home page.</summary>
    public void Open(bool fresh)
    {
        if (!IsOpen)
            MenuShownAt = player.Host.Clock.Unscaled;
        // Tested before ChangeMenuVisibility sets IsOpen, so a second call on an open menu keeps
        // its page and history.
        if (!IsOpen && fresh && player.ExternalPresentation)
        {
            ClearHistory();
            Show(DesktopAvatarInput.MenuHomePage);
        }
        ChangeMenuVisibility(menu: true, wheel: false);
    }

    public void Close() => ChangeMenuVisibility(menu: false, wheel: false);

    public void OpenWheel() => ChangeMenuVisibility(menu: false, wheel: true);

    /// <summary>Shuts both without any of the consequences.</summary>
    public void Reset() => IsOpen = WheelIsOpen = false;

    public void ReadKeys()
    {
        if (player.Actions.Menu.WasPressed && !player.InterfaceTakesBack())
        {
            if (WheelIsOpen)
                Close();
            else if (IsOpen)
                Back();
            else
                Open(fresh: true);
        }
        if (player.Actions.PoseWheel.WasPressed)
        {
            if (!WheelIsOpen)
                OpenWheel();
            else if (!player.InterfaceTakesBack())
                Close();
        }
        if (player.Actions.Backpack.WasPressed)
            ToggleBag();
    }

    void ToggleBag()
    {
        if (IsOpen && Page == DesktopAvatarInput.BagPageIndex)
        {
            Close();
            return;
        }
        // Opening comes first because it may switch to the home page, which SelectPage then
        // records as the way back from the bag.
        Open(fresh: true);
        SelectPage(DesktopAvatarInput.BagPageIndex);
    }

    void Show(int page) => (Page, PageShownAt) = (page, player.Host.Clock.Unscaled);

    void ChangeMenuVisibility(bool menu, bool wheel)
    {
        (IsOpen, WheelIsOpen) = (menu, wheel);
        if (menu || wheel)
        {
            player.CancelSimpleMotion();
            player.ReleaseCursor();
        }
        // The wheel opens with menu false, so opening it cancels the controls and saves the
        // preferences just as closing does.
        if (!menu)
        {
            player.Controls.Cancel();
            player.SavePreferences();
        }
        player.Interactor?.SetInputBlocked(player.UIBlocking);
    }
}
