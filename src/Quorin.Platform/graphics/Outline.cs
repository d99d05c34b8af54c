namespace Quorin.Platform.Graphics;

/// <summary>A soft line around the visible part of some views. Fill it in <see cref="Scenery.BeforeCamera"/>.</summary>
public sealed class Outline
{
    public List<MeshView> Views { get; } = [];
    public Color Color { get; set; } = Color.White;

    /// <summary>How far the line fades outward, in screen pixels.</summary>
    public float Spread { get; set; } = 8;
}
