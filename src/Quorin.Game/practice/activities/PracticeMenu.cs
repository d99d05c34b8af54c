/*
 * Draws a menu page and a small status box in immediate mode: the content is laid out anew at each
 * draw, and a button or slider answers in the same call that draws it. Figures come straight from
 * the practice and its record, and changes go back through RitualPractice's operations. The only
 * state kept between draws is whether the reset question is open. Attach hooks up both drawings,
 * and Detach needs the same player to remove them.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;

namespace Quorin.Rituals;

/// <summary>The practice's page in the avatar's fallback menu, and its status box, for scenes without the interface.</summary>
sealed class PracticeMenu(RitualPractice practice)
{
    /// <summary>
    /// Static fields are initialised in the order they are written, and Heading is built from Text,
    /// so Text has to stay first.
    /// </summary>
    static readonly WidgetStyle Text = ImmediateSkin.Plain.Label.Sized(17);
    static readonly WidgetStyle Heading = Text.Sized(21).Bold();

    bool confirmReset;

    PracticeRecord Record => practice.Record;

    public static string PaceText(float bpm) => $"敲木鱼速度　每分钟 {bpm:0} 次";

    public void Attach(DesktopAvatarInput player)
    {
        player.DrawActivitiesMenu += DrawMenu;
        practice.Host.Ui.Immediate.Add(DrawStatusBox);
    }

    public void Detach(DesktopAvatarInput player)
    {
        player.DrawActivitiesMenu -= DrawMenu;
        practice.Host.Ui.Immediate.Remove(DrawStatusBox);
    }

    public void CloseConfirmation() => confirmReset = false;

    void DrawMenu(ImmediateUi ui)
    {
        var flow = ui.Flow;
        flow.Label("静心 · 寺院日常", Heading);
        // Without an overlay on the node the two buttons aren't drawn at all. Pair answers null
        // when neither is pressed, so the pattern lets 0 through as a real choice: 0 opens the
        // wooden fish and 1 the beads.
        if (practice.Node.Get<RitualOverlay>() is { } overlay && Pair(ui, 40, "打开木鱼", "打开佛珠") is { } mode)
            overlay.Open(mode);
        // The remainder is the place in the current round and the quotient the rounds done: with
        // 108 beads to a round, 250 beads show as 34 / 108 and 2 rounds. The 108 is written out in
        // the text here and in the status box, so it has to change together with BeadsPerRound.
        flow.Label(
            $"佛珠 {Record.beads % Rewards.BeadsPerRound} / 108  ·  已完成 {Record.beads / Rewards.BeadsPerRound} 轮\n"
                + $"木鱼 {Record.knocks} 次  ·  钵钟 {Record.bells} 次\n"
                + $"静坐累计 {Record.meditationSeconds / 60:0.0} 分钟  ·  完成 {Record.completedSessions} 次",
            Text
        );
        flow.Space(10);
        DrawSettings(flow);
        flow.Label(practice.Status, Text);
        flow.Space(8);
        flow.Label(CharacterSave.IsAccountBound ? "练习记录随账号同步。" : "练习记录保存在本机。", Text);
        DrawReset(ui);
    }

    void DrawSettings(ImmediateFlow flow)
    {
        flow.Label(PaceText(Record.bpm), Text);
        var bpm = flow.Slider(Record.bpm, InstrumentSettings.SlowestBpm, InstrumentSettings.FastestBpm);
        if (flow.Button(practice.Automatic ? "停止木鱼节奏" : "为附近木鱼开启节奏", 36))
        {
            if (practice.Automatic)
                practice.StopAutomatic();
            else
                practice.StartAutomaticNearby();
        }
        flow.Space(10);
        flow.Label($"静坐时长 {Record.targetMinutes} 分钟", Text);
        // Rounding to whole minutes keeps a tiny drag of the slider from counting as a change.
        var minutes = Scalar.RoundToInt(flow.Slider(Record.targetMinutes, 1, InstrumentSettings.MostMinutes));
        if (flow.Button(practice.TimerRunning ? "结束本次静坐" : "开始静坐计时", 36))
        {
            if (practice.TimerRunning)
                practice.StopTimer();
            else
                practice.StartTimer();
        }
        flow.Label($"道具音量 {Record.volume * 100:0}%", Text);
        var volume = flow.Slider(Record.volume, 0, 1);
        // The sliders answer with a value at every draw, so the record is edited only when one of
        // the three differs from it.
        if ((volume, bpm, minutes) != (Record.volume, Record.bpm, Record.targetMinutes))
            practice.SetSettings(volume, bpm, minutes);
    }

    void DrawReset(ImmediateUi ui)
    {
        // True only in the draw where the press opens the question, so the page scrolls to it once
        // and the player can scroll freely afterwards.
        var opening = ui.Flow.Button("清空个人练习记录", 30) && !confirmReset;
        confirmReset |= opening;
        if (!confirmReset)
            return;
        var question = ui.Flow.Next;
        ui.Flow.Label("确认清空次数和时长？音量与节奏设置会保留。", Text);
        var answer = Pair(ui, 30, "确认清空", "取消");
        // The button sits at the foot of the page, so the question would open out of sight.
        if (opening)
            ui.Flow.Reveal(question);
        if (answer == 0)
            practice.ResetRecord();
        // The question stays open until one of the two buttons is pressed; either answer closes
        // it.
        confirmReset = answer is null;
    }

    void DrawStatusBox(ImmediateUi ui)
    {
        // A missing player fails the pattern too, so this one test covers no player, another
        // presentation and an open interface.
        if (practice.Player is not { ExternalPresentation: false, UIBlocking: false } player)
            return;
        var holdingBeads = player.Carrier.HeldItem?.Node.Get<RitualInstrument>() is { Kind: RitualKind.PrayerBeads };
        if (!holdingBeads && !practice.Automatic && !practice.TimerRunning)
            return;
        var width = MathF.Min(ui.ScreenSize.X - 32, 400);
        // The box keeps 16 from the right edge and shrinks on narrow screens: a width of 1280
        // gives 400 at X 864, a width of 360 gives 328 at X 16. Its height takes the four possible
        // lines, as 8 + 4 * 31 = 132 of 140.
        var box = new Rect(ui.ScreenSize.X - 16 - width, 18, width, 140);
        var line = new Rect(box.X + 14, box.Y + 8, width - 28, 31);
        ui.Box(box);
        if (holdingBeads)
            Write(
                $"佛珠  {Record.beads % Rewards.BeadsPerRound} / 108   ·   {Record.beads / Rewards.BeadsPerRound} 轮",
                Heading
            );
        if (practice.Automatic)
            Write(PaceText(Record.bpm), Text);
        if (practice.TimerRunning)
            Write(
                $"静坐  {Clocked(practice.SessionSeconds)} / {Clocked(practice.SessionTargetSeconds)}{(player.Motor.IsMeditating ? "" : " · 等待打坐")}",
                Text
            );
        Write("Esc → 寺院：计时、节奏与声音", Text);

        void Write(string text, WidgetStyle style)
        {
            ui.Label(line, text, style);
            line = line with { Y = line.YMax };
        }
    }

    /// <summary>
    /// Drops fractions of a second and doesn't roll over into hours: 125.9 gives 02:05 and 3600
    /// gives 60:00.
    /// </summary>
    static string Clocked(float seconds) => $"{(int)seconds / 60:00}:{(int)seconds % 60:00}";

    /// <summary>Two buttons side by side; answers with the index of the one pressed.</summary>
    static int? Pair(ImmediateUi ui, float height, string first, string second)
    {
        var row = ui.Flow.Row(height);
        // Both buttons are drawn before either answer is looked at; otherwise a press on the first
        // would leave the second out of that draw.
        var (left, right) = (ui.Button(row.Column(0, 2), first), ui.Button(row.Column(1, 2), second));
        return left ? 0
            : right ? 1
            : null;
    }
}
