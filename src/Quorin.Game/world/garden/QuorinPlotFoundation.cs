/*
 * Samples the terrain under the bed on a 13 by 13 grid, raises the node above the highest sample
 * and sizes the plinth to reach below the lowest. OnEnable tries the running terrains until one
 * fits, and later changes come through Refit to the same Fit. Nothing moves if any sample is off
 * the terrain.
 */
using Quorin.Platform.Physics;

namespace Quorin.World;

/// <summary>Sets a plot on uneven ground: lifts it clear of the highest point and stretches its plinth down to the lowest.</summary>
public sealed class QuorinPlotFoundation : Component
{
    const int Samples = 13;
    const float BedWidth = 2.4f;
    const float BedDepth = 2.66f;
    const float Clearance = 0.045f;
    const float Sunk = 0.12f;
    const float PlinthTop = 0.17f;
    static readonly Vector2 PlinthSize = new(2.34f, 2.57f);

    /// <summary>The block under the plot.</summary>
    public Node? Plinth { get; init; }

    public bool Fit(CollisionTerrain? terrain)
    {
        if (Plinth is null || terrain is null)
            return false;
        var (lowest, highest) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var i = 0; i < Samples; i++)
        for (var j = 0; j < Samples; j++)
        {
            var local = new Vector3(
                ((float)j / (Samples - 1) - 0.5f) * BedWidth,
                0,
                ((float)i / (Samples - 1) - 0.5f) * BedDepth
            );
            var point = Node.ToWorldPoint(local);
            if (!terrain.Covers(point))
                return false;
            var height = terrain.HeightAt(point);
            (lowest, highest) = (MathF.Min(lowest, height), MathF.Max(highest, height));
        }
        Node.Position = Node.Position with { Y = highest + Clearance };
        // Converted after the lift, as bottom is relative to the node's new height. On a level,
        // unscaled node with ground from 0 to 0.3, the node goes to 0.345, bottom is -0.465 and
        // the plinth is 0.635 tall.
        var bottom = Node.ToLocalPoint(Node.Position with { Y = lowest - Sunk }).Y;
        Plinth.LocalPosition = new(0, (bottom + PlinthTop) / 2, 0);
        Plinth.LocalScale = new(PlinthSize.X, PlinthTop - bottom, PlinthSize.Y);
        return true;
    }

    protected override void OnEnable()
    {
        Host.Physics.TerrainChanged += Refit;
        foreach (var terrain in Host.Physics.Terrains)
            if (terrain.IsRunning && Fit(terrain))
                break;
    }

    protected override void OnDisable() => Host.Physics.TerrainChanged -= Refit;

    void Refit(CollisionTerrain terrain) => Fit(terrain);
}
