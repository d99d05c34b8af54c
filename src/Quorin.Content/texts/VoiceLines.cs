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
                "带着签号，到签诗柜取诗。",
                "先向佛前参拜，取到签诗再来。",
                "合十静心，想一件要问的事。",
                .. LotPage.Lots.Select((lot, index) => $"第 {index + 1} 签　请到旁边的签诗柜取诗。"),
                .. LotPage.Lots.Select(lot => lot.Poem),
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
