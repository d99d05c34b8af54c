using System.Buffers.Binary;
using Quorin.Desktop;
using Quorin.Platform.Audio;

namespace Quorin.Drive;

/// <summary>
/// Writes what the mixer gives out, after its master, to a WAV file of 32-bit floats: what a sound device would be
/// handed, on whatever clock the game keeps. Floats keep a sample past full scale as it is, where 16 bits would hide it.
/// </summary>
public sealed class SoundRecording : IDisposable
{
    const int HeaderBytes = 58;
    const int SampleBytes = sizeof(float);
    const int FrameBytes = Mixdown.Channels * SampleBytes;

    /// <summary>The header is brought up to date this often, so that a run that is killed leaves a file that plays.</summary>
    const long SizesEveryFrames = SoundSystem.Rate;

    readonly SoundSystem audio;
    readonly Mixdown output;
    readonly FileStream file;
    readonly double startedAt;
    readonly float[] block = new float[1024 * Mixdown.Channels];
    readonly byte[] bytes = new byte[1024 * FrameBytes];
    long written;
    long sizesAt;

    /// <summary>From now on, until it is disposed, into a file made by <see cref="CreateFile"/>.</summary>
    public SoundRecording(SoundSystem audio, FileStream file)
    {
        this.audio = audio;
        this.file = file;
        // A recording would rather wait for a clip to be made than hear it late.
        output = audio.OpenOutput(waitsForClips: true);
        file.Write(Header(0));
        startedAt = audio.Time;
    }

    /// <summary>
    /// Made before the game starts, so that a file that cannot be written is told in one line and leaves no screen
    /// or game half started.
    /// </summary>
    public static FileStream CreateFile(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            throw new CannotStartException($"the sound cannot be written to {path}: {refused.Message}");
        }
    }

    /// <summary>The frames written so far.</summary>
    public long Frames => written;

    /// <summary>Mixes and writes up to the audio clock. Call it after each step of the game.</summary>
    public void CatchUp()
    {
        var due = (long)Math.Round((audio.Time - startedAt) * SoundSystem.Rate) - written;
        while (due > 0)
        {
            var frames = (int)Math.Min(due, block.Length / Mixdown.Channels);
            var samples = block.AsSpan(0, frames * Mixdown.Channels);
            output.Render(samples);
            for (var i = 0; i < samples.Length; i++)
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * SampleBytes), samples[i]);
            file.Write(bytes, 0, samples.Length * SampleBytes);
            (written, due) = (written + frames, due - frames);
        }
        if (written - sizesAt >= SizesEveryFrames)
            WriteSizes();
    }

    public void Dispose()
    {
        WriteSizes();
        file.Dispose();
    }

    void WriteSizes()
    {
        sizesAt = written;
        var end = file.Position;
        file.Position = 0;
        file.Write(Header(written * FrameBytes));
        file.Position = end;
        file.Flush();
    }

    /// <summary>RIFF, a format chunk for floats (which asks for the fact chunk beside it), then the data's own.</summary>
    static byte[] Header(long dataBytes)
    {
        var header = new byte[HeaderBytes];
        var span = header.AsSpan();
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], HeaderBytes - 8 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 3); // IEEE floats
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], Mixdown.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], SoundSystem.Rate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], SoundSystem.Rate * FrameBytes);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], FrameBytes);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], SampleBytes * 8);
        BinaryPrimitives.WriteUInt16LittleEndian(span[36..], 0);
        "fact"u8.CopyTo(span[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[42..], 4);
        BinaryPrimitives.WriteUInt32LittleEndian(span[46..], data / FrameBytes);
        "data"u8.CopyTo(span[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[54..], data);
        return header;
    }
}
