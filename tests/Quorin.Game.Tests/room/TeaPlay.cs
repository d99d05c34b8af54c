/*
 * Gives tests a short way to seat someone for tea. A full player walks through the menu as a user
 * would, while a bare guest is placed beside the seat on the worker and sends the request itself.
 */
using Quorin.Drive;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

static class TeaPlay
{
    /// <summary>Walks up to the seat's table and opens its menu.</summary>
    public static Player OpenSeatMenu(this Player player, int code)
    {
        // Slot 0 stands for its whole table in the comparison, and Single fails unless exactly one
        // table matches.
        var table = player.Room.Tables.Single(each => TeaTable.AtSameTable(each.Code(0), code));
        var beside = table.Node.Position + new Vector3(-2, 0, -1);
        return player.StandAt(beside, facing: 60).Wait(1).Use("入座喝茶").Expect("选择茶座");
    }

    /// <summary>
    /// Labels count from 1 within a table, so code 5, in slot 0 of its table, is clicked as "1 号座".
    /// </summary>
    public static Player SitForTea(this Player player, int code) =>
        player.OpenSeatMenu(code).Click($"{TeaTable.SlotOf(code) + 1} 号座").Expect("语音音量").Wait(0.2);

    /// <summary>A guest with no game behind it takes a seat.</summary>
    public static BareGuest SitForTea(
        this BareGuest guest,
        SimulatedCourtyard courtyard,
        int code,
        bool wideband = true
    )
    {
        var seat = courtyard.Worker.Stations.TeaSeats[code].Seat;
        var peer = courtyard.Worker.Server!.Find(guest.Welcome.Id)!;
        // The room refuses a seat that is too far away, so the guest must be moved before it asks.
        peer.Root.Position = seat.ApproachPoint!.Position;
        guest.Send(new TeaSeatRequest(code, Enter: true, wideband));
        Assert.Equal(code, peer.TeaSeat);
        return guest;
    }
}
