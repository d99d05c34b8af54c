/*
 * Starts the real server program through LocalServer on a temporary data folder and checks what
 * survives a restart, a damaged folder or a killed process. Most tests start it, dispose it and
 * start it again on the same folder, since origin and login are kept there. The two tests about
 * dying kill the process from outside and wait for LocalServer to react. Remembered, ServerProcess
 * and Ended look at the stored login and at the system's processes, independently of what
 * LocalServer reports.
 */
using System.Diagnostics;
using Quorin.Account;
using Quorin.Desktop;
using Quorin.Drive;
using Quorin.Platform.Storage;

namespace Quorin.Tests;

public class LocalServerTests
{
    /// <summary>
    /// The server's assembly is expected beside the test's own, so it has to be built into the same
    /// output folder.
    /// </summary>
    static readonly string Program = Path.Combine(AppContext.BaseDirectory, "Quorin.Server.dll");

    [Fact]
    public void The_players_own_server_keeps_its_origin_and_login_from_run_to_run_and_ends_with_the_game()
    {
        using var data = new TempFolder();
        Uri origin;
        RememberedAndroidLogin first;
        int? serverId;
        using (var server = LocalServer.Start(Program, data.Path))
        {
            origin = server.Origin;
            first = Remembered(data.Path, origin);
            // Looked up while the server still runs; after the block there would be no process
            // left to find. It stays null on systems other than Linux.
            serverId = ServerProcess(data.Path);
        }
        Assert.Equal(LocalLogin.AccountName, first.username);
        Assert.NotEmpty(first.password);
        Assert.NotEmpty(first.token);
        // With no id known the check passes; otherwise the process must be gone as soon as the
        // using block has ended.
        Assert.True(serverId is not { } id || Ended(id));

        using (var again = LocalServer.Start(Program, data.Path))
        {
            Assert.Equal(origin, again.Origin);
            // The login is stored by origin, so this finds it only because the origin has stayed
            // the same.
            var second = Remembered(data.Path, origin);
            Assert.Equal((first.password, first.token), (second.password, second.token));
        }
    }

    [Fact]
    public void A_remembered_login_that_no_longer_signs_in_gets_a_new_password()
    {
        using var data = new TempFolder();
        Uri origin;
        using (var server = LocalServer.Start(Program, data.Path))
            origin = server.Origin;
        // Overwrites the stored login with a wrong password and no token, while the server's
        // folder still holds the account with the right one.
        new QuorinCredentialStore(data.Path, origin).Write(
            Json.Write(new RememberedAndroidLogin { username = LocalLogin.AccountName, password = "forgotten" })
        );

        using var again = LocalServer.Start(Program, data.Path);
        var login = Remembered(data.Path, origin);
        Assert.NotEqual("forgotten", login.password);
        // A token shows that the new password did sign in, and wasn't merely written down.
        Assert.NotEmpty(login.token);
    }

    [Fact]
    public void A_folder_where_the_remembered_login_should_be_is_moved_aside_and_a_new_login_remembered()
    {
        using var data = new TempFolder();
        Uri origin;
        using (var server = LocalServer.Start(Program, data.Path))
            origin = server.Origin;
        var logins = Path.Combine(data.Path, "logins");
        // Single demands that exactly one file here has a name not ending in "key"; another kind
        // of file in this folder would make the test throw.
        var record = Directory.GetFiles(logins).Single(file => !file.EndsWith("key"));
        File.Delete(record);
        // The folder in the record's place isn't empty, so that the last assertion can tell moving
        // it aside from deleting it and making another.
        Directory.CreateDirectory(Path.Combine(record, "left by someone"));

        using var again = LocalServer.Start(Program, data.Path);
        Assert.NotEmpty(Remembered(data.Path, origin).token);
        Assert.True(Directory.Exists(Path.Combine($"{record}.unreadable-1", "left by someone")));
    }

    [Fact]
    public void A_server_folder_that_is_a_file_or_holds_damaged_settings_is_refused_in_a_sentence()
    {
        using var data = new TempFolder();
        var serverFolder = Path.Combine(data.Path, "server");
        // A plain file now has the name under which the server would keep its folder.
        File.WriteAllText(serverFolder, "not a folder");
        var inTheWay = Assert.Throws<UnusableFolderException>(() => LocalServer.Start(Program, data.Path));
        Assert.Contains($"the data folder {serverFolder} is a file", inTheWay.Message);

        // The server names the damaged file itself; the game then says that it has no server to play on.
        File.Delete(serverFolder);
        Directory.CreateDirectory(serverFolder);
        // The JSON breaks off after the first setting, so it can't be parsed.
        File.WriteAllText(Path.Combine(serverFolder, ServerFolder.Settings), """{ "Port": 1, """);
        Assert.Throws<CannotStartException>(() => LocalServer.Start(Program, data.Path));
    }

    [Fact]
    public void A_game_whose_own_server_dies_is_back_in_a_courtyard_once_the_server_is_started_on_its_folder_and_port()
    {
        using var data = new TempFolder();
        var told = new StringWriter();
        // The messages are collected through a synchronized writer, because they may come from
        // another thread than the test's while it waits.
        using var server = LocalServer.Start(Program, data.Path, errors: TextWriter.Synchronized(told));
        using var player = new Player(
            new PlayerOptions
            {
                DataFolder = data.Path,
                Origin = server.Origin,
                Pace = Pace.Real(),
                Adjust = host => host with { TrustedRoot = server.Root },
            }
        );
        // The waits differ in length, in seconds: 60 to start and join, 30 to notice the loss and
        // 90 for the restart with the new join.
        player.Until(() => player.Sees("我已阅读"), "the disclaimer shows", 60).AcceptDisclaimer();
        player.Until(() => player.Room.Joined, "the player is in a courtyard", 60);

        Kill(server.ProcessId);
        // The loss has to be seen first. Otherwise the next wait could be met at once by the old
        // connection, before anything was started again.
        player.Until(() => !player.Room.Joined, "the courtyard is lost", 30);

        player.Until(() => player.Room.Joined, "the player is back in a courtyard", 90);
        Assert.Contains($"it is started again on {server.Origin}", told.ToString());

        // The server started again ends with the game, as the first one would have.
        var restarted = server.ProcessId;
        // Disposed here so that its end can be checked; the using declaration disposes it once
        // more when the test ends, so a second Dispose has to do no harm.
        server.Dispose();
        Assert.True(Ended(restarted));
    }

    [Fact]
    public void A_server_that_dies_as_soon_as_it_starts_is_tried_a_few_times_and_then_left_stopped()
    {
        using var data = new TempFolder();
        var told = new StringWriter();
        // A pause unit of zero takes the waiting out of the repeated tries, so that they are over
        // well within the 90 seconds below.
        using var server = LocalServer.Start(
            Program,
            data.Path,
            errors: TextWriter.Synchronized(told),
            pauseUnit: TimeSpan.Zero
        );
        // Spoilt only after the first start, which has to succeed; the later starts then meet
        // settings that can't be read.
        File.WriteAllText(Path.Combine(data.Path, "server", ServerFolder.Settings), "{ spoilt");

        Kill(server.ProcessId);

        // Polls until the message of giving up appears. If it doesn't, the messages collected so
        // far become the failure's text.
        Assert.True(
            SpinWait.SpinUntil(() => told.ToString().Contains("is not started again"), TimeSpan.FromSeconds(90)),
            told.ToString()
        );
        // On Linux this proves that no try has left a process behind; elsewhere the result is null
        // in any case.
        Assert.Null(ServerProcess(data.Path));
    }

    /// <summary>
    /// Ends the process with its children and without warning, as a crash would. It doesn't wait
    /// for the end, so callers watch for the effects instead.
    /// </summary>
    static void Kill(int id)
    {
        using var process = Process.GetProcessById(id);
        process.Kill(entireProcessTree: true);
    }

    /// <summary>
    /// Opens the store anew on each call, so it reads what is on the disk at that moment.
    /// </summary>
    static RememberedAndroidLogin Remembered(string data, Uri origin) =>
        Json.Read<RememberedAndroidLogin>(new QuorinCredentialStore(data, origin).Read())!;

    /// <summary>The one server process that serves this data folder, where the system says what each one runs.</summary>
    static int? ServerProcess(string data) =>
        !OperatingSystem.IsLinux()
            ? null
            : Process
                .GetProcesses()
                .SingleOrDefault(process =>
                {
                    // A process may end between the listing and the read, or refuse to be read;
                    // neither is the server sought, so both count as no match.
                    try
                    {
                        // The data folder's path is looked for in the command line. A temporary
                        // folder's path tells this server from those of other tests; two matches
                        // would make SingleOrDefault throw.
                        return File.ReadAllText($"/proc/{process.Id}/cmdline").Contains(data);
                    }
                    catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
                    {
                        return false;
                    }
                })
                ?.Id;

    /// <summary>
    /// True once the process has exited, whether or not the system still knows its id.
    /// </summary>
    static bool Ended(int id)
    {
        try
        {
            using var process = Process.GetProcessById(id);
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            // GetProcessById throws this when no process with the id is running.
            return true;
        }
    }
}
