using Quorin.AvatarBase;
using Quorin.Platform.Input;

namespace Quorin.Interface;

/// <summary>When a meditating player keeps still, the page goes and the camera drifts around the avatar.</summary>
public sealed class MeditationView(QuorinInterface ui) : InterfacePart(ui)
{
    const double IdleSeconds = 15;
    const double FramingSeconds = 9;
    const float DriftDegreesPerSecond = 1.45f;

    /// <summary>In pixels, squared: a hand resting on the mouse is not input.</summary>
    const float MouseTremor = 3;

    /// <summary>
    /// The third looks across the sitter at what the seat faces, from the side and farther off, and there a figure on
    /// an altar rises above the top of the usual picture. The sitter goes down into the left corner, under the lyric
    /// line, so that the picture takes in the tall figure's head with the whole sitter.
    /// </summary>
    static readonly Framing[] Framings =
    [
        new(Yaw: 30, Height: 0.82f, Distance: 2.65f, FocusHeight: 0.73f, AvatarCamera.MeditationLensShift),
        new(Yaw: -42, Height: 0.45f, Distance: 2.65f, FocusHeight: 0.73f, AvatarCamera.MeditationLensShift),
        new(Yaw: 103, Height: 0.82f, Distance: 3.85f, FocusHeight: 0.68f, new(-0.86f, -0.62f)),
    ];

    double lastMeditationInput;
    bool wasInMeditation;

    protected internal override void OnFrameEnd()
    {
        var meditating = Player.Motor.IsMeditating;
        if (!meditating || !wasInMeditation || Ui.Mode != ScreenModes.HudMode || Stirs(Host.Input))
            lastMeditationInput = Now;
        wasInMeditation = meditating;

        var seconds = Now - lastMeditationInput - IdleSeconds;
        Page.IgnoresPointer = seconds >= 0 && Player.View.Camera is not null;
        if (!Page.IgnoresPointer)
            return;
        Page.Alpha = 0;
        var framing = Framings[(int)(seconds / FramingSeconds) % Framings.Length];
        var yaw = Player.Node.Forward.Yaw + framing.Yaw + DriftDegreesPerSecond * (float)(seconds % FramingSeconds);
        Player.View.FrameMeditation(
            framing.FocusHeight,
            Quaternion.Heading(yaw) * new Vector3(0, framing.Height, framing.Distance),
            framing.LensShift
        );
    }

    static bool Stirs(InputDevices input) =>
        input.Keys.AnyDown
        || input.Mouse.IsHeld(MouseButton.Left)
        || input.Mouse.WasPressed(MouseButton.Left)
        || input.MouseDelta.LengthSquared() > MouseTremor
        || input.PrimaryTouch is { IsHeld: true } or { WasPressed: true };

    readonly record struct Framing(float Yaw, float Height, float Distance, float FocusHeight, Vector2 LensShift);
}
