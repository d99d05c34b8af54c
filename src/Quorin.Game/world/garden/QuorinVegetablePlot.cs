/*
 * Shows a bed from one number in the practice record: zero is unsown, a negative number waits for
 * water, and a positive one is the Unix second at which the crop is ripe. Tend checks the gardener
 * and the time and starts the hands on the nearest plant; the hands later call Complete, which
 * changes the record. Draw works out stage, prompt, sign and growth afresh from record and clock,
 * and OnFrame repeats it as the second turns, or more often for a growing test plot.
 */
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Rituals;

namespace Quorin.World;

/// <summary>A bed of greens that is sown, watered and harvested. What grows in it is kept in the practice record.</summary>
public sealed class QuorinVegetablePlot : Component
{
    /// <summary>The whole garden, plots and stations, for a scene that has none of its own.</summary>
    public const string GardenAssetName = "QuorinVegetableGarden";

    const double TestGrowSeconds = Harvests.TestFarmSeconds;
    const double GrowSeconds = Harvests.FarmSeconds;
    const double SmoothRedrawSeconds = 0.1;

    /// <summary>The share of growth at which leaf k opens; leaves beyond the table open with the last.</summary>
    static readonly float[] LeafThresholds = [0.14f, 0.49f, 0.14f, 0.6f, 0.35f];
    const float LateLeafThreshold = 0.6f;
    /// <summary>
    /// The share of growth a leaf takes to unfold. The latest start at 0.6 and are fully open at
    /// 0.94, before the crop is ripe.
    /// </summary>
    const float LeafOpening = 0.34f;

    RitualPractice? practice;
    Node? gardener;
    QuorinGardenHands? hands;
    InteractionTarget? target;
    long drawnSecond = long.MinValue;
    double nextGrowthFrame;

    /// <summary>The test plot grows in 5 seconds and is kept apart in the record.</summary>
    public bool TestPlot { get; init; }

    /// <summary>The plants; each plant's children are its leaves.</summary>
    public required Node Greens { get; init; }
    public WorldText? Sign { get; init; }

    /// <summary>What the sign says of the crop, also where no sign is drawn.</summary>
    public string Stage { get; private set; } = "";

    /// <summary>Shown while the bed is sown and nothing has come up yet.</summary>
    public Node? SeedRows { get; init; }

    public string PlotName => TestPlot ? "试种田" : "普通田";
    public bool IsBound => practice is not null;

    public void Bind(RitualPractice? owner, Node? actor, QuorinGardenHands? animationHands)
    {
        (practice, gardener, hands) = (owner, actor, animationHands);
        target = Node.Get<InteractionTarget>();
        target?.RequestHandler = Tend;
        Draw();
    }

    public bool Tend(Node? actor)
    {
        if (actor != gardener || actor is null || practice is null || hands is null || !IsRunning)
            return false;
        var state = practice.VegetableTime(TestPlot);
        // Zero and negative states lie in the past, so sowing and watering need no wait; only a
        // growing crop is turned away.
        if (Clock.UnixSeconds < state)
            return false;
        Node? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var plant in Greens.Children)
            if (Vector3.DistanceSquared(plant.Position, actor.Position) is var distance && distance < best)
                (nearest, best) = (plant, distance);
        // Hidden plants still mark places in the bed, so a bed with no plants at all cannot be
        // sown either.
        return nearest is not null && hands.Begin(this, state, nearest);
    }

    public bool Complete(long expected)
    {
        // The chore takes time, so the record is compared with what it was at the start; otherwise
        // a bed that had moved on would be taken a further step.
        if (practice is null || practice.VegetableTime(TestPlot) != expected || !practice.TendVegetables(TestPlot))
            return false;
        Draw();
        return true;
    }

    public void Draw()
    {
        drawnSecond = Clock.UnixSeconds;
        nextGrowthFrame = Clock.Unscaled + SmoothRedrawSeconds;
        if (practice is null)
            return;
        var state = practice.VegetableTime(TestPlot);
        // Keeps the fraction of a second, since on the five-second test plot a whole second would
        // make growth jump by 0.2.
        var now = Clock.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        var left = Math.Max(0, state - drawnSecond);
        string stage,
            action;
        var growth = 0f;
        var showPlants = false;
        if (state <= 0)
        {
            (stage, action) = state < 0 ? ("待浇水", "浇水") : ("待播种", "播种");
        }
        else
        {
            var grow = TestPlot ? TestGrowSeconds : GrowSeconds;
            // Counted back from the ripe time: with 3 s left of 5, growth is 0.4, which falls in
            // the third stage.
            growth = (float)(1 - (state - now) / grow);
            (stage, showPlants) = growth switch
            {
                < 0.14f => ("催芽", false),
                < 0.35f => ("出苗", true),
                < 0.6f => ("展叶", true),
                < 1 => ("结棵", true),
                _ => ("成熟", true),
            };
            growth = Scalar.Clamp01(growth);
            // Uses the same whole seconds as Tend, so the prompt offers the harvest in the very
            // second that Tend begins to accept it. With 125 s left it shows 2:05.
            action = left > 0 ? string.Format("{0} · {1}:{2:00}", stage, left / 60, left % 60) : "收获青菜";
        }
        // A chore in progress on this plot takes the place of the usual action.
        target?.Prompt = $"{PlotName} · {hands?.ActionLabel(this) ?? action}";
        Stage = stage;
        var sign = string.Concat(PlotName, "\n<size=72%>", stage, "</size>");
        if (Sign is not null && Sign.Text != sign)
            Sign.Text = sign;
        // A negative state counts as sown, so the rows also show while the bed waits for water.
        SeedRows?.Active = state != 0 && !showPlants;
        Greens.Active = showPlants;
        if (showPlants)
            Grow(growth);
    }

    protected override void OnFrame()
    {
        if (!practice.Exists())
            return;
        var second = Clock.UnixSeconds;
        if (second != drawnSecond)
            Draw();
        else if (TestPlot && Clock.Unscaled >= nextGrowthFrame && second < practice.VegetableTime(TestPlot))
            Draw();
    }

    void Grow(float growth)
    {
        var fullness = Scalar.SmoothStep(growth);
        // Width follows the eased growth and height the plain one, from 0.24 and 0.3 up to full
        // size when ripe.
        var width = 0.24f + 0.76f * fullness;
        foreach (var plant in Greens.Children)
        {
            plant.LocalScale = new(width, 0.3f + 0.7f * growth, width);
            for (var k = 0; k < plant.Children.Count; k++)
            {
                var leaf = plant.Children[k];
                var threshold = k < LeafThresholds.Length ? LeafThresholds[k] : LateLeafThreshold;
                leaf.Active = growth >= threshold;
                if (!leaf.Active)
                    continue;
                // Leaf 1 starts at 0.49, so at a growth of 0.66 it is half open, tilted by 24
                // degrees and at 0.76 of its full size.
                var opening = Scalar.Clamp01((growth - threshold) / LeafOpening);
                // Five leaves make a full turn; a sixth would point the same way as the first.
                var yaw = 72f * k;
                leaf.LocalRotation = Quaternion.Euler(0, yaw, -(12 + 24 * opening));
                leaf.LocalPosition =
                    Quaternion.Heading(yaw) * Vector3.UnitX * (0.035f + 0.065f * opening) + Vector3.UnitY * 0.11f;
                var size = 0.52f + 0.48f * opening;
                leaf.LocalScale = new Vector3(0.14f, 0.33f, 0.09f) * size;
            }
        }
    }
}
