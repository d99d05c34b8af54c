/*
 * Plays one update from end to end against a real account server. A player inside the test
 * downloads and installs a published release, then a separate desktop process starts on the same
 * data folder and must hand over to it. That folder carries the remembered login and the installed
 * release from one to the other. Arrival is seen from the server, as a running room worker.
 */
using Quorin.Account;
using Quorin.Drive;
using Quorin.Platform.Storage;
using Quorin.Server;

namespace Quorin.Desktop.Tests;

public class TakingReleasesTests
{
    const string Friend = "friend";
    const string Password = "friend-password";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_friend_who_plays_from_source_takes_the_hosts_release_and_comes_back_signed_in_on_it()
    {
        using var server = new AccountServerProcess((Friend, Password));
        var next = new GameVersion { code = GameVersion.Built.code + 1, name = "next-1" };
        // The folder of the build under test is published as it is, so the release is the same
        // game under a code one higher.
        new Publisher(server.DataFolder).PublishGame(
            Path.GetDirectoryName(typeof(GameWindow).Assembly.Location)!,
            next
        );
        using var machine = new TempFolder();
        var data = machine.File("data");
        var installed = Installation.InDataFolder(data, server.Origin);
        // A login kept from an earlier visit, as 记住账号 and 记住密码 keep it.
        new QuorinCredentialStore(data, server.Origin).Write(
            Json.Write(
                new RememberedAndroidLogin
                {
                    username = Friend,
                    password = Password,
                    token = server.SignIn(Friend, Password),
                }
            )
        );

        // This player is disposed at the end of the block, before the second game opens the same
        // data folder.
        using (var older = AtTheGate(server, data))
        {
            older
                .Expect($"更新至 {next.name}")
                .Until(
                    () => older.Host.Ui.Controls().Any(control => control is { Caption: "安装更新", Enabled: true }),
                    "the download is done",
                    90
                );
            older.Click("安装更新").Until(() => older.Host.App.Successor is not null, "the game restarts");
            // Only the path of the program to start next is checked here; the test starts the game
            // again itself.
            Assert.Equal(installed.ProgramOf(next.code), older.Host.App.Successor);
        }

        // Started again as ./run join starts it: the build from source gives way to the release in the data folder.
        using var desktop = new RealDesktop(
            ["--origin", server.Origin.ToString(), "--trust", server.RootFile],
            data: data
        );
        // The wait also ends when the game exits, so an early end fails at once instead of after
        // 120 seconds, and it is checked first to give the truer message.
        var arrived = SpinWait.SpinUntil(() => server.Workers().Count > 0 || desktop.Game.HasExited, Patience);
        Assert.False(desktop.Game.HasExited, "The game ended before the courtyard.");
        Assert.True(arrived, "The friend never reached the courtyard.");
        var (_, errors) = desktop.Close();
        Assert.Contains($"Starting version {next.name}, installed in {installed.Root}", errors);
        Assert.DoesNotContain("error:", errors);
    }

    /// <summary>
    /// The server made its own certificate, so its root has to be trusted explicitly, and Confirm
    /// answers yes because nobody is there to do so.
    /// </summary>
    static Player AtTheGate(AccountServerProcess server, string data) =>
        new(
            new PlayerOptions
            {
                DataFolder = data,
                Origin = server.Origin,
                Pace = Pace.Real(),
                Adjust = options => options with { TrustedRoot = server.Root },
                Prepare = host => host.App.Confirm = (_, _, _) => true,
            }
        );
}
