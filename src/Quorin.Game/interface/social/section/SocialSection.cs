using Quorin.Platform.Ui;
using static Quorin.AvatarBase.DesktopAvatarInput;

namespace Quorin.Interface;

public enum SocialTab
{
    Root,
    Friends,
    Chat,
    Rooms,
    Trade,
    Notifications,
    OwnCard,
    Conversations,
}

/// <summary>The menu's section for other people. It shows one of its tabs, each of which is a part of its own.</summary>
public sealed class SocialSection(QuorinInterface ui) : InterfacePart(ui)
{
    const float TabCueGain = 0.32f;

    bool pulseVisitPage;

    /// <summary>Each tab enters itself here, and is handled as a section of the menu would be.</summary>
    public Dictionary<SocialTab, MenuSection> Tabs { get; } = [];
    public SocialTab Tab { get; private set; }

    MenuSection? Current => Social is null ? null : Tabs.GetValueOrDefault(Tab);

    public static string SocialSectionTitle(SocialTab tab) =>
        tab switch
        {
            SocialTab.Friends => "好友",
            SocialTab.Chat => "聊天",
            SocialTab.Rooms => "小院",
            SocialTab.Trade => "互换",
            SocialTab.Notifications => "通知",
            SocialTab.OwnCard => "我的名片",
            SocialTab.Conversations => "会话",
            _ => "同修",
        };

    public bool Shows(SocialTab tab) => Tab == tab && Ui.InSection(SessionPageIndex);

    /// <summary>Turns the section to a tab, without opening the menu.</summary>
    public void OpenSocialTab(SocialTab tab)
    {
        TurnTo(tab);
        pulseVisitPage = true;
        Ui.Reopen();
        Cues.Cue(Cues.PageClip, TabCueGain);
    }

    /// <summary>Has the tab that is being built rebuilt once the state differs from what it is now.</summary>
    public void RefreshOnChange<T>(Func<T> state)
    {
        var shown = state();
        Pages.Menu.LiveInfo += () =>
        {
            if (!EqualityComparer<T>.Default.Equals(state(), shown))
                Ui.Refresh();
        };
    }

    /// <summary>A note that follows what the directory client has to say.</summary>
    internal void RoomMessageNote()
    {
        var note = Rows.Note(Pages.Rooms.RoomMessage);
        Pages.Menu.LiveInfo += () => note.Text = Pages.Rooms.RoomMessage;
    }

    /// <summary>Ends a tab about people with the latest trouble, if any, and rebuilds it when they change.</summary>
    internal void EndWithNotice()
    {
        if (!string.IsNullOrWhiteSpace(Notice()))
            Rows.Note(Notice());
        var room = Social!;
        RefreshOnChange(() =>
            (Notice(), Pages.Rooms.DirectoryVersion, room.Joined, room.TradeVersion, room.RosterVersion)
        );

        string Notice() => Pages.Rooms.RoomMessage != "" ? Pages.Rooms.RoomMessage : Social!.Notice;
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Sections.Add(
            SessionPageIndex,
            new MenuSection(RoomPage)
            {
                Title = () => SocialSectionTitle(Tab),
                FooterHeight = () => Current?.FooterHeight?.Invoke() ?? 0,
                Footer = (sheet, place) => Current?.Footer?.Invoke(sheet, place),
                FitsContent = () => Tab == SocialTab.Root,
                BuildsInstead = () => Current?.BuildsInstead?.Invoke() == true,
                Leave = () => TurnTo(SocialTab.Root),
            }
        );
        tables.Back.Add(BackStep.SocialTab, () => Tab != SocialTab.Root && Ui.InSection(SessionPageIndex), StepBack);
    }

    /// <summary>Nearly every text here holds a name, a title or a message that some player wrote.</summary>
    protected internal override void OnPageBuilt()
    {
        if ((Ui.Mode, Ui.Section) != (ScreenModes.MenuMode, SessionPageIndex))
            return;
        foreach (var text in Page.Descendants().OfType<TextElement>())
            text.Verbatim();
    }

    void TurnTo(SocialTab tab)
    {
        Current?.Leave?.Invoke();
        Tab = tab;
    }

    void StepBack()
    {
        if (Tab == SocialTab.Chat)
            Pages.Conversations.BackFromChat();
        else if (!Pages.OwnCard.TryCloseEditor())
            OpenSocialTab(SocialTab.Root);
    }

    void RoomPage()
    {
        if (Current is not { } tab)
        {
            Rows.Note("同修服务暂不可用");
            return;
        }
        var content = Rows.Content;
        tab.Build();
        if (!pulseVisitPage)
            return;
        pulseVisitPage = false;
        content.Pivot = new Vector2(0.5f, 0);
        content.MakeFeedback(content.Pulse(1.008f, 1.008f, 0.16f)).Play();
    }
}
