/*
 * Follows one finger from Began to Ended or Canceled; BeginFrame must clear the two flags before
 * the frame's touches go through Apply.
 */
namespace Quorin.Platform.Input;

/// <summary>The finger that touched the screen first, for as long as it stays down.</summary>
public sealed class PrimaryTouch
{
    long? finger;

    public bool IsHeld => finger is not null;
    public bool WasPressed { get; private set; }
    public bool WasReleased { get; private set; }
    public Vector2 Position { get; private set; }

    internal void BeginFrame() => WasPressed = WasReleased = false;

    internal void Apply(TouchEvent touch)
    {
        if (finger is null && touch.Phase == TouchPhase.Began)
            (finger, WasPressed) = (touch.Finger, true);
        // With no finger held, null differs from every id, so stray touches stop here.
        if (touch.Finger != finger)
            return;
        Position = touch.Position;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            (finger, WasReleased) = (null, true);
    }
}
