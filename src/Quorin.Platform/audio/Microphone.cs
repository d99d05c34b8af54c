namespace Quorin.Platform.Audio;

public enum MicrophoneRead
{
    Failed = -1,
    NotYet = 0,
    Ready = 1,
}

/// <summary>Mono capture at <see cref="SoundSystem.Rate"/>, polled from the frame's thread.</summary>
public interface IMicrophone
{
    /// <summary>False when there is no device, or it may not be used.</summary>
    bool Start();

    /// <summary>Fills the whole frame with the next sound, or leaves it alone.</summary>
    MicrophoneRead Read(Span<float> frame);

    void Close();
}
