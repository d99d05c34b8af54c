/*
 * Hear keeps a clamped level and a deadline, and Update moves the shape's weight toward that level
 * until the deadline, then toward 0. The mouth therefore closes by itself when Hear is no longer
 * called.
 */
using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>Opens a model's mouth with the loudness of its player's voice.</summary>
public sealed class SpeakingMouth(Node model)
{
    public const string ShapeName = "QuorinTeaSpeech";

    const float HoldSeconds = 0.065f;
    const float OpeningPerSecond = 18;
    const float ClosingPerSecond = 10;

    readonly ShapeControl? speechShape = ShapeControl.Find(model, ShapeName);
    readonly FrameClock clock = model.Host.Clock;
    float speechTarget;
    double speechUntil;

    public void Hear(float level) =>
        (speechTarget, speechUntil) = (Scalar.Clamp01(level), clock.Unscaled + HoldSeconds);

    public void Clear()
    {
        (speechTarget, speechUntil) = (0, 0);
        speechShape?.Weight = 0;
    }

    public void Update()
    {
        if (speechShape is not { Weight: var speechWeight })
            return;
        var target = clock.Unscaled < speechUntil ? speechTarget : 0;
        var rate = target > speechWeight ? OpeningPerSecond : ClosingPerSecond;
        // A full opening takes about 0.056 s, just inside the hold of 0.065 s; a full closing
        // takes 0.1 s.
        speechShape.Weight = Scalar.MoveTowards(speechWeight, target, rate * clock.UnscaledDelta);
    }
}
