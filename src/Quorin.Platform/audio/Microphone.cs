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

/// <summary>A microphone that hears what a test or a script says into it.</summary>
public sealed class ScriptedMicrophone : IMicrophone
{
    readonly Queue<float> heard = new();

    public bool IsBroken { get; set; }
    public bool IsRecording { get; private set; }

    /// <summary>Lost unless the microphone is recording.</summary>
    public void Say(ReadOnlySpan<float> samples)
    {
        if (!IsRecording)
            return;
        foreach (var sample in samples)
            heard.Enqueue(sample);
    }

    public bool Start() => IsRecording = !IsBroken;

    public MicrophoneRead Read(Span<float> frame)
    {
        if (IsBroken || !IsRecording)
            return MicrophoneRead.Failed;
        if (heard.Count < frame.Length)
            return MicrophoneRead.NotYet;
        foreach (ref var sample in frame)
            sample = heard.Dequeue();
        return MicrophoneRead.Ready;
    }

    public void Close()
    {
        IsRecording = false;
        heard.Clear();
    }
}
