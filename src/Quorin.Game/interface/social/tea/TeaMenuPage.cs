/*
 * Shows a panel on which the player picks a seat at one tea table, and sends the choice to the
 * room. Bind gives each table the callback that opens the panel; choosingTea then holds the table,
 * and its being set is what makes the mode and the back step active. While the panel is open,
 * FollowSeats redraws it when the taken seats change. It closes on an accepted reply, on the back
 * step, on unbinding, or straight after a choice made outside a joined room.
 */
using Quorin.AvatarBase;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>The choice among a tea table's four seats.</summary>
public sealed class TeaMenuPage(QuorinInterface ui) : InterfacePart(ui)
{
    TeaTable? choosingTea;
    /// <summary>
    /// The occupancy the panel was last drawn for, as a bit mask. It means something only while a
    /// table is being chosen at.
    /// </summary>
    int previousMask;

    public void CloseTeaMenu()
    {
        // Does nothing when the panel is closed, so it doesn't clear an ExternalUIOpen that
        // another screen has set.
        if (choosingTea is null)
            return;
        (choosingTea, Player.ExternalUIOpen) = (null, false);
        Ui.MarkDirty();
    }

    internal void Bind(SocialSession room)
    {
        foreach (var table in room.Tables)
            table.OpenMenu = OpenTeaMenu;
        room.TeaChoiceReply += OnTeaReply;
        room.RoomClosed += RebuildIfOpen;
    }

    internal void Unbind(SocialSession room)
    {
        // Closes first, so that ExternalUIOpen isn't left set once the room can no longer answer.
        CloseTeaMenu();
        foreach (var table in room.Tables)
            table.OpenMenu = null;
        room.TeaChoiceReply -= OnTeaReply;
        room.RoomClosed -= RebuildIfOpen;
    }

    internal void FollowSeats()
    {
        if (choosingTea is null || Mask(choosingTea) is var mask && mask == previousMask)
            return;
        previousMask = mask;
        Ui.MarkDirty();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.TeaMode, () => choosingTea is not null, BuildTeaMenu);
        tables.Back.Add(BackStep.TeaMenu, () => choosingTea is not null, CloseTeaMenu);
    }

    bool OpenTeaMenu(TeaTable table, AvatarMotor motor)
    {
        // Declines for another avatar, while other UI blocks the player, or when already seated.
        // Storing the mask on opening keeps the first FollowSeats from redrawing needlessly.
        if (motor != Player.Motor || Player.UIBlocking || motor.InSeat)
            return false;
        (choosingTea, previousMask, Player.ExternalUIOpen) = (table, Mask(table), true);
        Ui.MarkDirty();
        Cues.Cue(Cues.PageClip, 0.5f);
        return true;
    }

    /// <summary>A request that the room never answered must not leave the keys dead.</summary>
    void RebuildIfOpen()
    {
        if (choosingTea is not null)
            Ui.MarkDirty();
    }

    /// <summary>A bit for each slot that is taken.</summary>
    int Mask(TeaTable table)
    {
        // With slots 0 and 2 taken the mask is 1 + 4 = 5.
        var mask = 0;
        for (var slot = 0; slot < TeaTable.SeatCount; slot++)
            if (Social!.SeatTaken(table.Code(slot)))
                mask |= 1 << slot;
        return mask;
    }

    void OnTeaReply(bool accepted)
    {
        if (accepted)
            CloseTeaMenu();
        // After a refusal the panel stays open, and the rebuild sets the keys by the current seats
        // and request state.
        Ui.MarkDirty();
    }

    void BuildTeaMenu()
    {
        var width = MathF.Min(Width - 28, 410);
        var panel = Stage.CenteredPanel("茶桌选座", width, 208, Theme.Panel, radius: 18);
        Kit.Label(panel, "选择茶座", 19, 13, width - 120, 43, 23, Theme.Text, bold: true);
        Kit.ActionButton(panel, "返回", width - 87, 15, 70, 38, CloseTeaMenu, dark: true);

        // Two columns: at a width of 410 each key is 181 wide, the second starts at 211 and ends
        // at 392, leaving the same 18 on both sides.
        var keyWidth = (width - 48) / 2;
        for (var slot = 0; slot < TeaTable.SeatCount; slot++)
        {
            var code = choosingTea!.Code(slot);
            var taken = Social!.SeatTaken(code);
            Kit.ActionButton(
                panel,
                $"{slot + 1} 号" + (taken ? " · 已占用" : "座"),
                18 + (keyWidth + 12) * (slot % 2),
                68 + 64 * (slot / 2),
                keyWidth,
                52,
                () => Choose(code),
                enabled: !taken && !Social.ChoosingTeaSeat
            );
        }
    }

    void Choose(int code)
    {
        // In a joined room the panel waits for OnTeaReply. Outside one, a choice that was taken up
        // closes it at once.
        if (Social!.ChooseTeaSeat(code) && !Social.Joined)
            CloseTeaMenu();
        Ui.MarkDirty();
    }
}
