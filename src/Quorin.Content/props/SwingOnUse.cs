using Quorin.Platform.Audio;

namespace Quorin.Content.Props;

/// <summary>So many half-swings of an angle in degrees about an axis, with a sound.</summary>
sealed record Swing(Vector3 Axis, float Degrees, int HalfSwings, float Seconds, string Sound);

/// <summary>Swings its node once each time the thing is used: a broom sweeps, a fan waves, a pot pours.</summary>
sealed class SwingOnUse(Swing swing) : Component
{
    const float Volume = 0.45f;

    bool swinging;

    public void Play()
    {
        if (!swinging)
            StartRoutine(Perform());
    }

    protected override void OnDisable() => Rest();

    IEnumerable<Wait> Perform()
    {
        swinging = true;
        var source =
            Node.Get<SoundSource>()
            ?? Node.Add(new SoundSource { SpatialBlend = 1, Output = Host.Assets.MixerGroup(SoundNames.EffectsGroup) });
        source.PlayOnce(Host.Assets.Sound(swing.Sound), Volume);
        for (var elapsed = 0f; elapsed < swing.Seconds; elapsed += Clock.Delta)
        {
            var phase = Scalar.SmoothStep(elapsed / swing.Seconds) * swing.HalfSwings * MathF.PI;
            Node.LocalRotation = Quaternion.About(swing.Axis, swing.Degrees * MathF.Sin(phase));
            yield return Wait.NextFrame;
        }
        Rest();
    }

    void Rest() => (swinging, Node.LocalRotation) = (false, Quaternion.Identity);
}
