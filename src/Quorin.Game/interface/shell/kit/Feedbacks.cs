using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>One short effect on an element, given its progress from 0 to 1.</summary>
public readonly record struct Feedback(float Duration, Action<float> Apply);

/// <summary>Pulses, fades and wobbles. Elements scale and turn about their <see cref="Element.Pivot"/>.</summary>
public static class Feedbacks
{
    public static readonly Vector2 Middle = new(0.5f);

    static readonly KeyCurve Swell = new((0, 0), (0.23f, 1), (1, 0));
    static readonly KeyCurve Wobble = new((0, 0), (0.18f, 1), (0.54f, -0.31f), (1, 0));

    public static Feedback Pulse(this Element target, float x, float y, float duration) =>
        new(duration, t => target.Scale = Vector2.Lerp(Vector2.One, new Vector2(x, y), Swell.At(t)));

    public static Feedback Fade(this Element target, float from, float to, float duration) =>
        new(duration, t => target.Alpha = Scalar.Lerp(from, to, QuorinMenuMotion.EaseOut(t)));

    public static Feedback Settle(this Element target, float degrees, float duration) =>
        new(duration, t => target.Rotation = degrees * Wobble.At(t));

    /// <summary>Plays the effects together, for as long as the owner is shown.</summary>
    public static Tween MakeFeedback(this Element owner, params Feedback[] effects)
    {
        var longest = effects.Max(effect => effect.Duration);
        return new Tween(
            owner,
            longest,
            t =>
            {
                foreach (var effect in effects)
                    effect.Apply(Scalar.Clamp01(t * longest / effect.Duration));
            }
        );
    }
}
