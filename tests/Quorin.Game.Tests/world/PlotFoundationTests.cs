/*
 * Tests QuorinPlotFoundation, which sets a garden plot on sloping terrain and stretches its plinth
 * down to the low side. Slope makes ground whose height is a tenth of x, so expected heights can
 * be worked out by hand, and Plot makes an inactive plot, to be activated or fitted directly by
 * the test.
 */
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Game.Tests.World;

public sealed class PlotFoundationTests : IDisposable
{
    readonly TestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Ground 8 m square that rises 0.1 m with each metre along x.</summary>
    CollisionTerrain Slope()
    {
        var heights = new float[9, 9];
        for (var x = 0; x < 9; x++)
        for (var z = 0; z < 9; z++)
            heights[x, z] = 0.1f * x;
        return new Node("坡地", game.Host.Scenes.Root).Add(new CollisionTerrain(heights, 1));
    }

    QuorinPlotFoundation Plot(Vector3 at)
    {
        var plot = new Node("菜畦", game.Host.Scenes.Root, active: false) { Position = at };
        var foundation = plot.Add(new QuorinPlotFoundation { Plinth = new Node("田埂", plot) });
        return foundation;
    }

    [Fact]
    public void A_plot_on_a_slope_clears_the_high_side_and_its_plinth_reaches_below_the_low_side()
    {
        var foundation = Plot(new(4, 9, 4));
        // Activated before the terrain exists, so the plot has to wait and fit itself once the
        // ground appears.
        foundation.Node.Active = true;
        Slope();
        game.Wait(0.1);
        // The sides lie 1.2 from the middle at x = 4: the high one at x = 5.2 is 0.52 up, the low
        // one at x = 2.8 is 0.28 up. The plot rests 0.045 above the high side, and the plinth ends
        // 0.12 below the low one.
        Assert.Equal(0.52f + 0.045f, foundation.Node.Position.Y, 3);
        var plinth = foundation.Plinth!;
        var bottom = plinth.LocalPosition.Y - plinth.LocalScale.Y / 2;
        var top = plinth.LocalPosition.Y + plinth.LocalScale.Y / 2;
        Assert.Equal(0.28f - 0.12f, foundation.Node.ToWorldPoint(Vector3.Up * bottom).Y, 3);
        Assert.Equal(0.17f, top, 3);
    }

    [Fact]
    public void A_plot_whose_corners_leave_the_terrain_is_not_fitted()
    {
        var terrain = Slope();
        // With the middle at x = 0.6 and sides 1.2 away, two corners fall at x = -0.6, off the
        // terrain, so Fit gives false and leaves the height at 2.
        var foundation = Plot(new(0.6f, 2, 4));
        Assert.False(foundation.Fit(terrain));
        Assert.Equal(2, foundation.Node.Position.Y);
    }
}
