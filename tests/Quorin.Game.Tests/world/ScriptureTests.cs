/*
 * Checks the scripture shelves of the library, the texts they share and the reader page that shows
 * and speaks them. The text tests compare the static excerpts and commentaries with what a shelf
 * hands out, and look for a recording of each line. The reader tests open a shelf through the
 * player or directly, then follow the page number, the narration and the stored voice. All but the
 * swipe test work through the one player that the instance makes and disposes of.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Interface;
using Quorin.Speech;
using Quorin.World;
using static Quorin.World.QuorinScriptureShelf;

namespace Quorin.Tests;

public sealed class ScriptureTests : IDisposable
{
    readonly Player player = Player.InMonastery();

    ScriptureReader Reader => player.Interface.Pages.Scripture;
    Narration Narration => player.Interface.Pages.Narration;

    /// <summary>
    /// Single throws unless exactly one shelf holds the collection, so a test that adds a second
    /// shelf must look up the library's own one first.
    /// </summary>
    QuorinScriptureShelf Shelf(Collection collection) =>
        player.Host.Scenes.FindAll<QuorinScriptureShelf>().Single(shelf => shelf.collection == collection);

    public void Dispose() => player.Dispose();

    /// <summary>
    /// A row gives the collection, title, section and source, then the openings of the three pages
    /// and of their three commentaries. Both arrays follow page order, because the test walks them
    /// with one index.
    /// </summary>
    public static TheoryData<Collection, string, string, string, string[], string[]> Collections =>
        new()
        {
            {
                Collection.HeartSutra,
                "心经",
                "五蕴与空相",
                "大正藏 T0251 · 开篇",
                ["观自在菩萨，行深般若波罗蜜多时", "舍利子，色不异空", "舍利子，是诸法空相"],
                ["经文的开头是一段观察。", "舍利子是这段经文里的听者。", "从身体和心念一步步读过来，"]
            },
            {
                Collection.DiamondSutra,
                "金刚经",
                "如梦幻泡影",
                "大正藏 T0235 · 经末",
                ["须菩提，若有人以满无量阿僧祇世界七宝持用布施", "云何为人演说？", "一切有为法，如梦幻泡影。\n"],
                ["这段位于《金刚经》接近结尾的地方。", "经文向读者追问「云何为人演说」时，", "末尾的偈有两个层次。"]
            },
            {
                Collection.FortyTwoChapters,
                "四十二章经",
                "如木入海",
                "大正藏 T0784 · 第二十五章",
                ["佛言，夫为道者，犹木在水", "不为人所取", "人为道，不为情欲所惑"],
                [
                    "这一章用水中的一截木头作比。",
                    "木头离开岸边以后，仍有几种不同的命运。",
                    "最后一段从比喻回到人的用心。",
                ]
            },
            {
                Collection.FinalTeaching,
                "佛遗教经",
                "最后的教诲",
                "大正藏 T0389 · 经末",
                ["汝等比丘，常当一心勤求出道。", "一切世间动不动法", "汝等且止，勿得复语。"],
                [
                    "《佛遗教经》的最后几句以「汝等比丘」开始。",
                    "「动不动法」把看上去变化很快的事物，",
                    "末尾几句从教诲突然转到眼前。",
                ]
            },
            {
                Collection.PlatformSutra,
                "六祖坛经",
                "坐禅品",
                "大正藏 T2008 · 坐禅第五",
                ["善知识，何名坐禅？", "善知识，何名禅定？", "本性自净自定"],
                [
                    "《六祖坛经》的这一段开口就问「何名坐禅」。",
                    "紧接上一页，六祖又问「何名禅定」。",
                    "最后一页进一步说「见境」。",
                ]
            },
        };

    [Theory]
    [MemberData(nameof(Collections))]
    public void Each_shelf_holds_its_passage_in_three_pages_with_a_commentary_of_four_paragraphs_to_each(
        Collection collection,
        string title,
        string section,
        string source,
        string[] pageOpenings,
        string[] commentaryOpenings
    )
    {
        // The enum's number is the index into both lists, so Collection, Excerpts and Sections
        // must keep the same order, or a shelf gets another scripture's text.
        var (excerpt, commentary) = (Excerpts[(int)collection], QuorinScriptureCommentary.Sections[(int)collection]);
        Assert.Equal((title, section, source), (excerpt.Title, excerpt.Section, excerpt.Source));
        Assert.Equal(3, excerpt.Pages.Count);
        for (var page = 0; page < 3; page++)
        {
            Assert.StartsWith(pageOpenings[page], excerpt.Pages[page].Text);
            // A page may end in a question mark as well as a full stop; the replacement lets one
            // check accept both.
            Assert.EndsWith("。", excerpt.Pages[page].Text.Replace("？", "。"));
            Assert.StartsWith(commentaryOpenings[page], commentary[page]);
            // A blank line between paragraphs would count as a paragraph of its own and break the
            // count of four. The length below leaves out the line feeds, since Split removes them.
            var paragraphs = commentary[page].Split('\n');
            Assert.Equal(4, paragraphs.Length);
            Assert.InRange(paragraphs.Sum(paragraph => paragraph.Length), 380, 425);
        }
        Assert.Same(excerpt, Shelf(collection).Excerpt);
        Assert.Same(commentary, Shelf(collection).Commentary);
    }

    [Fact]
    public void A_shelf_without_a_target_gets_one_named_for_its_scripture_and_shelves_share_their_texts()
    {
        var library = Shelf(Collection.DiamondSutra);
        // The node's name differs from the scripture's title, so the prompt checked below can only
        // have come from the collection.
        var node = new Node("又一个经架", library.Node.Parent);
        var shelf = node.Add(new QuorinScriptureShelf { collection = Collection.DiamondSutra });
        Assert.Equal("金刚经", node.Get<InteractionTarget>()!.Prompt);
        Assert.Same(shelf.Target, node.Get<InteractionTarget>());
        Assert.Same(library.Excerpt, shelf.Excerpt);
        Assert.Same(library.Commentary, shelf.Commentary);
    }

    [Fact]
    public void A_shelf_opens_on_the_page_asked_for_reads_it_and_turns_no_further_than_the_last()
    {
        player.Goto("library");
        // Pages are counted from zero here and from one on screen, so 1 shows as "2 / 3".
        Assert.True(Reader.OpenScripture(Shelf(Collection.PlatformSutra), 1));
        player.Expect("2 / 3").Expect("何名禅定");
        Assert.True(Narration.IsPlaying);

        player.Click("下一页").Expect("3 / 3").Expect("见境不乱");
        // The end is guarded twice: the button can't be clicked, and a direct call to turn returns
        // false.
        Assert.Throws<PlayFailure>(() => player.Click("下一页"));
        Assert.False(Reader.TurnScripturePage(1));

        // Closing has to clear the shelf, silence the voice and release the avatar; a step left
        // out would leave the player held or the reading going on.
        player.Key("Escape").Wait(0.3);
        Assert.Null(Reader.ReadingShelf);
        Assert.False(Narration.IsPlaying);
        Assert.False(player.Avatar.ExternalUIOpen);
    }

    [Fact]
    public void The_voice_hint_shows_until_the_voice_is_first_switched_and_the_choice_is_kept()
    {
        player.Goto("library").Use("心经").Expect("点击切换音色").Expect("朗读 · 女声");
        Assert.Equal(Voices.FemaleReader, Reader.ScriptureVoice);

        player.Click("朗读 · 女声").Expect("朗读 · 男声").Refute("点击切换音色");
        Assert.Equal(Voices.MaleReader, Reader.ScriptureVoice);
        // Back on the first voice the hint must still be gone, so it depends on whether a switch
        // was ever made and not on which voice is set.
        player.Click("朗读 · 男声").Expect("朗读 · 女声").Refute("点击切换音色");
        // The fallback of -1 tells a stored 0 from a preference that was never written. Two
        // switches have led back to the female voice, which is stored as 0.
        Assert.Equal(0, player.Host.Preferences.GetInt(Narration.ScriptureVoicePreference, -1));
    }

    [Fact]
    public void A_tap_on_the_text_stops_the_reading_and_another_starts_it_again()
    {
        player.Goto("library").Use("心经");
        Assert.True(Narration.IsPlaying);
        Reader.ToggleScriptureNarration();
        Assert.False(Narration.IsPlaying);
        Reader.ToggleScriptureNarration();
        Assert.True(Narration.IsPlaying);
    }

    [Fact]
    public void Every_page_and_commentary_is_a_line_of_its_own_in_both_readers_voices()
    {
        string[] lines =
        [
            .. Excerpts.SelectMany(excerpt => excerpt.Pages.Select(page => page.Text)),
            .. QuorinScriptureCommentary.Sections.SelectMany(pages => pages),
        ];
        // The path is worked out from the text together with the voice, so each line is looked up
        // twice. Keeping the pair lets a failure name both the line and the voice.
        var missing = lines
            .SelectMany(line => new[] { (line, Voices.FemaleReader), (line, Voices.MaleReader) })
            .Where(each => player.Host.Assets.Load<SpokenLine>(FixedLines.PathOf(each.line, each.Item2)) is null);
        Assert.Empty(missing);
    }

    /// <summary>
    /// Leftward turns forward and rightward back. A sideways 30 is too short while 36 is enough; 40
    /// across with 35 down is too slanted, while 60 with 40 still turns.
    /// </summary>
    [Theory]
    [InlineData(-40, 35, 0)]
    [InlineData(-60, 40, 1)]
    [InlineData(-30, 0, 0)]
    [InlineData(36, 0, -1)]
    [InlineData(0, -120, 0)]
    public void Only_a_swipe_that_is_long_enough_and_mostly_sideways_turns_the_page(float dx, float dy, int turn) =>
        Assert.Equal(turn, QuorinScriptureScroll.TurnOf(new(dx, dy)));
}
