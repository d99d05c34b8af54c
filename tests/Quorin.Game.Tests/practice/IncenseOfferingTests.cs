/*
 * Plays the incense offering at the monastery burner through a simulated player and checks what is
 * shown against what is credited. The offering tests walk to the burner, use it, wait on
 * IncensePresentation, and then compare the merit in Practice.Record with the value read before
 * the walk. That earlier reading must come first, because the tests measure a gain, not a total.
 * The final test needs no player: it calls the static functions that place batches and size stems.
 */
using Quorin.Drive;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Game.Tests.Practice;

public sealed class IncenseOfferingTests
{
    [Fact]
    public void An_offering_walks_up_carries_the_sticks_and_credits_them_once_they_stand()
    {
        using var player = Player.InMonastery();
        var burner = player.Find<IncensePresentation>();
        var merit = player.Practice.Record.merit;
        player.Goto("burner").Use("上香").Until(() => burner.ShowingOffer, "the close-up begins");
        var shot = burner.Shot!;
        // The equality is exact, so LeadTime has to come from this same float sum; the walk is
        // followed by 0.12 s before the insertion starts.
        Assert.True(shot.WalkTime > 0 && shot.LeadTime == shot.WalkTime + 0.12f);
        Assert.Equal(0, burner.Settled!.VertexCount);

        // One second into the insertion the sticks are still moving, so merit must be unchanged
        // here.
        player.Wait(shot.LeadTime + 1);
        Assert.True(burner.Inserting!.Travelling);
        Assert.True(player.Practice.OfferingCloseup && player.Avatar.ExternalUIOpen);
        Assert.Equal(merit, player.Practice.Record.merit);

        // Together with the wait above this lands 0.2 s after the sticks are upright: LeadTime + 1
        // + Upright - 1 + 0.2.
        player.Wait(IncenseOfferingShot.Upright - 1 + 0.2);
        Assert.Equal((false, 120), (burner.Inserting.Travelling, burner.Settled.VertexCount));
        Assert.True(player.Practice.Record.merit > merit);
        // Energy starts at 100, so the difference is exactly what one offering costs.
        Assert.Equal(100 - Efforts.IncenseEnergy, player.Practice.Energy);

        player.Until(() => !burner.ShowingOffer, "the close-up ends");
        Assert.False(player.Practice.OfferingCloseup || player.Avatar.ExternalUIOpen);
        // The walk-up ends where the hands reach over the ash, 0.66 m before the burner's middle.
        var stance = (player.Avatar.Node.Position - player.Find<IncenseAltar>().Node.Position).Flat.Length();
        Assert.InRange(stance, 0.6f, 0.75f);
    }

    [Fact]
    public void The_menu_key_before_the_sticks_stand_gives_the_offering_up()
    {
        using var player = Player.InMonastery();
        var burner = player.Find<IncensePresentation>();
        var merit = player.Practice.Record.merit;
        player.Goto("burner").Use("上香").Until(() => burner.ShowingOffer, "the close-up begins").Wait(1);
        // Escape comes about one second after the close-up begins, while the sticks are not yet
        // upright, so nothing has been credited.
        player.Key("Escape").Wait(0.2);
        Assert.False(burner.ShowingOffer || burner.Inserting!.Travelling);
        player.Wait(4);
        Assert.Equal(merit, player.Practice.Record.merit);
        // Giving up withholds the merit but the three sticks still show, so VisibleSticks is no
        // proof that an offering was credited.
        Assert.Equal(3, burner.VisibleSticks);
    }

    /// <summary>
    /// Both cases end the close-up early; losing focus earns 0 and FinishForTravel earns the full
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Leaving_the_window_gives_the_offering_up_but_an_invitation_away_keeps_it(bool travels, int gained)
    {
        using var player = Player.InMonastery();
        var burner = player.Find<IncensePresentation>();
        var merit = player.Practice.Record.merit;
        player.Goto("burner").Use("上香").Until(() => burner.ShowingOffer, "the close-up begins").Wait(1);

        if (travels)
            burner.FinishForTravel();
        else
            player.Host.App.SetFocus(false);
        player.Wait(0.2);

        Assert.False(burner.ShowingOffer || player.Practice.OfferingCloseup || player.Avatar.ExternalUIOpen);
        // Focus returns before the long wait, so an offering that was merely suspended would
        // resume and show up as extra merit.
        player.Host.App.SetFocus(true);
        player.Wait(4);
        Assert.Equal(merit + gained, player.Practice.Record.merit);
        Assert.Equal(3, burner.VisibleSticks);
    }

    [Fact]
    public void Standing_sticks_burn_down_every_200_seconds_without_another_offering()
    {
        using var player = Player.InMonastery();
        var burner = player.Find<IncensePresentation>();
        player.Goto("burner").Use("上香").Until(() => burner.VisibleSticks == 3 && !burner.ShowingOffer, "it stands");
        // Reads the settled mesh afresh on each call, so it follows the mesh as the sticks burn
        // down.
        float Tallest() => burner.Settled!.View.Mesh.Positions.Max(point => point.Y);

        var fresh = Tallest();
        player.Wait(IncenseBed.StageSeconds);
        // One stage takes the stems from 0.44 to 0.30, so the highest point drops by 0.14,
        // compared to two decimals.
        Assert.Equal(fresh - (0.44f - 0.30f), Tallest(), 2);
    }

    [Fact]
    public void Without_energy_nothing_is_offered_and_the_bar_warns()
    {
        using var player = Player.InMonastery();
        // Lowered after the scene is running, so the burner must judge by the energy at the moment
        // of use.
        player.Practice.Record.energy = 7.9f;
        player.Goto("burner").Use("上香").Expect("能量不足，歇一歇再来");
        Assert.Equal(0, player.Find<IncensePresentation>().VisibleSticks);
    }

    [Fact]
    public void The_cluster_gives_every_batch_its_own_place_and_stems_shorten_as_they_burn()
    {
        // The distance from the centre repeats after 36 batches while the direction changes: batch
        // 37 lies as far out as batch 1 but not on top of it.
        Assert.Equal(IncensePresentation.Cluster(1).Length(), IncensePresentation.Cluster(37).Length(), 5);
        Assert.NotEqual(IncensePresentation.Cluster(1), IncensePresentation.Cluster(37));
        Assert.Equal(0.307f * MathF.Sqrt(35.55f / 36), IncensePresentation.Cluster(36).Length(), 5);
        // Stage 3 gives the same height as stage 2, so a stem stops shrinking at 0.16 and does not
        // vanish.
        Assert.Equal(
            [0.44f, 0.30f, 0.16f, 0.16f],
            Enumerable.Range(0, 4).Select(stage => IncensePresentation.Stem(5, 1, stage).Y)
        );
        Assert.InRange(IncensePresentation.Noise(12345), 0, 1);
        // Subtracting the batch's own place leaves the offset of one stick within it, here 0.02
        // towards negative Z.
        var middle = IncensePresentation.Base(9, 1) - IncensePresentation.Cluster(9);
        Assert.Equal(-0.02f, middle.Z, 5);
    }
}
