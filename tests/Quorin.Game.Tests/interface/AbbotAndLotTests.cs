/*
 * Plays the abbot conversation and the lot station through the interface, against a relay on
 * loopback. The player's settings are given the relay's address; a test queues answers, presses
 * the keys a player would, and waits in Settled for the reply. It then compares merit, the chat or
 * stored reading, and the payloads the relay kept. An answered question costs 40 merit and a lot
 * costs 60, while a reading of a lot is free.
 */
using Quorin.Account;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Storage;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Tests;

public sealed class AbbotAndLotTests : IDisposable
{
    readonly AbbotRelay relay = new();
    readonly Player player;

    /// <summary>
    /// The relay field is initialised before this body runs, so its address is ready when the
    /// settings ask for the variable. Other variable names read as null.
    /// </summary>
    public AbbotAndLotTests() =>
        player = Player.InMonastery(
            new PlayerOptions
            {
                Adjust = options =>
                    options with
                    {
                        Environment = name => name == GameSettings.AbbotRelayVariable ? relay.Address : null,
                    },
            }
        );

    AbbotDialogue Abbot => player.Interface.Pages.Abbot;
    LotPage Lots => player.Interface.Pages.Lots;
    QuorinLotStation Station => player.Find<QuorinLotStation>();
    int Merit => player.Practice.Record.merit;

    /// <summary>
    /// The player goes first, since it is the one that calls the relay.
    /// </summary>
    public void Dispose()
    {
        player.Dispose();
        relay.Dispose();
    }

    /// <summary>
    /// Both fields default to empty, so a test names just the one it is about.
    /// </summary>
    static string Reply(string reply = "", string error = "") =>
        Json.Write(new AbbotResponse { reply = reply, error = error });

    /// <summary>The relay answers in real time, however fast the game's clock runs, so its answer is waited for.</summary>
    Player Settled()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit is in real seconds. If it runs out the player is returned all the same, and
        // the expectation that follows fails instead of the test hanging.
        while (Abbot.RequestRunning && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            player.Wait(Pace.FrameSeconds);
            Thread.Yield();
        }
        return player;
    }

    /// <summary>
    /// Requests are kept in order of arrival, so index 0 is the first one sent. A request that has
    /// not arrived makes this throw.
    /// </summary>
    AbbotPayload Sent(int index) => Json.Read<AbbotPayload>(relay.Received[index])!;

    /// <summary>
    /// Returns after the request has ended. A test that must act while the abbot is still answering
    /// has to take these steps itself.
    /// </summary>
    Player AskAbbot(string question)
    {
        player.Goto("abbot").Use("与方丈交谈").Expect("来了就坐坐");
        player.Click("给方丈的留言").Type(question).Click("请教");
        return Settled();
    }

    [Fact]
    public void The_abbot_stands_in_the_monastery_alone()
    {
        Assert.NotNull(Abbot.Abbot);
        const string elsewhere = "另一处山寺";
        // The same builder is registered under another name, so the name is the one difference
        // between this scene and the monastery where the abbot stands.
        player.Host.Assets.Register<SceneBuilder>(elsewhere, () => Quorin.Content.Monastery.MonasteryScene.Build);
        player.Host.Scenes.Load(elsewhere);
        player.Wait(0.5);
        Assert.Null(player.Interface.Pages.Abbot.Abbot);
        Assert.Null(player.Host.Scenes.Root.Named("银杏院 · 方丈"));
    }

    [Fact]
    public void An_answer_costs_merit_and_a_failure_costs_nothing_and_resends_with_the_same_request_id()
    {
        player.Practice.EarnMerit(100);
        relay.Answer(429, Reply(error: "request_pending"));
        AskAbbot("山中可有清凉处？").Expect("上一条还在处理中，请稍后重试。");
        // The failed question is back in the field, no line of the visitor's is left in the chat,
        // and the merit is untouched.
        Assert.Equal(("山中可有清凉处？", 100), (Abbot.Chat!.draft, Merit));
        Assert.DoesNotContain(Abbot.Chat.messages, message => message.Visitor);

        relay.Answer(200, Reply("  心静处便是清凉。 "));
        // Nothing is typed this time: the key sends the draft that the failure put back. The 100
        // merit then drops by 40 to 60.
        player.Click("请教");
        Settled().Expect("心静处便是清凉。");
        Assert.Equal(60, Merit);
        Assert.Equal(Sent(0).request_id, Sent(1).request_id);
        Assert.Equal("", Sent(1).poem);
    }

    /// <summary>
    /// An error code makes a failure even of status 200, as the first row shows. In the two rows
    /// without a code the body is wholly empty, and the status alone picks the message.
    /// </summary>
    [Theory]
    [InlineData(200, "daily_quota", "今日问答额度已用完，明日 00:00 恢复")]
    [InlineData(429, "", "来访稍多，请稍后再试。")]
    [InlineData(401, "", "请先登录内测账号。")]
    [InlineData(502, "upstream_failed", "暂时没有连上方丈，请稍后再试。")]
    public void A_failed_question_returns_to_the_field_with_its_reason(int status, string error, string shown)
    {
        player.Practice.EarnMerit(40);
        relay.Answer(status, error == "" ? "" : Reply(error: error));
        AskAbbot("问一句").Expect(shown);
        Assert.Equal(("问一句", 40), (Abbot.Chat!.draft, Merit));
    }

    [Fact]
    public void A_failure_takes_back_its_own_question_and_leaves_a_line_that_came_meanwhile()
    {
        player.Practice.EarnMerit(40);
        // An unfinished gate holds the answer back, which leaves time to add a line while the
        // question is still waiting. AskAbbot would not do here, because it waits for the end.
        relay.Gate = new TaskCompletionSource();
        relay.Answer(502, "");
        player.Goto("abbot").Use("与方丈交谈").Click("给方丈的留言").Type("问一句").Click("请教");
        player.Expect("方丈正在回话…");
        Abbot.AddAbbotMessage(Abbot.Chat!, false, "已获得 5 [缘]");
        relay.Gate.SetResult();
        Settled().Expect("暂时没有连上方丈");
        // The question stood between the greeting and the later line, so taking it back must
        // remove that very message and not simply the last one.
        Assert.Equal([(false, AbbotDialogue.AbbotGreeting), (false, "已获得 5 [缘]")], Abbot.Chat!.messages);
        Assert.Equal("问一句", Abbot.Chat.draft);
    }

    [Fact]
    public void After_upstream_rejected_the_question_gets_a_new_request_id()
    {
        player.Practice.EarnMerit(40);
        relay.Answer(502, Reply(error: "upstream_rejected"));
        AskAbbot("问一句").Expect("暂时没有连上方丈");
        relay.Answer(200, Reply("好。"));
        player.Click("请教");
        Settled().Expect("好。");
        // A pending request is resent under its old id, but a rejected one starts afresh.
        Assert.NotEqual(Sent(0).request_id, Sent(1).request_id);
    }

    [Fact]
    public void With_too_little_merit_nothing_is_sent_and_the_status_says_why()
    {
        // One short of the 40 that a question costs.
        player.Practice.EarnMerit(39);
        player.Goto("abbot").Use("与方丈交谈").Expect("[缘]不足");
        Assert.Throws<PlayFailure>(() => player.Click("请教"));
        // Sending is called directly, past the key that cannot be pressed, so that the method's
        // own check of the merit is tried too.
        Abbot.Chat!.draft = "问一句";
        Abbot.SendAbbot();
        player.Expect("[缘]不足，需要 40 [缘]。");
        Assert.Empty(relay.Received);
    }

    [Theory]
    [InlineData("[TESTPHRASE]", true)]
    [InlineData("【testphrase】", true)]
    [InlineData("  testphrase ", true)]
    [InlineData("testphrase!", false)]
    public void The_merit_phrase_is_known_in_brackets_and_in_any_case(string typed, bool known)
    {
        // The digest is of the phrase in capitals without brackets, so the first three spellings
        // must be reduced to that form before hashing. The exclamation mark is not stripped and
        // changes the hash.
        var digest = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData("TESTPHRASE"u8.ToArray()));
        Assert.Equal(known, AbbotDialogue.IsMeritTestCode(typed, digest));
        Assert.False(AbbotDialogue.IsMeritTestCode(typed, ""));
    }

    [Fact]
    public void A_lot_is_bowed_for_shaken_drawn_looked_up_and_read_once_for_good()
    {
        player.Practice.EarnMerit(200);
        // The draw gives an index from zero, so 6 is shown as lot 7.
        Lots.Draw = () => 6;
        player.Goto("lots").Use("参拜求签").Expect("合十静心");
        Assert.Equal("gassho", player.Avatar.Motor.PoseId);
        player.Click("所问之事").Type("家中小事").Click("抽一支签").Expect("摇签中…");
        player.Wait(1).Expect("第 7 签　请到旁边的签诗柜取诗。");
        Assert.Equal((140, "stand"), (Merit, player.Avatar.Motor.PoseId));
        Assert.Equal("查看签号", Station.Sticks.Prompt);

        player.Click("知道了").Use("按号取诗").Expect("第 7 签 · 过桥").Expect("溪涨桥犹窄");
        relay.Answer(200, Reply("退一步，路更宽。"));
        player.Click("请方丈解签");
        Settled().Expect("西殿 · 解签方丈").Expect("退一步，路更宽。");
        Assert.Equal(140, Merit);
        Assert.Equal(("家中小事", Lots.LotContext), (Sent(0).text, Sent(0).poem));

        // The same lot comes up again. Its stored reading is shown with the question it was first
        // asked with, and the relay still has just one request.
        player.Key("Escape").Use("参拜求签").Click("抽一支签").Wait(1).Click("知道了").Use("按号取诗");
        player.Click("请方丈解签").Expect("退一步，路更宽。").Expect("家中小事");
        Assert.Single(relay.Received);
        // The key joins the profile's id with the number as shown, 7, and not the drawn index 6.
        var key = string.Format(LotPage.ReadingKeyFormat, player.Room.Profile.Id, 7);
        Assert.Equal("退一步，路更宽。", Lots.LoadLotReading(key)!.answer);
    }

    [Fact]
    public void With_no_abbot_to_answer_the_reading_key_says_why_and_stands_disabled()
    {
        // This player is made without the relay's address in its settings.
        using var alone = Player.InMonastery();
        alone.Practice.EarnMerit(LotPage.LotCost);
        alone.Goto("lots").Use("参拜求签").Click("抽一支签").Wait(1).Click("知道了").Use("按号取诗");
        alone.Click("请方丈解签").Expect("西殿 · 解签方丈").Expect("方丈暂未连线。");
        var key = alone.Host.Ui.Controls().Single(control => control.Caption == "请方丈解签");
        Assert.False(key.Enabled);
    }

    [Fact]
    public void Merit_earned_while_the_lot_page_is_open_lets_the_lot_be_drawn()
    {
        // At 59 merit the draw key cannot be pressed. One more arrives while the page stays open,
        // and a short wait lets the page take it up.
        player.Practice.EarnMerit(LotPage.LotCost - 1);
        player.Goto("lots").Use("参拜求签").Expect("合十静心");
        Assert.Throws<PlayFailure>(() => player.Click("抽一支签"));
        player.Practice.EarnMerit(1);
        player.Wait(0.1).Click("抽一支签").Expect("摇签中…");
    }

    [Fact]
    public void A_reading_that_failed_is_asked_again_with_the_question_of_the_new_draw()
    {
        player.Practice.EarnMerit(200);
        // Both draws give the same lot, so a failed reading that had been stored would keep the
        // second question from being sent.
        Lots.Draw = () => 2;
        relay.Answer(502, "");
        player.Goto("lots").Use("参拜求签").Click("所问之事").Type("旧问").Click("抽一支签").Wait(1);
        player.Click("知道了").Use("按号取诗").Click("请方丈解签");
        Settled().Expect("暂时没有连上方丈");
        player.Key("Escape").Use("参拜求签").Click("所问之事").Type("新问").Click("抽一支签").Wait(1);
        relay.Answer(200, Reply("雾会散的。"));
        player.Click("知道了").Use("按号取诗").Click("请方丈解签");
        Settled().Expect("雾会散的。");
        Assert.Equal(("旧问", "新问"), (Sent(0).text, Sent(1).text));
    }

    [Fact]
    public void The_shaking_cup_is_seen_above_the_page_and_clear_of_the_avatar()
    {
        player.Practice.EarnMerit(60);
        // At 0.3 seconds the cup is still shaking, as the draw takes up to a second.
        player.Goto("lots").Use("参拜求签").Click("抽一支签").Wait(0.3);
        var camera = player.Avatar.View.Camera!;
        var cup = camera.ToViewport(Station.Cup.Position + Vector3.Up * 0.12f);
        var chest = camera.ToViewport(player.Avatar.Node.Position + Vector3.Up * 0.6f);
        Assert.InRange(cup.X, 0.2f, 0.8f);
        Assert.InRange(cup.Y, 0.4f, 0.95f);
        // Distances in the viewport are fractions of the picture, so the cup and the chest must
        // lie at least 0.15 apart.
        Assert.True(Vector2.Distance(cup.AsVector2(), chest.AsVector2()) > 0.15f, $"cup {cup}, chest {chest}");

        // With the page closed the camera must have left its close view of the cup.
        player.Wait(1).Click("知道了").Wait(0.5);
        Assert.True(Vector3.Distance(camera.Node.Position, Station.Cup.Position) > 2);
    }

    [Fact]
    public void The_cabinet_waits_for_a_draw_and_closing_mid_shake_keeps_the_lot()
    {
        player.Practice.EarnMerit(60);
        Assert.False(Station.Cabinet.Available);
        Assert.False(Lots.EnterLot(player.Avatar.Node, Station.Cabinet));

        // The merit is spent when the shaking starts, so leaving early must still give the number
        // and open the cabinet; otherwise the 60 would buy nothing.
        player.Goto("lots").Use("参拜求签").Click("抽一支签").Key("Escape");
        Assert.Equal((LotStep.Number, "查看签号", true), (Lots.Step, Station.Sticks.Prompt, Station.Cabinet.Available));
        Assert.Equal(0, Merit);
    }

    [Fact]
    public void Everything_the_lot_station_says_is_a_line_of_the_elders_voice()
    {
        Lots.Draw = () => 11;
        player.Practice.EarnMerit(60);
        player.Goto("lots").Use("参拜求签").Click("抽一支签").Wait(1);
        string[] said =
        [
            Lots.LotMessage(guide: true),
            Lots.LotMessage(guide: false),
            "先向佛前参拜，取到签诗再来。",
            "合十静心，想一件要问的事。",
            AbbotDialogue.AbbotGreeting,
            .. LotPage.Lots.Select(lot => lot.Poem),
        ];
        // The asset's path is worked out from the words and the voice, so a reworded line finds
        // nothing until it has an asset of its own.
        Assert.DoesNotContain(
            said,
            line =>
                player.Host.Assets.Load<Speech.SpokenLine>(Speech.FixedLines.PathOf(line, Speech.Voices.ElderVoice))
                    is null
        );
    }

    [Fact]
    public void A_stored_reading_that_cannot_be_read_counts_as_none()
    {
        // One entry is broken JSON, the other is well formed with a blank answer.
        player.Host.Preferences.SetText("Quorin.Lots.Reading.x.1", "{not json");
        player.Host.Preferences.SetText("Quorin.Lots.Reading.x.2", Json.Write(new LotReading { answer = " " }));
        Assert.Null(Lots.LoadLotReading("Quorin.Lots.Reading.x.1"));
        Assert.Null(Lots.LoadLotReading("Quorin.Lots.Reading.x.2"));
        // A blank answer may be replaced, but once a real one is stored a later one is ignored and
        // the first is returned.
        Assert.Equal("好", Lots.KeepFirstLotReading("Quorin.Lots.Reading.x.2", "", "好").answer);
        Assert.Equal("好", Lots.KeepFirstLotReading("Quorin.Lots.Reading.x.2", "", "又一个").answer);
    }
}
