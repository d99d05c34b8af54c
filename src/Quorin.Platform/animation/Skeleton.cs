namespace Quorin.Platform.Animation;

/// <summary>
/// Marks a model as a person and knows its bones. As modelled, no bone is turned against the model. Nothing moves by
/// itself: the owner plays a motion each frame, and may then bend the bones further.
/// </summary>
/// <param name="bones">In the order of <see cref="BodyBone"/>; a model may lack some.</param>
public sealed class Skeleton(IReadOnlyList<Node?> bones) : Component
{
    readonly Node?[] bones = [.. bones];
    readonly BonePose blend = new();

    /// <summary>The height of the hips as modelled: the unit of a muscle pose's body position.</summary>
    public float HumanScale { get; init; } = 1;

    public bool IsHumanoid => bones.Length == BodyBones.Count && HumanScale > 0;

    public Node? this[BodyBone bone] => IsHumanoid ? bones[(int)bone] : null;

    /// <summary>None when one of its three bones is missing.</summary>
    public Limb? Arm(Side side) => LimbFrom(BodyBone.RightUpperArm.On(side));

    public Limb? Leg(Side side) => LimbFrom(BodyBone.RightThigh.On(side));

    /// <summary>Lets time pass for a motion, and puts the bones in its pose.</summary>
    public void Play(MotionSource motion, float seconds)
    {
        motion.Advance(seconds);
        blend.BeginBlend();
        motion.Gather(blend, 1);
        if (!IsHumanoid || !blend.EndBlend())
            return;
        this[BodyBone.Hips]?.LocalPosition = blend.Hips;
        for (var i = 0; i < bones.Length; i++)
            bones[i]?.LocalRotation = blend[(BodyBone)i];
    }

    public void Read(MusclePose pose)
    {
        if (this[BodyBone.Hips] is not { } hips)
            return;
        pose.BodyPosition = hips.LocalPosition / HumanScale;
        pose.BodyRotation = hips.LocalRotation;
        for (var bone = Muscles.FirstBone; (int)bone < bones.Length; bone++)
            Muscles.Measure(bone, this[bone]?.LocalRotation ?? Quaternion.Identity, pose.Values);
    }

    public void Write(MusclePose pose)
    {
        if (this[BodyBone.Hips] is not { } hips)
            return;
        hips.LocalPosition = pose.BodyPosition * HumanScale;
        hips.LocalRotation = pose.BodyRotation;
        for (var bone = Muscles.FirstBone; (int)bone < bones.Length; bone++)
            this[bone]?.LocalRotation = Muscles.RotationOf(bone, pose.Values);
    }

    Limb? LimbFrom(BodyBone root) =>
        (this[root], this[root + 1], this[root + 2]) is ({ } upper, { } lower, { } end)
            ? new Limb(upper, lower, end)
            : null;
}
