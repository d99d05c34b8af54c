/*
 * Checks the abbot's answers through the server's HTTP interface: the daily quota, repeated
 * request ids, refusals, the built-in replies, a remote model and the spoken voice. Question
 * builds a payload and Ask posts it as a signed-in member. Whether a send counts as new depends on
 * the payload: sending the same object again repeats its request id, while a new Question has a
 * new one. Tests that need a model either start a ModelEndpoint or point the settings at an
 * address that does not answer.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Quorin.Speech;

namespace Quorin.Server.Tests;

public sealed class AbbotTests
{
    /// <summary>
    /// Each call makes a new request id, and a new session too unless one is given, so two calls
    /// with the same text are still two questions.
    /// </summary>
    static AbbotPayload Question(string text, string? session = null, string poem = "") =>
        new()
        {
            request_id = Member.NewId(),
            session = session ?? Member.NewId(),
            text = text,
            poem = poem,
        };

    static Task<Answer> Ask(Member member, AbbotPayload payload) =>
        member.Send(HttpMethod.Post, AccountPaths.AndroidAbbotPath, payload);

    [Fact]
    public async Task A_question_is_answered_once_for_its_request_id_and_the_day_has_its_quota()
    {
        await using var server = await TestServer.Start(settings => settings.AbbotDailyQuota = 2);
        var (visitor, stranger) = (await server.SignIn("visitor"), await server.SignIn("stranger"));
        var question = Question("最近工作压力很大，怎么办？");

        var first = await Ask(visitor, question);
        // The same payload carries the same request id, so this must return the first answer and
        // use up none of the quota of two.
        Assert.Equal(first.Body, (await Ask(visitor, question)).Body);
        Assert.NotEmpty(first.As<AbbotResponse>().reply);

        await Ask(visitor, Question("家里的老人病了，我很担心。"));
        // This is the third request id of the day: the first question and the one about the family
        // have filled the quota.
        var refused = await Ask(visitor, Question("还能再问一句吗？"));
        Assert.Equal((HttpStatusCode.TooManyRequests, AbbotService.DailyQuota), (refused.Status, refused.Error));
        // With the quota spent, a question already answered still gets its old answer, and another
        // account can use the same request id on a quota of its own.
        Assert.Equal(first.Body, (await Ask(visitor, question)).Body);
        Assert.Equal(HttpStatusCode.OK, (await Ask(stranger, question)).Status);

        server.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(HttpStatusCode.OK, (await Ask(visitor, Question("还能再问一句吗？"))).Status);
    }

    [Fact]
    public async Task The_days_answers_are_still_counted_after_a_restart_and_a_database_from_before_them_opens()
    {
        await using var server = await TestServer.Start(settings => settings.AbbotDailyQuota = 2);
        var visitor = await server.SignIn("visitor");
        Assert.Equal(HttpStatusCode.OK, (await Ask(visitor, Question("你好"))).Status);
        // One answer falls before the restart and one after it. The third question is refused only
        // if the first was counted on disk.
        await server.Restart();
        Assert.Equal(HttpStatusCode.OK, (await Ask(visitor, Question("我又来了"))).Status);
        Assert.Equal(AbbotService.DailyQuota, (await Ask(visitor, Question("还能再问一句吗？"))).Error);

        // A database made before the count was kept has no table for it, and everything else in it still serves.
        using (var older = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, "quorin.db")}"))
        {
            older.Open();
            using var drop = older.CreateCommand();
            drop.CommandText = "DROP TABLE abbot_days";
            drop.ExecuteNonQuery();
        }
        // The server shares this process and its connection pool, so pooled connections are closed
        // to make the restarted server open the file afresh.
        SqliteConnection.ClearAllPools();
        await server.Restart();
        // The two answers given earlier went with the table, so there is room again. The visitor's
        // old token still being accepted shows that the other data was kept.
        Assert.Equal(HttpStatusCode.OK, (await Ask(visitor, Question("新的一天"))).Status);
    }

    [Fact]
    public async Task Questions_sent_side_by_side_never_pass_the_days_quota_and_one_left_unanswered_gives_its_place_back()
    {
        const int Quota = 3;
        const int SideBySide = 10;
        await using var model = await ModelEndpoint.Start();
        await using var server = await TestServer.Start(settings =>
        {
            settings.AbbotEndpoint = model.Address;
            settings.AbbotModel = "abbot";
            settings.AbbotDailyQuota = Quota;
        });
        var visitor = await server.SignIn("visitor");
        // This refused question reaches the model, so it adds one to Calls, but it must not use up
        // one of the three places.
        model.Refusing = true;
        Assert.Equal(AbbotService.UpstreamFailed, (await Ask(visitor, Question("你好"))).Error);
        model.Refusing = false;

        // ToList sends all ten at once; without it the query would send nothing until it was
        // enumerated.
        var asked = Enumerable.Range(0, SideBySide).Select(n => Ask(visitor, Question($"第 {n} 个问题"))).ToList();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // Each question ends up either held at the model or refused by the server. The one call
        // from before is subtracted, so with three held and seven refused the sum is (4 - 1) + 7 =
        // 10 and the wait ends.
        while (model.Calls - 1 + asked.Count(question => question.IsCompleted) < SideBySide)
        {
            Assert.True(DateTime.UtcNow < deadline, "questions neither reached the model nor were refused");
            await Task.Delay(10);
        }
        // Answers are released only now, so the quota was decided while the accepted questions
        // were still unanswered.
        model.GiveAnswers();
        var answers = await Task.WhenAll(asked);

        // One refused call and three accepted ones make four; a higher count would mean that a
        // question over the quota had reached the model.
        Assert.Equal(1 + Quota, model.Calls);
        Assert.Equal(Quota, answers.Count(answer => answer.Status == HttpStatusCode.OK));
        Assert.All(
            answers.Where(answer => answer.Status != HttpStatusCode.OK),
            answer => Assert.Equal(AbbotService.DailyQuota, answer.Error)
        );
        Assert.Equal(AbbotService.DailyQuota, (await Ask(visitor, Question("还能再问一句吗？"))).Error);
    }

    [Theory]
    [InlineData("", "session")]
    [InlineData("问题", "not-an-id")]
    [InlineData("   ", "session")]
    public async Task A_question_without_words_or_ids_is_refused(string text, string session)
    {
        await using var server = await TestServer.Start();
        var visitor = await server.SignIn("visitor");
        // The word "session" in the test data asks for a valid new id, by way of null; any other
        // value is sent as it stands.
        var payload = Question(text, session == "session" ? null : session);
        Assert.Equal(HttpStatusCode.BadRequest, (await Ask(visitor, payload)).Status);
        Assert.Equal(
            HttpStatusCode.Unauthorized,
            (await server.Send(HttpMethod.Post, AccountPaths.AndroidAbbotPath, null, payload)).Status
        );
    }

    [Fact]
    public async Task The_written_abbot_answers_by_theme_and_reads_every_lot_from_its_poem()
    {
        await using var server = await TestServer.Start();
        var visitor = await server.SignIn("visitor");
        var family = (await Ask(visitor, Question("妈妈总和我吵架"))).As<AbbotResponse>().reply;
        Assert.Contains("家", family);
        var unsettled = (await Ask(visitor, Question("最近心里很乱，睡不好"))).As<AbbotResponse>().reply;
        // The wording may vary, so any one of the three words is enough.
        Assert.Contains(["念头", "烦恼", "歇"], word => unsettled.Contains(word));

        // A set drops equal replies, so a count of twelve proves that no two lots were read alike.
        // With the two questions before and the one after, the test asks fifteen in a day, which
        // the default quota has to allow.
        var readings = new HashSet<string>();
        for (var lot = 1; lot <= 12; lot++)
        {
            var poem = $"第 {lot} 签 · 题\n诗句";
            readings.Add((await Ask(visitor, Question("请为我讲讲这首签诗。", poem: poem))).As<AbbotResponse>().reply);
        }
        Assert.Equal(12, readings.Count);
        // The title is taken from the poem's first line, after the dot: "第 1 签 · 听泉" gives 《听泉》.
        Assert.StartsWith(
            "这首《听泉》",
            (await Ask(visitor, Question("问前程", poem: "第 1 签 · 听泉\n泉从石隙出"))).As<AbbotResponse>().reply
        );
    }

    [Fact]
    public async Task An_endpoint_that_cannot_be_reached_is_a_failure_that_may_be_sent_again()
    {
        await using var server = await TestServer.Start(settings =>
        {
            settings.AbbotEndpoint = "http://127.0.0.1:9/v1";
            settings.AbbotModel = "abbot";
        });
        var visitor = await server.SignIn("visitor");
        var question = Question("你好");
        var failed = await Ask(visitor, question);
        Assert.Equal((HttpStatusCode.BadGateway, AbbotService.UpstreamFailed), (failed.Status, failed.Error));
        // The same request id is tried a second time and fails in the same way, so the failure was
        // not stored as an answer.
        Assert.Equal(HttpStatusCode.BadGateway, (await Ask(visitor, question)).Status);
    }

    [Fact]
    public async Task Speech_answers_with_the_synthesisers_sound_and_without_one_with_404()
    {
        // The command cat copies its input to its output, so a body equal to the text shows that
        // the text went in and the output came back unchanged. The machine needs that command.
        await using (var server = await TestServer.Start(settings => settings.SpeechCommand = "cat"))
        {
            var visitor = await server.SignIn("visitor");
            var line = new SpokenLine { text = "山中钟声", voice = Voices.ElderVoice };
            var spoken = await visitor.Send(HttpMethod.Post, AccountPaths.Voice, line);
            Assert.Equal((HttpStatusCode.OK, "山中钟声"), (spoken.Status, spoken.Body));
            // A voice that looks like a command-line option is answered with 404, not with output
            // from the command.
            var unknown = new SpokenLine { text = "山中钟声", voice = "--help" };
            Assert.Equal(
                HttpStatusCode.NotFound,
                (await visitor.Send(HttpMethod.Post, AccountPaths.Voice, unknown)).Status
            );
        }
        // A blank command means that there is no synthesiser, and even a known voice then gets
        // 404.
        await using (var server = await TestServer.Start(settings => settings.SpeechCommand = " "))
        {
            var visitor = await server.SignIn("visitor");
            var line = new SpokenLine { text = "山中钟声", voice = Voices.ElderVoice };
            Assert.Equal(
                HttpStatusCode.NotFound,
                (await visitor.Send(HttpMethod.Post, AccountPaths.Voice, line)).Status
            );
        }
    }
}
