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
    public bool ReceivesShadow { get; set; } = true;

    /// <summary>Casts its shadow without being seen.</summary>
    public bool ShadowOnly { get; set; }

    /// <summary>Set by the renderer: it was in view in the last frame drawn.</summary>
    public bool WasSeen { get; set; }

    /// <summary>In world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>From the space of the mesh that is drawn to the world.</summary>
    public virtual Matrix4x4 Placement => Node.WorldMatrix;

    /// <summary>What to draw for a camera, from a distance in metres that the detail bias has already scaled.</summary>
    public abstract Mesh? MeshFor(Camera camera, float distance);

    /// <summary>What casts this visual's shadow: by default, what is drawn, or would be.</summary>
    /// <param name="drawn">What <see cref="MeshFor"/> gave in this frame, if it was asked.</param>
    public virtual Mesh? CasterFor(Camera camera, float distance, Mesh? drawn) => drawn ?? MeshFor(camera, distance);

    protected override void OnEnable() => Host.Scenery.Add(this);

    protected override void OnDisable() => Host.Scenery.Remove(this);
}
