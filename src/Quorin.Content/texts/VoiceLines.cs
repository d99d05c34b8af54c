using Quorin.Speech;
using Quorin.World;

namespace Quorin.Content.Texts;

/// <summary>Every line that is read aloud without a server, with its voice.</summary>
public static class VoiceLines
{
    public static void Register(AssetLibrary assets)
    {
        assets.RegisterLines(Voices.ElderVoice, FixedLines.AbbotGreeting);
        // Every page of the library and its commentary, in both readers' voices.
        string[] scripture =
        [
            .. QuorinScriptureShelf.Excerpts.SelectMany(excerpt => excerpt.Pages.Select(page => page.Text)),
            .. QuorinScriptureCommentary.Sections.SelectMany(pages => pages),
        ];
        assets.RegisterLines(Voices.FemaleReader, scripture);
        assets.RegisterLines(Voices.MaleReader, scripture);
    }
}
