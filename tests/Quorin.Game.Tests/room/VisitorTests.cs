/*
 * Runs visitors against one simulated courtyard and checks what each sees of the others: roster,
 * chat, invitations, friends and refusals. Players act through their own rooms, which hold back
 * some requests themselves, while BareGuest sends requests as they are and so shows the server's
 * own limits. After an action through a room, a wait in simulated time lets it reach the other
 * side before the result is read.
 */
using Quorin.Drive;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public sealed class VisitorTests : IDisposable
{
    const double RoundTrip = 0.2;

    readonly SimulatedCourtyard courtyard = new();

    public void Dispose() => courtyard.Dispose();

    [Fact]
    public void The_roster_follows_arrivals_names_ranks_signal_and_departures()
    {
        var first = courtyard.Guest("听泉");
        var presence = new List<string>();
        first.Room.VisitorPresenceChanged += (visitor, present) => presence.Add($"{visitor.Name} {present}");
        var second = courtyard.Outsider("听泉");
        // Hooked up before the second visitor enters, so it would catch an arrival raised for
        // someone already there. Those must come with the roster alone.
        second.Room.VisitorPresenceChanged += (_, _) => Assert.Fail("Those who were there first did not arrive.");
        var (room, other) = (first.Room, courtyard.Enter(second).Room);
        // A name already taken gets a suffix in the roster, which keeps the two visitors apart.
        Assert.Equal(["听泉", "听泉·2"], room.Visitors.Select(visitor => visitor.Name));

        var version = room.RosterVersion;
        other.SetTestRank(VisitorRank.Elder);
        second.Wait(RoundTrip);
        Assert.Equal((VisitorRank.Elder, version + 1), (room.RankOf(other.LocalId), room.RosterVersion));

        other.Rename("看云");
        // The signal is a grade that falls as delay grows: 3 on the network as it starts, 1 once
        // the delay is 0.15 s.
        Assert.Equal(3, second.Wait(3).Room.VisitorSignal(room.LocalId));
        courtyard.Network.DelaySeconds = 0.15;
        second.Until(() => room.VisitorSignal(other.LocalId) == 1);

        // Starting at -1 tells an event that never came from one that came with an empty roster.
        // The expected 0 means the roster was already cleared when RoomClosed ran.
        var closedOn = -1;
        other.RoomClosed += () => closedOn = other.Visitors.Length;
        other.Leave();
        first.Wait(1);
        Assert.Equal(["听泉·2 True", "看云 False"], presence);
        Assert.Equal((0, 1, 0), (closedOn, room.PlayerCount, other.PlayerCount));
    }

    [Fact]
    public void Chat_reaches_all_and_a_whisper_only_two()
    {
        var (ann, bo, cy) = (courtyard.Guest("甲"), courtyard.Guest("乙"), courtyard.Guest("丙"));
        var rejections = new List<string>();
        ann.Room.ChatRejected += rejections.Add;

        Assert.False(ann.Room.Act(VisitAction.Say, text: " \n"));
        Assert.True(ann.Room.Act(VisitAction.Say, text: " 早\n安 "));
        // This comes 0.3 s after the first line and is refused; the whisper 0.6 s after it goes
        // through. A refused line therefore does not start the pause again.
        Assert.False(ann.Wait(0.3).Room.Act(VisitAction.Say, text: "太快"));
        ann.Wait(0.3).Room.Act(VisitAction.Whisper, bo.Room.Profile.Id, "悄悄");
        // An unknown id passes the check in Act, and the refusal comes back later through
        // ChatRejected.
        ann.Wait(0.6).Room.Act(VisitAction.Whisper, "nobody", "喂");
        ann.Wait(RoundTrip);

        Assert.Equal(
            ["早安|悄悄", "早安|悄悄", "早安"],
            new[] { ann, bo, cy }.Select(each => string.Join('|', each.Room.Messages.Select(line => line.Text)))
        );
        Assert.Equal(["对方已离开或无法接收"], rejections);
    }

    [Fact]
    public void The_server_paces_and_cleans_for_a_client_that_does_not()
    {
        var guest = new BareGuest(courtyard);
        var (say, wave) = (
            new VisitRequest(VisitAction.Say, null, new string('长', 500)),
            new VisitRequest(VisitAction.Wave, null, null)
        );

        // Five requests bring two notices and one error. The first line is cut from 500 characters
        // to 160, the second is refused with a message, and one wave arrives with null text. The
        // second wave and action 8 bring no reply.
        guest.Send(say, say, wave, wave, say with { Action = (VisitAction)8 });

        Assert.Equal([160, null], guest.Heard<VisitNotice>().Select(notice => notice.Text?.Length));
        Assert.Equal([new VisitError("稍等片刻再发送")], guest.Heard<VisitError>());
    }

    [Fact]
    public void Names_and_ranks_asked_for_too_fast_change_once_a_second_and_the_latest_wins()
    {
        var watcher = courtyard.Guest("甲");
        var guest = new BareGuest(courtyard);
        var actor = guest.Welcome.Id;
        string NameOf() => watcher.Room.Visitors.Single(visitor => visitor.Actor == actor).Name!;

        guest.Send(
            new VisitRequest(VisitAction.Rename, null, "一"),
            new VisitRequest(VisitAction.SetRank, null, "3"),
            new VisitRequest(VisitAction.Rename, null, "二"),
            new VisitRequest(VisitAction.SetRank, null, "9"),
            new VisitRequest(VisitAction.Rename, null, "三"),
            new VisitRequest(VisitAction.SetRank, null, "5")
        );
        // The first name shows at once. "二" has still not appeared after 0.6 s, and after 1.1 s in
        // all the last name and the last rank asked for are in force.
        Assert.Equal(("一", VisitorRank.Novice), (NameOf(), watcher.Room.RankOf(actor)));
        watcher.Wait(0.6);
        Assert.Equal("一", NameOf());
        watcher.Wait(0.5);
        Assert.Equal(("三", VisitorRank.Steward), (NameOf(), watcher.Room.RankOf(actor)));
    }

    [Fact]
    public void Crossing_invitations_make_friends_whose_names_follow_renames()
    {
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        var (annId, boId) = (ann.Room.Profile.Id, bo.Room.Profile.Id);
        var notices = new List<VisitAction>();
        bo.Room.Received += notice => notices.Add(notice.Action);

        ann.Room.Act(VisitAction.Invite, boId);
        // The repeated invitation adds nothing: Single on both lists and the one Invite among Bo's
        // notices depend on that.
        ann.Room.Act(VisitAction.Invite, boId);
        Assert.Equal((boId, annId), (ann.Wait(RoundTrip).Room.Outgoing.Single(), bo.Room.Incoming.Single()));
        // An invitation back to someone who has already invited him counts as acceptance, so Bo's
        // next notice is Accept.
        bo.Room.Act(VisitAction.Invite, annId);
        bo.Wait(RoundTrip).Room.Rename("新名");
        ann.Wait(RoundTrip);

        Assert.Equal([VisitAction.Invite, VisitAction.Accept], notices);
        Assert.Equal([new VisitorContact { id = boId, name = "新名" }], VisitorProfile.Load().friends);
        Assert.True(bo.Room.Profile.IsFriend(annId));
        Assert.Empty(bo.Room.Incoming);
    }

    [Fact]
    public void An_invitation_lapses_when_its_sender_leaves()
    {
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        ann.Room.Act(VisitAction.Invite, bo.Room.Profile.Id);
        ann.Wait(RoundTrip).Room.Leave();
        Assert.Empty(bo.Wait(RoundTrip).Room.Incoming);

        // Ann enters again before Bo accepts, so the refusal comes from the lapsed invitation and
        // not from her absence.
        bo.Room.Act(VisitAction.Accept, courtyard.Enter(ann).Room.Profile.Id);

        Assert.Equal("邀请已失效", bo.Wait(RoundTrip).Room.Notice);
        Assert.Empty(bo.Room.Profile.friends);
    }
}
