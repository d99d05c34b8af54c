using Quorin.Interface;
using Quorin.Speech;
using Quorin.World;

namespace Quorin.Content.Texts;

/// <summary>Every line that is read aloud without a server, with its voice.</summary>
public static class VoiceLines
{
    public static void Register(AssetLibrary assets)
    {
        assets.RegisterLines(Voices.ElderVoice, FixedLines.AbbotGreeting);
        // What the lot station says, and every lot's poem.
        assets.RegisterLines(
            Voices.ElderVoice,
            [
                LotPoems.ToTheCabinet,
                LotPoems.BowFirst,
                LotPoems.JoinPalms,
                .. LotPoems.Lots.Select((_, index) => LotPoems.NumberDrawn(index)),
                .. LotPoems.Lots.Select(lot => lot.Poem),
            ]
        );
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
