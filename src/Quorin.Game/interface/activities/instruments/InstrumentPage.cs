/*
 * Builds and refreshes the page shared by two screen modes, the wooden fish and the beads.
 * Register ties both modes to the same build and update methods, which ask ShowsFish where the two
 * differ. BuildRitual lays out the header, counters, instrument view, pointer area and keys from
 * the page size. UpdateRitual then copies the overlay's backdrop and the practice record's count
 * to the page, and lets the instrument view and the keys refresh themselves. Steps are not counted
 * here: a rise in the recorded count is what sets off the animations.
 */
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>The wooden fish or the prayer beads on a page of their own. The state and the rules are the overlay's.</summary>
public sealed class InstrumentPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float AreaTop = 237;
    const float NarrowestPointerArea = 190;
    const float LyricGap = 4;

    readonly PrayerBeadLoop.Layout beadLayout = new();
    PictureElement backdrop = null!;
    TextElement countLine = null!,
        cycleLine = null!;
    Tween countPulse = null!,
        roundPulse = null!;
    IInstrumentView instrument = null!;
    /// <summary>
    /// What the page last showed. ShowCount compares the record with these to tell a new step from
    /// a first display.
    /// </summary>
    int displayedCount,
        displayedRewardedRound;

    RitualOverlay Overlay => Ui.Ritual!;
    PracticeRecord Record => Practice!.Record;
    bool ShowsFish => Ui.Mode == ScreenModes.WoodenFishMode;

    protected internal override void Register(InterfaceTables tables)
    {
        Add(ScreenModes.WoodenFishMode, RitualOverlay.WoodenFishMode);
        Add(ScreenModes.BeadsMode, RitualOverlay.BeadsMode);

        // Screen modes and overlay modes are separate numbers, paired here. The condition is false
        // when there is no overlay, when it is closed, or when it is open on the other instrument.
        void Add(int screen, int mode) =>
            tables.Modes.Add(
                screen,
                () => Ui.Ritual is { IsOpen: true } open && open.Mode == mode,
                BuildRitual,
                UpdateRitual
            );
    }

    void BuildRitual()
    {
        (displayedCount, displayedRewardedRound) = (-1, Record.rewardedBeadRounds);
        backdrop = Stage.FullScreenBackdrop().Picture("实景虚化", Overlay.Backdrop, 0, 0, 0, 0).Stretched();
        Stage.ScreenScrim("静修底色", new Color(0.055f, 0.055f, 0.06f, 0.76f));

        var wrap = MathF.Min(Width - 32, 800);
        var left = (Width - wrap) / 2;
        BuildHeader(left, wrap);
        countLine = Kit.Label(
                Page,
                "",
                left,
                107,
                wrap,
                82,
                ShowsFish ? 54 : 42,
                Theme.Silver,
                bold: true,
                TextAlign.Center
            )
            .Spilling();
        cycleLine = Kit.Label(Page, "", left, 183, wrap, 31, 16, Theme.Text, align: TextAlign.Center).Shrinking(14);

        // The keys' top follows from the page size and mode, so it can be read before they are
        // built. With the keys at 600 the area is 600 - 237 - 22 = 341 high; 80 is the least.
        var area = new Rect(left, AreaTop, wrap, MathF.Max(80, Pages.InstrumentKeys.Top - AreaTop - 22));
        // The instrument is drawn below the line of the words being sung, which would otherwise lie over its top.
        var drawnTop = LyricLines.LineBottom + LyricGap;
        // Moves the top edge and keeps the bottom one, unless the minimum height of 80 takes over.
        var drawn = area with { Y = drawnTop, Height = MathF.Max(80, area.YMax - drawnTop) };
        var monk = Host.Assets.Load<Picture>(QuorinWoodenFishMonkImage.ArtworkName);
        instrument = ShowsFish
            ? new WoodenFishView(Page, Overlay, drawn, monk)
            : new BeadStrandView(Page, Overlay, drawn, beadLayout);
        // A slim instrument still gets a usable target: a strand 400 high spans 120, so the
        // pointer area is 190 wide.
        var reach = MathF.Max(NarrowestPointerArea, instrument.Span);
        var pointer = Kit.BindHover(new QuorinPracticePointer(Overlay, Stage.Canvas));
        Page.Add(pointer, (Width - reach) / 2, AreaTop, reach, area.Height);
        // The hand starts hidden; the pointer shows it while a bead drag is held, and works
        // without it when the picture is missing.
        if (!ShowsFish && Ui.ShowBeadHandArtwork && monk is not null)
            pointer.Hand = Page.Add(new QuorinBeadHand(monk) { Active = false }, 0, 0, 158, 94);

        BuildPracticeFeedback();
        Pages.Lyrics.AddRitualMusic(left, wrap);
        Pages.InstrumentKeys.Build(wrap, AmbienceKey);
    }

    void BuildHeader(float left, float wrap)
    {
        var keys = Pages.InstrumentKeys;
        var ambienceWidth = keys.AmbienceKeyWidth;
        var (title, touchHint, mouseHint) = ShowsFish
            ? ("木鱼", "轻触敲击", "点击 / 空格")
            : ("佛珠", "滑动拨珠", "滑动 / 滚轮");
        var hint = Ui.TouchControlsActive ? touchHint : mouseHint;
        // The title leaves room for both keys even when the ambience key sits below. With a wrap
        // of 800 and an ambience key of 138, the title gets 550, the ambience key starts at 561
        // and the back key at 707.
        Kit.Label(Page, title, left, 8, wrap - ambienceWidth - 112, 66, ShowsFish ? 41 : 34, Theme.Text, bold: true)
            .Spilling();
        Kit.Label(Page, hint, left, 66, wrap - 90, 36, ShowsFish ? 21 : 17, Theme.Text).Spilling();

        if (!keys.HoldsAmbienceKey)
            AmbienceKey(new Rect(left + wrap - 101 - ambienceWidth, 23, ambienceWidth, 40));
        Kit.ActionButton(Page, "返回", left + wrap - 93, 23, 93, 40, () => Ui.Back(), dark: true);
        Page.Box("分隔线", left, 106, wrap, 1, Theme.Rule);
    }

    void AmbienceKey(Rect at)
    {
        // Serves both the header and the foot of the page, which passes its own rectangle.
        var audio = Pages.Sound.Audio;
        var ambience = Kit.ActionButton(
            Page,
            AmbienceCaption(),
            at.X,
            at.Y,
            at.Width,
            at.Height,
            action: null,
            dark: true,
            enabled: audio.AmbienceAvailable
        );
        // Attached after the button exists, because the handler needs the button to rewrite its
        // caption once the setting has flipped.
        ambience.Clicked += () =>
        {
            audio.Settings.muteInstrumentAmbience ^= true;
            audio.ChangeAudioSettings();
            Kit.SetCaption(ambience, AmbienceCaption());
        };

        string AmbienceCaption() => audio.AmbienceButtonLabel(audio.Settings.muteInstrumentAmbience);
    }

    void BuildPracticeFeedback()
    {
        // The pulses scale the lines about their middle, so the centred text grows in place.
        countLine.Pivot = cycleLine.Pivot = Feedbacks.Middle;
        countPulse = Page.MakeFeedback(countLine.Pulse(1.065f, 1.065f, 0.16f));
        roundPulse = Page.MakeFeedback(cycleLine.Pulse(1.19f, 1.19f, 0.34f));
    }

    void UpdateRitual()
    {
        backdrop.Picture = Overlay.Backdrop;
        var count = ShowsFish ? Record.knocks : Record.beads;
        // Texts are rebuilt only when the count changes; the instrument still updates each time,
        // since it can move between counts.
        if (count != displayedCount)
            ShowCount(count);
        instrument.Update();
        Pages.InstrumentKeys.Update();
    }

    void ShowCount(int count)
    {
        // Only a rise from a shown count is animated. A first display or a count that drops just
        // changes the texts.
        if (displayedCount >= 0 && displayedCount < count)
        {
            instrument.Step.Play();
            countPulse.Play();
            // Compared with the value from the last shown count, so the round line pulses on the
            // step that raised the rewarded rounds.
            if (displayedRewardedRound < Record.rewardedBeadRounds)
                roundPulse.Play();
        }
        (displayedCount, displayedRewardedRound) = (count, Record.rewardedBeadRounds);
        // A count of exactly one round gives 1 round and 0 in the round, so a finished round reads
        // as zero of the next.
        var (rounds, inRound) = Math.DivRem(count, Rewards.BeadsPerRound);
        countLine.Text = ShowsFish ? $"{count} 次" : $"{inRound} / {Rewards.BeadsPerRound}";
        cycleLine.Text = ShowsFish
            ? ""
            : $"{rounds} 轮 · 每{Rewards.BeadsPerMilestone}颗 +{Rewards.BeadMilestoneReward}{Theme.MeritToken}"
                + $" · 每轮 +{Rewards.BeadRoundReward}{Theme.MeritToken}";
    }
}
