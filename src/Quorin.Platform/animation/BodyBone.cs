namespace Quorin.Platform.Animation;

/// <summary>The bones of a person. A parent comes before its children, and both sides list theirs in one order.</summary>
public enum BodyBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,

    LeftUpperArm,
    LeftForearm,
    LeftHand,
    LeftThumbBase,
    LeftThumbTip,
    LeftIndexBase,
    LeftIndexTip,
    LeftMiddleBase,
    LeftMiddleTip,
    LeftRingBase,
    LeftRingTip,
    LeftLittleBase,
    LeftLittleTip,
    LeftThigh,
    LeftShin,
    LeftFoot,
    LeftToes,

    RightUpperArm,
    RightForearm,
    RightHand,
    RightThumbBase,
    RightThumbTip,
    RightIndexBase,
    RightIndexTip,
    RightMiddleBase,
    RightMiddleTip,
    RightRingBase,
    RightRingTip,
    RightLittleBase,
    RightLittleTip,
    RightThigh,
    RightShin,
    RightFoot,
    RightToes,
}

/// <summary>Each value is the sign of x on that side of the body.</summary>
public enum Side
{
    Left = -1,
    Right = 1,
}

public static class BodyBones
{
    public const int Count = (int)BodyBone.RightToes + 1;
    const int PerSide = BodyBone.RightUpperArm - BodyBone.LeftUpperArm;

    extension(BodyBone bone)
    {
        /// <summary>None for the trunk and the head.</summary>
        public Side? Side =>
            bone >= BodyBone.RightUpperArm ? Side.Right
            : bone >= BodyBone.LeftUpperArm ? Side.Left
            : null;

        /// <summary>None for the hips.</summary>
        public BodyBone? Parent =>
            bone.On(Side.Right) switch
            {
                BodyBone.Hips => null,
                BodyBone.RightUpperArm => BodyBone.Chest,
                BodyBone.RightThigh => BodyBone.Hips,
                BodyBone.RightIndexBase
                or BodyBone.RightMiddleBase
                or BodyBone.RightRingBase
                or BodyBone.RightLittleBase => BodyBone.RightHand.On(bone.Side!.Value),
                _ => bone - 1,
            };

        /// <summary>The same bone on the given side; a bone of the trunk is itself.</summary>
        public BodyBone On(Side side) => bone.Side is { } own && own != side ? bone + (int)side * PerSide : bone;
    }

    extension(Side side)
    {
        public float Sign => (int)side;
    }
}
