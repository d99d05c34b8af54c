using Quorin.Drive;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public sealed class HostileGuestTests : IDisposable
{
    readonly SimulatedCourtyard courtyard = new();

    public void Dispose() => courtyard.Dispose();

    [Fact]
    public void A_guest_flooding_renames_and_ranks_is_slowed_and_two_others_talk_on_without_a_gap()
    {
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        var flooder = new BareGuest(courtyard).Hear<VisitorRoster>();
        var watcher = new BareGuest(courtyard).Hear<VisitorRoster>();
        var rostersBefore = watcher.Heard<VisitorRoster>().Count;

        // Two thousand a frame for three seconds, as one guest did to empty a room.
        for (var round = 0; round < 5; round++)
        {
            ann.Room.Act(VisitAction.Say, text: $"甲{round}");
            bo.Room.Act(VisitAction.Say, text: $"乙{round}");
            for (var frame = 0; frame < 36; frame++)
            {
                for (var i = 0; i < 1000 && flooder.Client.IsConnected; i++)
                {
                    flooder.Client.Send(new VisitRequest(VisitAction.Rename, null, $"洪{i % 2}"));
                    flooder.Client.Send(new VisitRequest(VisitAction.SetRank, null, $"{i % 8}"));
                }
                courtyard.Pace.Step();
            }
            Assert.All(
                new[] { ann, bo },
                guest => Assert.Equal(Lines(round), guest.Room.Messages.Select(line => line.Text))
            );
        }

        Assert.True(ann.Room.Joined && bo.Room.Joined && watcher.Client.IsConnected);
        // A name and a rank each change at most once a second, and then go out together.
        Assert.InRange(watcher.Heard<VisitorRoster>().Count - rostersBefore, 1, 8);
    }

    [Fact]
    public void A_guest_flooding_its_exchange_with_offers_sends_its_partner_one_status_a_tick_and_loses_none()
    {
        var (flooder, partner) = (
            new BareGuest(courtyard).Hear<TradeStatus>(),
            new BareGuest(courtyard).Hear<TradeStatus>()
        );
        flooder.Send(new TradeRequest { Action = TradeAction.Invite, Target = partner.VisitorId });
        var id = partner.Heard<TradeStatus>().Single().Id;
        partner.Send(new TradeRequest { Action = TradeAction.Accept, Id = id });
        var before = partner.Heard<TradeStatus>().Count;

        // Under the share of reading that would see the flooder dropped, every one of them changing the offer.
        var offer = new TradeRequest
        {
            Action = TradeAction.Offer,
            Id = id,
            Slot = 0,
            Quantity = 0,
        };
        const int Frames = 120;
        const int OffersPerFrame = 30;
        for (var frame = 0; frame < Frames; frame++)
        {
            for (var i = 0; i < OffersPerFrame; i++)
                flooder.Client.Send(offer);
            courtyard.Pace.Step();
        }
        courtyard.Pace.Wait(0.2);

        // The room ticks twenty times a second, and every offer counted.
        var told = partner.Heard<TradeStatus>()[before..];
        Assert.InRange(told.Count, 1, (Frames * Pace.FrameSeconds + 0.2) * 20 + 2);
        Assert.Equal((uint)(1 + Frames * OffersPerFrame), told[^1].Revision);
        Assert.Equal(told[^1].Revision, flooder.Heard<TradeStatus>()[^1].Revision);
    }

    [Fact]
    public void A_guest_changing_its_tea_seat_thirty_times_a_frame_is_slowed_and_its_last_wish_is_kept()
    {
        var partner = new BareGuest(courtyard).SitForTea(courtyard, 1).Hear<TeaVoiceMode>();
        var flooder = new BareGuest(courtyard).SitForTea(courtyard, 2).Hear<TeaSeatReply>();
        var before = partner.Heard<TeaVoiceMode>().Count;

        // Under the share of reading that would see the flooder dropped, half of them asking to sit.
        const double Seconds = 3;
        for (var frame = 0; frame < Seconds / Pace.FrameSeconds; frame++)
        {
            for (var i = 0; i < 15; i++)
            {
                var code = 2 + (frame + i) % 2;
                flooder.Client.Send(new TeaSeatRequest(code, Enter: false, Wideband: true));
                flooder.Client.Send(new TeaSeatRequest(5 - code, Enter: true, Wideband: true));
            }
            courtyard.Pace.Step();
        }
        flooder.Send<TeaSeatRequest>(new(2, Enter: false, true), new(3, Enter: false, true), new(2, true, true));
        courtyard.Pace.Wait(1.2);

        // A seat taken and one left each second at most, and each wish answered.
        Assert.InRange(partner.Heard<TeaVoiceMode>().Count - before, 1, 2 * (Seconds + 1.5) + 2);
        Assert.Equal(2, flooder.Self.TeaSeat);
        Assert.True(flooder.Client.IsConnected);
        Assert.True(flooder.Heard<TeaSeatReply>()[^1].Ok);
    }

    /// <summary>
    /// The honest side of the same pacing: a guest who gets up and picks the next seat at once is up at once, waits
    /// its turn without being told no, and is seated.
    /// </summary>
    [Fact]
    public void A_guest_who_moves_to_another_tea_seat_at_once_gets_up_at_once_and_is_seated_within_the_second()
    {
        var guest = new BareGuest(courtyard).SitForTea(courtyard, 1).Hear<TeaSeatReply>();

        guest.Send(new TeaSeatRequest(1, Enter: false, Wideband: true));
        Assert.Equal(0, guest.Self.TeaSeat);
        guest.Send(new TeaSeatRequest(2, Enter: true, Wideband: true));
        Assert.Empty(guest.Heard<TeaSeatReply>());
        courtyard.Pace.Wait(1);

        Assert.Equal([true], guest.Heard<TeaSeatReply>().Select(reply => reply.Ok));
        Assert.Equal(2, guest.Self.TeaSeat);
    }

    [Fact]
    public void Idle_sockets_renewed_without_end_keep_no_guest_with_a_pass_out_of_the_last_seat()
    {
        var seated = Enumerable.Range(0, SocialSession.MaxVisitors - 1).Select(_ => new BareGuest(courtyard)).ToList();
        var network = courtyard.Network;
        var idle = new List<ILink>();
        var admitted = 0;

        for (var round = 0; round < 10; round++)
        {
            // Six at a time, half from the guests' own address, renewed before any of them runs out of time.
            idle.ForEach(link => link.Close());
            idle.Clear();
            for (var i = 0; i < 6; i++)
            {
                network.CallerAddress = System.Net.IPAddress.Parse(i % 2 == 0 ? "127.0.0.1" : $"10.0.0.{i}");
                idle.Add(network.Dial(courtyard.Address));
            }
            network.CallerAddress = System.Net.IPAddress.Loopback;
            courtyard.Pace.Wait(1);

            var guest = new BareGuest(courtyard);
            admitted += guest.Client.IsConnected ? 1 : 0;
            guest.Client.Stop();
            courtyard.Pace.Wait(1.5);
        }

        Assert.Equal(10, admitted);
        Assert.All(seated, guest => Assert.True(guest.Client.IsConnected));
        Assert.Equal(SocialSession.MaxVisitors - 1, courtyard.Worker.PlayerCount);
    }

    static string[] Lines(int last) =>
        [.. Enumerable.Range(0, last + 1).SelectMany(round => new[] { $"甲{round}", $"乙{round}" })];
}
