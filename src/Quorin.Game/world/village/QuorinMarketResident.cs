/*
 * Each late frame, eases the head's yaw toward a visitor who is near and in front, or else toward
 * a slow idle sway, and adds a small pitch that Greet deepens into a nod. Watch has to name the
 * visitor first, as the head is left alone without one.
 */
namespace Quorin.World;

/// <summary>Somebody who stays in one place, looks at a visitor who stands before them, and nods when greeted.</summary>
public sealed class QuorinMarketResident : Component
{
    const float LeastAheadMetres = 0.15f;
    const float NoticeMetresSquared = 24;
    const float WidestTurnDegrees = 24;
    const float TurnRate = 2.4f;
    const float NodSeconds = 0.62f;
    const float NodDegrees = 7;

    static readonly (float Degrees, float Rate) IdleTurn = (4.5f, 0.38f);
    static readonly (float Degrees, float Rate) IdleNod = (1.3f, 0.95f);

    Node? visitor;
    Quaternion restingHead;
    float yaw;
    double greetedAt = double.NegativeInfinity;

    public Node? Head { get; init; }

    /// <summary>In radians; it keeps neighbours from swaying in step.</summary>
    public float Phase { get; init; }

    public void Watch(Node player) => visitor = player;

    public void Greet() => greetedAt = Clock.Game;

    protected override void OnCreate() => restingHead = Head?.LocalRotation ?? Quaternion.Identity;

    protected override void OnLateFrame()
    {
        if (!Head.Exists() || !visitor.Exists())
            return;
        // The exponential keeps the easing alike at any frame rate: about 91% of the gap closes in
        // a second.
        yaw = Scalar.Lerp(yaw, WantedYaw(Node.ToLocalPoint(visitor.Position)), 1 - MathF.Exp(-TurnRate * Clock.Delta));
        var sinceGreeting = (float)(Clock.Game - greetedAt);
        // Half a sine wave, which peaks at 7 degrees after 0.31 s. Before the first greeting the
        // time since is infinite, so there is no nod.
        var nod = sinceGreeting < NodSeconds ? NodDegrees * float.SinPi(sinceGreeting / NodSeconds) : 0;
        // Rebuilt from the resting pose, so turns do not pile up over frames.
        Head.Rotation =
            Quaternion.About(Node.Up, yaw)
            * Quaternion.About(Node.Right, nod + Sway(IdleNod))
            * Head.Parent!.Rotation
            * restingHead;
    }

    /// <summary>
    /// The limit of 24 is a squared distance, about 4.9 m.
    /// </summary>
    float WantedYaw(Vector3 offset) =>
        offset.Z > LeastAheadMetres && offset.LengthSquared() < NoticeMetresSquared
            ? Math.Clamp(offset.Yaw, -WidestTurnDegrees, WidestTurnDegrees)
            : Sway(IdleTurn);

    float Sway((float Degrees, float Rate) idle) => idle.Degrees * (float)Math.Sin(idle.Rate * Clock.Game + Phase);
}
