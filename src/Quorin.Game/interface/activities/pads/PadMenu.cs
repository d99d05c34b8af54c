/*
 * Asks on a prayer pad which pose to take, and passes the answer to that pad. Binding gives each
 * pad in the loaded scenes OpenPadMenu as its OpenChoices, and unbinding takes it away again. The
 * field choosingPad holds the pad that waits for an answer and also marks the menu as open, which
 * the mode and the back step read.
 */
using Quorin.AvatarBase;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>The choice, on a prayer pad, between sitting to meditate and kneeling to bow.</summary>
public sealed class PadMenu(QuorinInterface ui) : InterfacePart(ui)
{
    const float PanelHeight = 152;
    const float OpenGain = 0.5f;

    CourtyardPrayerPad[] prayerPads = [];
    CourtyardPrayerPad? choosingPad;

    public bool OpenPadMenu(CourtyardPrayerPad pad, AvatarMotor visitor)
    {
        if (visitor != Player.Motor || Player.UIBlocking || !pad.Target.CanFocus)
            return false;
        (choosingPad, Player.ExternalUIOpen) = (pad, true);
        Ui.MarkDirty();
        Cues.Cue(Cues.PageClip, OpenGain);
        return true;
    }

    public void ClosePadMenu()
    {
        // ExternalUIOpen is shared with the music page, so a call without an open menu must not
        // clear it.
        if (choosingPad is null)
            return;
        (choosingPad, Player.ExternalUIOpen) = (null, false);
        Ui.MarkDirty();
    }

    /// <summary>A choice the pad refuses leaves the avatar where it is, without a word.</summary>
    public void ChoosePadPose(bool meditate)
    {
        if (choosingPad is not { } pad)
            return;
        // Closing clears choosingPad, which is why the pad is held in a local before it is called.
        ClosePadMenu();
        pad.Choose(Player.Motor, meditate);
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.PadMode, () => choosingPad is not null, BuildPadMenu);
        tables.Back.Add(BackStep.PadMenu, () => choosingPad is not null, ClosePadMenu);
        tables.Bind.Add(BindStep.PadMenus, BindPadMenus);
        tables.Unbind.Add(UnbindStep.PadMenus, UnbindPadMenus);
    }

    void BindPadMenus()
    {
        if (Practice is not null && Social is not null)
            Practice.BowRestarted += Social.NotifyRepeatBow;
        prayerPads = [.. Host.Scenes.FindAll<CourtyardPrayerPad>()];
        foreach (var pad in prayerPads)
            pad.OpenChoices = OpenPadMenu;
    }

    void UnbindPadMenus()
    {
        ClosePadMenu();
        if (Practice is not null && Social is not null)
            Practice.BowRestarted -= Social.NotifyRepeatBow;
        Pages.PadPanel.Forget();
        // Only a handler that is still this menu's is removed; one that has been put in its place
        // stays.
        foreach (var pad in prayerPads)
            if (!pad.IsDestroyed && pad.OpenChoices == OpenPadMenu)
                pad.OpenChoices = null;
    }

    void BuildPadMenu()
    {
        var a = MathF.Min(Width - 32, 366);
        var box = Stage.CenteredPanel("蒲团动作", a, PanelHeight, Theme.Panel, radius: 18);
        Kit.Label(box, "蒲团", 20, 15, a - 128, 38, 23, Theme.Text, bold: true);
        Kit.ActionButton(box, "返回", a - 88, 16, 68, 34, ClosePadMenu, dark: true);
        box.Box("分隔线", 20, 63, a - 40, 1, Theme.Rule);
        // At the full width of 366 each key is 158 wide. They start at 20 and 188, and the second
        // ends 20 short of the edge.
        var k = (a - 50) / 2;
        Kit.ActionButton(box, "打坐", 20, 83, k, 46, () => ChoosePadPose(true));
        Kit.ActionButton(box, "磕头", k + 30, 83, k, 46, () => ChoosePadPose(false));
    }
}
