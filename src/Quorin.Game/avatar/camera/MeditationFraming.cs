namespace Quorin.AvatarBase;

/// <summary>A view of the meditating avatar that circles a point so many metres above its seat.</summary>
readonly record struct MeditationFraming(float FocusHeight, float Distance, float Heading, float Elevation)
{
    const float DefaultFocusHeight = 0.73f;
    const float Nearest = 0.8f;
    const float Farthest = 4.5f;
    static readonly Vector3 InFront = new(0, 0.82f, 2.65f);

    /// <summary>Where the sitter stands in the picture.</summary>
    public Vector2 LensShift { get; init; } = AvatarCamera.MeditationLensShift;

    public Quaternion Rotation => Quaternion.Euler(Elevation, Heading, 0);
    public Vector3 Offset => Rotation * Vector3.Back * Distance;

    public static MeditationFraming From(float focusHeight, Vector3 offset) =>
        new(
            focusHeight,
            Math.Clamp(offset.Length(), Nearest, Farthest),
            (-offset).Yaw,
            Limit(CameraGaze.Elevation(offset))
        );

    /// <summary>Starts from where the camera is, or in front of the avatar when it has no usable place.</summary>
    public static MeditationFraming Around(Node avatar, Vector3? camera)
    {
        var offset = camera - (avatar.Position + Vector3.Up * DefaultFocusHeight);
        return From(DefaultFocusHeight, offset?.Length() >= Nearest ? offset.Value : avatar.Rotation * InFront);
    }

    public MeditationFraming Turned(float yaw, float pitch) =>
        this with
        {
            Heading = Scalar.Wrap(Heading + yaw, 360),
            Elevation = Limit(Elevation + pitch),
        };

    static float Limit(float elevation) => Math.Clamp(elevation, -10, 75);
}
