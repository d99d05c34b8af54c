/*
 * Shows the player's status light and name and lets both be changed. Two flags hold the page's
 * state: chooseLight unfolds the list of lights, and roomEditingName replaces the name row with an
 * editor. Leaving the tab resets both. A chosen light is queued as a room action, while a new name
 * goes straight to the session, whose answer decides whether the editor closes.
 */
using Quorin.Account;
using Quorin.Platform.Ui;
using Quorin.Social;
using static Quorin.Interface.SocialStyles;

namespace Quorin.Interface;

/// <summary>How the player appears to others: the status light and the name.</summary>
public sealed class OwnCardTab(QuorinInterface ui) : InterfacePart(ui)
{
    bool chooseLight;
    bool roomEditingName;
    /// <summary>
    /// Kept outside the text field, so that a rebuilt page still has what was typed.
    /// </summary>
    string nicknameDraft = "";
    /// <summary>
    /// Null until a save has been tried since the editor opened; only then does the room's message
    /// show in its place.
    /// </summary>
    string? refusal;

    protected internal override void Register(InterfaceTables tables) =>
        Pages.Social.Tabs[SocialTab.OwnCard] = new MenuSection(Build)
        {
            Leave = () => chooseLight = roomEditingName = false,
        };

    /// <summary>False when the name wasn't being edited.</summary>
    internal bool TryCloseEditor()
    {
        // The result tells the caller whether there was an editor to close, and the page is
        // refreshed only if there was.
        if (!roomEditingName)
            return false;
        roomEditingName = false;
        Ui.Refresh();
        return true;
    }

    void Build()
    {
        if (Pages.Rooms.Directory is { } directory)
            PresenceControls(directory.light);
        Rows.Heading("我的称呼");
        if (roomEditingName)
        {
            // Ends the page here: the editor writes its own notice instead of the usual closing
            // one.
            NameEditor();
            return;
        }
        Rows.Row($"{Social!.Profile.name}  ·  修改", Refreshing(OpenEditor));
        Pages.Social.EndWithNotice();
    }

    void PresenceControls(string own)
    {
        LightKey($"{LightLabel(own)}  ·  更改状态", "同修状态", own, gap: 6, () => chooseLight = !chooseLight);
        if (!chooseLight)
            return;
        foreach (var light in LightIds)
            LightKey(LightLabel(light), "状态颜色", light, gap: 4, () => Choose(light), selected: light == own);
    }

    void LightKey(string label, string dotName, string light, float gap, Action action, bool selected = false)
    {
        // One height serves the key and its dot: at 48, the 10-high dot sits 19 down, in the
        // middle.
        var height = Rows.MenuRowHeight;
        Kit.ActionButton(
                Rows.Content,
                label,
                0,
                Rows.Take(height, gap),
                Rows.PageWidth,
                height,
                Refreshing(action),
                selected
            )
            .Box(dotName, 12, (height - 10) / 2, 10, 10, LightColor(light), radius: 5);
    }

    void Choose(string light)
    {
        chooseLight = false;
        Pages.Rooms.QueueRoom(RoomAction.Status, value: light);
    }

    /// <summary>
    /// Starts each edit from the current name, discarding an abandoned draft and an old refusal.
    /// </summary>
    void OpenEditor() => (roomEditingName, nicknameDraft, refusal) = (true, Social!.Profile.name, null);

    /// <summary>Nothing that others do rebuilds it, so that typing is never interrupted.</summary>
    void NameEditor()
    {
        var field = Rows.Field("昵称", nicknameDraft, text => nicknameDraft = text, VisitorProfile.NameLimit);
        Rows.Pair("换个称呼", () => SuggestName(field), "保存", Refreshing(Save));
        if ((refusal ?? Pages.Rooms.RoomMessage) is not "" and var notice)
            Rows.Note(notice);
    }

    void SuggestName(TextField? field)
    {
        nicknameDraft = VisitorProfile.RandomName();
        // An existing field takes the suggestion directly; without one, the page is rebuilt from
        // the draft.
        if (field is null)
            Ui.Refresh();
        else
            field.Text = nicknameDraft;
    }

    void Save()
    {
        // A rejected name keeps the editor open with its draft, and the session's notice then
        // shows beneath it.
        roomEditingName = !Social!.Rename(nicknameDraft);
        refusal = Social.Notice;
    }
}
