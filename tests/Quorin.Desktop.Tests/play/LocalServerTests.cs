using System.Diagnostics;
using Quorin.Account;
using Quorin.Desktop;
using Quorin.Platform.Storage;

namespace Quorin.Tests;

public class LocalServerTests
{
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
            serverId = ServerProcess(data.Path);
        }
        Assert.Equal(LocalServer.AccountName, first.username);
        Assert.NotEmpty(first.password);
        Assert.NotEmpty(first.token);
        Assert.True(serverId is not { } id || Ended(id));

        using (var again = LocalServer.Start(Program, data.Path))
        {
            Assert.Equal(origin, again.Origin);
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
        new QuorinCredentialStore(data.Path, origin).Write(
            Json.Write(new RememberedAndroidLogin { username = LocalServer.AccountName, password = "forgotten" })
        );

        using var again = LocalServer.Start(Program, data.Path);
        var login = Remembered(data.Path, origin);
        Assert.NotEqual("forgotten", login.password);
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
        var record = Directory.GetFiles(logins).Single(file => !file.EndsWith("key"));
        File.Delete(record);
        Directory.CreateDirectory(Path.Combine(record, "left by someone"));

        using var again = LocalServer.Start(Program, data.Path);
        Assert.NotEmpty(Remembered(data.Path, origin).token);
        Assert.True(Directory.Exists(Path.Combine($"{record}.unreadable-1", "left by someone")));
    }

    static RememberedAndroidLogin Remembered(string data, Uri origin) =>
        Json.Read<RememberedAndroidLogin>(new QuorinCredentialStore(data, origin).Read())!;

    /// <summary>The one server process that serves this data folder, where the system says what each one runs.</summary>
    static int? ServerProcess(string data) =>
        !OperatingSystem.IsLinux()
            ? null
            : Process
                .GetProcesses()
                .Single(process =>
                {
                    try
                    {
                        return File.ReadAllText($"/proc/{process.Id}/cmdline").Contains(data);
                    }
                    catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
                    {
                        return false;
                    }
                })
                .Id;

    static bool Ended(int id)
    {
        try
        {
            using var process = Process.GetProcessById(id);
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }
}
