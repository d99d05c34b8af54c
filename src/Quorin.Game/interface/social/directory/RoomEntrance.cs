using Quorin.Account;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>Takes the player into a room, and knows the way back after a failed arrival or a lost connection.</summary>
sealed class RoomEntrance
{
    const double LongestArrivalSeconds = 17;

    string interruptedArrival = "";

    /// <summary>The player should be put back into a room.</summary>
    public bool RoomRetry { get; set; }
    public string LastJoinedRoom { get; private set; } = "";

    /// <summary>The room of the latest entry, joined or not, and the address it was entered by.</summary>
    (string Room, Uri? Address) entered = ("", null);

    /// <summary>
    /// The room that an address leads to, when this entrance set out by it; none for a room found another way, such as
    /// one on the local network. Each entry has an address of its own, so a stale name can't be taken for another room.
    /// </summary>
    public string? RoomAt(Uri? address) => address is not null && address == entered.Address ? entered.Room : null;

    /// <summary>The command that leads back into a room; none while none is needed.</summary>
    public RoomCommand? Rejoin(SocialSession session) =>
        !session.IsOffline || session.Joined ? null
        : !RoomRetry && LastJoinedRoom.Length == 0 ? null
        : interruptedArrival.Length > 0 ? new() { action = RoomAction.Join, target = interruptedArrival }
        : LastJoinedRoom.Length > 0 ? new() { action = RoomAction.Resume, target = LastJoinedRoom }
        : new() { action = RoomAction.Match };

    /// <summary>The room is dead, barred or full, so any public one is next.</summary>
    public void GiveUpRoom(bool resuming)
    {
        interruptedArrival = "";
        if (resuming)
            LastJoinedRoom = "";
    }

    /// <summary>Ends with <see cref="RoomRetry"/> set unless the player is inside.</summary>
    public IEnumerable<Wait> Enter(SocialSession session, Uri? address, EntryPass entry, bool resume, int workTask)
    {
        RoomRetry = true;
        if (address is null)
            yield break;
        (interruptedArrival, LastJoinedRoom) = resume ? ("", LastJoinedRoom) : (entry.room, "");
        session.Leave();
        while (!session.IsOffline)
            yield return Wait.NextFrame;

        entered = (entry.room, address);
        session.EnterOnlineRoom(address, entry.pass, resume, workTask);
        var clock = session.Host.Clock;
        var slowAt = clock.Unscaled + LongestArrivalSeconds;
        while (session is { IsClientActive: true, Joined: false } && clock.Unscaled < slowAt)
            yield return Wait.NextFrame;
        if (session.Joined)
            (LastJoinedRoom, RoomRetry, interruptedArrival) = (entry.room, false, "");
    }
}
