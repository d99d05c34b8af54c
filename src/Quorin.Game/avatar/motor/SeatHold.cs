/*
 * Blends the body from its place at construction to the anchor over 0.4 seconds of game time,
 * reading the anchor's current place at each Follow.
 */
namespace Quorin.AvatarBase;

/// <summary>A body's stay on a seat or station: it glides onto the anchor, then follows it.</summary>
sealed class SeatHold(Node body, Node anchor, Vector3 seatExitPosition)
{
    const float BlendSeconds = 0.4f;

    readonly double seatEntryTime = body.Host.Clock.Game;
    Vector3 seatEntryPosition = body.Position;
    Quaternion seatEntryRotation = body.Rotation;

    public Node Anchor => anchor;
    public Vector3 ExitPosition => seatExitPosition;

    public void Follow()
    {
        var blend = Scalar.SmoothStep((float)(body.Host.Clock.Game - seatEntryTime) / BlendSeconds);
        body.Place(
            Vector3.Lerp(seatEntryPosition, anchor.Position, blend),
            Quaternion.Slerp(seatEntryRotation, anchor.Rotation, blend)
        );
    }

    /// <summary>
    /// Moves the start of the blend onto the anchor too, so that an early Follow does not pull the
    /// body back.
    /// </summary>
    public void Snap()
    {
        (seatEntryPosition, seatEntryRotation) = (anchor.Position, anchor.Rotation);
        body.Place(seatEntryPosition, seatEntryRotation);
    }
}
