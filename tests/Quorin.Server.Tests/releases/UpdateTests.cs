/*
 * Runs the game's update path against a real server, with everything on disk in one temporary
 * folder. InitializeAsync publishes version 1, installs it, and publishes version 2 from the same
 * build folder, so a test begins one version behind. A test then sets `installation` or spoils
 * what was published, and calls AtTheGate, which builds a game over that folder and waits for the
 * check to end. Install followed by Settled plays the player's next step, and the assertions read
 * the status text, the folders and the Successor program. The order matters: the fields
 * `installation` and `release` have to be right before AtTheGate runs.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Quorin.Drive;

namespace Quorin.Server.Tests;

/// <summary>Version 1 of a small stand-in for the game is installed, and the real server offers version 2.</summary>
public sealed class UpdateTests : IAsyncLifetime
{
    static readonly GameVersion One = new() { code = 1, name = "1.0" };
    static readonly GameVersion Two = new() { code = 2, name = "2.0" };

    readonly TempFolder machine = new();
    TestServer server = null!;
    Publisher publisher = null!;
    Release release = null!;
    TestHost game = null!;
    /// <summary>
    /// Null stands for a game run from source: the update then comes as the whole package instead
    /// of a patch, and goes into the data folder.
    /// </summary>
    Installation? installation;

    string Installed => machine.File("game");
    /// <summary>
    /// A folder that doesn't exist counts as empty, so an empty result means that no download was
    /// left behind, whether or not one was begun.
    /// </summary>
    string[] Cached =>
        Directory.Exists(machine.File("updates"))
            ? [.. Directory.GetFiles(machine.File("updates")).Select(file => Path.GetFileName(file))]
            : [];

    /// <summary>
    /// xUnit makes a new instance for each test case and awaits this first, so no case sees the
    /// server or the folders of another.
    /// </summary>
    public async Task InitializeAsync()
    {
        server = await TestServer.Start();
        publisher = new Publisher(server.DataFolder);
        var build = Directory.CreateDirectory(machine.File("build/native")).Parent!.FullName;
        // Random bytes hardly compress, and these stay the same in both versions while the program
        // changes from "one" to "two". The whole package therefore weighs about 300,000 bytes and
        // the patch next to nothing, which is what the size check in the first test relies on.
        File.WriteAllBytes(Path.Combine(build, "native/library"), RandomNumberGenerator.GetBytes(300_000));
        File.WriteAllText(Path.Combine(build, Installation.ProgramFile), "one");
        publisher.PublishGame(build, One);
        // Has to stand between the two publications: it puts version 1 in place while that is
        // still the latest.
        publisher.Install(Installed);
        File.WriteAllText(Path.Combine(build, Installation.ProgramFile), "two");
        release = publisher.PublishGame(build, Two);
        installation = Installation.Around(Path.Combine(Installed, "versions", "1"));
    }

    public async Task DisposeAsync()
    {
        // Tests that never call AtTheGate leave `game` null. The temporary folder goes last,
        // because the game keeps its data in it.
        game?.Dispose();
        await server.DisposeAsync();
        machine.Dispose();
    }

    /// <summary>
    /// Returns once the check that RequireCurrentVersion starts has settled; with a sound release
    /// that includes the download. `agrees` is the player's answer to the confirmation, and `of`
    /// points the game at another server. A second call replaces `game` without disposing the
    /// first, so the test must do that beforehand.
    /// </summary>
    QuorinAndroidUpdates AtTheGate(bool agrees = true, TestServer? of = null)
    {
        of ??= server;
        game = new TestHost(new HostOptions { DataFolder = machine.Path, TrustedRoot = of.Root });
        game.Host.Assets.Register(QuorinAndroidAccess.OriginAsset, of.Origin.ToString);
        // The lambda reads the `installation` field when the provider is made, not when it is
        // registered. The running version is given as One even where `installation` is null.
        game.Host.Assets.Register(
            QuorinAndroidUpdates.Provider,
            () => new QuorinUpdateProvider(game.Host, One, installation)
        );
        game.Host.App.Confirm = (_, _, _) => agrees;
        var updates = new Node("updates").Add(new QuorinAndroidUpdates());
        updates.RequireCurrentVersion();
        return Settled(updates);
    }

    /// <summary>
    /// Lets the game run a little before looking at Busy, so that work which has not begun yet
    /// isn't taken for work that is done. After that the wait condition itself steps the game, for
    /// at most 60 seconds of real time.
    /// </summary>
    QuorinAndroidUpdates Settled(QuorinAndroidUpdates updates)
    {
        game.Wait(0.2);
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    game.Step();
                    return !updates.Busy;
                },
                TimeSpan.FromSeconds(60)
            )
        );
        return updates;
    }

    /// <summary>
    /// Writes the package and its feed straight into the channel, past the publisher's own checks.
    /// Checksum and length are computed from the very bytes given, so the download passes and a
    /// refusal must come from what is inside the package. Without a `version` the feed announces
    /// version 2.
    /// </summary>
    void Republish(byte[] package, GameVersion? version = null)
    {
        release = Release.Of(version ?? Two, Checksums.Of(package), package.Length);
        File.WriteAllBytes(publisher.PathOf(Release.Channel, release.apk), package);
        File.WriteAllText(publisher.PathOf(Release.Channel, Release.FeedFile), Json.Write(release));
    }

    /// <summary>
    /// The single folder under "versions" also rules out a half-written one such as "2.new".
    /// </summary>
    void AssertStillVersionOne()
    {
        Assert.Equal("1", File.ReadAllText(Path.Combine(Installed, "current")));
        Assert.Single(Directory.GetDirectories(Path.Combine(Installed, "versions")));
        Assert.Null(game.Host.App.Successor);
    }

    [Fact]
    public void An_installed_game_takes_a_small_patch_and_restarts_as_the_new_version()
    {
        var updates = AtTheGate();
        // The download is already there, yet the version isn't confirmed: knowing of a newer
        // release keeps the gate shut.
        Assert.Equal(("更新已下载，可以安装", false), (updates.Status, updates.CurrentVersionConfirmed));
        Assert.StartsWith("更新补丁", updates.DownloadLabel);
        Assert.True(release.patch!.sizeBytes < release.sizeBytes / 50);

        updates.Install();
        Settled(updates);

        // Successor is the path of the program to start next. Reading "two" from it shows that the
        // patch was merged into the right file.
        Assert.Equal("two", File.ReadAllText(game.Host.App.Successor!));
        Assert.Equal("2", File.ReadAllText(Path.Combine(Installed, "current")));
        Assert.Empty(Cached);
    }

    /// <summary>
    /// Goes through the real settings page with a host of its own, so AtTheGate isn't used. Unlike
    /// at the gate, the check here downloads nothing until the player asks for it.
    /// </summary>
    [Fact]
    public void The_settings_page_offers_a_new_version_to_download_and_then_to_install()
    {
        using var player = OnlinePlayer.SignIn(
            server.Server,
            server.Root,
            "Lan",
            knowsOrigin: true,
            prepare: host =>
                host.Assets.Register(
                    QuorinAndroidUpdates.Provider,
                    () => new QuorinUpdateProvider(host, One, installation)
                )
        );
        player.Key("Escape").Click("设置").Expect("当前版本 1.0 · 尚未检查更新").Refute("下载更新").Refute("安装更新");

        player
            .Click("检查更新")
            .Expect("发现新版 2.0")
            .Until(() => Offers(player, "下载更新"), "the download is offered");
        player.Refute("安装更新").Click("下载更新");
        player
            .Until(() => Offers(player, "安装更新"), "the installation is offered", 60)
            .Expect("更新已下载，可以安装");
        player.Refute("下载更新");

        // The caption alone isn't enough: a button that is shown but disabled doesn't count as an
        // offer.
        static bool Offers(Player player, string caption) =>
            player.Host.Ui.Controls().Any(control => control.Caption == caption && control.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_is_switched_when_the_player_declines(bool isInstalled)
    {
        installation = isInstalled ? installation : null;
        var updates = AtTheGate(agrees: false);

        updates.Install();

        Assert.Equal("请在系统界面确认安装", Settled(updates).Status);
        Assert.StartsWith(isInstalled ? "更新补丁" : "完整安装包", updates.DownloadLabel);
        AssertStillVersionOne();
        Assert.Null(InTheDataFolder.Current);
    }

    /// <summary>
    /// Depends on the server's origin as well as the folder, so releases of two servers are kept
    /// apart in one data folder.
    /// </summary>
    Installation InTheDataFolder => Installation.InDataFolder(machine.Path, server.Origin);

    [Fact]
    public async Task A_game_run_from_source_installs_the_release_beside_its_saves_and_restarts_as_it()
    {
        installation = null;
        var updates = AtTheGate();

        updates.Install();
        Settled(updates);

        Assert.Equal(2, InTheDataFolder.Current);
        Assert.Equal(InTheDataFolder.ProgramOf(2), game.Host.App.Successor);
        Assert.Equal("two", File.ReadAllText(game.Host.App.Successor!));
        Assert.Equal("2.0", InTheDataFolder.VersionOf(2)?.name);
        Assert.Empty(Cached);
        Assert.Equal("1", File.ReadAllText(Path.Combine(Installed, "current")));

        // The next release must come with the key that the first one brought.
        game.Dispose();
        using var stranger = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var three = new GameVersion { code = 3, name = "3.0" };
        // Feed and checksum fit this package, so the stranger's key is what gets it refused.
        Republish(GamePackage.Pack(three, new Dictionary<string, byte[]> { ["program"] = [3] }, stranger), three);
        updates = AtTheGate();
        updates.Install();

        Assert.Equal("更新签名与已安装版本不匹配", Settled(updates).Status);
        Assert.Contains("not signed with the key", game.Logged.ToString());
        Assert.Equal(2, InTheDataFolder.Current);

        // Another server signs with a key of its own: the key that this one brought doesn't keep its releases out.
        game.Dispose();
        await using var another = await TestServer.Start();
        new Publisher(another.DataFolder).PublishGame(machine.File("build"), three);
        updates = AtTheGate(of: another);
        updates.Install();

        // The same status stands after a refusal by the player, so it is the Successor below that
        // proves this installation went through.
        Assert.Equal("请在系统界面确认安装", Settled(updates).Status);
        Assert.Equal(Installation.InDataFolder(machine.Path, another.Origin).ProgramOf(3), game.Host.App.Successor);
        Assert.Equal(2, InTheDataFolder.Current);
    }

    [Theory]
    [InlineData(true, "versions")]
    [InlineData(true, "versions/2.new")]
    [InlineData(false, "installed")]
    public void A_refused_installation_asks_for_permission_and_says_where(bool isInstalled, string refusing)
    {
        installation = isInstalled ? installation : null;
        var root = isInstalled ? Installed : InTheDataFolder.Root;
        var updates = AtTheGate();
        // The folder refuses writes only while Install runs and is writable again before Settled,
        // so the failing write has to happen within the call itself. Ready stays true afterwards:
        // the download is kept for another try.
        using (new RefusingFolder(Path.Combine(isInstalled ? root : machine.Path, refusing)))
            updates.Install();

        Assert.Equal(("请允许此应用安装更新，返回后再点安装", true), (Settled(updates).Status, updates.Ready));
        Assert.Contains($"write in {root}", game.Logged.ToString());
        Assert.Null(game.Host.App.Successor);
        Assert.False(Directory.Exists(Path.Combine(root, "versions", "2")));
    }

    [Theory]
    [InlineData(true, "missing", "补丁不可用，重试可下载完整更新")]
    [InlineData(true, "corrupt", "补丁合并失败，重试可下载完整更新")]
    [InlineData(false, "corrupt", "更新文件校验失败，请重新下载")]
    [InlineData(false, "truncated", "更新下载未完成，可重新下载")]
    [InlineData(false, "oversized", "更新下载未完成，可重新下载")]
    public void A_spoilt_download_leaves_no_file_and_a_spoilt_patch_gives_way_to_the_whole_package(
        bool patched,
        string damage,
        string status
    )
    {
        installation = patched ? installation : null;
        // Damages the file that this game will fetch: the patch for an installed one, the whole
        // package for one run from source.
        var path = publisher.PathOf(Release.Channel, patched ? release.patch!.file : release.apk);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        if (damage != "missing")
            File.WriteAllBytes(
                path,
                damage switch
                {
                    "truncated" => bytes[..^9],
                    "oversized" => [.. bytes, 0],
                    _ => [.. bytes[1..], 0],
                }
            );

        var updates = AtTheGate();
        Assert.Equal(status, updates.Status);
        Assert.Empty(Cached);

        // The retry fetches the whole package. It succeeds where just the patch was spoilt, and
        // fails again where the package itself was, hence `patched` as the expected value.
        updates.DownloadUpdate();
        Assert.Equal(patched, Settled(updates).Ready);
    }

    [Theory]
    [InlineData("another key", "更新签名与已安装版本不匹配")]
    [InlineData("escaping path", "安装包已失效，请重新下载")]
    [InlineData("swapped file", "安装包已失效，请重新下载")]
    [InlineData("old version", "安装包已失效，请重新下载")]
    public void A_hostile_package_is_thrown_away(string trick, string status)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // Three of the tricks are signed with the server's real key, so that the signature isn't
        // what stops them.
        if (trick != "another key")
            key.ImportFromPem(File.ReadAllText(Path.Combine(server.DataFolder, "release.key")));
        // Taken from a folder such as "versions/2", "../../escaped" lands directly in Installed,
        // where the test looks for it below.
        var files = new Dictionary<string, byte[]>
        {
            [trick == "escaping path" ? "../../escaped" : "program"] = [1, 2, 3],
        };
        // Written into an empty stream because one built over an array can't grow, which the
        // archive may need when it is saved.
        using var package = new MemoryStream();
        package.Write(GamePackage.Pack(trick == "old version" ? One : Two, files, key));
        // The bytes are replaced after signing. The block ends before ToArray because the archive
        // writes its changes to the stream when it is disposed.
        if (trick == "swapped file")
        {
            using var archive = new ZipArchive(package, ZipArchiveMode.Update, leaveOpen: true);
            archive.GetEntry("program")!.Open().Write([6, 6, 6]);
        }
        Republish(package.ToArray());
        var updates = AtTheGate();

        updates.Install();

        Assert.Equal((status, false), (Settled(updates).Status, updates.Ready));
        Assert.Empty(Cached);
        Assert.False(File.Exists(Path.Combine(Installed, "escaped")));
        AssertStillVersionOne();
    }

    /// <summary>
    /// Covers both a lower code and an equal one, as version 2 is the last published. The checksum
    /// at the end shows that the refused attempt left the feed alone.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_release_that_is_not_newer_than_the_last_is_refused_in_a_sentence(long code)
    {
        var build = machine.File("build");
        var again = Assert.Throws<ArgumentException>(() =>
            publisher.PublishGame(build, new GameVersion { code = code, name = "again" })
        );

        Assert.Equal(
            $"Version {code} (again) is not newer than version 2 (2.0), the last one published in {server.DataFolder}: "
                + "raise \"code\" in src/version.json, and publish again.",
            again.Message
        );
        Assert.Equal(release.sha256, publisher.Latest?.sha256);
    }

    [Fact]
    public void Nothing_is_published_in_a_folder_that_no_server_keeps_its_data_in()
    {
        var elsewhere = new Publisher(machine.File("elsewhere"));

        // The build is a good one and 3 is a fresh code, so the folder is the reason for the
        // refusal.
        var refusal = Assert.Throws<ArgumentException>(() =>
            elsewhere.PublishGame(machine.File("build"), new GameVersion { code = 3, name = "3.0" })
        );

        Assert.Contains($"No account server keeps its data in {machine.File("elsewhere")}", refusal.Message);
        Assert.Null(elsewhere.Latest);
    }

    [Theory]
    [InlineData(null, "当前已是最新版本")]
    [InlineData("""{"schema":1}""", "更新信息校验失败")]
    public void The_gate_opens_where_nothing_is_published_but_not_on_a_bad_feed(string? feed, string status)
    {
        // Just the feed is removed and the packages stay. No feed means there is nothing newer and
        // confirms the version, while a feed that can't be accepted confirms nothing.
        File.Delete(publisher.PathOf(Release.Channel, Release.FeedFile));
        if (feed is not null)
            File.WriteAllText(publisher.PathOf(Release.Channel, Release.FeedFile), feed);

        var updates = AtTheGate();

        Assert.Equal((status, feed is null), (updates.Status, updates.CurrentVersionConfirmed));
    }
}
