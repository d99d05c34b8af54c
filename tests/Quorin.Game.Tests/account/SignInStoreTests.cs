/*
 * Covers two things a sign-in rests on: which texts are accepted as a server's origin, and how the
 * login store behaves on disk. The store tests write through the store, then look at or alter the
 * files beneath it and read again. A damaged record has to raise a fault that IsFailure
 * recognises, which differs from the empty string of a server with no record.
 */
using Quorin.Account;

namespace Quorin.Tests;

public class SignInStoreTests
{
    /// <summary>
    /// A port and surrounding whitespace are allowed, so the second case passes. A path, query,
    /// user name or plain http gives null, and so do empty and null text, without an exception.
    /// </summary>
    [Theory]
    [InlineData("https://monastery.example/", true)]
    [InlineData("  https://127.0.0.1:8443/\n", true)]
    [InlineData("https://monastery.example/api/", false)]
    [InlineData("https://monastery.example/?room=1", false)]
    [InlineData("https://monk@monastery.example/", false)]
    [InlineData("http://monastery.example/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_bare_https_address_is_an_origin(string? text, bool accepted) =>
        Assert.Equal(accepted, QuorinAndroidAccess.ParseOrigin(text) is not null);

    [Fact]
    public void A_remembered_login_opens_again_for_its_own_server_alone()
    {
        using var data = new TempFolder();
        var home = new Uri("https://monastery.example/");
        new QuorinCredentialStore(data.Path, home).Write("{\"username\":\"monk\"}");

        Assert.Equal("{\"username\":\"monk\"}", new QuorinCredentialStore(data.Path, home).Read());
        Assert.Equal("", new QuorinCredentialStore(data.Path, new Uri("https://elsewhere.example/")).Read());
        Assert.DoesNotContain(
            Directory.EnumerateFiles(data.Path, "*", SearchOption.AllDirectories),
            file => File.ReadAllText(file).Contains("monk")
        );
        if (!OperatingSystem.IsWindows())
            Assert.All(
                Directory.EnumerateFiles(data.Path, "*", SearchOption.AllDirectories),
                file => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file))
            );
    }

    [Fact]
    public void A_damaged_record_is_reported_as_a_failure_of_the_store_and_an_empty_one_clears_it()
    {
        using var data = new TempFolder();
        var home = new Uri("https://monastery.example/");
        var store = new QuorinCredentialStore(data.Path, home);
        store.Write("{\"username\":\"monk\"}");
        var record = Directory.GetFiles(Path.Combine(data.Path, "logins")).Single(file => !file.EndsWith("key"));
        var bytes = File.ReadAllBytes(record);
        // Flipping one bit of the last byte leaves the length unchanged, so the fault has to come
        // from a check of the content.
        bytes[^1] ^= 1;
        File.WriteAllBytes(record, bytes);

        var fault = Record.Exception(store.Read);
        Assert.True(fault is not null && QuorinCredentialStore.IsFailure(fault));
        // Clearing has to work while the damaged record still lies there.
        store.Write("");
        Assert.Equal("", store.Read());
    }
}
