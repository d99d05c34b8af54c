namespace Quorin.Platform.Animation;

/// <summary>Three bones in a row with a joint between: an arm or a leg.</summary>
public readonly record struct Limb(Node Upper, Node Lower, Node End)
{
    public float UpperLength => Vector3.Distance(Upper.Position, Lower.Position);
    public float LowerLength => Vector3.Distance(Lower.Position, End.Position);
    public float Length => UpperLength + LowerLength;

    /// <summary>A distance held to what the limb can span without folding flat or locking straight.</summary>
    /// <param name="stretch">The share of its full length that it may reach.</param>
    public float Within(float distance, float stretch)
    {
        const float FoldMargin = 0.01f;
        return MathF.Min(MathF.Max(distance, MathF.Abs(UpperLength - LowerLength) + FoldMargin), stretch * Length);
    }

    /// <summary>
    /// Turns the upper and lower bone so that the end lies at a distance along a direction from the root, with the
    /// joint standing out toward the bend. Both are unit vectors, at right angles. The end keeps its world rotation.
    /// </summary>
    public void Reach(Vector3 direction, float distance, Vector3 bend, float blend = 1)
    {
        var (upper, lower) = (UpperLength, LowerLength);
        var (upperWas, lowerWas, endWas) = (Upper.Rotation, Lower.Rotation, End.Rotation);
        var (along, across) = JointOffset(upper, lower, distance);
        Upper.Aim(Lower, direction * along + bend * across);
        Lower.Aim(End, Upper.Position + direction * distance - Lower.Position);
        if (blend < 1)
        {
            var lowerSolved = Lower.Rotation;
            Upper.Rotation = Quaternion.Slerp(upperWas, Upper.Rotation, blend);
            Lower.Rotation = Quaternion.Slerp(lowerWas, lowerSolved, blend);
        }
        End.Rotation = endWas;
    }

    /// <summary>Where the joint lies against the line from root to end, when those are a distance apart.</summary>
    public static (float Along, float Across) JointOffset(float upper, float lower, float distance)
    {
        var along = (upper * upper - lower * lower + distance * distance) / (2 * distance);
        return (along, MathF.Sqrt(MathF.Max(upper * upper - along * along, 0)));
    }
}

/// <summary>Edits in world space, on top of whatever pose a bone has. Its children follow at once.</summary>
public static class BoneEdits
{
    extension(Node bone)
    {
        public void Turn(Vector3 axis, float degrees) =>
            bone.Rotation = Quaternion.About(axis, degrees) * bone.Rotation;

        public void TurnTo(Quaternion rotation, float blend) =>
            bone.Rotation = Quaternion.Slerp(bone.Rotation, rotation, blend);

        /// <summary>Turns the bone the shortest way until its child lies in a direction from it.</summary>
        public void Aim(Node child, Vector3 direction, float blend = 1) =>
            bone.TurnTo(Quaternion.Between(child.Position - bone.Position, direction) * bone.Rotation, blend);
    }
}
