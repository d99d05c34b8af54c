using System.Text;

namespace Quorin.Speech;

/// <summary>Turns lines into MP3 by running other programs, for the game and the server alike. Safe on any thread.</summary>
/// <param name="command">
/// A <see cref="ProgramPipeline"/> that reads UTF-8 text and writes MP3. In its arguments <c>{voice}</c> stands for the
/// voice's id, and <c>{variant}</c>, <c>{speed}</c> and <c>{pitch}</c> for what tells the voices apart by default.
/// </param>
/// <param name="dataFolder">Lines are kept under it; with none, each is made anew.</param>
public sealed class SpeechSynthesiser(string command, string? dataFolder)
{
    public const string AssetName = "QuorinSpeech";

    /// <summary>The plain "cmn" voice reads characters out as English spellings of their pinyin.</summary>
    public const string DefaultCommand =
        "espeak-ng --stdin --stdout -b 1 -v cmn-latn-pinyin+{variant} -s {speed} -p {pitch} -a 80"
        + " | lame --quiet -t -b 48 - -";

    const int MostAtOnce = 2;

    /// <summary>Lines beyond these are refused at once: they would only wait longer than anyone listens for.</summary>
    const int MostWaiting = 16;

    /// <summary>Less than a caller waits for the line, with the synthesiser's own time after it.</summary>
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    static readonly Dictionary<string, Manner> Manners = new()
    {
        [Voices.ElderVoice] = new("m1", WordsPerMinute: 142, Pitch: 28),
        [Voices.MaleReader] = new("m3", WordsPerMinute: 156, Pitch: 48),
        [Voices.FemaleReader] = new("f2", WordsPerMinute: 156, Pitch: 55),
    };

    /// <summary>Words that a temple says otherwise than a dictionary does, respelled as they sound.</summary>
    static readonly (string Written, string Said)[] TempleReadings =
    [
        ("般若", "波惹"),
        ("南无", "拿摩"),
        ("迦叶", "加社"),
        ("伽蓝", "茄蓝"),
        ("僧伽", "僧茄"),
        ("舍利", "设利"),
        ("给孤独", "几孤独"),
        ("阿弥陀", "婀弥陀"),
    ];

    readonly SemaphoreSlim turns = new(MostAtOnce);
    readonly SpeechCache? cache = dataFolder is null ? null : new(Path.Combine(dataFolder, "speech"));

    int waiting;

    /// <summary>None when there is no synthesiser or no such voice.</summary>
    /// <exception cref="IOException">The synthesiser failed.</exception>
    /// <exception cref="SpeechBusyException">Too many lines were waiting to be made.</exception>
    public async Task<byte[]?> Speak(SpokenLine line, CancellationToken cancel = default)
    {
        if (PipelineFor(line.voice) is not { } pipeline)
            return null;
        var text = TempleReadings.Aggregate(line.text, (sofar, word) => sofar.Replace(word.Written, word.Said));
        // The command is part of the key, so that another synthesiser doesn't answer with the old one's sound.
        var key = SpokenLine.DigestOf($"{pipeline}\n{SpokenLine.KeyOf(text, line.voice)}");
        if (cache?.Find(key) is { } kept)
            return kept;

        try
        {
            if (Interlocked.Increment(ref waiting) > MostWaiting || !await turns.WaitAsync(LongestWait, cancel))
                throw new SpeechBusyException();
        }
        finally
        {
            Interlocked.Decrement(ref waiting);
        }
        try
        {
            // Whoever went first may have wanted the same line.
            if (cache?.Find(key) is { } madeMeanwhile)
                return madeMeanwhile;
            var sound = await pipeline.Run(Encoding.UTF8.GetBytes(text), Patience, cancel);
            if (sound is not null)
                cache?.Keep(key, sound);
            return sound;
        }
        finally
        {
            turns.Release();
        }
    }

    ProgramPipeline? PipelineFor(string voice) =>
        Manners.TryGetValue(voice, out var manner)
            ? ProgramPipeline.Parse(
                command
                    .Replace("{voice}", voice)
                    .Replace("{variant}", manner.Variant)
                    .Replace("{speed}", $"{manner.WordsPerMinute}")
                    .Replace("{pitch}", $"{manner.Pitch}")
            )
            : null;

    readonly record struct Manner(string Variant, int WordsPerMinute, int Pitch);
}

/// <summary>The synthesiser has more lines to make than it can make in time; another try later may find it free.</summary>
public sealed class SpeechBusyException() : IOException("Too many lines are waiting to be read aloud.");
