/*
 * Drives the login screen of a whole game client against an in-memory account server, covering
 * sign-in, the version check, remembered logins and tokens that stop working. Online builds the
 * client and gives it an Account as its web handler; a test then flips the server's switches or
 * reads the sign-ins and resumes it recorded. Tests about remembering keep one TempFolder across
 * starts and reach its login store through Remember and Remembered, which use the same Origin as
 * the client.
 */
using System.Net;
using System.Text;
using Quorin.Account;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Input;
using Quorin.Platform.Storage;

namespace Quorin.Tests;

public class LoginScreenTests
{
    const string Name = "monk";
    const string Password = "lotus-pond";
    static readonly Uri Origin = new("https://quorin.test/");
    static readonly Vector2 Phone = new(720, 1280);

    [Fact]
    public void A_game_with_a_server_opens_on_the_login_screen()
    {
        using var player = Online(new Account()).Wait(2);
        player.Expect("受邀内测").Expect("内测账号").Expect("记住的登录信息仅保存在本机").Refute("我已阅读");
    }

    [Fact]
    public void The_form_waits_behind_the_update_panel_until_the_version_is_confirmed()
    {
        // While the feed is unpublished the server answers its request with 404, so no version can
        // be confirmed.
        var server = new Account { FeedPublished = false };
        using var player = Online(server).Wait(2);
        player.Expect("暂时无法读取版本信息，请稍后重试").Expect("重试检查").Refute("内测账号");
        server.FeedPublished = true;
        player.Click("重试检查").Expect("内测账号");
        Assert.Empty(server.SignIns);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_field_clicked_in_the_frame_that_the_form_first_shows_takes_what_is_typed(bool touch)
    {
        var server = new Account { FeedPublished = false };
        using var player = Online(server, touch: touch).Wait(2);
        server.FeedPublished = true;
        // The release starts the check; the version is confirmed a frame later, and the form shows in that frame.
        player.Hands.MoveTo(player.AreaOf("重试检查").Center);
        player.Hands.Do(new MouseButtonEvent(MouseButton.Left, Down: true));
        player.Hands.Do(new MouseButtonEvent(MouseButton.Left, Down: false));
        player.Until(() => player.Sees("内测账号"), "the form shows");
        player.Click("输入账号").Type(Name);
        // Fields are looked up by their hint, which must be unique for ToDictionary. Checking both
        // shows that the typing went to the clicked field and that none of it reached the
        // password.
        var fields = player
            .Host.Ui.Shown()
            .OfType<LoginField>()
            .ToDictionary(field => field.Hint.Text, field => field.Text);
        Assert.Equal((Name, ""), (fields["输入账号"], fields["输入密码"]));
    }

    [Fact]
    public void A_wrong_password_is_refused_in_gold_and_the_right_one_opens_the_monastery()
    {
        var server = new Account();
        using var player = Online(server).Wait(2);
        // The empty form is turned down without a request: SignIns holds just the two later
        // attempts at the end.
        player.Click("登录").Expect("请输入内测账号和密码。");
        player.Click("输入账号").Type(Name).Click("输入密码").Type("wrong").Click("登录");
        player.Expect("账号或密码有误，或账号已停用。");
        // Five Backspaces match the five letters of "wrong"; with one fewer, a leftover letter
        // would stand before the right password and the server would refuse it.
        player.Click("输入密码").Key("Backspace").Key("Backspace").Key("Backspace").Key("Backspace").Key("Backspace");
        player.Type(Password).Click("登录").Expect("我已阅读");
        Assert.Equal(Name, QuorinAndroidAccess.Username);
        Assert.Equal([("wrong", false), (Password, true)], server.SignIns);
    }

    [Fact]
    public void On_a_phone_a_tap_on_the_sign_in_button_while_typing_is_not_lost_to_the_form_moving_back()
    {
        var server = new Account();
        using var player = Online(server, touch: true).Wait(2);
        player.Click("输入账号").Type(Name).Click("输入密码").Type(Password).Click("登录").Expect("我已阅读");
        Assert.Equal([(Password, true)], server.SignIns);
    }

    [Fact]
    public void A_remembered_password_and_token_sign_in_without_a_tap_on_the_next_start()
    {
        using var data = new TempFolder();
        var server = new Account();
        // The first client is closed before the second opens the same folder, as in a restart.
        using (var first = Online(server, data.Path).Wait(2))
            first
                .Click("输入账号")
                .Type(Name)
                .Click("输入密码")
                .Type(Password)
                .Click("记住密码")
                .Click("登录")
                .Expect("我已阅读");
        using var second = Online(server, data.Path);
        second.Expect("我已阅读");
        // One sign-in over two starts means that the second start sent the saved token instead of
        // the password, which Account counts in Resumes.
        Assert.Single(server.SignIns);
        Assert.NotEqual(0, server.Resumes);
    }

    [Fact]
    public void A_token_that_the_server_stops_accepting_leads_back_to_the_login_screen_with_the_reason()
    {
        var server = new Account();
        using var player = Online(server).Wait(2);
        player.Click("输入账号").Type(Name).Click("输入密码").Type(Password).Click("登录").Expect("我已阅读");
        // From here on the server ignores the bearer, so the next session or profile request gets
        // a 401 and the running game has to return to the login screen without any input.
        server.TokenRevoked = true;
        player.Expect("登录已失效，请重新登录。").Expect("内测账号");
        Assert.Equal("", QuorinAndroidAccess.Username);
    }

    [Fact]
    public void Music_switched_off_stays_off_when_the_screen_opens_again()
    {
        using var data = new TempFolder();
        var server = new Account();
        using (var first = Online(server, data.Path).Wait(2))
            first.Click("音乐开").Expect("音乐关");
        using var second = Online(server, data.Path).Wait(2);
        second.Expect("音乐关").Refute("音乐开");
    }

    [Fact]
    public void A_refused_password_that_was_remembered_is_forgotten_and_the_name_kept()
    {
        using var data = new TempFolder();
        // Neither value matches the server's account, whose comparison is case-sensitive. The
        // capitals also show that the name is kept exactly as it was stored.
        Remember(data, new() { username = "MONK", password = "old-pond" });
        using var player = Online(new Account(), data.Path).Wait(2);
        player.Click("登录").Expect("账号或密码有误，或账号已停用。");
        Assert.Equal(("MONK", "", ""), Remembered(data));
        // With the password forgotten, the same button now meets the message for an incomplete
        // form.
        player.Click("登录").Expect("请输入内测账号和密码。");
    }

    [Fact]
    public void A_refused_token_is_forgotten_while_the_name_and_password_stay_remembered()
    {
        using var data = new TempFolder();
        // The saved token differs from the server's, so resuming gets a 401, while the name and
        // password beside it would still be accepted.
        Remember(
            data,
            new()
            {
                username = Name,
                password = Password,
                token = "a-revoked-token",
            }
        );
        var server = new Account();
        using var player = Online(server, data.Path).Wait(2);
        player.Expect("登录已过期，请重新登录。");
        Assert.Equal((Name, Password, ""), Remembered(data));
        player.Click("登录").Expect("我已阅读");
        // The single entry belongs to the click on the button: the refused token did not make the
        // client send the remembered password on its own.
        Assert.Equal([(Password, true)], server.SignIns);
        Assert.Equal((Name, Password, "token-of-the-monk"), Remembered(data));
    }

    [Fact]
    public void Switching_the_account_memory_off_clears_the_store_at_once_and_on_again_writes_nothing()
    {
        using var data = new TempFolder();
        Remember(data, new() { username = Name, password = Password });
        using var player = Online(new Account(), data.Path).Wait(2);
        player.Click("记住账号").Wait(0.2);
        Assert.Equal("", Store(data).Read());
        player.Click("记住账号").Wait(0.2);
        Assert.Equal("", Store(data).Read());
        player.Click("登录").Expect("我已阅读");
        // Signing in is what writes to the store again, and it saves the name alone: switching the
        // account memory back on did not bring back the memory of the password or token.
        Assert.Equal((Name, "", ""), Remembered(data));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unreadable_login_store_is_told_once_and_kept_aside_for_the_next_login(bool folderInItsPlace)
    {
        using var data = new TempFolder();
        Remember(data, new() { username = Name });
        // A valid record is written first to learn its path. Single throws unless exactly one file
        // besides the key is in the folder.
        var record = Directory.GetFiles(Path.Combine(data.Path, "logins")).Single(file => !file.EndsWith("key"));
        File.Delete(record);
        // The two cases fail at different points: a folder cannot be read as a file at all, while
        // the text can be read but is no valid record.
        if (folderInItsPlace)
            Directory.CreateDirectory(record);
        else
            File.WriteAllText(record, "not a sealed record at all");

        using (var first = Online(new Account(), data.Path).Wait(2))
            first.Expect("无法读取保存的登录信息，请重新登录。");
        // Path.Exists accepts files and folders alike, so one check serves both cases.
        Assert.True(Path.Exists($"{record}.unreadable-1"));

        using var second = Online(new Account(), data.Path).Wait(2);
        second.Expect("记住的登录信息仅保存在本机").Refute("无法读取保存的登录信息");
        second.Click("输入账号").Type(Name).Click("输入密码").Type(Password).Click("记住密码").Click("登录");
        second.Expect("我已阅读");
        Assert.Equal((Name, Password, "token-of-the-monk"), Remembered(data));
    }

    /// <summary>
    /// Opens the store anew on each call, with the folder and origin that the client gets, so both
    /// address the same record.
    /// </summary>
    static QuorinCredentialStore Store(TempFolder data) => new(data.Path, Origin);

    static void Remember(TempFolder data, RememberedAndroidLogin login) => Store(data).Write(Json.Write(login));

    /// <summary>
    /// When the store yields no login, the result is three empty strings, so tests can compare a
    /// plain tuple without a null case.
    /// </summary>
    static (string, string, string) Remembered(TempFolder data) =>
        Json.Read<RememberedAndroidLogin>(Store(data).Read()) is { } login
            ? (login.username, login.password, login.token)
            : ("", "", "");

    /// <summary>
    /// The handler factory returns the same server each time, so its switches and records carry
    /// over several starts. Touch also selects the upright phone size, 720 by 1280 instead of 1280
    /// by 720.
    /// </summary>
    static Player Online(Account server, string? data = null, bool touch = false) =>
        new(
            new PlayerOptions
            {
                Origin = Origin,
                DataFolder = data,
                Touch = touch,
                Size = touch ? Phone : new(1280, 720),
                Adjust = options => options with { WebHandler = () => server },
            }
        );

    /// <summary>An account server with one account, answering as the real one does.</summary>
    sealed class Account : HttpMessageHandler
    {
        const string Token = "token-of-the-monk";

        public bool FeedPublished { get; set; } = true;
        public bool TokenRevoked { get; set; }
        public List<(string Password, bool Accepted)> SignIns { get; } = [];
        public int Resumes { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken _)
        {
            var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync();
            // Revoking is modelled by dropping the bearer, which makes each token guard below fail
            // at once.
            var bearer = TokenRevoked ? null : request.Headers.Authorization?.Parameter;
            // The arms are tried in order, so the guarded ones must stand before the 401 arm for
            // the same paths. A GET of Session with an outdated token fails its guard and falls
            // through to 401; a feed request while unpublished matches no account path and ends as
            // 404.
            return (request.Method.Method, request.RequestUri!.AbsolutePath) switch
            {
                ("GET", Release.Channel + Release.FeedFile) when FeedPublished => Reply(
                    Release.Of(GameVersion.Built, new string('0', 64), 1)
                ),
                ("POST", AccountPaths.Session) => SignIn(Json.Read<AndroidCredentials>(body)!),
                ("GET", AccountPaths.Session) when bearer == Token => Resumed(),
                ("GET", AccountPaths.Profile) when bearer == Token => Reply(
                    new Snapshot { username = Name, revision = 1 }
                ),
                ("PUT", AccountPaths.Profile) when bearer == Token => Reply(new Acknowledgment { revision = 2 }),
                ("POST", AccountPaths.Profile) when bearer == Token => Reply(
                    new JournalReply { revision = 1, now = DateTimeOffset.UtcNow.ToUnixTimeSeconds() }
                ),
                (_, AccountPaths.Session or AccountPaths.Profile) => new(HttpStatusCode.Unauthorized),
                _ => new(HttpStatusCode.NotFound),
            };
        }

        HttpResponseMessage SignIn(AndroidCredentials credentials)
        {
            var accepted = credentials.username == Name && credentials.password == Password;
            // Refused attempts are recorded too, so a test can compare the whole sequence of
            // passwords sent.
            SignIns.Add((credentials.password, accepted));
            return accepted
                ? Reply(new AndroidSession { username = Name, token = Token })
                : new(HttpStatusCode.Unauthorized);
        }

        HttpResponseMessage Resumed()
        {
            Resumes++;
            return Reply(new AndroidSession { username = Name });
        }

        static HttpResponseMessage Reply(object record) =>
            new(HttpStatusCode.OK)
            {
                Content = new StringContent(Json.Write(record), Encoding.UTF8, "application/json"),
            };
    }
}
