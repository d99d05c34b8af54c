/*
 * Plays incense, bell, bowing and meals through a simulated courtyard in which scripted players
 * share a room worker, and checks what each side sees and pays. A test builds its own courtyard or
 * lone player, walks someone to a spot, uses a labelled target and then steps on with Until,
 * Expect or Wait, because the room's answer may take some steps to arrive. Merit and energy are
 * read before an action, so that the actor's change and a bystander's lack of one can be compared
 * afterwards. Messages are matched by their text, so rewording one in the game breaks the test
 * that expects it.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public sealed class SharedRitualTests
{
    [Fact]
    public void An_offering_burns_in_everybodys_burner_and_is_credited_to_its_author_alone()
    {
        using var courtyard = new SimulatedCourtyard();
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        var (annMerit, boMerit) = (ann.Practice.Record.merit, bo.Practice.Record.merit);
        ann.Goto("burner").Use("上香");
        var burner = ann.Find<IncensePresentation>();
        // The extra second lands inside the close-up, after it has begun and before the sticks
        // stand. The next two checks depend on that window: the sticks still travel and no merit
        // has been credited yet.
        ann.Until(() => burner.ShowingOffer, "the close-up begins").Wait(1);
        Assert.True(burner.Inserting!.Travelling);
        Assert.Equal(annMerit, ann.Practice.Record.merit);

        ann.Until(() => !burner.ShowingOffer, "the close-up ends", seconds: 6);
        var theirs = bo.Find<IncensePresentation>();
        bo.Until(() => theirs.VisibleSticks == 3, "the other guest sees the sticks");
        Assert.Equal((3, false), (burner.VisibleSticks, burner.Inserting.Travelling));
        Assert.True(ann.Practice.Record.merit > annMerit);
        Assert.Equal(boMerit, bo.Practice.Record.merit);
        // Compares the batches themselves and not just their number, so both guests must hold the
        // same offering.
        Assert.Equal(ann.Find<IncenseAltar>().Room.Batches, bo.Find<IncenseAltar>().Room.Batches);
        Assert.Equal(3 * 4 * 10, theirs.Settled!.VertexCount);

        // A newcomer is given what still burns.
        var cy = courtyard.Guest("丙");
        cy.Until(() => cy.Find<IncenseAltar>().Room.Batches.Count == 1, "the newcomer sees the offering");
    }

    [Fact]
    public void Entering_a_room_before_the_sticks_stand_ends_the_close_up_and_draws_the_room_s_burner()
    {
        using var courtyard = new SimulatedCourtyard();
        var ann = courtyard.Outsider("甲");
        var merit = ann.Practice.Record.merit;
        var burner = ann.Find<IncensePresentation>();
        // The offering starts outside the room and is still under way a second later, so that
        // entering has something to interrupt.
        ann.Goto("burner").Use("上香").Until(() => burner.ShowingOffer, "the close-up begins").Wait(1);
        courtyard.Enter(ann).Wait(0.2);
        // The conditions are joined with "or" under one Assert.False, so a leftover of any of them
        // fails the test, including an external UI that still holds the avatar.
        Assert.False(burner.ShowingOffer || burner.Inserting!.Travelling || ann.Avatar.ExternalUIOpen);
        Assert.Equal((merit, 0), (ann.Practice.Record.merit, burner.VisibleSticks));
    }

    [Fact]
    public void The_bell_swings_for_everybody_pays_only_its_striker_and_rings_once_at_a_time()
    {
        using var courtyard = new SimulatedCourtyard();
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        var (annBell, boBell) = (ann.Find<QuorinBell>(), bo.Find<QuorinBell>());
        var boEnergy = bo.Practice.Energy;
        ann.Goto("bell").Use("敲钟");
        // Both bells must ring before the pause starts. The pause then puts the next check in
        // mid-swing, which matters because the striker's angle is compared with exactly 0.
        bo.Until(() => boBell.Ringing && annBell.Ringing, "both bells ring").Wait(0.6);
        Assert.NotEqual(0, boBell.StrikerAngle);
        Assert.False(annBell.Target.Available);
        // A new guest starts with 100 energy, so by this point the strike has cost exactly
        // BellEnergy.
        Assert.Equal(100 - Efforts.BellEnergy, ann.Practice.Energy);

        // This guest has no game to walk it about, so its root is moved directly on the worker.
        // The first request comes from beside the bell and is refused because of the ring. The
        // second comes from the origin during the same ring and is refused for distance, which
        // shows that distance takes precedence.
        var late = new BareGuest(courtyard).Hear<RitualRefused>();
        var lateAvatar = courtyard.Worker.Server!.Find(late.Welcome.Id)!.Root;
        lateAvatar.Position = courtyard.Worker.CourtyardBell!.Node.Position + new Vector3(2, -2, 0);
        late.Send(new BellRequest(1, Feedback: true));
        lateAvatar.Position = Vector3.Zero;
        late.Send(new BellRequest(2, Feedback: true));
        Assert.Equal(
            ["钟声还在回响，请等钟声结束再敲。", "请再靠近钟杵后敲钟。"],
            late.Heard<RitualRefused>().Select(refused => refused.Reason)
        );

        // The worker plays no sound, but it knows how long the ring lasts.
        Assert.Equal(8 + QuorinBell.ImpactTime, courtyard.Worker.CourtyardBell.StrikeIntervalSeconds, 3);

        // Read after the energy has been taken, so the rise checked below has to come later in the
        // ring than the cost. The 12 second limit leaves room for a ring of 8 seconds plus
        // ImpactTime.
        var merit = ann.Practice.Record.merit;
        ann.Until(() => !annBell.Ringing, "the ring dies away", seconds: 12);
        Assert.True(ann.Practice.Record.merit > merit);
        Assert.Equal(boEnergy, bo.Practice.Energy);
        Assert.True(annBell.Target.Available);
    }

    [Fact]
    public void Guests_bow_on_pads_in_step_and_a_pad_that_is_held_is_closed_to_others()
    {
        using var courtyard = new SimulatedCourtyard();
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        // The room lets a far jump catch up over a few frames.
        ann.Goto("hall").Wait(1.5).Use("蒲团").Click("磕头");
        // Waits for both the pad number and the praying pose, since a seat granted by the room
        // does not by itself show that the avatar has taken the pose.
        ann.Until(() => ann.Room.LocalPad != 0 && ann.Avatar.Motor.PoseId == PoseIds.Pray, "the room seats her");
        var pad = ann.Room.LocalPad;
        bo.Until(() => !bo.Room.PrayerPads[pad].Target.Available, "the pad is closed to the other guest");
        // Availability depends on who looks: the pad held by 甲 stays open to her while 乙 sees it
        // closed.
        Assert.True(ann.Room.PrayerPads[pad].Target.Available);
        bo.Until(() => bo.ViewOf(ann).Node.Get<AvatarMotor>()!.PoseId == PoseIds.Pray, "she is seen bowing");

        // Looks the player up again on each call, so a later call sees a newer start time. Single
        // throws unless 乙 observes 甲 exactly once.
        double Started() => bo.Room.ObservedPlayers.Single(player => player.Id == ann.Room.LocalId).PadStarted;
        var first = Started();
        // The next bow is asked for once the first is done. 乙 notices it by a start time later
        // than the one stored, not by the pose, which was already praying.
        ann.Until(() => ann.Practice.BowReady, "the first bow is done", seconds: 8).Click("磕一次");
        bo.Until(() => Started() > first, "the next bow starts for everybody at once");

        ann.Click("起身").Until(() => bo.Room.PrayerPads[pad].Target.Available, "the pad is free again");
        Assert.Equal(0, ann.Room.LocalPad);
    }

    [Fact]
    public void A_slow_room_tells_of_the_wait_and_a_lost_answer_times_out_but_still_counts_when_it_comes()
    {
        using var courtyard = new SimulatedCourtyard();
        var ann = courtyard.Guest("甲");
        // The delay is set after 甲 has joined, so it slows the ritual and not her entry. At 1
        // second the answer still comes in time, and both messages appear in order.
        courtyard.Network.DelaySeconds = 1;
        ann.Goto("burner").Use("上香").Expect("上香已发送，正在等待房间确认。").Expect("房间已确认上香。");
        ann.Until(() => !ann.Find<IncensePresentation>().ShowingOffer, "the close-up ends", seconds: 8);

        // At 5 seconds the client's own wait runs out before the answer comes. The failure text
        // therefore appears first, and the same request still swings the bell afterwards.
        courtyard.Network.DelaySeconds = 5;
        ann.Goto("bell")
            .Use("敲钟")
            .Expect("敲钟已发送，正在等待房间确认。")
            .Expect("敲钟未收到房间确认，请检查网络后重试。");
        ann.Until(() => ann.Find<QuorinBell>().Ringing, "the late answer swings the bell", seconds: 4);
    }

    [Fact]
    public void Leaving_with_both_rituals_unanswered_tells_of_the_incense_first_then_the_bell()
    {
        using var courtyard = new SimulatedCourtyard();
        var ann = courtyard.Guest("甲");
        List<string> told = [];
        ann.Room.RitualFeedback += told.Add;
        courtyard.Network.DelaySeconds = 6;
        ann.Goto("burner").Use("上香").Goto("bell").Use("敲钟");
        // Both requests must be open at once, or leaving would have just one of them to report.
        Assert.True(ann.Room.IncensePending && ann.Room.BellPending);
        ann.Room.Leave();
        ann.Wait(0.2);
        // The handler has been recording since before the rituals, so just the last two messages
        // are compared. Their order counts: incense, then bell.
        Assert.Equal(["房间连接已断开，上香未获确认。", "房间连接已断开，敲钟未获确认。"], told.TakeLast(2));
        Assert.False(ann.Room.IncensePending || ann.Room.BellPending);
        // Leaving must also release the bell, which would otherwise stay blocked by a request that
        // nobody will answer.
        Assert.True(ann.Find<QuorinBell>().Target.Available);
    }

    [Fact]
    public void A_signed_in_player_outside_a_room_neither_burns_incense_nor_rings_the_bell_alone()
    {
        using var player = Player.InMonastery();
        player.Host.Enter();
        CharacterSave.Bind(_ => "", (_, _) => { });
        var (burner, bell) = (player.Find<IncensePresentation>(), player.Find<QuorinBell>());

        player.Goto("burner").Use("上香").Expect("房间尚未连接，请稍后再上香。");
        // The extra second gives a close-up or a ring time to show itself, so the checks below do
        // not pass merely because they came too early.
        player.Goto("bell").Use("敲钟").Expect("房间尚未连接，请稍后再敲钟。").Wait(1);

        Assert.False(burner.ShowingOffer || bell.Ringing);
        Assert.Equal((0, 100), (player.Find<IncenseAltar>().Room.Batches.Count, player.Practice.Energy));
    }

    [Fact]
    public void A_meal_is_bought_through_the_room_and_a_refused_one_costs_nothing()
    {
        using var courtyard = new SimulatedCourtyard();
        var ann = courtyard.Guest("甲");
        // The bun costs 8 merit: 20 before the purchase, 12 after it.
        ann.Practice.Record.merit = 20;
        ann.Goto("refectory").Use("斋饭房").Expect("背包 0 份").Click("领取");
        ann.Until(() => ann.Avatar.Inventory.MealCount(QuorinMeal.Bun) == 1, "the bun is in the bag");
        ann.Expect("已领取馒头");
        Assert.Equal(12, ann.Practice.Record.merit);

        // The room spaces one visitor's meal requests.
        ann.Wait(0.2).Practice.Record.energy = 50;
        var bag = ann.Avatar.Inventory;
        // The bag is searched for the slot holding the meal, and First throws if there is none.
        // Use returns at once, but the effect is awaited below: energy goes from 50 to 75, so a
        // bun is worth 25.
        Assert.True(bag.Use(Enumerable.Range(0, bag.Capacity).First(slot => bag.Get(slot) is { IsMeal: true })));
        ann.Until(() => ann.Practice.Energy == 75, "the bun restores energy");
        Assert.Equal(0, bag.MealCount(QuorinMeal.Bun));

        // A tap on a person opens their panel before anything behind them is used, so 甲 steps aside.
        ann.Goto("tea");
        var outsider = courtyard.Outsider("乙");
        outsider.Practice.Record.merit = 20;
        // Thirty portions of porridge reach the limit before the guest enters. The bun is then
        // refused although none is carried, so the limit counts different meals together.
        for (var i = 0; i < 30; i++)
            outsider.Avatar.Inventory.AddMeal(QuorinMeal.Porridge);
        courtyard.Enter(outsider).Goto("refectory").Use("斋饭房").Click("领取");
        outsider.Expect("斋饭最多带 30 份");
        Assert.Equal((20, 0), (outsider.Practice.Record.merit, outsider.Avatar.Inventory.MealCount(QuorinMeal.Bun)));
    }
}
