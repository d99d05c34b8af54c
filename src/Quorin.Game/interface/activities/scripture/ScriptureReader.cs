/*
 * Keeps one open shelf and a page index, and the rest follows from them: the registered screen
 * mode builds the panel for as long as ReadingShelf is set. Binding gives each shelf's target a
 * handler that leads to OpenScripture, and unbinding closes the reader and takes the handlers
 * back. Turning a page changes the index, restarts the narration and reopens the interface.
 * Narration is two fixed lines, the page and then its commentary, joined by a routine kept in
 * Pages.Narration.VoiceRoutine. The set-up step has to fill scriptureShelves before binding walks
 * it.
 */
using Quorin.Platform.Ui;
using Quorin.Speech;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>The library's reader: a page of scripture with its commentary, turned by buttons or a swipe, and read aloud.</summary>
public sealed class ScriptureReader(QuorinInterface ui) : InterfacePart(ui)
{
    const float CueGain = 0.52f;
    const float WidestPanel = 560;
    const float ScrollStep = 34;
    const float ContentLeft = 17;
    const float ContentRight = 21;
    const float ContentTop = 8;
    const float ContentBottom = 36;
    const float ParagraphSpacing = 13;
    static readonly Color HintColor = Theme.C("E9C784");

    QuorinScriptureShelf[] scriptureShelves = [];

    public QuorinScriptureShelf? ReadingShelf { get; private set; }
    public int ScripturePage { get; private set; }

    public string ScriptureVoice => Pages.Narration.MaleScripture ? Voices.MaleReader : Voices.FemaleReader;

    /// <summary>
    /// A page out of range opens the nearest one: with 5 pages, 9 becomes 4 and -1 becomes 0. The
    /// excerpt needs at least one page, since Math.Clamp throws when its upper bound is below its
    /// lower one. Shelf and page are set before the narration starts, because that reads both.
    /// </summary>
    public bool OpenScripture(QuorinScriptureShelf shelf, int page)
    {
        if (!Ui.Enabled || Player.UIBlocking || Player.Interactor is { InputBlocked: true })
            return false;
        (ReadingShelf, ScripturePage) = (shelf, Math.Clamp(page, 0, shelf.Excerpt.Pages.Count - 1));
        NarrateScripturePage();
        Player.ExternalUIOpen = true;
        Cues.Cue(Cues.PageClip, CueGain);
        return true;
    }

    /// <summary>
    /// Does nothing when no shelf is open, so unbinding can call it at any time. The shelf is held
    /// in a local because its target is still needed to end the selection.
    /// </summary>
    public void CloseScripture()
    {
        if (ReadingShelf is not { } shelf)
            return;
        Pages.Narration.ResetNarration();
        Player.EndInteractionSelection(shelf.Target);
        ReadingShelf = null;
        Player.ExternalUIOpen = false;
        Cues.Cue(Cues.PageClip, CueGain);
    }

    /// <summary>
    /// Answers false when clamping leaves the page as it was: on page 0 a delta of -1 gives 0
    /// again, and the narration runs on undisturbed.
    /// </summary>
    public bool TurnScripturePage(int delta)
    {
        if (ReadingShelf is not { } shelf)
            return false;
        var page = Math.Clamp(ScripturePage + delta, 0, shelf.Excerpt.Pages.Count - 1);
        if (page == ScripturePage)
            return false;
        ScripturePage = page;
        NarrateScripturePage();
        Ui.Reopen();
        return true;
    }

    /// <summary>Reads the page, and its commentary once the page has been read.</summary>
    public void NarrateScripturePage()
    {
        if (ReadingShelf is not { } shelf)
            return;
        var voice = ScriptureVoice;
        Pages.Narration.PlayFixedLine(shelf.Excerpt.Pages[ScripturePage].Text, voice);
        // The commentary is looked up by the page's own index, so Commentary needs an entry for
        // every page. It is fetched now, along with the voice, so both lines share one voice.
        Pages.Narration.VoiceRoutine = Ui.StartRoutine(ContinueWithCommentary(shelf.Commentary[ScripturePage], voice));
    }

    /// <summary>
    /// A waiting routine counts as reading too. Between the page and its commentary nothing may be
    /// playing, and a tap must then stop the reading and not start it again.
    /// </summary>
    public void ToggleScriptureNarration()
    {
        if (Pages.Narration.VoiceRoutine is { IsDone: false } || Pages.Narration.IsPlaying)
            Pages.Narration.ResetNarration();
        else
            NarrateScripturePage();
    }

    /// <summary>
    /// Stores 0 when the male voice is in use and 1 otherwise, before the page is read again.
    /// Storing it also makes the preference exist, which removes the hint when the panel is next
    /// built.
    /// </summary>
    public void SwitchScriptureVoice()
    {
        Host.Preferences.SetInt(Narration.ScriptureVoicePreference, Pages.Narration.MaleScripture ? 0 : 1);
        Host.Preferences.Save();
        NarrateScripturePage();
        Ui.Refresh();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(
            ScreenModes.ScriptureMode,
            new ScreenMode(() => ReadingShelf is not null, BuildScripture) { SlidesWhenDirty = true }
        );
        tables.Back.Add(BackStep.Scripture, () => ReadingShelf is not null, CloseScripture);
        tables.SetUp.Add(SetUpStep.Shelves, () => scriptureShelves = [.. Host.Scenes.FindAll<QuorinScriptureShelf>()]);
        tables.Bind.Add(BindStep.Scripture, BindScriptureTargets);
        tables.Unbind.Add(UnbindStep.Scripture, UnbindScriptureTargets);
    }

    void BindScriptureTargets()
    {
        // Only the player's own avatar opens a shelf; a request from another actor is answered
        // with false.
        foreach (var shelf in scriptureShelves)
            shelf.Target.RequestHandler = actor =>
                actor == Player.Node && OpenScripture(shelf, Pages.Choices.RequestedScripturePage);
        Pages.Choices.PageHeadings = target =>
            Array.Find(scriptureShelves, shelf => shelf.Target == target) is { } shelf
                ? [.. shelf.Excerpt.Pages.Select(page => page.Heading)]
                : null;
    }

    void UnbindScriptureTargets()
    {
        CloseScripture();
        // A shelf may have been destroyed by now, so its target is touched only while the shelf
        // exists.
        foreach (var shelf in scriptureShelves)
            if (shelf.Exists())
                shelf.Target.RequestHandler = null;
        Pages.Choices.PageHeadings = null;
    }

    IEnumerable<Wait> ContinueWithCommentary(string commentary, string voice)
    {
        yield return Wait.NextFrame;
        // A paused app may report that nothing is playing, and without the second test the
        // commentary would cut in during the pause.
        while (Pages.Narration.IsPlaying || Host.App.IsPaused)
            yield return Wait.NextFrame;
        // The wait is over, so from here IsPlaying alone tells ToggleScriptureNarration whether
        // there is something to stop.
        Pages.Narration.VoiceRoutine = null;
        Pages.Narration.PlayFixedLine(commentary, voice);
    }

    void BuildScripture()
    {
        var (shelf, care) = (ReadingShelf!, Ui.CareMode);
        var (excerpt, commentary) = (shelf.Excerpt, shelf.Commentary[ScripturePage]);
        var (heading, text) = excerpt.Pages[ScripturePage];
        // Leaves 14 units on each side until the panel reaches its widest. A width of 390 gives d
        // = 362 and, less a margin of 24 on both sides, h = 314.
        var d = MathF.Min(Width - 28, WidestPanel);
        var tallest =
            care ? (Width < 600 ? 810 : 604)
            : Width < 600 ? 680
            : 550;
        var panelHeight = MathF.Min(Height - 30, tallest);
        var h = d - 48;
        Stage.ScreenScrim("阅读遮罩", Theme.Scrim);
        var panel = Page.Box(
            "经文阅读",
            (Width - d) / 2,
            (Height - panelHeight) / 2,
            d,
            panelHeight,
            Theme.Panel,
            true,
            24
        );
        Kit.Label(panel, excerpt.Title, 24, Kit.Care(12, 16), h - 86, Kit.Care(44, 34), 25, Theme.Text, bold: true);
        Kit.Label(panel, excerpt.Section, 24, Kit.Care(56, 50), h - 86, Kit.Care(26, 24), 15, Theme.Subtle);
        Kit.ActionButton(panel, "返回", d - 102, 20, 78, 39, CloseScripture, dark: true);
        panel.Box("分隔线", 24, 88, h, 1, Theme.Rule);
        Kit.Label(panel, heading, 24, 98, h - 132, 33, 20, Theme.Silver, bold: true);
        var male = Pages.Narration.MaleScripture;
        Kit.ActionButton(panel, male ? "朗读 · 男声" : "朗读 · 女声", d - 153, 92, 129, 39, SwitchScriptureVoice);

        var hinted = !Host.Preferences.Has(Narration.ScriptureVoicePreference);
        // The hint's height moves the reading area's top down and shortens it by the same amount.
        // The area therefore ends at panelHeight - 104 with or without the hint, clear of the
        // source line at panelHeight - 96.
        var a = hinted ? Kit.Care(38, 29) : 0;
        if (hinted)
            Kit.Label(panel, "点击切换音色", 24, 132, h, a, 15, HintColor, align: TextAlign.Right);

        var area = panel.Box("阅读区", 24, a + 141, h, panelHeight - 245 - a, Theme.Charcoal, true, 16);
        Stage.MotionTarget = area;
        var viewport = area.ScrollArea("经文视口", 3, 9, h - 6, panelHeight - 263 - a, ScrollStep, "经文与释读");
        var content = viewport.Content;
        content.Width = h - 6;
        AddScriptureParagraph(content, text, 20, Theme.Silver, top: true);
        AddScriptureParagraph(content, "白话释读", 15, Theme.Subtle);
        foreach (var line in commentary.Split('\n'))
            AddScriptureParagraph(content, line, 17, Theme.Text);
        // Added after the last paragraph, because each paragraph sets the height to its own lower
        // edge.
        content.Height += ContentBottom;
        Stage.Scroller = viewport;
        Pages.Narration.VoiceSurface(
            viewport,
            text,
            ScriptureVoice,
            prerecorded: true,
            ToggleScriptureNarration,
            continuation: commentary
        );
        viewport.Add(new QuorinScriptureScroll(viewport, TurnBySwipe, ToggleScriptureNarration)).Stretch();
        if (viewport.Scrolls)
            // It lies on the dark reading area, so its track is drawn in the rule's colour to be seen there.
            panel.ScrollBar("滚动条", viewport, d - 34, a + 154, 5, panelHeight - 271 - a).Color = Theme.Rule;

        Kit.Label(panel, excerpt.Source, 24, panelHeight - 96, h, 24, 13, Theme.Subtle);
        var count = excerpt.Pages.Count;
        var keyHeight = Kit.Care(48, 40);
        Kit.ActionButton(
            panel,
            "上一页",
            24,
            panelHeight - 60,
            104,
            keyHeight,
            () => TurnScripturePage(-1),
            enabled: ScripturePage > 0
        );
        Kit.Label(
            panel,
            $"{ScripturePage + 1} / {count}",
            131,
            panelHeight - 60,
            h - 214,
            40,
            16,
            Theme.Subtle,
            align: TextAlign.Center
        );
        Kit.ActionButton(
            panel,
            "下一页",
            d - 128,
            panelHeight - 60,
            104,
            keyHeight,
            () => TurnScripturePage(1),
            enabled: ScripturePage + 1 < count
        );
    }

    /// <summary>
    /// The content's height serves as the running lower edge, so paragraphs must be added from top
    /// to bottom and the content's width set beforehand. A first paragraph 200 high starts at 8 and
    /// ends at 208, and the next one starts at 221.
    /// </summary>
    void AddScriptureParagraph(Element content, string text, int size, Color color, bool top = false)
    {
        var width = content.Width - ContentLeft - ContentRight;
        var label = Kit.Label(content, text, ContentLeft, 0, width, 0, size, color, align: TextAlign.TopLeft)
            .Spaced(Kit.Care(8, 6))
            .Spilling();
        // Measured only now, since the width and the line spacing both affect how high the text
        // is.
        label.Height = label.PreferredHeight;
        label.Position = new(ContentLeft, top ? ContentTop : content.Height + ParagraphSpacing);
        content.Height = label.Rect.YMax;
    }

    /// <summary>
    /// The sound is played only when a page has turned, so a swipe past either end stays silent.
    /// </summary>
    void TurnBySwipe(int delta)
    {
        if (TurnScripturePage(delta))
            Cues.Cue(Cues.PageClip, CueGain);
    }
}
