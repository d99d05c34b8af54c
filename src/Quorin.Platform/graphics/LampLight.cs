namespace Quorin.Platform.Graphics;

/// <summary>Light that spreads from its node and casts no shadow. At most two light any one view.</summary>
public sealed class LampLight : Component
{
    public Color Color { get; set; } = Color.Hex("FFC680");
    public float Strength { get; set; } = 1;

    /// <summary>Where the light has faded to nothing, in metres.</summary>
    public float Range { get; set; } = 4;

    protected override void OnEnable() => Host.Scenery.Add(this);

    protected override void OnDisable() => Host.Scenery.Remove(this);
}
