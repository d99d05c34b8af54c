/*
 * Plays through the garden work in a full monastery: growing greens, drawing and pouring water,
 * and picking mushrooms. Each test finds its plot or station in the scene through Plot or Station,
 * acts through the player's prompts or directly on the component, and then reads the practice
 * record, the rig and the prompt. The avatar does one job at a time, so several tests also check
 * that a second job is refused while the first goes on.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Social;
using Quorin.World;

namespace Quorin.Game.Tests.World;

public sealed class GardenTests : IDisposable
{
    readonly Player player = Player.InMonastery();

    public void Dispose() => player.Dispose();

    /// <summary>
    /// Single also asserts that there is exactly one test plot and one plain plot.
    /// </summary>
    QuorinVegetablePlot Plot(bool test) =>
        player.Host.Scenes.Root.AllInChildren<QuorinVegetablePlot>().Single(plot => plot.TestPlot == test);

    /// <summary>
    /// Inactive stations are searched too, so a station is found whether or not it shows at the
    /// moment.
    /// </summary>
    QuorinGatherStation Station(GatherKind kind, int spot = 0) =>
        player
            .Host.Scenes.Root.AllInChildren<QuorinGatherStation>(includeInactive: true)
            .First(station => station.Kind == kind && station.Spot == spot);

    static string Prompt(Component thing) => thing.Node.Require<InteractionTarget>().Prompt;

    [Fact]
    public void The_test_plot_is_sown_watered_grows_through_its_stages_and_is_harvested()
    {
        var plot = Plot(test: true);
        player.Goto("garden").Use("试种田").Wait(1.5);
        Assert.Equal("试种田 · 浇水", Prompt(plot));
        Assert.True(plot.SeedRows!.Active);

        player.Use("试种田");
        // Polls every 0.1 s for up to 6 s and notes a stage only when it differs from the last one
        // noted.
        var stages = new List<string>();
        for (var tick = 0; tick < 60 && !Prompt(plot).EndsWith("收获青菜"); tick++)
        {
            if (stages.LastOrDefault() != plot.Stage)
                stages.Add(plot.Stage);
            player.Wait(0.1);
        }
        // The first stage lasts under a second, so it may be over before the first look.
        Assert.Equal(
            ["出苗", "展叶", "结棵", "成熟"],
            stages.Append(plot.Stage).SkipWhile(stage => stage is "待浇水" or "催芽").Distinct()
        );
        Assert.True(plot.Greens.Active && !plot.SeedRows.Active);

        var before = player.Practice.Record.vegetables;
        player.Use("试种田").Wait(1.5);
        Assert.Equal((before + 1, "试种田 · 播种"), (player.Practice.Record.vegetables, Prompt(plot)));
    }

    [Fact]
    public void A_growing_plain_plot_counts_down_and_refuses_to_be_tended()
    {
        var plot = Plot(test: false);
        // The ready time is set straight into the record. 59 s less the 1.1 s waited leaves 57.9,
        // which reads 57 or 58 depending on the rounding and on the fraction of the second.
        player.Practice.Record.vegetableReadyUtc = player.Host.Clock.UnixSeconds + 59;
        player.Wait(1.1);
        Assert.Matches(@"^普通田 · 结棵 · 0:5[78]$", Prompt(plot));
        Assert.False(plot.Node.Require<InteractionTarget>().TryInteract(player.Avatar.Node));
        Assert.Null(player.Avatar.Node.Require<QuorinGardenHands>().ActionLabel(plot));
    }

    [Fact]
    public void A_camera_drawn_out_over_the_well_house_stops_under_its_roof_instead_of_inside_the_tiles()
    {
        var well = Station(GatherKind.Well).Node;
        // Seen from the well, the points are 1.6 apart in depth and 1.8 in height, about 2.4 in
        // all. The eye has to stop between 0.5 and about 1.9 along that line, clear of both its
        // start and the ridge.
        var (eye, overRidge) = (well.ToWorldPoint(new(0, 1.1f, -1.6f)), well.ToWorldPoint(new(0, 2.9f, 0)));
        var placed = player.Avatar.View.ResolveStationEye(eye, overRidge - eye);
        Assert.InRange(Vector3.Distance(eye, placed), 0.5f, Vector3.Distance(eye, overRidge) - 0.5f);
    }

    [Fact]
    public void Water_drawn_at_the_well_is_poured_into_the_jar_for_three_merit()
    {
        var (well, jar) = (Station(GatherKind.Well), Station(GatherKind.KitchenJar));
        // The social session points at the same well, so shared water work and this test use one
        // station.
        Assert.Equal(well.Node, SocialSession.WaterWorkStation);
        player.Goto("well").Use("水井");
        Assert.True(player.Avatar.Rig.CarryingWater);
        Assert.False(well.Node.Require<InteractionTarget>().Available);
        Assert.False(Plot(test: true).Tend(player.Avatar.Node));

        var merit = player.Practice.Record.merit;
        Assert.True(jar.Node.Require<InteractionTarget>().TryInteract(player.Avatar.Node));
        Assert.Equal(merit + 3, player.Practice.Record.merit);
        // The second pour is only tried if the hands are already empty. It must be refused, and
        // the merit checked again below must not have risen.
        Assert.False(
            player.Avatar.Rig.CarryingWater || jar.Node.Require<InteractionTarget>().TryInteract(player.Avatar.Node)
        );
        Assert.Equal(merit + 3, player.Practice.Record.merit);
    }

    [Fact]
    public void A_picked_patch_comes_up_at_another_site_two_minutes_later()
    {
        var patch = Station(GatherKind.Mushroom);
        var first = patch.Node.Position;
        player.Goto("mushrooms").Use("山菇").Wait(2);
        Assert.Equal(1, player.Practice.Record.mushrooms);
        Assert.NotEqual(first, patch.Node.Position);
        // Until it has grown again, the patch is hidden and unavailable, and a direct call to
        // BeginPicking is turned down as well.
        Assert.False(patch.Harvest!.Active || patch.Node.Require<InteractionTarget>().Available);
        Assert.False(patch.BeginPicking(player.Avatar.Node));

        player.Wait(120);
        Assert.True(patch.Harvest.Active && patch.Node.Require<InteractionTarget>().Available);
    }

    [Fact]
    public void A_mushroom_out_of_reach_is_stepped_up_to_no_faster_than_a_walk_before_it_is_picked()
    {
        var patch = Station(GatherKind.Mushroom);
        // 1.1 m is too far to pick from, so the avatar has to take a step first.
        var away = patch.Node.Position + new Vector3(1.1f, 0, 0);
        player.StandAt(away, facing: -90);
        // Where it grew: once picked, the patch moves on to another site.
        var mushroom = patch.NearestMushroom().Position;
        var hands = player.Avatar.Node.Require<QuorinGardenHands>();
        Assert.True(patch.BeginPicking(player.Avatar.Node));
        Assert.False(Plot(test: true).Tend(player.Avatar.Node));

        // Waits one frame at a time and takes the speed from the ground covered in it, so a single
        // jump towards the mushroom would show as a high peak.
        var fastest = 0f;
        var (last, seconds) = (player.Avatar.Node.Position, (float)TestHost.FrameSeconds);
        while (hands.Busy)
        {
            player.Wait(seconds);
            var now = player.Avatar.Node.Position;
            fastest = MathF.Max(fastest, (now - last).Flat.Length() / seconds);
            last = now;
        }
        // The lower bound proves that the avatar moved at all; the upper one is a walk of 1.65 m/s
        // with 5 % to spare.
        Assert.InRange(fastest, 0.5f, 1.65f * 1.05f);
        Assert.InRange((mushroom - last).Flat.Length(), 0, 0.6f);
        Assert.Equal(1, player.Practice.Record.mushrooms);
    }
}
