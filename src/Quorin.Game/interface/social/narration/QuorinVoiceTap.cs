using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>An unseen cover over a text that tells a tap from a drag, and leaves drags to whatever scrolls.</summary>
public sealed class QuorinVoiceTap : Control
{
    const float SlipPixels = 10;

    public QuorinVoiceTap()
        : base("点按朗读") => Navigable = false;

    public Action? Tap { get; set; }

    protected override void OnReleased(Pointer pointer)
    {
        if (
            pointer is { IsCanceled: false, IsDragging: false }
            && Vector2.Distance(pointer.Position, pointer.PressedAt) < SlipPixels
        )
            Tap?.Invoke();
    }
}
