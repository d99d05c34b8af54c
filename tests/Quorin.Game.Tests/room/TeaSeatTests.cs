/*
 * Checks tea seats from three sides: a lone player using the menu, two players watching each
 * other, and bare guests whose requests the room must refuse. Seat codes run from 1 to 8, and a
 * TeaSeat of 0 means standing. The last test checks the table camera in a wide and a tall window.
 */
using Quorin.Drive;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public sealed class TeaSeatTests
{
    [Fact]
    public void Alone_a_player_sits_at_every_seat_sips_and_gets_up()
    {
        using var player = Player.InMonastery();
        player.OpenSeatMenu(1).Key("Escape").Wait(0.1).Refute("选择茶座");
        foreach (var code in Enumerable.Range(1, 8))
        {
            // Each pass ends with the player standing and the panel gone, because the next one has
            // to open a menu again.
            player.SitForTea(code).Click("喝茶").Expect("喝茶中").Click("起身").Wait(0.2).Refute("语音音量");
            Assert.Equal((0, false), (player.Room.TeaSeat, player.Avatar.Motor.InSeat));
        }
    }

    [Fact]
    public void Guests_see_each_others_seats_and_sips_and_a_lost_connection_frees_the_seat()
    {
        using var courtyard = new SimulatedCourtyard();
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        // The menu is opened while the seat is still free, so the "已占用" label below shows that an
        // open menu follows changes.
        bo.OpenSeatMenu(5);
        ann.SitForTea(5).Click("喝茶");
        bo.Expect("1 号 · 已占用").Until(() => bo.ViewOf(ann).TeaSipActive, "the sip shows").Wait(1);
        Assert.True(Vector3.Distance(bo.ViewOf(ann).Node.Position, ann.Avatar.Node.Position) < 0.05f);

        ann.Key("Space");
        // 乙 takes the same seat 5 that 甲 has just left, then loses the room while sitting. His own
        // panel must close, and 甲 must see the seat free.
        bo.Click("1 号座").Expect("语音音量").Room.Leave();
        bo.Wait(0.5).Refute("语音音量");
        Assert.False(bo.Avatar.Motor.InSeat || ann.Room.SeatTaken(5));
    }

    [Fact]
    public void The_room_refuses_a_seat_that_is_far_taken_unknown_or_a_second_one()
    {
        using var courtyard = new SimulatedCourtyard();
        var far = new BareGuest(courtyard).Hear<TeaSeatReply>().Send(new TeaSeatRequest(3, true, true));
        // Listening for replies starts after the guest is seated, so the successful reply is not
        // counted below.
        var first = new BareGuest(courtyard).SitForTea(courtyard, 1).Hear<TeaSeatReply>();
        var late = new BareGuest(courtyard).SitForTea(courtyard, 2).Hear<TeaSeatReply>();
        // Asking for seat 3 while holding 1 is refused. Leaving seat 2, which belongs to the other
        // guest, brings no reply and leaves that guest seated.
        first.Send<TeaSeatRequest>(new(3, true, true), new(2, Enter: false, true));
        // Leaving its own seat brings no reply. The three that follow are refused: 1 is taken, and
        // 0 and 99 do not exist.
        late.Send<TeaSeatRequest>(
            new(2, Enter: false, true),
            new(1, true, true),
            new(0, true, true),
            new(99, true, true)
        );

        Assert.Equal(
            [
                [false],
                [false],
                [false, false, false],
            ],
            new[] { far, first, late }.Select(Replies)
        );
        Assert.Equal((1, 0), (first.Self.TeaSeat, late.Self.TeaSeat));
        var sipped = first.Send(new TeaSipRequest(1)).Self.TeaSipStarted;
        // A second sip request during a sip keeps the start time, so repeated clicks do not
        // restart it.
        Assert.True(sipped > 0 && sipped == first.Send(new TeaSipRequest(1)).Self.TeaSipStarted);

        static bool[] Replies(BareGuest guest) => [.. guest.Heard<TeaSeatReply>().Select(reply => reply.Ok)];
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_table_camera_keeps_every_seat_in_view_as_it_orbits(int width, int height)
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) });
        var (view, table) = (player.SitForTea(2).Avatar.View, player.Room.Tables[0]);
        // Four turns of yaw 100 add up to 400, and each adds 15 of pitch as well, so the seats are
        // checked from several sides and heights.
        for (var turn = 0; turn < 4; turn++)
        {
            var before = view.Camera!.Node.Position;
            Assert.True(view.TryStationLook(yaw: 100, pitch: 15));
            player.Wait(0.1);
            Assert.NotEqual(before, view.Camera.Node.Position);
            // A head is taken to be one unit above the seat's support. It is in view when X and Y
            // lie strictly between 0 and 1 and Z is positive, in front of the camera.
            Assert.All(
                table.Seats.Select(seat => view.Camera.ToViewport(seat.Support!.Position + Vector3.Up)),
                head => Assert.True(head is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 })
            );
        }
    }
}
