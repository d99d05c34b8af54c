/*
 * Runs the drawing of a lot as a state machine over LotStep, from the bow to the poem and on to
 * the talk with the abbot. BindLots finds the station in the scene and points its sticks, cabinet
 * and guide at EnterLot, which picks the step from the target touched. DrawLot takes the merit and
 * starts ShakeCup, which ends at the number; the cabinet then gives the poem, and OpenLotChat
 * begins or resumes its reading. Step, LotIndex and LotQuestion outlive the page, so closing it
 * does not lose a lot. After a change of Step, UpdateLotTargets must bring the prompts into line.
 */
using System.Globalization;
using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;
using Quorin.Social;
using Quorin.Speech;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>Where the player is on the way from the bow before the sticks to the poem.</summary>
public enum LotStep
{
    Ready,
    Reflect,
    Shaking,
    Number,
    Poem,
}

/// <summary>
/// The west hall's fortune lots: a bow with joined palms and a question in mind, sixty merit and a shaken cup, a stick
/// with a number, its poem from the cabinet, and the guide's reading of it for the question.
/// </summary>
public sealed class LotPage(QuorinInterface ui) : InterfacePart(ui)
{
    public const int LotCost = Rituals.RitualPractice.DrawLotCost;
    public const string ReadingKeyFormat = "Quorin.Lots.Reading.{0}.{1}";
    public const string DefaultQuestion = "请为我讲讲这首签诗。";

    const double ShakeSeconds = 0.7;
    const float ShakeDegrees = 11;
    const float ShakeRate = 26;

    /// <summary>Where the view of the cup stands, in metres from it: back toward the player, to the side, and up.</summary>
    const float CupViewBack = 1.1f;
    const float CupViewAside = 0.55f;
    const float CupViewRise = 0.7f;

    /// <summary>The view aims at the cup's foot, so that the cup and its sticks stand above the page.</summary>
    const float CupViewDrop = 0.05f;
    const float StickLift = 0.13f;
    const float OpenGain = 0.5f;
    /// <summary>
    /// Compared with squared lengths. Below it two points lie almost above each other and give no
    /// usable direction.
    /// </summary>
    const float FacingLeast = 0.001f;
    const int QuestionLimit = 200;

    /// <summary>The read-aloud speaker's width and its margin from the right edge.</summary>
    const float SpeakerRoom = 32;
    const float SmallestMessageSize = 16;

    /// <summary>The twelve lots, as the poem cabinet holds them.</summary>
    public static IReadOnlyList<(string Title, string Poem)> Lots => LotPoems.Lots;

    /// <summary>
    /// The drawn stick's local position at binding. ShakeCup lifts the stick from here and RestCup
    /// puts it back.
    /// </summary>
    Vector3 stickRest;
    /// <summary>
    /// The pose to return to after the bow; null when there is none to restore.
    /// </summary>
    string? beforeLotPose;
    Routine? shake;
    /// <summary>
    /// What the player is typing. DrawLot copies it into LotQuestion, so a draft given up by
    /// closing does not replace the question of the last lot.
    /// </summary>
    string questionDraft = "";

    public QuorinLotStation? Station { get; private set; }
    public LotStep Step { get; private set; }
    public InteractionTarget? LotTarget { get; private set; }
    public bool LotOpen { get; private set; }
    public bool LotChat { get; set; }
    /// <summary>
    /// Index into Lots, or -1 before the first draw. The number, poem and context all test for
    /// that.
    /// </summary>
    public int LotIndex { get; private set; } = -1;
    public string LotQuestion { get; private set; } = "";

    /// <summary>Draws the lot; by default at random.</summary>
    public Func<int> Draw { get; set; } = () => Random.Shared.Next(Lots.Count);

    public string LotNumber => LotPoems.NumberOf(LotIndex);
    public string Poem => LotIndex >= 0 ? Lots[LotIndex].Poem : "";
    public string LotContext => LotIndex >= 0 ? $"{LotNumber} · {Lots[LotIndex].Title}\n{Poem}" : "";

    /// <summary>
    /// True when the page was opened from a target other than the sticks and the cabinet, which
    /// BindLots makes the guide.
    /// </summary>
    bool Guide => LotTarget is not null && LotTarget != Station?.Sticks && LotTarget != Station?.Cabinet;

    /// <summary>
    /// Opens the page for the target touched and returns whether it took the request. The cabinet
    /// needs a drawn lot. The sticks begin a new bow, except while a number is waiting, when they
    /// show that number again. The guide goes straight to the talk once the poem has been read, and
    /// before that only says what to do next.
    /// </summary>
    public bool EnterLot(Node? actor, InteractionTarget target)
    {
        if (!Ui.Enabled || actor != Player.Node || Player.UIBlocking || Station is not { } station)
            return false;
        LotTarget = target;
        if (target == station.Cabinet)
        {
            if (LotIndex < 0)
                return false;
            Step = LotStep.Poem;
        }
        else if (target == station.Sticks && Step != LotStep.Number)
        {
            // Read before the bow replaces it. If the bow is refused, nothing has been opened and
            // the player is not held.
            var pose = Player.Motor.PoseId;
            if (!Player.Motor.TrySetPose(PoseIds.Gassho))
                return false;
            (questionDraft, beforeLotPose) = ("", pose);
            var toward = (station.Sticks.Node.Position - Player.Motor.Node.Position).Flat;
            if (toward.LengthSquared() > FacingLeast)
            {
                Player.Motor.Node.Rotation = Quaternion.Look(toward);
                // A free view (a phone's) stays where it looked, and would bring the guide in over the page.
                Player.View.LookAlong(toward.Yaw);
            }
            Step = LotStep.Reflect;
        }
        else if (target != station.Sticks && Step == LotStep.Poem)
        {
            OpenLotChat();
            return true;
        }
        Player.ExternalUIOpen = LotOpen = true;
        Ui.MarkDirty();
        UpdateLotTargets();
        Cues.Cue(Cues.PageClip, OpenGain);
        Pages.Narration.PlayFixedLine(LotMessage(Guide), Voices.ElderVoice);
        return true;
    }

    public string LotMessage(bool guide) =>
        guide
            ? (Step == LotStep.Number ? LotPoems.ToTheCabinet : LotPoems.BowFirst)
            : Step switch
            {
                LotStep.Reflect => LotPoems.JoinPalms,
                LotStep.Shaking => "摇签中…",
                LotStep.Number => LotPoems.NumberDrawn(LotIndex),
                LotStep.Poem => Poem,
                _ => "",
            };

    /// <summary>
    /// The step is tested before the merit is spent, and Shaking is set before the routine starts,
    /// so a second press cannot pay or draw again. The lot is settled here; the shaking only shows
    /// it.
    /// </summary>
    public void DrawLot()
    {
        if (Step != LotStep.Reflect || Practice is null || !Practice.TrySpendMerit(LotCost))
            return;
        EndLotPose();
        (LotQuestion, LotIndex) = (questionDraft, Draw());
        Pages.Narration.ResetNarration();
        Step = LotStep.Shaking;
        Ui.MarkDirty();
        shake = Ui.StartRoutine(ShakeCup());
    }

    /// <summary>
    /// Stops the narration even when the page is closed, then undoes what the open page holds: the
    /// routine, the cup, the pose and the player's input. It can be called at any step.
    /// </summary>
    public void CloseLot()
    {
        Pages.Narration.ResetNarration();
        if (!LotOpen)
            return;
        shake?.Stop();
        shake = null;
        RestCup();
        // A lot cut off while shaking is already paid for and drawn, so it goes on to its number.
        // A bow given up falls back to the earlier poem if there is one, otherwise to the start.
        Step = Step switch
        {
            LotStep.Shaking => LotStep.Number,
            LotStep.Reflect => LotIndex >= 0 ? LotStep.Poem : LotStep.Ready,
            var same => same,
        };
        EndLotPose();
        Player.ExternalUIOpen = LotOpen = false;
        Player.EndInteractionSelection(LotTarget);
        UpdateLotTargets();
        Ui.MarkDirty();
    }

    public void OpenLotChat()
    {
        if (Step != LotStep.Poem)
            return;
        // Must come before the poem is played, because closing resets the narration. Step stays at
        // Poem through it.
        CloseLot();
        LotChat = true;
        Station?.Guide.Face(Player.Node);
        var abbot = Pages.Abbot;
        var created = abbot.OpenConversation(LotIndex, LotContext);
        Pages.Narration.PlayFixedLine(Poem, Voices.ElderVoice, 0);
        abbot.ShowReading();
        var chat = abbot.Chat!;
        if (created)
        {
            var visitor = (Social?.Profile ?? VisitorProfile.Load()).Id;
            // One key for each visitor and lot, counted from 1, so drawing the same lot again
            // finds the reading already given. The invariant culture keeps the key alike under
            // every locale.
            chat.readingKey = string.Format(CultureInfo.InvariantCulture, ReadingKeyFormat, visitor, LotIndex + 1);
            chat.reading = LoadLotReading(chat.readingKey);
            if (chat.reading is { } stored)
            {
                if (stored.question != "")
                    abbot.AddAbbotMessage(chat, true, stored.question);
                abbot.AddAbbotMessage(chat, false, stored.answer);
            }
            else
            {
                // A blank question is replaced, so the request always carries some text.
                chat.lotQuestion = string.IsNullOrWhiteSpace(LotQuestion) ? DefaultQuestion : LotQuestion.Trim();
                abbot.SendAbbot();
            }
        }
        // A reading that failed before is asked again with the question of this draw.
        else if (chat.reading is null && !abbot.RequestRunning)
        {
            chat.lotQuestion = string.IsNullOrWhiteSpace(LotQuestion) ? DefaultQuestion : LotQuestion.Trim();
            abbot.SendAbbot();
        }
        Ui.MarkDirty();
    }

    /// <summary>
    /// Treats a missing key, an entry that reads as null and a blank answer alike: there is no
    /// reading, and one may be asked for.
    /// </summary>
    public LotReading? LoadLotReading(string key) =>
        Host.Preferences.Has(key)
        && Json.Read<LotReading>(Host.Preferences.GetText(key)) is { } reading
        && !string.IsNullOrWhiteSpace(reading.answer)
            ? reading
            : null;

    /// <summary>
    /// The first reading wins: if one is stored, it is returned and the new answer is dropped. A
    /// caller should therefore show the returned reading, not the answer it passed in.
    /// </summary>
    public LotReading KeepFirstLotReading(string key, string question, string answer)
    {
        if (LoadLotReading(key) is { } first)
            return first;
        var reading = new LotReading { question = question, answer = answer };
        Host.Preferences.SetText(key, Json.Write(reading));
        Host.Preferences.Save();
        return reading;
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.LotMode, () => LotOpen, BuildLot);
        // BuildLot works out whether the draw key is enabled only when it builds, so an open page
        // has to be built again once the merit suffices.
        Pages.Merit.RebuildOnReaching(LotCost, () => LotOpen);
        tables.Back.Add(BackStep.Lot, () => LotOpen, CloseLot);
        tables.Bind.Add(BindStep.Lots, BindLots);
        tables.Checks.Add(FrameCheck.LotCup, FrameCup);
        tables.Unbind.Add(UnbindStep.Lots, UnbindLots);
        Pages.Account.Leaving += CloseLot;
    }

    void BindLots()
    {
        Station = Host.Scenes.Find<QuorinLotStation>();
        if (Station is not { } station)
            return;
        // Taken before any shaking, or a lifted stick would become the resting place. A station
        // without a drawn stick gets the default, which is then not used.
        stickRest = station.DrawnStick?.LocalPosition ?? default;
        station.Sticks.RequestHandler = actor => EnterLot(actor, station.Sticks);
        station.Cabinet.RequestHandler = actor => EnterLot(actor, station.Cabinet);
        if (station.Guide.Node.Get<InteractionTarget>() is { } guide)
            guide.RequestHandler = actor => EnterLot(actor, guide);
        station.Guide.Node.InChildren<QuorinAbbotPose>()?.Watch(Player.Rig);
        UpdateLotTargets();
    }

    /// <summary>
    /// Closes the page while the station is still at hand, since that puts the cup back. The
    /// handlers are then removed only if the station still exists.
    /// </summary>
    void UnbindLots()
    {
        CloseLot();
        if (Station is not { } station || !station.Exists())
            return;
        station.Sticks.RequestHandler = station.Cabinet.RequestHandler = null;
        station.Guide.Node.Get<InteractionTarget>()?.RequestHandler = null;
    }

    /// <summary>
    /// Derives prompts and access from Step alone. The cabinet opens only with a number in hand or
    /// a poem already read, so a new bow shuts it again.
    /// </summary>
    void UpdateLotTargets()
    {
        if (Station is not { } station)
            return;
        station.Cabinet.SetAvailable(Step is LotStep.Number or LotStep.Poem);
        station.Cabinet.SetPrompt(Step == LotStep.Poem ? "重读签诗" : "按号取诗");
        station.Sticks.SetPrompt(Step == LotStep.Number ? "查看签号" : "参拜求签");
    }

    void EndLotPose()
    {
        // Restores the old pose only if the player is still bowing; a pose taken since then is
        // left alone. Clearing the field afterwards makes a second call harmless, as when DrawLot
        // and later CloseLot both end the bow.
        if (beforeLotPose is { } pose && Player.Motor.PoseId == PoseIds.Gassho)
            Player.Motor.TrySetPose(pose);
        beforeLotPose = null;
    }

    /// <summary>
    /// The cup stands right before the player, so a camera behind the avatar would see only its back; while the cup
    /// shakes and its stick stands out, the view steps aside and looks down at it over the page.
    /// </summary>
    void FrameCup()
    {
        if (
            !LotOpen
            || Guide
            || Step is not (LotStep.Shaking or LotStep.Number)
            || Station is not { } station
            || Player.View.Camera is not { } camera
        )
            return;
        var cup = station.Cup.Position;
        var back = (Player.Motor.Node.Position - cup).Flat;
        // Directly above or below the cup there is no direction to the player, and normalising a
        // vector of no length would give no usable one, so the cup's own back is taken.
        back = back.LengthSquared() > FacingLeast ? Vector3.Normalize(back) : -station.Cup.Forward.Flat;
        var side = Vector3.Cross(Vector3.Up, back);
        // With the player at a distance, the view stands 1.1 back and 0.55 aside, about 1.23 level
        // metres from the cup, and 0.7 above it. Aimed 0.05 below the cup, it looks down at about
        // 31 degrees.
        var position = cup + back * CupViewBack + side * CupViewAside + Vector3.Up * CupViewRise;
        camera.Node.Place(position, Quaternion.Look(cup + Vector3.Down * CupViewDrop - position));
    }

    void RestCup()
    {
        if (Station is not { } station)
            return;
        station.Cup.LocalRotation = Quaternion.Identity;
        station.DrawnStick?.LocalPosition = stickRest;
    }

    /// <summary>
    /// Moves the cup and the stick frame by frame, with t running from 0 to 1 over ShakeSeconds.
    /// When it is done it moves Step on to Number; CloseLot does the same if it stops the routine
    /// early.
    /// </summary>
    IEnumerable<Wait> ShakeCup()
    {
        var (station, start) = (Station!, Now);
        while ((Now - start) / ShakeSeconds is var t && t < 1)
        {
            // The first sine is 0 at both ends, so the cup starts and stops upright; the second
            // swings it about four times. Halfway, at t = 0.5, the roll is 11 * 1 * sin(13), about
            // 4.6 degrees.
            var roll = MathF.Sin(MathF.PI * (float)t) * ShakeDegrees * MathF.Sin(ShakeRate * (float)t);
            station.Cup.LocalRotation = Quaternion.Euler(0, 0, roll);
            // The stick starts to rise at t = 0.35 and is fully out at 0.85. At t = 0.6 the lift
            // is one half, or 0.065.
            var lift = Scalar.SmoothStep(0, 1, Math.Clamp(2 * ((float)t - 0.35f), 0, 1));
            station.DrawnStick?.LocalPosition = stickRest + Vector3.Up * StickLift * lift;
            yield return Wait.NextFrame;
        }
        station.Cup.LocalRotation = Quaternion.Identity;
        // Set before the line is spoken and the prompts are updated, as both read Step. The stick
        // is left standing out until RestCup lowers it.
        Step = LotStep.Number;
        shake = null;
        Pages.Narration.PlayFixedLine(LotMessage(guide: false), Voices.ElderVoice);
        UpdateLotTargets();
        Cues.Cue(Cues.TickClip, OpenGain);
        Ui.MarkDirty();
    }

    void BuildLot()
    {
        var (care, guide, step) = (Ui.CareMode, Guide, Step);
        var w = MathF.Min(Width - 28, 510);
        var h =
            (step == LotStep.Poem ? Kit.Care(352, 298) : Kit.Care(272, 222))
            + (!guide && step == LotStep.Reflect ? 10 : 0);
        var panel = Page.Box("西殿签笺", (Width - w) / 2, Height - h - 18, w, h, Theme.Panel, true, 18);
        Stage.MotionTarget = panel;
        var title =
            guide ? "解签方丈"
            : step == LotStep.Poem ? $"{LotNumber} · {Lots[LotIndex].Title}"
            : "西殿 · 求签";
        Kit.Label(panel, title, 22, 12, w - 136, 39, 23, Theme.Text, bold: true);
        Kit.ActionButton(panel, "返回", w - 94, 15, 74, 34, CloseLot, dark: true);
        panel.Box("细金线", 22, 57, w - 44, 1, Theme.C("AD895A"));
        var poem = step == LotStep.Poem;
        var messageHeight = poem ? Kit.Care(190, 131) : Kit.Care(66, 53);
        // The poem is not included, as it gets a larger read-aloud surface of its own further
        // down.
        var readAloud = guide || step is LotStep.Reflect or LotStep.Number;
        // The speaker sits in the message's bottom right corner. A line long enough to reach it, as the lot's number
        // with its errand is on a phone, keeps clear of it on both sides, so as to stay centred, and is set smaller.
        var inset = readAloud ? SpeakerRoom : 0;
        var message = Kit.Label(
            panel,
            LotMessage(guide),
            22 + inset,
            66,
            w - 44 - 2 * inset,
            messageHeight,
            poem ? 24 : 20,
            Theme.Text,
            align: TextAlign.Center
        );
        if (readAloud)
        {
            // Without wrapping, a long line shrinks to fit, down to the smallest size, instead of
            // running into the corner below. The surface keeps the full width, so the speaker
            // stays outside the inset text.
            message.Style = message.Style with { Wrap = false, MinSize = SmallestMessageSize };
            var surface = panel.Node("朗读提示", 22, 66, w - 44, messageHeight);
            Pages.Narration.VoiceSurface(surface, message.Text, Voices.ElderVoice, prerecorded: true);
        }

        if (!guide && step == LotStep.Reflect)
        {
            Kit.TextEntryControl(
                panel,
                "所问之事",
                questionDraft,
                value => questionDraft = value,
                QuestionLimit,
                22,
                Kit.Care(135, 121),
                w - 44,
                Kit.Care(50, 36),
                hint: "点击输入所问之事（可默想）"
            );
            // The key is enabled only when there is a practice record with enough merit. DrawLot
            // still asks TrySpendMerit, which has the last word.
            Kit.ActionButton(
                panel,
                "抽一支签",
                22,
                h - Kit.Care(76, 65),
                w - 44,
                Kit.Care(60, 49),
                DrawLot,
                selected: true,
                enabled: Practice is { } practice && practice.Record.merit >= LotCost,
                meritDetail: Wording.MeritCostText(LotCost, Practice is { } p && p.Record.merit >= LotCost)
            );
        }
        else if (!guide && poem)
        {
            // Reaches from 66 down to 76 above the foot, and the keys begin at most 70 above it,
            // so touching a key does not fall on the surface.
            var area = panel.Box("签诗朗读", 22, 66, w - 44, h - 142, Color.Clear, true);
            Pages.Narration.VoiceSurface(area, Poem, Voices.ElderVoice, prerecorded: true);
            // Two equal keys with a gap of 8 between margins of 22. At w = 510 each is 229 wide:
            // the first runs from 22 to 251, the second from 259 to 488.
            var b = (w - 52) / 2;
            var (y, keyHeight) = (h - Kit.Care(70, 62), Kit.Care(50, 42));
            Kit.ActionButton(panel, "收好签诗", 22, y, b, keyHeight, CloseLot);
            Kit.ActionButton(panel, "请方丈解签", b + 30, y, b, keyHeight, OpenLotChat, selected: true);
        }
        else if (step != LotStep.Shaking)
            Kit.ActionButton(panel, "知道了", 22, h - Kit.Care(66, 55), w - 44, Kit.Care(50, 39), CloseLot);
    }
}
