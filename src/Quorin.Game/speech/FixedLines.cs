namespace Quorin.Speech;

/// <summary>The lines that the game reads aloud without a server. Each is a <see cref="SpokenLine"/> asset.</summary>
public static class FixedLines
{
    public const string AbbotGreeting = "来了就坐坐。想问佛法，或是有心事，都可以说。";

    public static string PathOf(string text, string voice) =>
        (text, voice) is (AbbotGreeting, Voices.ElderVoice)
            ? "ZV_AbbotGreeting"
            : "QuorinVoices/" + SpokenLine.DigestOf(SpokenLine.KeyOf(text, voice));

    public static void RegisterLines(this AssetLibrary assets, string voice, params IEnumerable<string> texts)
    {
        foreach (var text in texts)
            assets.Register(PathOf(text, voice), () => new SpokenLine { text = text, voice = voice });
    }
}
