namespace Quorin.Platform.Graphics;

public enum Shading
{
    Lit,
    Unlit,

    /// <summary>Lit from both sides, glowing against the sun and stirred by the wind.</summary>
    Foliage,

    /// <summary>Rippling, and taking the sky's colour.</summary>
    Water,
}

public enum Blending
{
    Opaque,

    /// <summary>Opaque where the picture's alpha is above a half, absent elsewhere.</summary>
    Cutout,
    Transparent,
    Additive,
}

/// <summary>How a surface looks. To change one object alone, give its view a copy made by <c>with</c>.</summary>
public sealed record Material
{
    /// <summary>Matt and lit, in the mesh's own colours.</summary>
    public static Material Plain { get; } = new();

    public Color Color { get; init; } = Color.White;

    /// <summary>Repeats in both directions.</summary>
    public Picture? Picture { get; init; }
    public Shading Shading { get; init; }
    public Blending Blending { get; init; }
    public bool TwoSided { get; init; }

    /// <summary>0 is matt, 1 polished.</summary>
    public float Gloss { get; init; }

    /// <summary>0 to 1: how far highlights take the surface's own colour.</summary>
    public float Metal { get; init; }

    /// <summary>Light given off, as a multiple of the surface's colour; above about 1 it blooms.</summary>
    public float Glow { get; init; }
}
