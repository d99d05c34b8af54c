/*
 * Scales a button about its middle with one tween, which reads its end points from the fields that
 * Animate sets.
 */
using Quorin.Platform.Ui;
using Quorin.Presentation;

namespace Quorin.Interface;

/// <summary>Lets a button give a little under a press.</summary>
sealed class QuorinButtonMotion
{
    const float PressedScale = 0.975f;
    const float PressSeconds = 0.065f;
    const float ReleaseSeconds = 0.12f;

    readonly Element button;
    readonly Tween motion;
    float from;
    float to;

    public QuorinButtonMotion(Element button)
    {
        this.button = button;
        button.Pivot = Feedbacks.Middle;
        motion = new Tween(
            button,
            0,
            t => button.Scale = new Vector2(Scalar.Lerp(from, to, QuorinMenuArt.Reveal(t, 1)))
        );
    }

    /// <summary>
    /// Starts from the present scale, so a press that interrupts a release doesn't jump.
    /// </summary>
    public void Press() => Animate(button.Scale.X, PressedScale, PressSeconds);

    public void Release() => Animate(button.Scale.X, 1, ReleaseSeconds);

    /// <summary>
    /// A submit has no press before it, so this starts at the pressed scale.
    /// </summary>
    public void Bounce() => Animate(PressedScale, 1, ReleaseSeconds);

    void Animate(float start, float end, float seconds)
    {
        (from, to, motion.Duration) = (start, end, seconds);
        motion.Play();
    }
}
