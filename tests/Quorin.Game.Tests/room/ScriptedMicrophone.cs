/*
 * Queues the samples a test supplies and hands them out in whole frames, first in first out,
 * between Start and Close.
 */
using Quorin.Platform.Audio;

namespace Quorin.Game.Tests.Room;

/// <summary>A microphone that hears what a test says into it.</summary>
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

    /// <summary>
    /// Returns the new recording state, so a broken microphone reports false and stays off.
    /// </summary>
    public bool Start() => IsRecording = !IsBroken;

    public MicrophoneRead Read(Span<float> frame)
    {
        if (IsBroken || !IsRecording)
            return MicrophoneRead.Failed;
        // A short queue is left untouched, so its samples still open the next full frame.
        if (heard.Count < frame.Length)
            return MicrophoneRead.NotYet;
        foreach (ref var sample in frame)
            sample = heard.Dequeue();
        return MicrophoneRead.Ready;
    }

    public void Close()
    {
        IsRecording = false;
        // Unread samples would otherwise be heard in the next recording.
        heard.Clear();
    }
}
