namespace Quorin.Platform.Graphics;

public enum CameraPurpose
{
    Play,
    Reflection,
    Preview,
}

/// <summary>A perspective view along its node's +z, filling the screen.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;
    public float NearPlane { get; set; } = 0.1f;
    public float FarPlane { get; set; } = 1500;

    /// <summary>Of the running cameras, the one with the highest priority is shown.</summary>
    public int Priority { get; set; }
    public CameraPurpose Purpose { get; init; }

    /// <summary>With a colour, the camera shows that alone and none of the scene.</summary>
    public Color? Backdrop { get; set; }

    /// <summary>None switches post-processing off.</summary>
    public Look? Look { get; set; }

    /// <summary>Light brighter than white is kept for the look to roll off and bloom, instead of being clipped.</summary>
    public bool HighDynamicRange { get; set; } = true;
    public Antialiasing Antialiasing { get; set; }
    public Outline Outline { get; } = new();

    public Vector2 PixelSize => Host.App.ScreenSize;
    public Rect PixelRect => new(0, 0, PixelSize.X, PixelSize.Y);
    public float Aspect => PixelSize.X / MathF.Max(1, PixelSize.Y);

    /// <summary>
    /// Where the view's axis falls in the picture, from its middle, in halves of the picture's width and height (y up).
    /// The picture slides across the lens, so that a thing looked at squarely can stand off the middle of the frame.
    /// </summary>
    public Vector2 LensShift { get; set; }

    /// <summary>Half the view's width and height, one metre ahead.</summary>
    public Vector2 HalfSpan => new Vector2(Aspect, 1) * MathF.Tan(FieldOfView * Scalar.RadiansPerDegree / 2);

    /// <summary>x and y run from 0 to 1 across the view, y up; z is the depth in metres, negative behind.</summary>
    public Vector3 ToViewport(Vector3 point)
    {
        var local = Node.ToLocalDirection(point - Node.Position);
        var across = local.Z == 0 ? Vector2.Zero : new Vector2(local.X, local.Y) / (HalfSpan * local.Z) + LensShift;
        return new Vector3((across + Vector2.One) / 2, local.Z);
    }

    /// <summary>As <see cref="ToViewport"/>, with x and y in pixels.</summary>
    public Vector3 ToScreen(Vector3 point) => ToViewport(point) * new Vector3(PixelSize, 1);

    /// <summary>The world point behind a screen point, at a depth in metres.</summary>
    public Vector3 FromScreen(Vector2 screen, float depth) => Node.Position + Through(screen) * depth;

    /// <summary>The ray through a screen point, from the near plane.</summary>
    public Ray RayThrough(Vector2 screen) => new(FromScreen(screen, NearPlane), Through(screen));

    protected override void OnEnable() => Host.Scenery.Add(this);

    protected override void OnDisable() => Host.Scenery.Remove(this);

    Vector3 Through(Vector2 screen) =>
        Node.ToWorldDirection(new Vector3((screen / PixelSize * 2 - Vector2.One - LensShift) * HalfSpan, 1));
}
