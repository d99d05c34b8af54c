using System.Runtime.InteropServices;
using Quorin.Platform.Audio;

namespace Quorin.Content.Sounds;

/// <summary>Plays notes as they are listened to, in stereo and in a room, so that minutes of music take no memory.</summary>
sealed class Performance(Note[] notesInOrder, float seconds, Acoustics acoustics, long frame)
{
    const int BlockFrames = 64;
    const float FadeSeconds = 2;

    readonly List<SoundingNote> sounding = [];
    readonly Reverb reverb = new(acoustics.RingSeconds, SoundSystem.Rate);
    int nextNote;

    public void Fill(Span<float> samples)
    {
        var mix = MemoryMarshal.Cast<float, Vector2>(samples);
        mix.Clear();
        for (var start = 0; start < mix.Length; start += BlockFrames)
            FillBlock(mix.Slice(start, Math.Min(BlockFrames, mix.Length - start)));
    }

    void FillBlock(Span<Vector2> mix)
    {
        var time = (double)frame / SoundSystem.Rate;
        frame += mix.Length;
        for (; nextNote < notesInOrder.Length && notesInOrder[nextNote].Start * SoundSystem.Rate < frame; nextNote++)
            if (notesInOrder[nextNote].End > time)
                sounding.Add(new SoundingNote(notesInOrder[nextNote]));
        for (var i = sounding.Count - 1; i >= 0; i--)
            if (sounding[i].Note.End > time)
                sounding[i].MixInto(mix, time);
            else
                sounding.RemoveAt(i);

        var level = acoustics.Level * Scalar.SmoothStep((float)(seconds - time) / FadeSeconds);
        foreach (ref var sample in mix)
            sample = (sample + reverb.Pass(sample.X + sample.Y) * acoustics.Wet) * level;
    }
}

/// <summary>The room in which a piece is played, and how loudly it is recorded.</summary>
public readonly record struct Acoustics(float RingSeconds, float Wet, float Level);
