/*
 * Checks how the server turns down a bad start: a data folder already in use, a settings file with
 * unknown names or unusable values, and a port option out of range. Each test provokes the refusal
 * and compares the whole message, so rewording a message in the server fails here. xUnit builds a
 * new instance of the class for each case, so each has its own temporary folder, disposed
 * afterwards.
 */
using System.CommandLine;
using System.Net;

namespace Quorin.Server.Tests;

/// <summary>What a host who mistypes or repeats a command is told, before anything is served or written.</summary>
public sealed class StartingTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_second_server_on_a_data_folder_in_use_is_refused_and_the_first_keeps_its_accounts()
    {
        await using var first = await TestServer.Start();
        await first.SignIn("ann");
        // Port 0 takes any free port, which leaves the folder as the only thing the two servers
        // can collide on.
        var settings = new ServerSettings { DataFolder = first.DataFolder, Port = 0 };

        var refusal = await Assert.ThrowsAsync<UnusableFolderException>(() => AccountServer.Start(settings));
        Assert.Equal(
            $"a server is already running on the data folder {first.DataFolder}: stop it first, or give --data another folder",
            refusal.Message
        );
        // The refused start must not have stopped the first server or touched its accounts.
        Assert.Equal(HttpStatusCode.OK, (await first.TrySignIn("ann", TestServer.Password)).Status);

        // The lock ends with the server that held it.
        await first.Restart();
        Assert.Equal(HttpStatusCode.OK, (await first.TrySignIn("ann", TestServer.Password)).Status);
    }

    [Theory]
    [InlineData("""{ "MaxRoms": 3 }""", "{0} has no setting MaxRoms: did you mean MaxRooms?")]
    [InlineData(
        """{ "port": 0, "abbotkey": "k", "AbotModel": "m" }""",
        "{0} has no setting AbotModel: did you mean AbbotModel?"
    )]
    [InlineData("""{ "Port": "abc" }""", """{0}: Port is a whole number, not "abc"; write one, such as 8443""")]
    [InlineData(
        """{ "MaxRooms": { "Count": 3 } }""",
        "{0}: MaxRooms is a whole number, not a group of settings; write one, such as 8"
    )]
    [InlineData("""{ "Port": 99999 }""", "{0}: Port is from 0 to 65535, not 99999; 0 takes any free port")]
    [InlineData(
        "{ \"Port\": 0,\n  \"Host\" ",
        "{0} isn't JSON (from line 2 on): mend it, or move it away for the defaults"
    )]
    public void A_setting_that_would_be_passed_over_or_misread_is_named(string json, string sentence)
    {
        var path = folder.File(ServerFolder.Settings);
        File.WriteAllText(path, json);

        var refusal = Assert.ThrowsAny<Exception>(() => ServerSettings.Read(folder.Path));
        // The {0} in each sentence is filled with the path of the settings file.
        Assert.Equal(string.Format(sentence, path), refusal.Message);
    }

    [Fact]
    public void Settings_that_are_all_known_are_read_whatever_their_case()
    {
        File.WriteAllText(
            folder.File(ServerFolder.Settings),
            """{ "port": 0, "MAXROOMS": 2, "Host": "court.example" }"""
        );

        var settings = ServerSettings.Read(folder.Path);
        Assert.Equal((0, 2, "court.example"), (settings.Port, settings.MaxRooms, settings.Host));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("99999")]
    [InlineData("-1")]
    public void A_port_that_is_no_port_is_said_in_a_sentence(string port)
    {
        // The command is only parsed, not invoked, so no server starts.
        var parsed = new RootCommand { ServerCommand.Create() }.Parse(["server", "--port", port]);

        // Comparing the whole list also demands that this is the only error.
        Assert.Equal(
            [$"--port takes a number from 0 to 65535, not {port}; 0 takes any free one."],
            parsed.Errors.Select(error => error.Message)
        );
    }
}
