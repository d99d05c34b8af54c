using Quorin.Speech;

namespace Quorin.Content.Texts;

/// <summary>Every line that is read aloud without a server, with its voice.</summary>
public static class VoiceLines
{
    public static void Register(AssetLibrary assets)
    {
        assets.RegisterLines(Voices.ElderVoice, FixedLines.AbbotGreeting);
    }
}
