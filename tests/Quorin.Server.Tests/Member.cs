/*
 * Acts as one user's device against a TestServer, for tests that need several people. Requests go
 * through Send with the member's token, and the helpers above it build the bodies for profile and
 * room commands. Enter joins the two halves of an arrival: the command yields an entry, and
 * Connect opens its socket and shows the pass. The latest socket stays in Socket for later checks.
 */
using System.Net.WebSockets;
using Quorin.Rituals;

namespace Quorin.Server.Tests;

/// <summary>One signed-in device, speaking the server's protocol directly.</summary>
public sealed class Member(TestServer server, string name, string token)
{
    public string Token => token;

    public static string NewId() => Guid.NewGuid().ToString("N");

    public Task<Answer> Send(HttpMethod method, string path, object? body = null) =>
        server.Send(method, path, token, body);

    public Task<Answer> Command(object body) => Send(HttpMethod.Post, AccountPaths.Profile, body);

    public async Task<Snapshot> Profile() => (await Send(HttpMethod.Get, AccountPaths.Profile)).As<Snapshot>();

    /// <summary>
    /// The practice record is JSON text inside the snapshot, so it is read in a second step.
    /// </summary>
    public async Task<int> Merit() => Json.Read<PracticeRecord>((await Profile()).practice)!.merit;

    /// <summary>
    /// Only builds the snapshot; nothing is sent until Upload. Each call makes a new writeId, so to
    /// repeat the same write, upload the same object twice.
    /// </summary>
    public Snapshot Draft(int revision, int merit) =>
        new()
        {
            username = name,
            writeId = NewId(),
            revision = revision,
            practice = Json.Write(new PracticeRecord { merit = merit }),
        };

    public Task<Answer> Upload(Snapshot snapshot) => Send(HttpMethod.Put, AccountPaths.Profile, snapshot);

    /// <summary>
    /// The choice is sent as both value and mode, so one parameter serves every action.
    /// </summary>
    public Task<Answer> Rooms(
        string action,
        string target = "",
        string choice = "",
        string eventId = "",
        params string[] shown
    ) =>
        Send(
            HttpMethod.Post,
            AccountPaths.Rooms,
            new RoomCommand
            {
                action = action,
                target = target,
                value = choice,
                mode = choice,
                eventId = eventId,
                name = name,
                shown = shown,
            }
        );

    public async Task<DirectoryPage> Page() => (await Rooms(RoomAction.List)).As<DirectoryPage>();

    public async Task<string> Id() => (await Page()).self;

    /// <summary>
    /// The request has to come before the acceptance, and each side names the other by id. Neither
    /// answer is checked here.
    /// </summary>
    public async Task Befriend(Member other)
    {
        await Rooms(RoomAction.Befriend, await other.Id());
        await other.Rooms(RoomAction.Accept, await Id());
    }

    /// <summary>Sends an arrival command and opens the socket that it leads to. Answers with the room's id.</summary>
    public async Task<string> Enter(string action, string target = "", string mode = "", string eventId = "")
    {
        // An answer without an entry fails in Connect, where its path is read.
        var entry = (await Rooms(action, target, mode, eventId)).As<DirectoryPage>().entry!;
        await Connect(entry);
        return entry.room;
    }

    public ClientWebSocket? Socket { get; private set; }

    /// <summary>Opens the socket, and unless told otherwise shows the pass and waits until the room has taken it.</summary>
    public async Task Connect(EntryPass entry, bool showPass = true)
    {
        var socket = new ClientWebSocket();
        // Keeps the server's host and port and changes only the scheme; the connection is made
        // through the server's own HTTP client.
        await socket.ConnectAsync(
            new UriBuilder(new Uri(server.Origin, entry.path)) { Scheme = "wss" }.Uri,
            server.Http,
            default
        );
        // Set before the pass is shown, so that a test can also watch a socket that never shows
        // one.
        Socket = socket;
        if (!showPass)
            return;
        await socket.SendAsync(
            System.Text.Encoding.UTF8.GetBytes(entry.pass),
            WebSocketMessageType.Text,
            true,
            default
        );
        // Waits for the room's answer to the pass, and fails after 30 seconds of silence.
        await socket.ReceiveAsync(new byte[1], default).WaitAsync(TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// Expects the connection to break off without a closing handshake. A proper close message
    /// would return normally and a timeout throws another exception, so both fail the check.
    /// </summary>
    public Task SocketCloses() =>
        Assert.ThrowsAsync<WebSocketException>(() =>
            Socket!.ReceiveAsync(new byte[1], default).WaitAsync(TimeSpan.FromSeconds(30))
        );
}
