using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>How a kind of tree grows. Lengths are shares of the tree's height.</summary>
public sealed record Species(Spray Spray, Color Sunlit, Color Shaded)
{
    public static readonly Species Ginkgo = new(Spray.Ginkgo, Color.Rgb(0xF6DE62), Color.Rgb(0xE2B43C))
    {
        Litter = Spray.FallenGinkgo,
    };

    public static readonly Species Maple = new(Spray.Maple, Color.Rgb(0xDE844C), Color.Rgb(0xA84238))
    {
        Litter = Spray.FallenMaple,
        Reach = 0.5f,
        CrownBase = 0.5f,
        Crookedness = 0.07f,
        Girth = 0.032f,
        Boughs = 9,
        SpraysPerBough = 4,
        SpraySize = new(0.17f, 0.13f),
    };

    public static readonly Species Pine = new(Spray.Pine, Color.Rgb(0x7CA068), Palette.Pine.Shaded(1.4f))
    {
        Reach = 0.4f,
        CrownBase = 0.45f,
        Crookedness = 0.075f,
        Girth = 0.028f,
        Droop = 0.8f,
        Boughs = 9,
        SpraysPerBough = 4,
        SpraySize = new(0.135f, 0.07f),
    };

    /// <summary>A green broadleaf that is only beginning to turn.</summary>
    public static readonly Species Camphor = Maple with
    {
        Spray = Spray.Shrub,
        Sunlit = Color.Rgb(0xB4BC58),
        Shaded = Color.Rgb(0x5C7C44),
        Litter = null,
        Reach = 0.38f,
        CrownBase = 0.42f,
        SpraySize = new(0.16f, 0.14f),
    };

    public Spray? Litter { get; init; }

    /// <summary>Of the longest bough.</summary>
    public float Reach { get; init; } = 0.38f;
    public float CrownBase { get; init; } = 0.36f;
    public float Crookedness { get; init; } = 0.02f;

    /// <summary>The trunk's radius above its roots.</summary>
    public float Girth { get; init; } = 0.042f;

    /// <summary>At 0 the boughs climb steeply; at 1 they are level.</summary>
    public float Droop { get; init; } = 0.25f;
    public int Boughs { get; init; } = 15;
    public int SpraysPerBough { get; init; } = 5;

    /// <summary>Half the width and height of one spray.</summary>
    public Vector2 SpraySize { get; init; } = new(0.105f, 0.095f);
}
