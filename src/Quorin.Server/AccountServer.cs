/*
 * Puts the account server together and runs it. The private constructor builds the web
 * application, opens the database and maps each service's routes onto the one listener; Start then
 * begins listening and works out the public Origin from the port that was bound. Accounts, rooms
 * and the abbot share the same database and clock. DisposeAsync takes things down in an order that
 * matters: rooms, web server, database.
 */
using System.Net;

namespace Quorin.Server;

/// <summary>Every service of the account server, behind one TLS port.</summary>
public sealed class AccountServer : IAsyncDisposable
{
    readonly WebApplication web;
    readonly Database database;
    readonly RoomDirectory directory;

    AccountServer(ServerSettings settings, TimeProvider time, IRoomWorkers workers)
    {
        web = Listener(settings, time);
        // Added ahead of the routes so that it wraps their handlers, and a storage fault in any of
        // them passes through it.
        web.Use((context, next) => StorageFaults.Answer(context, next, Console.Error));
        database = new Database(settings.DataFolder);
        Accounts = new AccountStore(database, time);
        directory = new RoomDirectory(new Acquaintances(database), Accounts, workers, settings.MaxRooms, time);

        var routes = new Routes(web, Accounts);
        new SessionService(
            Accounts,
            new SignInThrottle(time),
            new PasswordChecks(time, PasswordChecks.WorkersFor(Environment.ProcessorCount))
        ).Map(routes);
        new ProfileService(database, settings, time).Map(routes);
        new RoomService(directory).Map(routes, web);
        new UpdateService(new Publisher(settings.DataFolder)).Map(web);
        new AbbotService(AbbotOf(settings), database, settings.AbbotDailyQuota, time).Map(routes);
        new SpeechService(new Speech.SpeechSynthesiser(settings.SpeechCommand, settings.DataFolder)).Map(routes);
    }

    /// <summary>
    /// The chat endpoint needs both an address and a model; with either one empty the written
    /// answers serve instead. The key may be empty.
    /// </summary>
    static IAbbotResponder AbbotOf(ServerSettings settings) =>
        settings is { AbbotEndpoint: not "", AbbotModel: not "" }
            ? ChatAbbot.Connect(settings.AbbotEndpoint, settings.AbbotModel, settings.AbbotKey)
            : new WrittenAbbot();

    public AccountStore Accounts { get; }
    /// <summary>
    /// Null until Start has finished, because the port is known only once the server listens.
    /// </summary>
    public Uri Origin { get; private set; } = null!;

    public static async Task<AccountServer> Start(
        ServerSettings settings,
        TimeProvider? time = null,
        IRoomWorkers? workers = null
    )
    {
        var server = new AccountServer(
            settings,
            time ?? TimeProvider.System,
            workers ?? new WorkerProcesses(settings.GameProgram)
        );
        try
        {
            await server.web.StartAsync();
        }
        catch
        {
            // The constructor has already opened the database and the room directory, so a start
            // that fails, say on a port in use, must release them before the fault goes on to the
            // caller.
            await server.DisposeAsync();
            throw;
        }
        // Read back from the running server rather than from the settings: port 0 lets the system
        // choose one.
        var port = new Uri(server.web.Urls.First()).Port;
        server.Origin = new UriBuilder(Uri.UriSchemeHttps, settings.Host ?? IPAddress.Loopback.ToString(), port).Uri;
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // Open room sockets would keep the web server waiting.
        directory.Dispose();
        await web.StopAsync();
        await web.DisposeAsync();
        // Last, because requests still finishing while the web server stops may use it.
        database.Dispose();
    }

    static WebApplication Listener(ServerSettings settings, TimeProvider time)
    {
        var certificates = Certificates.For(settings, time.GetUtcNow());
        // The empty builder brings no logging, routing or server of its own, so whatever the
        // services need is added by hand below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddRoutingCore().AddHttpForwarder();
        builder
            .Logging.SetMinimumLevel(LogLevel.Warning)
            .AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace);
        // Guests drop their sockets all the time, and a failed start is reported in one line by whoever asked for it.
        builder.Logging.AddFilter("Yarp", LogLevel.None).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.ConfigureEndpointDefaults(endpoint =>
                endpoint.UseHttps(https => (https.ServerCertificate, https.ServerCertificateChain) = certificates)
            );
            // Without a host, or with a loopback one, only this machine can connect. Any other
            // host, a domain name for instance, opens the port on every network interface.
            if (settings.Host is null or "localhost")
                kestrel.Listen(IPAddress.Loopback, settings.Port);
            else if (IPAddress.TryParse(settings.Host, out var address) && IPAddress.IsLoopback(address))
                kestrel.Listen(address, settings.Port);
            else
                kestrel.ListenAnyIP(settings.Port);
        });
        return builder.Build();
    }
}
