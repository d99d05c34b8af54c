using System.Diagnostics;
using System.Net.Sockets;
using Quorin.Account;
using Quorin.Platform.Storage;

namespace Quorin.Game.Tests.Account;

/// <summary>Where the key of the remembered logins lies: in the desktop's secret store when one answers, else beside them.</summary>
public sealed class LoginKeyTests
{
    const string Login = """{"username":"Mei","password":"竹影扫阶尘不动","token":"t0k3n"}""";
    const string OtherLogin = """{"username":"Lan","password":"月穿潭底水无痕","token":""}""";
    static readonly Uri Home = new("https://home.test:8443/");
    static readonly Uri Elsewhere = new("https://elsewhere.test/");

    /// <summary>Short, so that a store that never answers costs the test little; a desktop waits longer.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(200);

    [Theory]
    [InlineData("no bus")]
    [InlineData("a bus that never answers")]
    public void Where_no_secret_store_answers_the_key_lies_in_the_folder_and_the_login_opens_again(string desktop)
    {
        using var data = new TempFolder();
        using var silent = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (desktop == "a bus that never answers")
        {
            silent.Bind(new UnixDomainSocketEndPoint(data.File("bus")));
            silent.Listen();
        }
        var keeper = new SecretServiceKeeper($"unix:path={data.File("bus")}", Patience);

        var waited = Stopwatch.StartNew();
        new QuorinCredentialStore(data.Path, Home, keeper).Write(Login);
        Assert.Equal(Login, new QuorinCredentialStore(data.Path, Home, keeper).Read());

        Assert.True(File.Exists(KeyFile(data)));
        Assert.Equal(Login, new QuorinCredentialStore(data.Path, Home).Read());
        // Each store asks once and then does without, so a sign-in never waits long on a store that is not there.
        Assert.True(waited.Elapsed < 10 * Patience + TimeSpan.FromSeconds(1), $"waited {waited.Elapsed}");
    }

    [NeedsSessionBusFact(withStore: true)]
    public void A_running_secret_store_keeps_the_key_so_the_folder_alone_opens_nothing()
    {
        using var desktop = new PrivateSessionBus();
        desktop.StartStore();
        using var data = new TempFolder();
        var keeper = new SecretServiceKeeper(desktop.Address, Patience * 25);

        new QuorinCredentialStore(data.Path, Home, keeper).Write(Login);

        Assert.False(File.Exists(KeyFile(data)));
        Assert.Equal(Login, new QuorinCredentialStore(data.Path, Home, keeper).Read());
        Assert.Equal("", new QuorinCredentialStore(data.Path, Elsewhere, keeper).Read());
        AssertUnopened(new QuorinCredentialStore(data.Path, Home));
        new QuorinCredentialStore(data.Path, Home, keeper).Write("");
        Assert.Equal("", new QuorinCredentialStore(data.Path, Home, keeper).Read());
    }

    [NeedsSessionBusFact(withStore: true)]
    public void A_store_that_is_absent_or_locked_leaves_the_key_in_the_folder()
    {
        using var desktop = new PrivateSessionBus();
        var keeper = new SecretServiceKeeper(desktop.Address, Patience * 25);
        using var absent = new TempFolder();
        new QuorinCredentialStore(absent.Path, Home, keeper).Write(Login);

        desktop.StartStore(unlocked: false);
        using var locked = new TempFolder();
        new QuorinCredentialStore(locked.Path, Home, keeper).Write(Login);

        Assert.All(
            new[] { absent, locked },
            data =>
            {
                Assert.True(File.Exists(KeyFile(data)));
                Assert.Equal(Login, new QuorinCredentialStore(data.Path, Home).Read());
            }
        );
    }

    [NeedsSessionBusFact(withStore: true)]
    public void A_login_remembered_while_the_store_was_away_opens_once_it_returns_and_its_key_moves_there()
    {
        using var desktop = new PrivateSessionBus();
        using var data = new TempFolder();
        var keeper = new SecretServiceKeeper(desktop.Address, Patience * 25);
        QuorinCredentialStore At(Uri server) => new(data.Path, server, keeper);

        // Remembered before there was a store, as every login was before it was used.
        At(Home).Write(Login);
        Assert.True(File.Exists(KeyFile(data)));

        desktop.StartStore();
        Assert.Equal(Login, At(Home).Read());
        Assert.False(File.Exists(KeyFile(data)));
        AssertUnopened(new QuorinCredentialStore(data.Path, Home));

        // Away again, a login for another server is sealed under a new key in the folder ...
        desktop.StopStore();
        At(Elsewhere).Write(OtherLogin);
        Assert.True(File.Exists(KeyFile(data)));

        // ... which joins the first in the store when it returns, and both logins open.
        desktop.StartStore();
        Assert.Equal(Login, At(Home).Read());
        Assert.False(File.Exists(KeyFile(data)));
        Assert.Equal(OtherLogin, At(Elsewhere).Read());
        Assert.Equal(Login, At(Home).Read());
    }

    [NeedsSessionBusFact(withStore: true)]
    public void Logins_open_after_their_folder_moves_also_where_the_key_was_kept_under_the_folder_path()
    {
        using var desktop = new PrivateSessionBus();
        desktop.StartStore();
        using var home = new TempFolder();
        var (first, moved) = (home.File("游戏"), home.File("搬走的游戏"));
        var keeper = new SecretServiceKeeper(desktop.Address, Patience * 25);

        // As the first builds with a store left a folder: its key kept under the folder's path, and gone from it.
        new QuorinCredentialStore(first, Home).Write(Login);
        var key = File.ReadAllBytes(Path.Combine(first, "logins", "key"));
        keeper.Keep($"桐岚澄苑 · 记住的登录 · {Path.GetFullPath(Path.Combine(first, "logins"))}", key);
        File.Delete(Path.Combine(first, "logins", "key"));
        new QuorinCredentialStore(first, Elsewhere, keeper).Write(OtherLogin);
        Assert.Equal(Login, new QuorinCredentialStore(first, Home, keeper).Read());

        Directory.Move(first, moved);
        Assert.Equal(Login, new QuorinCredentialStore(moved, Home, keeper).Read());
        Assert.Equal(OtherLogin, new QuorinCredentialStore(moved, Elsewhere, keeper).Read());
        AssertUnopened(new QuorinCredentialStore(moved, Home));
    }

    /// <summary>As a copy of the folder alone would be read.</summary>
    static void AssertUnopened(QuorinCredentialStore folderOnly)
    {
        var fault = Record.Exception(folderOnly.Read);
        Assert.True(fault is not null && QuorinCredentialStore.IsFailure(fault), $"{fault}");
    }

    static string KeyFile(TempFolder data) => Path.Combine(data.Path, "logins", "key");
}
