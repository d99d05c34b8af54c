namespace Quorin.Interface;

/// <summary>The tracks of a shuffle, past and planned, so that going back retraces what was heard.</summary>
public sealed class ShuffleHistory(int trackCount, Random shuffleRandom)
{
    const int LongestPast = 60;
    const int ForgottenAtOnce = 32;

    readonly List<int> tracks = [0];
    int shufflePosition;

    public bool IsAtStart => shufflePosition == 0;

    public void ResetShuffleHistory(int currentTrack)
    {
        tracks.Clear();
        tracks.Add(currentTrack);
        shufflePosition = 0;
    }

    /// <summary>Steps forward or back, and returns the track there.</summary>
    public int Move(int direction)
    {
        if (direction > 0 && shufflePosition + 1 == tracks.Count)
            AppendShuffleRound(tracks[shufflePosition]);
        shufflePosition = Math.Max(0, shufflePosition + direction);
        return tracks[shufflePosition];
    }

    /// <summary>Every track once, and never the same one twice running.</summary>
    void AppendShuffleRound(int current)
    {
        var round = Enumerable.Range(0, trackCount).Where(track => tracks.Count > 1 || track != current).ToArray();
        shuffleRandom.Shuffle(round);
        if (round[0] == current)
            (round[0], round[1]) = (round[1], round[0]);
        if (shufflePosition > LongestPast)
        {
            tracks.RemoveRange(0, ForgottenAtOnce);
            shufflePosition -= ForgottenAtOnce;
        }
        tracks.AddRange(round);
    }
}
