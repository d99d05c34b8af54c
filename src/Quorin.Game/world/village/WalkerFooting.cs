/*
 * Corrects an animated figure's pose in two steps. Settle first shifts the pelvis so that the
 * lower sole meets the height of the walker's origin, then lowers it again by a share of the
 * head's rise above its recent low, bending the legs to keep the feet in place. That low carries
 * over between calls, so each figure needs its own instance.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;

namespace Quorin.World;

/// <summary>Stands a walker's lower sole on the ground, and takes most of the bob out of its head.</summary>
sealed class WalkerFooting(Node walker, Node pelvis, Node head, WalkerFooting.Leg left, WalkerFooting.Leg right)
{
    const float MostDropMetres = 0.17f;
    const float MostLiftMetres = 0.22f;
    const float WalkingSpeed = 0.08f;
    const float HeadCreepSpeed = 0.025f;
    const float BobShareRemoved = 0.8f;
    const float LeastDipMetres = 0.001f;
    const float MostDipMetres = 0.085f;
    const float KneeSplay = 0.1f;

    /// <summary>The lowest that the head has lately been above the walker's origin.</summary>
    float lowHead = float.PositiveInfinity;

    /// <summary>None for a figure that lacks one of the bones.</summary>
    public static WalkerFooting? For(
        Node walker,
        Skeleton skeleton,
        IReadOnlyList<Vector3> leftSole,
        IReadOnlyList<Vector3> rightSole
    ) =>
        (skeleton[BodyBone.Hips], skeleton[BodyBone.Head], skeleton.Leg(Side.Left), skeleton.Leg(Side.Right))
            is ({ } pelvis, { } head, { } left, { } right)
            ? new(walker, pelvis, head, new(left, leftSole), new(right, rightSole))
            : null;

    public void Settle(float speed, float seconds)
    {
        var ground = walker.Position.Y;
        var gap = ground - MathF.Min(left.SoleHeight, right.SoleHeight);
        pelvis.Position += Vector3.Up * Math.Clamp(gap, -MostDropMetres, MostLiftMetres);

        var headHeight = head.Position.Y - ground;
        // Slow walking resets the low to the present height, which makes the dip zero. Otherwise
        // the low creeps upward, so an old minimum fades, but never passes the head.
        lowHead = speed < WalkingSpeed ? headHeight : MathF.Min(lowHead + HeadCreepSpeed * seconds, headHeight);
        // A head 0.05 m above its low is brought down 0.04 m.
        var dip = MathF.Min(BobShareRemoved * (headHeight - lowHead), MostDipMetres);
        if (dip < LeastDipMetres)
            return;
        // Read before the pelvis drops, since the drop carries the feet along and Plant must
        // return them here.
        var (leftFoot, rightFoot) = (left.Bones.End.Position, right.Bones.End.Position);
        pelvis.Position += Vector3.Down * dip;
        Plant(left.Bones, leftFoot, -KneeSplay);
        Plant(right.Bones, rightFoot, KneeSplay);
    }

    void Plant(Limb leg, Vector3 foot, float splay) =>
        AvatarGripIK.AimArm(
            leg.Upper,
            leg.Lower,
            leg.End,
            foot,
            walker.Forward + walker.Right * splay,
            walker.Forward,
            walker.Up,
            blend: 1
        );

    internal readonly record struct Leg(Limb Bones, IReadOnlyList<Vector3> Sole)
    {
        public float SoleHeight
        {
            get
            {
                // A leg with no sole points stays at infinity, which leaves the other leg to
                // decide the minimum in Settle.
                var lowest = float.PositiveInfinity;
                for (var i = 0; i < Sole.Count; i++)
                    lowest = MathF.Min(lowest, Bones.End.ToWorldPoint(Sole[i]).Y);
                return lowest;
            }
        }
    }
}
