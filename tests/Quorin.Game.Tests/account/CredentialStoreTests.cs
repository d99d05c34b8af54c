/*
 * Checks the remembered-login store against real files in a temporary folder. What one instance
 * writes is read back by a new one, so the result has to come from disk. The files are then
 * searched for plain text and checked for owner-only modes, and one server's record is copied over
 * another's.
 */
using System.Security.Cryptography;
using System.Text;
using Quorin.Account;

namespace Quorin.Game.Tests.Account;

public sealed class CredentialStoreTests
{
    const string Login = """{"username":"Mei","password":"竹影扫阶尘不动","token":"t0k3n"}""";
    static readonly Uri Home = new("https://home.test:8443/");
    static readonly Uri Elsewhere = new("https://elsewhere.test/");

    [Fact]
    public void A_remembered_login_is_sealed_on_disk_and_opens_for_its_own_server_alone()
    {
        using var folder = new TempFolder();
        new QuorinCredentialStore(folder.Path, Home).Write(Login);

        Assert.Equal(Login, new QuorinCredentialStore(folder.Path, Home).Read());
        Assert.Equal("", new QuorinCredentialStore(folder.Path, Elsewhere).Read());
        var files = Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories);
        Assert.All(files, file => Assert.DoesNotContain("竹影", Encoding.UTF8.GetString(File.ReadAllBytes(file))));
        if (!OperatingSystem.IsWindows())
            Assert.All(
                files,
                file => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file))
            );

        // A record moved under another server's name does not open there.
        var record = files.Single(file => Path.GetFileName(file) != "key");
        var foreign = new QuorinCredentialStore(folder.Path, Elsewhere);
        // Writing once makes a record for this server, so the test finds its file name in the
        // folder without knowing how names are formed.
        foreign.Write("{}");
        var foreignRecord = Directory
            .GetFiles(Path.GetDirectoryName(record)!)
            .Single(file => file != record && Path.GetFileName(file) != "key");
        File.Copy(record, foreignRecord, overwrite: true);
        Assert.ThrowsAny<CryptographicException>(() => foreign.Read());

        // Writing an empty login forgets the old one, and a later read gives an empty string, not
        // an exception.
        new QuorinCredentialStore(folder.Path, Home).Write("");
        Assert.Equal("", new QuorinCredentialStore(folder.Path, Home).Read());
    }
}
