/*
 * Plays a host and a visitor who find, join and leave rooms on one simulated local network. Both
 * start outside any room; the host opens one, and Found makes the visitor browse until a single
 * listing turns up. Time moves only as the players wait, so each wait leaves room for the messages
 * that the next check relies on.
 */
using Quorin.Drive;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public sealed class LanRoomTests : IDisposable
{
    readonly SimulatedCourtyard network = new();
    readonly Player host;
    readonly Player visitor;

    public LanRoomTests() => (host, visitor) = (network.Outsider("甲"), network.Outsider("乙"));

    public void Dispose() => network.Dispose();

    [Fact]
    public void A_locked_room_is_found_joined_with_its_key_and_ends_with_its_host()
    {
        // The blank title is replaced by one made from the host's name, as the listing shows.
        Assert.True(host.Room.HostLanRoom(" ", "钥"));
        var listed = Found();
        Assert.Equal(("甲的房间", 1, true), (listed.Title, listed.Players, listed.Locked));
        Assert.False(visitor.Room.JoinLanRoom(listed, key: null));
        // True here means only that the attempt began. The wrong key is refused later, so the
        // reply is read after a wait; the tuple below runs its Wait first, being evaluated from
        // left to right.
        Assert.True(visitor.Room.JoinLanRoom(listed, "错"));
        Assert.Equal((false, "寺院版本已变化，请检查更新"), (visitor.Wait(0.2).Room.Joined, visitor.Room.LastReply));

        Assert.True(visitor.Room.JoinLanRoom(Found(), "钥"));
        host.Wait(0.2).Hold("W", 0.5).Wait(1);

        Assert.Equal((MessagingMode.ListenHost, 2), (host.Room.Mode, host.Room.PlayerCount));
        Assert.Equal([host.Room.Profile.Id, visitor.Room.Profile.Id], visitor.Room.Visitors.Select(each => each.Id));
        Assert.InRange(Vector3.Distance(visitor.ViewOf(host).Node.Position, host.Avatar.Node.Position), 0, 0.01f);

        host.Room.Leave();
        visitor.Wait(0.2);
        Assert.All(
            [host.Room, visitor.Room],
            room => Assert.Equal((true, "", 0), (room.IsOffline, room.LanRoomTitle, room.PlayerCount))
        );
        Assert.True(host.Avatar.IsRunning);
    }

    [Fact]
    public void A_room_that_stops_answering_leaves_the_list()
    {
        host.Room.HostLanRoom("茶会", null);
        var listed = Found();
        host.Room.Leave();

        // Still listed after 6 seconds of silence, gone by 7.5. The old listing can't be joined
        // after that.
        Assert.Single(visitor.Wait(6).Room.LanRooms);
        Assert.Empty(visitor.Wait(1.5).Room.LanRooms);
        Assert.False(visitor.Room.JoinLanRoom(listed, null));
    }

    [Fact]
    public void Ports_in_use_are_reported()
    {
        // With the discovery port taken, the room still opens but carries a notice. The second
        // room fails outright, since the first already holds the room port.
        using var squatter = network.Network.OpenDatagrams(LanRoomDiscovery.Port);

        Assert.True(host.Room.HostLanRoom("茶会", null));
        Assert.False(visitor.Room.HostLanRoom("茶会", null));

        Assert.Equal(("房间已创建，局域网发现端口被占用", true), (host.Wait(0.1).Room.LanNotice, host.Room.Joined));
        Assert.Equal(("创建失败，房间端口可能已被占用", "离线"), (visitor.Room.LastReply, visitor.Room.Status));
    }

    LanRoom Found()
    {
        visitor.Room.SetLanBrowsing(true);
        return visitor.Wait(0.1).Until(() => visitor.Room.LanRooms.Count > 0).Room.LanRooms.Single();
    }
}
