using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Figures;

/// <summary>The bones that move a point of skin or cloth, each with its share.</summary>
readonly struct Pull((BodyBone Bone, float Share)[] shares)
{
    public static implicit operator Pull(BodyBone bone) => new([(bone, 1)]);

    /// <summary>Eases from one pull to the other while a value goes from one edge to the other.</summary>
    public static Pull Between(Pull first, Pull second, float from, float to, float value) =>
        Scalar.SmoothStep(from, to, value) switch
        {
            0 => first,
            1 => second,
            var share => new([.. first.Times(1 - share), .. second.Times(share)]),
        };

    public Pull On(Side side) => new(Array.ConvertAll(shares, each => (each.Bone.On(side), each.Share)));

    /// <summary>The four strongest bones.</summary>
    public BoneWeights ToWeights()
    {
        if (shares is [var only])
            return new BoneWeights((byte)only.Bone, 0, 0, 0, Vector4.UnitX);
        var strongest = new (BodyBone Bone, float Share)[Math.Max(4, shares.Length)];
        shares.CopyTo(strongest, 0);
        Array.Sort(strongest, (a, b) => b.Share.CompareTo(a.Share));
        var (a, b, c, d) = (strongest[0], strongest[1], strongest[2], strongest[3]);
        var weights = new Vector4(a.Share, b.Share, c.Share, d.Share);
        return new BoneWeights((byte)a.Bone, (byte)b.Bone, (byte)c.Bone, (byte)d.Bone, weights / Vector4.Sum(weights));
    }

    (BodyBone, float)[] Times(float factor) => Array.ConvertAll(shares, each => (each.Bone, each.Share * factor));
}
