/*
 * Turns the pointer's offset from an origin into a movement vector and a sprint flag for the
 * player. Begin fixes the origin, Follow measures from it in units of Range, and End returns the
 * pad and sends a zero deflection. All three end in Deflect, which also moves and colours the
 * knob, so picture and input stay in step.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The on-screen stick. Pushed past its rim it sprints; a floating one comes to where it is pressed.</summary>
sealed class StickSurface : QuorinTouchSurface
{
    public const float PadSide = 146;

    const float KnobSide = 60;
    const float Range = 43;

    // Deflections, in ranges.
    const float SprintEnter = 1.4f;
    /// <summary>
    /// Lower than SprintEnter, so a thumb near the rim doesn't flicker between the two: sprint
    /// starts 60.2 units out (1.4 × 43) and lasts until the thumb is within 47.3.
    /// </summary>
    const float SprintExit = 1.1f;
    /// <summary>
    /// Compared with a squared length: about 0.09 of the range, or 3.8 units.
    /// </summary>
    const float DeadZoneSquared = 0.008f;

    static readonly Color ThumbColor = new(0.94f, 0.94f, 0.99f, 0.7f);
    static readonly Color SprintColor = new(0.79f, 0.89f, 1);

    readonly DesktopAvatarInput player;
    readonly Element pad;
    readonly BoxElement knob;
    readonly Vector2 padRest;
    readonly bool floatingStick;
    Vector2 stickOrigin;
    bool sprinting;

    public StickSurface(DesktopAvatarInput player, Func<Vector2, bool> useShownAction, Vector2 padRest, bool floating)
        : base("摇杆触控区", useShownAction)
    {
        (this.player, this.padRest, floatingStick) = (player, padRest, floating);
        pad = this.Box(
            "移动摇杆",
            padRest.X,
            padRest.Y,
            PadSide,
            PadSide,
            new Color(0.12f, 0.12f, 0.15f, 0.46f),
            radius: PadSide / 2
        );
        pad.Box("内圈", 0, 0, 0, 0, new Color(0.9f, 0.9f, 1, 0.09f), radius: PadSide / 2).Stretch(6);
        knob = pad.Box("摇杆握柄", 0, 0, KnobSide, KnobSide, ThumbColor, radius: KnobSide / 2);
        knob.Pivot = Feedbacks.Middle;
        knob.Anchor(Feedbacks.Middle);
    }

    protected override void Begin(Pointer pointer)
    {
        // A floating stick starts at zero deflection, while a fixed one measures from its middle,
        // so an off-centre press moves the avatar at once.
        stickOrigin = floatingStick ? ToLocal(pointer.Position) : Size / 2;
        // Only the pad is kept inside the surface; near an edge the origin stays under the
        // pointer.
        if (floatingStick)
            pad.Position = Vector2.Clamp(stickOrigin - pad.Size / 2, Vector2.Zero, Size - pad.Size);
        Follow(pointer);
    }

    protected override void Follow(Pointer pointer) => Deflect((ToLocal(pointer.Position) - stickOrigin) / Range);

    protected override void End(Pointer pointer)
    {
        pad.Position = padRest;
        Deflect(Vector2.Zero);
    }

    static Vector2 NoLongerThan(Vector2 vector, float length) =>
        vector.Length() > length ? Vector2.Normalize(vector) * length : vector;

    /// <summary>The deflection has y down, as the page has.</summary>
    void Deflect(Vector2 deflection)
    {
        sprinting = deflection.Length() >= (sprinting ? SprintExit : SprintEnter);
        knob.Color = sprinting ? SprintColor : ThumbColor;
        knob.Scale = new Vector2(sprinting ? 1.09f : 1);
        // The knob may travel to 1.4 ranges to show the sprint, but the movement below is capped
        // at length 1.
        knob.Anchor(Feedbacks.Middle, NoLongerThan(deflection, SprintEnter) * Range);
        var move = deflection.LengthSquared() < DeadZoneSquared ? Vector2.Zero : NoLongerThan(deflection, 1);
        player.SetTouchStick(move with { Y = -move.Y }, sprinting);
    }
}
