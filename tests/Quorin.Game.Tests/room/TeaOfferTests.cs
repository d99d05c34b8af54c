/*
 * Checks tea invitations between guests of one simulated courtyard: who may answer, which seats
 * both sides get and how an invitation ends. Most of the traffic comes from bare guests that send
 * requests directly, and the Ask and Answer helpers return the newest notice each side has heard.
 * An answer carries the token of that notice, so an invitation has to be asked before it can be
 * answered. The last two tests use full players to check the avatar, the client's own view and its
 * timeouts.
 */
using Quorin.Drive;
using Quorin.Social;
using static Quorin.Social.TeaOfferAction;

namespace Quorin.Game.Tests.Room;

public sealed class TeaOfferTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no invitation or seat
    /// carries over, and Dispose ends the courtyard afterwards.
    /// </summary>
    readonly SimulatedCourtyard courtyard = new();

    public void Dispose() => courtyard.Dispose();

    /// <summary>
    /// Seat 0 means the guest stays standing. Listening starts before sitting, so no notice is
    /// missed.
    /// </summary>
    BareGuest Guest(int seat = 0)
    {
        var guest = new BareGuest(courtyard).Hear<TeaOfferNotice>();
        return seat == 0 ? guest : guest.SitForTea(courtyard, seat);
    }

    static TeaOfferNotice Last(BareGuest guest) => guest.Heard<TeaOfferNotice>()[^1];

    /// <summary>
    /// The notice is read straight after Send with no waiting, so the room's reply must have
    /// arrived by the time Send returns.
    /// </summary>
    static TeaOfferNotice Ask(BareGuest host, BareGuest guest) =>
        Last(host.Send(new TeaOfferRequest(Invite, guest.Welcome.Id, 0)));

    /// <summary>
    /// Takes the token from the newest notice, even a closed one. That is how a repeated answer to
    /// a finished invitation can be tried.
    /// </summary>
    static TeaOfferNotice Answer(BareGuest guest, TeaOfferAction action) =>
        Last(guest.Send(new TeaOfferRequest(action, 0, Last(guest).Token)));

    /// <summary>
    /// A 0 stands for no seat. In the fourth row the host keeps seat 2 while 3 and 4 are taken, so
    /// the guest moves from 5 to 1, the last free seat there. In the fifth both already share a
    /// table and stay put.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new int[0], 1, 4)]
    [InlineData(0, 2, new int[0], 5, 8)] // the guest's own table is not an empty one
    [InlineData(6, 0, new int[0], 6, 7)]
    [InlineData(2, 5, new[] { 3, 4 }, 2, 1)]
    [InlineData(1, 2, new[] { 3, 4 }, 1, 2)]
    public void Accepting_seats_both_at_one_table(int hostAt, int guestAt, int[] taken, int hostSeat, int guestSeat)
    {
        Array.ForEach(taken, seat => Guest(seat));
        var (host, guest) = (Guest(hostAt), Guest(guestAt));
        Ask(host, guest);
        Assert.Equal((TeaOfferPhase.Seated, guestSeat), (Answer(guest, Accept).Phase, Last(guest).Seat));
        Assert.Equal((hostSeat, hostSeat, guestSeat), (Last(host).Seat, host.Self.TeaSeat, guest.Self.TeaSeat));
    }

    [Fact]
    public void Only_the_right_side_can_answer_and_every_ending_says_why()
    {
        var (host, guest, third) = (Guest(seat: 1), Guest(), Guest(seat: 5));
        Ask(host, guest);
        Assert.Equal("对方正在忙，请稍后再邀请。", Ask(third, guest).Message);
        // The host cannot accept its own invitation and the guest cannot cancel it, so both phases
        // stay as they were.
        Assert.Equal(
            (TeaOfferPhase.Waiting, TeaOfferPhase.Incoming),
            (Answer(host, Accept).Phase, Answer(guest, Cancel).Phase)
        );
        Assert.Equal("这次喝茶邀请已婉拒", Answer(guest, Decline).Message);
        Assert.Equal("这条喝茶邀请已失效，请重新邀请。", Answer(guest, Accept).Message);
        Assert.Equal("邀约太频繁，请稍后再试。", Ask(host, guest).Message);

        // The order matters. The second case leaves the host standing, so the third needs an empty
        // table, and there is none: the guest sits at 2 and the third guest at 5. Stopping the
        // host's client must come last, since it can invite nobody afterwards.
        EndsWith("喝茶邀请已过期", () => courtyard.Pace.Wait(30));
        EndsWith("邀请人已离开原来的茶桌，请重新邀请。", () => host.Send(new TeaSeatRequest(1, Enter: false, false)));
        EndsWith("目前没有空茶桌，稍后再约吧", () => Answer(guest.SitForTea(courtyard, 2), Accept));
        EndsWith("对方已离开小院", host.Client.Stop);

        void EndsWith(string text, Action cause)
        {
            // Asking again too soon is refused as too frequent, as shown above, so each round
            // waits first.
            courtyard.Pace.Wait(3);
            Assert.Equal(TeaOfferPhase.Waiting, Ask(host, guest).Phase);
            cause();
            courtyard.Pace.Wait(0.2);
            Assert.Equal((TeaOfferPhase.Closed, text), (Last(guest).Phase, Last(guest).Message));
        }
    }

    [Fact]
    public void An_invitation_takes_a_meditating_guest_from_the_pad_and_any_way_of_getting_up_frees_the_seat()
    {
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        bo.Goto("hall").Wait(1.5).Use("蒲团").Click("打坐").Until(() => bo.Room.LocalPad != 0, "the room seats him");
        // Kept now because LocalPad falls back to 0 once he is moved to the table.
        var pad = bo.Room.LocalPad;
        Assert.True(ann.Room.RequestTea(Invite, bo.Room.LocalId));
        bo.Until(() => bo.Room.TeaInvitation.Phase == TeaOfferPhase.Incoming);
        Assert.True(bo.Room.RequestTea(Accept));

        bo.Until(() => bo.Room.InTeaConversation, "he sits at the table at once").Wait(0.5);
        Assert.Equal((1, 4), (ann.Room.TeaSeat, bo.Room.TeaSeat));
        Assert.Equal((0, 0, false), (bo.Room.LocalPad, courtyard.PeerOf(bo).Pad, bo.Avatar.Motor.IsMeditating));
        Assert.True(ann.Room.PrayerPads[pad].Target.Available);

        // Each gets up in a different way, one by key and one by respawning. The seats must then
        // be free on the worker and in both clients.
        ann.Key("Space");
        bo.Avatar.Motor.Respawn();
        ann.Wait(0.5);
        Assert.Equal((0, 0), (courtyard.PeerOf(ann).TeaSeat, courtyard.PeerOf(bo).TeaSeat));
        Assert.Equal((0, 0), (ann.Room.TeaSeat, bo.Room.TeaSeat));
        Assert.False(ann.Room.SeatTaken(1) || ann.Room.SeatTaken(4));
    }

    [Fact]
    public void A_client_ignores_the_end_of_an_older_invitation_and_does_not_wait_for_ever()
    {
        var (ann, guest) = (courtyard.Guest("甲"), Guest());
        var (room, problems) = (ann.Room, new List<string>());
        room.TeaOfferProblem += problems.Add;
        room.RequestTea(Invite, guest.Welcome.Id);
        ann.Until(() => room.TeaOfferActive);
        // The notice carries a token that differs from the current one, and that alone must make
        // the client ignore it.
        courtyard.PeerOf(ann).Send(TeaOfferNotice.Closed(room.TeaInvitation.Token + 1, "旧"));
        Assert.True(ann.Wait(0.2).Room.TeaOfferActive);

        courtyard.WorkerHangs = true;
        // Tuple elements are evaluated from left to right: the first cancel is sent, and the
        // second is refused while the first awaits its answer.
        Assert.Equal((true, false), (room.RequestTea(Cancel), room.RequestTea(Cancel)));
        // Two waits end in turn: first the one for the answer, then the connection itself. The
        // problems are reported in that order.
        ann.Until(() => !room.TeaAnswerPending, seconds: 8.1).Until(() => !room.Joined, seconds: 20);
        Assert.Collection(
            problems,
            text => Assert.StartsWith("网络异常", text),
            text => Assert.StartsWith("房间连接已关闭", text)
        );
    }
}
