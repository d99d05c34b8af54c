/*
 * Checks who is let into the shared courtyard, where they arrive, and how a guest falls back to
 * playing alone. Simulated players go through the whole game, while BareGuest speaks to the room
 * directly, so its join message can be altered or its identity reused. Refused builds a guest that
 * must be turned away, and SpawnFor makes a short visit to learn where an identity is welcomed.
 * Both depend on the worker having noticed earlier departures, hence the short waits after someone
 * leaves.
 */
using Quorin.Content.Monastery;
using Quorin.Drive;
using Quorin.Social;
using Quorin.World;

namespace Quorin.Game.Tests.Room;

public sealed class AdmissionTests : IDisposable
{
    const string Offline = "已断开，返回单机";

    readonly SimulatedCourtyard courtyard = new();

    public void Dispose() => courtyard.Dispose();

    [Fact]
    public void Each_refusal_says_as_much_as_it_should()
    {
        // Stays in the room throughout, so the later guests can be measured against an identity
        // already present.
        var first = new BareGuest(courtyard);
        var version = new ActionReply(0, false, "寺院版本已变化，请检查更新");

        BareGuest[] outdated =
        [
            Refused(join => join with { Protocol = 8 }),
            Refused(join => join with { Map = "another" }),
        ];
        // The pass names a real visitor but is issued with a guessed key, so it must be refused
        // without any message. The twin's pass is proper, so it is told why it cannot enter.
        var forger = Refused(join => join with { Key = GuestPass.Issue("guess", first.VisitorId, long.MaxValue) });
        var twin = Refused(join => join with { Key = courtyard.PassFor(first.VisitorId) });

        Assert.All(outdated, guest => Assert.Equal([version], guest.Heard<ActionReply>()));
        // ValueType is the base of all structs, so this asks for struct messages of any kind.
        Assert.Empty(forger.Heard<ValueType>());
        Assert.Equal([new VisitError("此身份已在同修中")], twin.Heard<VisitError>());
        Assert.True(first.Client.IsConnected);
        Assert.Equal(1, courtyard.Worker.PlayerCount);
    }

    [Fact]
    public void Eight_guests_get_names_and_places_of_their_own_and_a_ninth_is_turned_away()
    {
        // The name is a zero-width space and a blank, which counts as empty and becomes the
        // default name, numbered from the second guest on. ToList makes all eight join now and not
        // during the later checks.
        var guests = Enumerable
            .Range(0, 8)
            .Select(_ => new BareGuest(courtyard, join => join with { Name = "\u200B " }))
            .ToList();

        Assert.Empty(Refused(join => join).Heard<ValueType>());
        Assert.Equal(["访客", "访客·2", "访客·3"], guests.Take(3).Select(guest => guest.Self.Name));
        var places = guests.ConvertAll(guest => guest.Welcome.Spawn);
        Assert.All(places, place => Assert.InRange(Vector3.Distance(place, Places.Start.Stand), 0, 2.9f));
        // Each place may find only itself within a distance of 1, which keeps every pair at least
        // that far apart.
        Assert.All(places, place => Assert.Single(places, other => Vector3.Distance(place, other) < 1));
    }

    [Fact]
    public void A_resume_returns_to_the_former_place_and_a_fresh_entry_forgets_it()
    {
        var guest = courtyard.Guest("甲").Goto("bell").Wait(1);
        var visitorId = guest.Room.Profile.Id;
        guest.Room.Leave();
        // The worker needs a moment to notice the departure; until then the same identity would be
        // refused as already present.
        guest.Wait(0.2);

        Assert.InRange(Vector3.Distance(SpawnFor(visitorId, resume: true), Places.Bell.Stand), 0, 0.2f);
        Assert.NotInRange(Vector3.Distance(SpawnFor(visitorId, resume: false), Places.Bell.Stand), 0, 0.2f);

        // The guest has left the room, so it walks on its own here, and a resume must leave it
        // standing at the burner.
        guest.Goto("burner");
        Assert.InRange(
            Vector3.Distance(courtyard.Enter(guest, resume: true).Avatar.Node.Position, Places.Burner.Stand),
            0,
            0.2f
        );
    }

    [Fact]
    public void A_place_is_kept_for_ten_minutes_and_never_one_on_a_pad()
    {
        var (gone, kneeling) = (courtyard.Guest("甲").Goto("burner").Wait(1), courtyard.Guest("乙"));
        kneeling.Goto("hall").Wait(1.5).Use("蒲团").Click("磕头");
        // A pad other than 0 means the room has confirmed the seat; leaving earlier would not test
        // a visitor on a pad.
        kneeling.Until(() => kneeling.Room.LocalPad != 0, "the room seats him");
        gone.Room.Leave();
        kneeling.Room.Leave();
        courtyard.Pace.Wait(0.2);

        // Checked before the clock moves, so the place is missing because of the pad and not
        // because of its age.
        Assert.InRange(Vector3.Distance(SpawnFor(kneeling.Room.Profile.Id, resume: true), Places.Start.Stand), 0, 2.9f);
        ((SimulatedTime)courtyard.Pace.Time).Advance(601);
        // The clock has moved 601 s, one second past the ten minutes for which a place is kept.
        Assert.InRange(Vector3.Distance(SpawnFor(gone.Room.Profile.Id, resume: true), Places.Start.Stand), 0, 2.9f);
    }

    [Theory]
    [InlineData(1, "mushrooms")]
    [InlineData(3, "meditation")]
    public void A_guest_returning_from_work_arrives_beside_it(int task, string place)
    {
        var guest = courtyard.Enter(courtyard.Outsider("甲"), workTask: task).Wait(0.5);

        var work = Places.All.Single(each => each.Name == place).Position;
        // The lower bound matters too: the guest must arrive near the workplace and not on top of
        // it.
        Assert.InRange(Vector3.Distance(guest.Avatar.Node.Position, work), 1.5f, 2.8f);
        // The worker's idea of the position has to agree with the guest's own avatar.
        Assert.InRange(Vector3.Distance(courtyard.PeerOf(guest).Root.Position, guest.Avatar.Node.Position), 0, 0.05f);
    }

    [Fact]
    public void A_guest_back_from_chopping_wood_takes_the_stance_at_the_block_or_else_a_place_near_the_start()
    {
        var (first, second) = (courtyard.Outsider("甲"), courtyard.Outsider("乙"));
        // A courtyard without its woodshed.
        courtyard.Worker.Host.Scenes.Find<QuorinVillage>()!.Enabled = false;
        // With no woodshed and no station set, the guest falls back to a place near the start.
        var anywhere = courtyard.Enter(first, workTask: 4).Wait(0.5).Avatar.Node.Position;
        var block = new Node("Chopping block", courtyard.Worker.Host.Scenes.Root) { Position = Places.Start.Stand };
        // The station is a static of SocialSession and must be set before the second guest enters.
        SocialSession.WoodWorkStation = block;

        var atWork = courtyard.Enter(second, workTask: 4).Wait(0.5).Avatar.Node.Position;

        Assert.InRange(Vector3.Distance(anywhere, Places.Start.Stand), 0, 2.9f);
        // The feet start just above the ground and settle on it.
        var stance = new Vector3(0.045f, 0, Places.Start.Stand.Z - 0.705f);
        Assert.InRange(Vector3.Distance(atWork, stance), 0, 0.05f);
    }

    [Fact]
    public void A_silent_room_is_given_up_after_twenty_seconds_not_counting_a_pause()
    {
        var guest = courtyard.Guest("甲");
        // A hanging worker sends nothing, so the guest sees silence on a link that is still open.
        courtyard.WorkerHangs = true;
        guest.Host.App.SetPaused(true);
        // The pause alone outlasts the 20 s limit. If it counted, the guest would be out at once;
        // instead 19.5 s more are survived, and the limit falls within the next second.
        guest.Wait(21).Host.App.SetPaused(false);

        Assert.True(guest.Wait(19.5).Room.Joined);
        Assert.Equal((Offline, -1), (guest.Wait(1).Room.Status, guest.Room.LocalId));
    }

    [Fact]
    public void Failing_to_get_in_leaves_a_reason()
    {
        var player = courtyard.Outsider("甲");
        var room = player.Room;

        room.EnterOnlineRoom(new Uri("ws://localhost:1/"), "pass");
        player.Wait(0.1);
        Assert.Equal((Offline, "连接错误：Refused"), (room.Status, room.LastReply));

        courtyard.WorkerHangs = true;
        room.EnterOnlineRoom(courtyard.Address, "pass");
        // The new attempt has cleared the earlier error, and the guest waits 14.5 s without giving
        // up; by 15.5 s it has.
        Assert.Equal(("正在入场", null), (player.Wait(14.5).Room.Status, room.LastReply));
        Assert.Equal((Offline, "暂时未能入场，请稍后重试"), (player.Wait(1).Room.Status, room.LastReply));
    }

    [Fact]
    public void Losing_the_link_or_the_scene_leaves_the_room_cleanly()
    {
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        // She leaves while holding a shared item, so the check on the worker's items below also
        // covers hers.
        ann.PickUpShared();

        ann.Host.Enter().Scenes.Load(SceneNames.Monastery);
        Assert.Equal((1, true), (bo.Wait(0.5).Room.PlayerCount, ann.Room.IsOffline));

        bo.PickUpShared();
        courtyard.Network.CutLinks();
        // Cutting the link takes the shared item out of his hand as well as ending the visit.
        Assert.Equal(("连接错误：Lost", null), (bo.Wait(0.2).Room.LastReply, bo.Avatar.Carrier.HeldItem));
        Assert.All(courtyard.Worker.Items, item => Assert.Null(item.Holder));
        // A result of -1 would mean nothing was picked up, so items can still be taken when
        // playing alone.
        Assert.NotEqual(-1, bo.PickUpShared());
    }

    BareGuest Refused(Func<JoinRoom, JoinRoom> alter)
    {
        var guest = new BareGuest(courtyard, alter);
        // Joining is settled inside the constructor, so the client must already have stopped here.
        Assert.False(guest.Client.IsRunning);
        return guest;
    }

    /// <summary>Where a bare guest with this identity is welcomed; it leaves again at once.</summary>
    Vector3 SpawnFor(string visitorId, bool resume)
    {
        // The protocol number carries the choice: 3 asks to resume the former place and 2 enters
        // afresh.
        var again = new BareGuest(
            courtyard,
            join => join with { Key = courtyard.PassFor(visitorId), Protocol = resume ? 3 : 2 }
        );
        // Reports standing exactly at the welcome place before leaving, so that place is what the
        // room last knows of this identity.
        again.Send(BareGuest.StandingAt(again.Welcome.Spawn)).Client.Stop();
        courtyard.Pace.Wait(0.2);
        return again.Welcome.Spawn;
    }
}
