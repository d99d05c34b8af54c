using Quorin.Platform.Audio;
using Quorin.Presentation;

namespace Quorin.Interface;

/// <summary>The interface's short sounds, spaced so that a sweep over a list or a dragged slider doesn't flood the mix.</summary>
public sealed class InterfaceCues(Host host, Action<SoundClip, float> play)
{
    public const float ClickGain = 0.52f;

    const double TickSpacingSeconds = 0.14;
    const double HoverSpacingSeconds = 0.065;

    double nextTick;
    double nextHover;

    public SoundClip? PressClip => host.Assets.Sound(SoundNames.Press);
    public SoundClip? PageClip => host.Assets.Sound(SoundNames.Page);
    public SoundClip? TickClip => host.Assets.Sound(SoundNames.Tick);

    public void Cue(SoundClip? clip, float gain)
    {
        if (clip is not null)
            play(clip, gain);
    }

    public void Tick()
    {
        if (TryPass(ref nextTick, TickSpacingSeconds))
            Cue(TickClip, 0.34f);
    }

    public void PlayHover()
    {
        if (QuorinMenuArt.Current?.HoverCue is { } clip && TryPass(ref nextHover, HoverSpacingSeconds))
            Cue(clip, 0.42f);
    }

    public void PlayGroundClick() => Cue(TickClip, 0.5f);

    /// <summary>For news from other people.</summary>
    public void PlayNotice() => Cue(TickClip, 0.3f);

    /// <summary>For a switch or a check box.</summary>
    public void PlayFlip() => Cue(TickClip, 0.5f);

    bool TryPass(ref double next, double spacing)
    {
        if (host.Clock.Unscaled < next)
            return false;
        next = host.Clock.Unscaled + spacing;
        return true;
    }
}
