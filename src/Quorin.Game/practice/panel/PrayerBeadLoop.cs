/*
 * Lays 27 beads along an oval of two straights and two half turns, with the near side drawn
 * larger. Project finds which stretch a step falls on, going down the near straight, round the
 * bottom, up the far straight and over the top, and At turns that into a centre and diameter.
 * Layout keeps the beads and their drawing order for one phase and height; Sample answers for a
 * single step.
 */
namespace Quorin.Rituals;

/// <summary>The visible beads of the string, as an oval loop seen a little from the side. Lengths are in loop heights.</summary>
public static class PrayerBeadLoop
{
    public const int Count = 27;
    public const float Straight = 0.697f;
    public const float TurnRadius = 0.155f;
    public const float ProjectedRadius = 0.092f;
    public const float ProjectedRise = 0.091f;
    public const float DepthDrop = 0.037f;
    public const float Perspective = 0.165f;
    /// <summary>
    /// Near steps look longer, so fewer fit: the near straight counts as 0.697 / 1.165 = 0.598 of
    /// path and the far one as 0.835, though both are drawn equally tall.
    /// </summary>
    public const float RightLength = Straight / (1 + Perspective);
    public const float LeftLength = Straight / (1 - Perspective);
    public const float TurnLength = MathF.PI * TurnRadius;
    public const float Pitch = (RightLength + LeftLength + 2 * TurnLength) / Count;

    /// <summary>A little cord shows between neighbours.</summary>
    const float BeadShare = 0.973f;

    public static Color CordColor => new(0.7529f, 0.5529f, 0.302f);

    /// <summary>The centre, y down from the loop's middle, of the bead that many steps along.</summary>
    public static Vector2 Sample(float step, float height, out float diameter)
    {
        var bead = Project(step, height);
        diameter = bead.Diameter;
        return bead.Center;
    }

    static Bead Project(float step, float height)
    {
        var along = Scalar.Wrap(step, Count) * Pitch;
        if (along < RightLength)
            return At(1, (1 + Perspective) * along - Straight / 2, height);
        along -= RightLength;
        if (along < TurnLength)
            return InTurn(along, 1, height);
        along -= TurnLength;
        return along < LeftLength
            ? At(-1, Straight / 2 - (1 - Perspective) * along, height)
            : InTurn(along - LeftLength, -1, height);
    }

    static Bead InTurn(float along, float side, float height)
    {
        var even = along * MathF.PI / TurnLength;
        // The sine term is zero at both ends, so the turn meets the straights, and it speeds steps
        // up near the viewer and slows them far away to match the spacing there.
        var angle = even + side * Perspective * MathF.Sin(even);
        return At(side * MathF.Cos(angle), side * (ProjectedRise * MathF.Sin(angle) + Straight / 2), height);
    }

    static Bead At(float depth, float drop, float height) =>
        new(
            new Vector2(depth * ProjectedRadius, depth * DepthDrop + drop) * height,
            height * Pitch * BeadShare * (1 + Perspective * depth),
            depth
        );

    /// <summary>Depth runs from −1, far, to 1, near.</summary>
    public readonly record struct Bead(Vector2 Center, float Diameter, float Depth)
    {
        public Color Tint => Color.Lerp(new Color(0.79f, 0.76f, 0.72f), Color.White, (Depth + 1) / 2);
    }

    public sealed class Layout
    {
        /// <summary>
        /// NaN equals nothing, so the first Update can't be skipped.
        /// </summary>
        double lastPhase = double.NaN;
        float lastHeight;

        public Bead[] Beads { get; } = new Bead[Count];
        public int[] BackToFront { get; } = new int[Count];

        public void Update(double phase, float height)
        {
            if (phase == lastPhase && height == lastHeight)
                return;
            (lastPhase, lastHeight) = (phase, height);
            for (var i = 0; i < Count; i++)
            {
                // The remainder is taken as a double, before the cast, because a large count would
                // lose its fraction in a float.
                Beads[i] = Project(i + (float)(phase % Count), height);
                var place = i;
                // Insertion sort by depth, farthest first; beads of equal depth keep their index
                // order.
                for (; place > 0 && Beads[BackToFront[place - 1]].Depth > Beads[i].Depth; place--)
                    BackToFront[place] = BackToFront[place - 1];
                BackToFront[place] = i;
            }
        }
    }
}
