/*
 * Watches the avatar's pose and, while it bows or meditates, puts a practice panel or a folded bar
 * on the HUD. CheckPadPractice notes the pose in padPose and marks the interface dirty when it
 * changes; BuildPadHud then builds from padPose and the panel state in Pages.Music. Between builds
 * UpdatePadStats changes the counts and keys in place, and compares with the last values shown so
 * that it writes only what differs. The player controls come from Pages.MusicPanels, the bar's
 * progress from Pages.MusicReadouts.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;
using static Quorin.Interface.ScreenModes;

namespace Quorin.Interface;

/// <summary>
/// The practice panel on the HUD while the avatar bows or meditates, wherever it does so: the counts, the bow keys,
/// the stand-up key and the music player, or all of it folded into a bar.
/// </summary>
public sealed class PadPanel(QuorinInterface ui) : InterfacePart(ui)
{
    const float PanelTop = 77;
    /// <summary>
    /// The bow keys reach from 83 to 125, so the player starts at 134. In meditation they are
    /// absent and it moves up to 82, just below the counts.
    /// </summary>
    const float BowingTop = 134;
    const float MeditatingTop = 82;
    const float PlayerHeight = 200;
    const string Separator = "　·　";

    string? padPose;
    TextElement? padStats;
    QuorinButton? manualBow;
    QuorinButton? autoBow;
    int lastPracticeSecond = -1;
    int lastBowCount = -1;
    bool lastAutomatic;

    /// <summary>"pray" or "meditate" while the avatar practises so, else none.</summary>
    public string? PadPose => padPose;

    bool Bowing => padPose == PoseIds.Pray;

    /// <summary>The interface is switched off: it forgets the pose, so that the panel is built afresh.</summary>
    public void Forget() => padPose = null;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Checks.Add(FrameCheck.PadPractice, CheckPadPractice);
        tables.HudPieces.Add(HudPiece.Pad, BuildPadHud);
        // Back leads from a list or the folded bar to the player. With the player showing, this
        // step no longer applies.
        tables.Back.Add(
            BackStep.PadPanel,
            () => padPose is not null && Ui.Mode == HudMode && Pages.Music.Panel != PracticePanel.Player,
            () => Pages.Music.OpenPracticePanel(PracticePanel.Player)
        );
    }

    void CheckPadPractice()
    {
        var pose =
            Practice is null ? null
            : Player.Motor.IsMeditating ? PoseIds.Meditate
            : Player.Motor.PoseId;
        // Other poses count as none, so moving between two of them does not rebuild the page.
        if (pose is not (PoseIds.Pray or PoseIds.Meditate))
            pose = null;
        if (pose != padPose)
        {
            padPose = pose;
            // Each change of pose, also to none, starts again from the full player and not from a
            // list or the bar left open before.
            Pages.Music.OpenPracticePanel(PracticePanel.Player);
            if (pose is not null)
                Pages.Music.EnsurePracticeMusic();
            Ui.MarkDirty();
        }
        if (padPose is not null && Ui.Mode == HudMode)
            UpdatePadStats();
    }

    /// <summary>
    /// The element fields are cleared first, so that after an early return UpdatePadStats finds no
    /// label and does not write to one from an earlier build.
    /// </summary>
    void BuildPadHud()
    {
        (padStats, manualBow, autoBow) = (null, null, null);
        if (padPose is null || Practice is null)
            return;
        // Stands before the branch for the folded bar, so the lyric is placed with either form of
        // the panel.
        if (Player.Motor.IsMeditating)
            PlaceMeditationLyric();
        if (Pages.Music.Panel == PracticePanel.Compact)
        {
            BuildCompactPracticePlayer();
            return;
        }
        var (w, panels) = (MathF.Min(Width - 32, 510), Pages.MusicPanels);
        var top = Bowing ? BowingTop : MeditatingTop;
        var c = panels.ShowsList ? panels.ListHeight : PlayerHeight;
        // The height adds the player's top, its height and a margin of 10: while bowing with the
        // player shown, 134 + 200 + 10 = 344.
        var box = Page.Box(
            "蒲团练习",
            (Width - w) / 2,
            PanelTop,
            w,
            top + c + 10,
            Theme.SheetInk,
            block: true,
            radius: 18
        );
        // While this is set, the HUD's own music key is left out, as the panel already has a
        // player.
        Pages.Hud.PadControls = box;
        Kit.Label(box, Bowing ? "磕头" : "打坐", 18, 7, w - 208, 44, 21, Theme.Text, bold: true);
        Kit.MenuKey(box, "收起", "Arrow Simple (Up)", w - 184, 7, 85, 44, Theme.Slate, Fold);
        Pages.Hud.AddSeatExitButton(box, w - 91, 7, 75, 44);
        padStats = Kit.Label(box, "", 18, 51, w - 36, 29, 16, Theme.Subtle);
        if (Bowing)
        {
            // Has to be set before the key is made, because AutomaticCaption reads it.
            lastAutomatic = Practice.AutomaticBows;
            // With w = 510 each key is 235 wide. The first ends at 251, the second starts at 259
            // and ends 16 short of the edge.
            var g = (w - 40) / 2;
            manualBow = Kit.ActionButton(box, "磕一次", 16, 83, g, 42, Bow, enabled: BowKeyEnabled);
            autoBow = Kit.ActionButton(box, AutomaticCaption, g + 24, 83, g, 42, ToggleAutomatic, dark: true);
        }
        var frame = box.MenuFrame("随身听", 10, top, w - 20, c, Theme.Porcelain, edge: 2, radius: 13);
        panels.Build(frame, w - 20);
        (lastPracticeSecond, lastBowCount) = (-1, -1);
        // The remembered values were just set to −1, so this call fills in the label that was made
        // empty.
        UpdatePadStats();
    }

    void BuildCompactPracticePlayer()
    {
        var d = Kit.Care(84, 75);
        // The exit key and the gap of 8 are taken off first, so that on a narrow page the bar and
        // the key together still fit in Width − 32.
        var w = MathF.Min(Width - 32 - 8 - d, Kit.Care(210, 180));
        var h = Kit.Care(52, 46);
        var bar = Page.Node("蒲团简易栏", (Width - (d + w + 8)) / 2, PanelTop, d + w + 8, h);
        Pages.Hud.PadControls = bar;
        var unfold = Kit.ActionButton(bar, "", 0, 0, w, h, Unfold, dark: true);
        unfold.Name = "展开播放器";
        Pages.Hud.AddSeatExitButton(bar, w + 8, 0, d, h);
        var music = Pages.Music.EnsurePracticeMusic();
        var title = PracticePlaylist.PracticeTitles[music.PracticeTrack];
        Kit.Label(unfold, title, 12, 3, w - 24, h - 19, 14, Theme.Text, align: TextAlign.Center);
        var track = unfold.Box("曲目进度", 14, h - 13, w - 28, 4, Theme.Hover, radius: 2);
        // The fill starts with no width; BindProgress sizes it as a share of the track box, so
        // half a track played gives half its width.
        Pages.MusicReadouts.BindProgress(track.Box("已播放", 0, 0, 0, 4, Theme.Porcelain.Edge, radius: 2));
    }

    /// <summary>Lives on the stage, not the page, so that it stays over every rebuild.</summary>
    void PlaceMeditationLyric()
    {
        Pages.Music.EnsurePracticeMusic();
        // The label is made only once and kept, but placed again on each build so that it follows
        // a change in the page's size.
        var lyric = Pages.Lyrics.MeditationLyric ??= MakeLyric();
        lyric.Place(46, 0.57f * Height, Width - 92, 94);
        lyric.BringToFront();
    }

    TextElement MakeLyric()
    {
        // The line crosses the sitting figure, whose pale robe would swallow the amber letters without a shadow.
        var label = Kit.Label(Stage.Root, "", 0, 0, 0, 0, 23, Theme.Amber.Edge, bold: true, TextAlign.Center)
            .OverScenery();
        label.Name = "打坐经文";
        label.Style = label.Style with { Overflow = TextOverflow.Spill };
        // The label spans nearly the whole width, and must not take clicks meant for what lies
        // beneath it.
        label.CatchesPointer = false;
        return label;
    }

    void UpdatePadStats()
    {
        if (padStats is null || Practice is null)
            return;
        // The cast drops the fraction, so while sitting the text is written again only when a
        // whole second has passed.
        var (seconds, record) = ((int)Practice.CurrentSittingSeconds, Practice.Record);
        if (seconds != lastPracticeSecond || record.bows != lastBowCount)
        {
            (lastPracticeSecond, lastBowCount) = (seconds, record.bows);
            padStats.Text = Bowing
                ? $"本次 {Practice.CurrentBows} 拜{Separator}累计 {record.bows} 拜"
                : $"本次 {Wording.Duration(seconds)}{Separator}累计 {Wording.Duration(record.meditationSeconds)}";
        }
        if (manualBow is not null && manualBow.Interactable != BowKeyEnabled)
            manualBow.Interactable = BowKeyEnabled;
        if (autoBow is not null && Practice.AutomaticBows != lastAutomatic)
        {
            // The new state is stored first, because the caption on the next line is made from it.
            lastAutomatic = Practice.AutomaticBows;
            Kit.SetCaption(autoBow, AutomaticCaption);
        }
    }

    /// <summary>
    /// Also false without a Practice. While automatic bows run, the key for a single bow stays off.
    /// </summary>
    bool BowKeyEnabled => Practice is { BowReady: true, AutomaticBows: false };

    string AutomaticCaption => lastAutomatic ? "停止自动" : "自动磕头";

    void Bow()
    {
        Practice?.RepeatBow();
        // Shows the result at once instead of at the next frame check.
        UpdatePadStats();
    }

    void ToggleAutomatic()
    {
        Practice?.ToggleAutomaticBows();
        UpdatePadStats();
    }

    void Fold() => Pages.Music.OpenPracticePanel(PracticePanel.Compact);

    void Unfold() => Pages.Music.OpenPracticePanel(PracticePanel.Player);
}
