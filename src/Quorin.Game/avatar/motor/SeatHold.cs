namespace Quorin.AvatarBase;

/// <summary>A body's stay on a seat or station: it glides onto the anchor, then follows it.</summary>
sealed class SeatHold(Node body, Node anchor, Vector3 exitPosition)
{
    const float BlendSeconds = 0.4f;

    readonly double entryTime = body.Host.Clock.Game;
    Vector3 entryPosition = body.Position;
    Quaternion entryRotation = body.Rotation;

    public Node Anchor => anchor;
    public Vector3 ExitPosition => exitPosition;

    public void Follow()
    {
        var blend = Scalar.SmoothStep((float)(body.Host.Clock.Game - entryTime) / BlendSeconds);
        body.Place(
            Vector3.Lerp(entryPosition, anchor.Position, blend),
            Quaternion.Slerp(entryRotation, anchor.Rotation, blend)
        );
    }

    public void Snap()
    {
        (entryPosition, entryRotation) = (anchor.Position, anchor.Rotation);
        body.Place(entryPosition, entryRotation);
    }
}
