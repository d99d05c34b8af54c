/*
 * Starts a real account server in a temporary folder, signs in a crowd of players and lets them
 * all poll it at once until a shared stop token fires. Each player is one Play loop that sends its
 * requests one after another through Send and hands their times to Record, which drops those of
 * the warm-up. Once all loops have ended, the times are sorted and reduced to a 99th percentile, a
 * count and the errors.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json.Nodes;
using Quorin.Account;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;
using Quorin.Server;

namespace Quorin.Drive.Bench;

/// <summary>
/// The account server under a full evening: signed-in players, each polling at the game's own rates for presence,
/// the rooms directory and profile uploads, over TLS on loopback. Every answer's time counts.
/// </summary>
static class ServerBench
{
    const int Players = 200;
    const double PresenceSeconds = 5;
    const double DirectorySeconds = 4;

    /// <summary>Practice is saved every 30 s, and an upload follows 3 s after the change.</summary>
    const double UploadSeconds = 30;

    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(8);
    static readonly TimeSpan Measured = TimeSpan.FromSeconds(30);
    const string Password = "a password for the benchmark";

    /// <summary>
    /// Blocks until the run is over, since the table of sections takes plain functions.
    /// </summary>
    public static JsonObject Measure() => MeasureAsync().GetAwaiter().GetResult();

    static async Task<JsonObject> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("quorin-bench-server-");
        try
        {
            // Port 0 lets the system pick a free port; the players learn the address from the
            // server's Origin.
            var settings = new ServerSettings { DataFolder = folder.FullName, Port = 0 };
            await using var server = await AccountServer.Start(settings);
            // The certificate lies in the server's own data folder, so it is read only after the
            // start.
            using var root = X509CertificateLoader.LoadCertificateFromFile(
                Path.Combine(folder.FullName, ServerFolder.RootCertificate)
            );
            using var http = new HttpClient(Trust.CreateHandler(root));
            var names = Enumerable.Range(0, Players).Select(index => $"bench{index:000}").ToArray();
            foreach (var name in names)
                server.Accounts.Add(name, Password);
            // Opened at the store: two hundred sign-ins from one address at once are what the throttle is there to stop.
            var tokens = names
                .Select(name =>
                    server.Accounts.SignIn(name, Password)?.token
                    ?? throw new InvalidOperationException($"{name} could not sign in.")
                )
                .ToArray();

            var timings = new List<double>();
            var errors = 0;
            // The countdown starts here, after the accounts and sign-ins, so their time is not
            // taken from the warm-up.
            using var stop = new CancellationTokenSource(WarmUp + Measured);
            var measuringFrom = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
            void Record(double milliseconds, bool failed)
            {
                // Judged by when the answer came: a request sent in the warm-up but answered after
                // it counts.
                if (Stopwatch.GetTimestamp() < measuringFrom)
                    return;
                // The players' loops resume on different threads, and the list and the counter
                // must change together.
                lock (timings)
                {
                    timings.Add(milliseconds);
                    errors += failed ? 1 : 0;
                }
            }
            await Task.WhenAll(
                names.Select((name, index) => Play(http, server.Origin, name, tokens[index], Record, stop.Token))
            );
            // No lock is needed any more, as all players have ended. The percentile is read by
            // index: of 2900 sorted times, it is the one at 2870.
            timings.Sort();
            return new JsonObject
            {
                ["p99_ms"] = Math.Round(
                    timings.Count == 0 ? double.NaN : timings[(int)(0.99 * (timings.Count - 1))],
                    1
                ),
                ["requests"] = timings.Count,
                ["errors"] = errors,
            };
        }
        finally
        {
            // The server was declared inside the try, so it has shut down before its folder goes.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>One player's polling, each kind on its own clock, started at a random moment of its interval.</summary>
    static async Task Play(
        HttpClient http,
        Uri origin,
        string name,
        string token,
        Action<double, bool> record,
        CancellationToken stop
    )
    {
        // Uploads carry a revision, so the player starts from the one in its stored profile, or
        // from 0 if there is none to read.
        var revision = (await Send(http, origin, HttpMethod.Get, AccountPaths.Profile, token, null, stop)).Text
            is { } text
            ? Json.Read<Snapshot>(text)?.revision ?? 0
            : 0;
        // String hashes differ between processes, so the starting moments do too.
        var chance = new Random(name.GetHashCode());
        // When each kind is next due, in seconds on the clock below: 0 is presence, 1 the
        // directory, 2 the upload. The numbers are the cases of both switches.
        var next = new[] { PresenceSeconds, DirectorySeconds, UploadSeconds }
            .Select(interval => chance.NextDouble() * interval)
            .ToArray();
        var clock = Stopwatch.StartNew();
        while (!stop.IsCancellationRequested)
        {
            var due = Array.IndexOf(next, next.Min());
            var wait = next[due] - clock.Elapsed.TotalSeconds;
            // A request that is already overdue is sent at once.
            if (wait > 0 && !await Rest(wait, stop))
                return;
            var (method, path, body) = due switch
            {
                0 => (HttpMethod.Get, AccountPaths.Session, null),
                1 => (HttpMethod.Post, AccountPaths.Rooms, Json.Write(new RoomCommand { action = RoomAction.List })),
                _ => (HttpMethod.Put, AccountPaths.Profile, Json.Write(Upload(name, revision))),
            };
            var answer = await Send(http, origin, method, path, token, body, stop);
            if (answer.Milliseconds is not { } milliseconds)
                return;
            // Only an accepted upload moves the revision on; after a refusal the next one carries
            // the same number.
            if (due == 2 && answer.Ok)
                revision++;
            record(milliseconds, !answer.Ok);
            // Counted from the due time and not from the answer, so slow answers don't lower the
            // rate: presence due at 2.0 s and answered at 2.3 s is due again at 7.0 s.
            next[due] += due switch
            {
                0 => PresenceSeconds,
                1 => DirectorySeconds,
                _ => UploadSeconds,
            };
        }
    }

    /// <summary>
    /// Each upload gets a new writeId, and its practice changes with the revision: at 3 it holds a
    /// merit of 3.
    /// </summary>
    static Snapshot Upload(string name, int revision) =>
        new()
        {
            username = name,
            writeId = Guid.NewGuid().ToString("N"),
            revision = revision,
            practice = $"{{\"merit\":{revision}}}",
        };

    /// <summary>
    /// False when the run ended during the wait, so that Play can return without an exception.
    /// </summary>
    static async Task<bool> Rest(double seconds, CancellationToken stop)
    {
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(seconds), stop);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>No milliseconds when the run ended during the request.</summary>
    static async Task<(bool Ok, string? Text, double? Milliseconds)> Send(
        HttpClient http,
        Uri origin,
        HttpMethod method,
        string path,
        string token,
        string? body,
        CancellationToken stop
    )
    {
        using var request = new HttpRequestMessage(method, new Uri(origin, path));
        request.Headers.Authorization = new("Bearer", token);
        if (body is not null)
            request.Content = Content(body);
        // The time runs until the whole body has been read, not just the headers.
        var began = Stopwatch.GetTimestamp();
        try
        {
            using var reply = await http.SendAsync(request, stop);
            var text = await reply.Content.ReadAsStringAsync(stop);
            // Any status but 200 is a failure, yet keeps its text and its time.
            return (reply.StatusCode == HttpStatusCode.OK, text, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Only the end of the run is swallowed here; a timeout of the client itself passes on
            // and fails the benchmark.
            return (false, null, null);
        }
        catch (HttpRequestException)
        {
            // A failed connection still has a time, so it is recorded as an error and the player
            // goes on.
            return (false, null, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        }
    }

    static StringContent Content(string json) => new(json, Encoding.UTF8, "application/json");
}
