namespace Quorin.Social;

/// <summary>Decides which frames go out and which are played, so that no voice goes round between devices. Times are unscaled seconds.</summary>
sealed class TeaEchoGuard
{
    readonly TeaSpeechFilter filter = new();

    /// <summary>What our microphone heard.</summary>
    readonly TeaEchoReference localReference = new();

    /// <summary>What our loudspeaker played.</summary>
    readonly TeaEchoReference speakerReference = new();
    readonly TeaSpeechEnvelope micEnvelope = new();
    readonly TeaSpeechEnvelope nearbyReturn = new();
    readonly TeaSpeechEnvelope sentEnvelope = new(reference: true);

    /// <summary>
    /// Cleans a microphone frame in place. False unless it is fresh speech: not our loudspeaker, nor our own voice
    /// coming out of another device nearby.
    /// </summary>
    public bool LetsOut(Span<float> frame, double now)
    {
        localReference.Remember(frame, now);
        if (!filter.Process(frame) || speakerReference.Matches(frame, now, micEnvelope))
            return false;
        nearbyReturn.Add(frame, now);
        return !sentEnvelope.Contains(nearbyReturn, nearbySpeaker: true);
    }

    public void NoteSent(ReadOnlySpan<float> frame, double now) => sentEnvelope.Add(frame, now);

    /// <summary>False when a received frame is our own voice, picked up by the speaker's microphone.</summary>
    public bool LetsIn(ReadOnlySpan<float> frame, double now, TeaSpeechEnvelope speaker)
    {
        if (localReference.Matches(frame, now, speaker))
            return false;
        speakerReference.Remember(frame, now);
        return true;
    }

    public void Clear()
    {
        filter.Reset();
        localReference.Clear();
        speakerReference.Clear();
        micEnvelope.Clear();
        nearbyReturn.Clear();
        sentEnvelope.Clear();
    }
}
