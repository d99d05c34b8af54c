/*
 * Runs the account server inside the test on a port the system picks, with a temporary folder of
 * its own, and talks to it over TLS. Start lets the test change the settings, starts the server
 * and only then builds the client that trusts its root certificate. SignIn and TrySignIn go
 * through Send, which returns an Answer that outlives the HTTP reply. Restart swaps the server but
 * keeps settings, folder, clock and clients, so whatever a test still sees afterwards came from
 * the folder.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Quorin.Platform.Network;

namespace Quorin.Server.Tests;

/// <summary>The real server over TLS in this process, on a clock that the test moves.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Password = "a quiet password";

    readonly TempFolder folder = new();
    /// <summary>
    /// Holds a client for each source address, made on first use and kept until the test server is
    /// disposed.
    /// </summary>
    readonly ConcurrentDictionary<IPAddress, HttpClient> clientsAt = new();
    AccountServer server = null!;
    ServerSettings settings = null!;

    /// <summary>
    /// Starts at the real time and then stands still until a test advances it.
    /// </summary>
    public FakeTimeProvider Time { get; } = new(DateTimeOffset.UtcNow);
    public IdleWorkers Workers { get; } = new();
    public HttpClient Http { get; private set; } = null!;
    public X509Certificate2 Root { get; private set; } = null!;
    public AccountServer Server => server;
    public AccountStore Accounts => server.Accounts;
    public Uri Origin => server.Origin;
    public string DataFolder => folder.Path;

    public static async Task<TestServer> Start(Action<ServerSettings>? configure = null)
    {
        var test = new TestServer();
        test.settings = new ServerSettings { DataFolder = test.DataFolder, Port = 0 };
        // The test's changes come after the defaults, so they can override them, and before the
        // start, which reads them.
        configure?.Invoke(test.settings);
        test.server = await AccountServer.Start(test.settings, test.Time, test.Workers);
        // The folder is new, so the certificate can be read only once the server has started.
        test.Root = X509CertificateLoader.LoadCertificateFromFile(test.folder.File(ServerFolder.RootCertificate));
        var handler = Trust.CreateHandler(test.Root);
        // An upload waits for the server's word, so that a refused one is heard as a refusal, however busy the machine.
        handler.Expect100ContinueTimeout = TimeSpan.FromMinutes(1);
        test.Http = new HttpClient(handler);
        return test;
    }

    public async Task Restart()
    {
        // The old server has to let go of the folder before the next one opens it. Http still
        // trusts the first root, so the certificate must survive the restart; the port may change,
        // as Origin is read anew for each request.
        await server.DisposeAsync();
        server = await AccountServer.Start(settings, Time, Workers);
    }

    /// <summary>Signs in, as a new device each time. The account is made when it is new.</summary>
    public async Task<Member> SignIn(string name)
    {
        Accounts.Add(name, Password);
        var answer = await TrySignIn(name, Password);
        return new Member(this, name, answer.As<AndroidSession>().token);
    }

    /// <summary>Without an address the attempt comes from 127.0.0.1, else from that address of the loopback network.</summary>
    public Task<Answer> TrySignIn(string name, string password, IPAddress? from = null) =>
        Send(
            HttpMethod.Post,
            AccountPaths.Session,
            token: null,
            new AndroidCredentials { username = name, password = password },
            from
        );

    /// <summary>A text is sent as it is, anything else as JSON.</summary>
    public async Task<Answer> Send(
        HttpMethod method,
        string path,
        string? token,
        object? body = null,
        IPAddress? from = null
    )
    {
        using var request = new HttpRequestMessage(method, new Uri(Origin, path));
        if (token is not null)
            request.Headers.Authorization = new("Bearer", token);
        if (body is not null)
            request.Content = new StringContent(body as string ?? Json.Write(body), Encoding.UTF8, "application/json");
        // The header makes the client hold the body back until the server agrees, which is what
        // the long timeout on the handlers is for. A request without a body has nothing to hold
        // back.
        request.Headers.ExpectContinue = body is not null;
        using var reply = await (from is null ? Http : clientsAt.GetOrAdd(from, ClientAt)).SendAsync(request);
        return new Answer(reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    HttpClient ClientAt(IPAddress address)
    {
        var handler = Trust.CreateHandler(Root);
        handler.Expect100ContinueTimeout = TimeSpan.FromMinutes(1);
        handler.ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                // Binding before connecting fixes the address the server sees as the source; port
                // 0 leaves the port to the system.
                socket.Bind(new IPEndPoint(address, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                // From here the stream owns the socket and closes it; until then a failure has to
                // dispose of it in the catch below.
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        };
        return new HttpClient(handler);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        foreach (var client in clientsAt.Values)
            client.Dispose();
        await server.DisposeAsync();
        // The folder goes last, because the server has its files open until it is disposed.
        folder.Dispose();
    }
}

public sealed record Answer(HttpStatusCode Status, string Body)
{
    /// <summary>
    /// Empty for any status below 400, so comparing it with an error code also proves that the
    /// request failed.
    /// </summary>
    public string Error => (int)Status >= 400 ? Json.Read<ProfileError>(Body)!.error : "";

    public T As<T>()
        where T : class
    {
        // Only 200 passes, not other success codes. The record's text is the message, so a failed
        // test shows the status and body.
        Assert.True(Status == HttpStatusCode.OK, ToString());
        return Json.Read<T>(Body)!;
    }
}
