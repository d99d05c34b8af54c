/*
 * Turns an avatar's movement into at most one footfall a frame. Distance covered on the ground
 * adds up until it fills a stride, while time in the air and the highest point reached decide
 * whether a landing thumps. Advance carries this state from frame to frame, and Rest clears it
 * while steps are not wanted.
 */
using Quorin.AvatarBase;

namespace Quorin.World;

readonly record struct Footfall(float Gain, bool IsRun = false, bool IsCrawl = false);

/// <summary>Works out from an avatar's movement when a foot comes down.</summary>
sealed class FootfallWatch
{
    const float ThumpAirSeconds = 0.2f;
    const float ThumpDropMetres = 0.46f;
    const float ThumpGain = 0.86f;
    const float SlowestSpeed = 0.12f;
    const float RunningSpeed = 3.1f;
    const float LongestFrameSeconds = 0.16f;

    float metres;
    float airSeconds;
    float apex;
    bool wasGrounded;

    public void Rest(AvatarMotor avatar) =>
        (metres, airSeconds, apex, wasGrounded) = (0, 0, avatar.Node.Position.Y, avatar.Grounded);

    public Footfall? Advance(AvatarMotor avatar, float seconds)
    {
        var height = avatar.Node.Position.Y;
        if (!avatar.Grounded)
        {
            apex = wasGrounded ? height : MathF.Max(apex, height);
            airSeconds += seconds;
            wasGrounded = false;
            return null;
        }
        // Both must hold, so a long glide down a 0.3 m drop lands silently.
        var thumps = airSeconds > ThumpAirSeconds && apex - height > ThumpDropMetres;
        (airSeconds, wasGrounded) = (0, true);
        var speed = avatar.Velocity.Flat.Length();
        if (thumps || speed < SlowestSpeed)
        {
            metres = 0;
            return thumps ? new Footfall(ThumpGain, IsRun: true) : null;
        }
        return Walk(avatar.PoseId, speed, seconds);
    }

    Footfall? Walk(string pose, float speed, float seconds)
    {
        var runs = speed > RunningSpeed;
        var (length, gain) =
            runs ? (1.55f, 0.7f)
            : pose is PoseIds.Crouch or PoseIds.Prone ? (0.58f, 0.32f)
            : (0.91f, 0.56f);
        // A hitch of 0.5 s counts as 0.16 s, which at 3 m/s adds 0.48 m instead of 1.5 m.
        metres += speed * MathF.Min(seconds, LongestFrameSeconds);
        if (metres < length)
            return null;
        // Keeps the remainder: 0.95 m walked leaves 0.04 m toward the next step.
        metres %= length;
        return new Footfall(gain, runs, IsCrawl: pose == PoseIds.Prone);
    }
}
