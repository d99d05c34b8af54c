namespace Quorin.Platform.Graphics;

/// <summary>The light and air of a scene. The defaults are a clear autumn morning.</summary>
public sealed record Atmosphere
{
    /// <summary>Unit vector from the ground toward the sun.</summary>
    public Vector3 ToSun { get; init; } = Vector3.Normalize(new Vector3(0.66f, 0.5f, 0.56f));
    public Color SunColor { get; init; } = Color.Hex("FFE6C2");
    public float SunStrength { get; init; } = 1.55f;

    /// <summary>Falls on what faces up, in sun and shade alike.</summary>
    public Color SkyLight { get; init; } = Color.Hex("9CA9C2");

    /// <summary>Falls on what faces down: sunlight thrown back by the ground.</summary>
    public Color GroundLight { get; init; } = Color.Hex("A08E78");

    public Color Zenith { get; init; } = Color.Hex("7DAAD6");
    public Color CloudColor { get; init; } = Color.Hex("FFF8EE");

    /// <summary>0 is a clear sky, 1 an overcast one.</summary>
    public float CloudCover { get; init; } = 0.45f;

    /// <summary>Of the mist, and of the sky at the horizon.</summary>
    public Color MistColor { get; init; } = Color.Hex("DDE4E2");

    /// <summary>The distance in metres at which mist half hides a thing that stands above the valleys.</summary>
    public float MistDistance { get; init; } = 330;

    /// <summary>Mist thickens below this height, down to <see cref="ValleyFloor"/>.</summary>
    public float ValleyTop { get; init; } = -2;
    public float ValleyFloor { get; init; } = -40;

    /// <summary>How many times thicker the mist is on the valley floor.</summary>
    public float ValleyMist { get; init; } = 4;

    /// <summary>How far the wind carries a vertex that gives way to it fully, in metres.</summary>
    public float WindSway { get; init; } = 0.09f;

    /// <summary>Where players can go. Shadows fall in the area nearest the camera; a smaller one has sharper shadows.</summary>
    public IReadOnlyList<Bounds> ShadowAreas { get; init; } = [];
}
