namespace Quorin.Platform.Graphics;

/// <summary>A component that is drawn while it runs.</summary>
public abstract class Visual : Component
{
    public Material Material { get; set; } = Material.Plain;

    /// <summary>Multiplies the material's colour for this object alone.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Keeps it out of the picture without touching <see cref="Component.Enabled"/>, which others own.</summary>
    public bool Hidden { get; set; }
    public bool CastsShadow { get; set; } = true;

    /// <summary>Set by the renderer: it was in view in the last frame drawn.</summary>
    public bool WasSeen { get; set; }

    /// <summary>In world space.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnable() => Host.Scenery.Add(this);

    protected override void OnDisable() => Host.Scenery.Remove(this);
}
