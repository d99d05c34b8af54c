namespace Quorin.Platform.Animation;

/// <summary>How every bone is turned against its parent, and where the hips are in the model's space.</summary>
public sealed class BonePose
{
    readonly Quaternion[] rotations = new Quaternion[BodyBones.Count];
    float gathered;

    public BonePose() => Array.Fill(rotations, Quaternion.Identity);

    public Vector3 Hips { get; set; }

    public ref Quaternion this[BodyBone bone] => ref rotations[(int)bone];

    internal void BeginBlend()
    {
        Array.Clear(rotations);
        Hips = Vector3.Zero;
        gathered = 0;
    }

    internal void Gather(BonePose other, float weight)
    {
        for (var i = 0; i < rotations.Length; i++)
        {
            // A rotation has two quaternions, and only the nearer one averages to something between.
            var turn = other.rotations[i];
            rotations[i] += turn * (Quaternion.Dot(rotations[i], turn) < 0 ? -weight : weight);
        }
        Hips += other.Hips * weight;
        gathered += weight;
    }

    /// <summary>False when nothing was gathered, which leaves no usable pose.</summary>
    internal bool EndBlend()
    {
        if (gathered <= 0)
            return false;
        foreach (ref var rotation in rotations.AsSpan())
            rotation = Quaternion.Normalize(rotation);
        Hips /= gathered;
        return true;
    }
}
