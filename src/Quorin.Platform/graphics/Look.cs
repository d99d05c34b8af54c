namespace Quorin.Platform.Graphics;

public enum Antialiasing
{
    None,

    /// <summary>Blurs along edges, judging each pixel by its neighbours.</summary>
    FastApproximate,

    /// <summary>Follows each edge to its ends and blends by the area it covers: sharper, and dearer.</summary>
    SubpixelMorphological,
}

/// <summary>How a camera develops light into a picture. The defaults change nothing.</summary>
public sealed record Look
{
    public string Name { get; init; } = "";

    /// <summary>Rolls bright light off toward white instead of clipping it.</summary>
    public bool ToneMapping { get; init; }

    /// <summary>In stops.</summary>
    public float Exposure { get; init; }

    /// <summary>−100 to 100.</summary>
    public float Contrast { get; init; }

    /// <summary>−100 to 100.</summary>
    public float Saturation { get; init; }

    /// <summary>White balance, from −100 (cool) to 100 (warm).</summary>
    public float Temperature { get; init; }

    public Bloom Bloom { get; init; } = new();

    /// <summary>How dark the corners are, 0 to 1.</summary>
    public float Vignette { get; init; }

    /// <summary>How far in from the corners the darkening reaches, 0 to 1.</summary>
    public float VignetteSmoothness { get; init; } = 0.2f;
}

/// <summary>The halo around light that is brighter than white. It needs a camera with high dynamic range.</summary>
public sealed record Bloom
{
    public float Intensity { get; init; }

    /// <summary>Only light above this brightness spreads; white is 1.</summary>
    public float Threshold { get; init; } = 1;

    /// <summary>0 to 1: how much of the halo goes to its wider rings.</summary>
    public float Scatter { get; init; } = 0.7f;

    /// <summary>Brighter light counts as this much.</summary>
    public float Clamp { get; init; } = 12;

    /// <summary>The halo starts at the picture's size divided by this.</summary>
    public int Downscale { get; init; } = 4;

    /// <summary>How many times the halo is halved and spread.</summary>
    public int MaxIterations { get; init; } = 3;
    public bool HighQualityFiltering { get; init; }
}
