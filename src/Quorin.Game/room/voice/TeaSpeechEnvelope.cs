namespace Quorin.Social;

/// <summary>
/// How loud the low, middle and high of a stream were in each recent 5 ms slice. A loudspeaker and a room ruin a
/// waveform but leave this contour, so an echo is still known by it. Times are unscaled seconds.
/// </summary>
/// <param name="reference">Long enough to be searched, rather than just the window that is searched for.</param>
public sealed class TeaSpeechEnvelope(bool reference = false)
{
    public const int Bands = 3;
    public const int Slice = 240;
    public const int Window = 40;

    const int ReferenceSlices = 224;
    const int SlicesPerSecond = TeaSpeechCodec.Rate / Slice;
    const double Never = -10;
    const double LongestGap = 0.18;
    const double LongestMatchGap = 0.13;
    const int LargestLagDrift = 3;

    /// <summary>No other device can send a voice back sooner than in 80 ms.</summary>
    const int ShortestReturnLag = 16;

    /// <summary>A flatter contour than this would match anything.</summary>
    const float LeastVariation = 14;

    readonly Vector3[] levels = new Vector3[reference ? ReferenceSlices : Window];
    int count;
    int write;
    int matchedLag = -1;
    int matchRun;
    double lastMatch = Never;
    double last = Never;
    float low;
    float mid;

    public void Add(ReadOnlySpan<float> frame, double now)
    {
        if (now - last > LongestGap)
            Clear();
        last = now;
        for (var start = 0; start + Slice <= frame.Length; start += Slice)
        {
            levels[write] = Measure(frame.Slice(start, Slice));
            write = (write + 1) % levels.Length;
            count = Math.Min(count + 1, levels.Length);
        }
    }

    /// <summary>Notes that this stream's waveform matched at a lag; true when that is sure, or not the first time.</summary>
    public bool TrackWave(int lag, bool strong)
    {
        var sure = strong || Continues(lag);
        NoteMatch(lag, run: sure ? 2 : 1);
        return sure;
    }

    /// <summary>Whether the probe's window has been found in this history for several frames in a row.</summary>
    public bool Contains(TeaSpeechEnvelope probe, bool nearbySpeaker = false)
    {
        var age = probe.last - last;
        if (probe.count < Window || count < Window || age > 1)
            return false;
        var addedLag = nearbySpeaker ? Scalar.RoundToInt(age * SlicesPerSecond) : 0;
        for (var back = count - Window; back >= 0; back--)
        {
            var lag = back + addedLag;
            if (nearbySpeaker && lag < ShortestReturnLag)
                break;
            var near = probe.Continues(lag);
            var threshold =
                !near ? 0.89f
                : nearbySpeaker ? 0.84f
                : 0.77f;
            if (AgreeingBands(probe, back, threshold) < (near ? Bands - 1 : Bands))
                continue;
            probe.NoteMatch(lag, run: near ? Math.Min(probe.matchRun + 1, 3) : 1);
            return probe.matchRun >= (nearbySpeaker ? 3 : 2);
        }
        return false;
    }

    public void Clear()
    {
        count = write = matchRun = 0;
        low = mid = 0;
        matchedLag = -1;
        last = lastMatch = Never;
    }

    bool Continues(int lag) => last - lastMatch < LongestMatchGap && Math.Abs(lag - matchedLag) <= LargestLagDrift;

    void NoteMatch(int lag, int run) => (lastMatch, matchedLag, matchRun) = (last, lag, run);

    /// <summary>The slice so many before the newest.</summary>
    Vector3 Back(int slices) => levels[(write - 1 - slices + levels.Length) % levels.Length];

    Vector3 Measure(ReadOnlySpan<float> slice)
    {
        var energy = Vector3.Zero;
        for (var i = 0; i < slice.Length; i += 4)
        {
            var mean = (slice[i] + slice[i + 1] + slice[i + 2] + slice[i + 3]) / 4;
            low += (mean - low) * 0.165f;
            mid += (mean - mid) * 0.59f;
            var bands = new Vector3(low, mid - low, mean - mid);
            energy += bands * bands;
        }
        return Vector3.Log(energy + new Vector3(1e-7f));
    }

    /// <summary>Correlates the window that ends so many slices back with the probe's, all bands at once.</summary>
    int AgreeingBands(TeaSpeechEnvelope probe, int back, float threshold)
    {
        var (sumX, sumY, sumXX, sumYY, sumXY) = default((Vector3, Vector3, Vector3, Vector3, Vector3));
        for (var i = Window - 1; i >= 0; i--)
        {
            var (x, y) = (Back(back + i), probe.Back(i));
            (sumX, sumY) = (sumX + x, sumY + y);
            (sumXX, sumYY, sumXY) = (sumXX + x * x, sumYY + y * y, sumXY + x * y);
        }
        var variationX = sumXX - sumX * sumX / Window;
        var variationY = sumYY - sumY * sumY / Window;
        var covariance = sumXY - sumX * sumY / Window;
        // Somebody who has just begun to talk over the echo shows first in the newest slice.
        var newestGap = Vector3.Abs(Back(back) - sumX / Window - (probe.Back(0) - sumY / Window));

        var agreeing = 0;
        for (var band = 0; band < Bands; band++)
            if (
                covariance[band] > 0
                && MathF.Min(variationX[band], variationY[band]) > LeastVariation
                && covariance[band] * covariance[band] > threshold * variationX[band] * variationY[band]
                && newestGap[band] < 1.5f
            )
                agreeing++;
        return agreeing;
    }
}
