using System.Diagnostics;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Quorin.Account;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;
using Quorin.Server;

namespace Quorin.Drive.Soak;

/// <summary>
/// Kills the game, and the account server, with no warning at random moments while they save, and starts them again:
/// whatever either had acknowledged as saved must be there after the restart.
/// </summary>
public sealed class KillsDuringSaving(int seed, TextWriter log) : IDisposable
{
    const string Name = "soak";
    const string Password = "a password for the soak";

    /// <summary>How long a process saves before it is killed: long enough to be busy, short enough for many kills.</summary>
    const double LeastLifeSeconds = 0.05;
    const double MostLifeSeconds = 1.5;

    readonly Random chance = new(seed);
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quorin-soak-kills-");

    public int Acknowledged { get; private set; }

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>The game's practice record, saved to its data folder.</summary>
    public void KillGame(int kills)
    {
        var data = Path.Combine(folder.FullName, "game");
        var acknowledged = 0;
        for (var kill = 0; kill <= kills; kill++)
        {
            var life = kill == kills ? 0 : LifeSeconds();
            using var game = Process.Start(Drive("soak", "saving", "--data", data))!;
            var errors = game.StandardError.ReadToEndAsync();
            var first = game.StandardOutput.ReadLine();
            if (
                first?.Split(' ') is not [SavingGame.LoadedWord, var loadedText]
                || !int.TryParse(loadedText, out var loaded)
            )
                throw Fault($"The game did not start after kill {kill}: {first} {End(game, errors)}");
            if (loaded < acknowledged)
                throw Fault(
                    $"After kill {kill}, the game loaded {loaded} knocks, but had acknowledged {acknowledged}."
                );
            var saves = Task.Run(() => LastSaved(game));
            Thread.Sleep(TimeSpan.FromSeconds(life));
            game.Kill();
            game.WaitForExit();
            acknowledged = Math.Max(loaded, saves.Result ?? loaded);
            log.WriteLine($"game kill {kill}: loaded {loaded}, acknowledged {acknowledged} before the kill");
        }
        var drafts = Directory.GetFiles(data, "*.new", SearchOption.AllDirectories).Length;
        log.WriteLine($"game: {drafts} unfinished drafts left beside the saves");
        Acknowledged += acknowledged;
    }

    /// <summary>Profile uploads to the account server, which stores them in its database.</summary>
    public void KillServer(int kills)
    {
        var data = Path.Combine(folder.FullName, "server");
        AddAccount(data);
        var (revision, practice) = (0, "");
        for (var kill = 0; kill <= kills; kill++)
        {
            using var server = Process.Start(Server("server", "--data", data, "--port", "0"))!;
            var errors = server.StandardError.ReadToEndAsync();
            var origin =
                server.StandardOutput.ReadLine() is { } line && Uri.TryCreate(line, UriKind.Absolute, out var read)
                    ? read
                    : throw Fault($"The server did not start after kill {kill}: {End(server, errors)}");
            // Whatever else it prints must not fill the pipe and stall it.
            _ = server.StandardOutput.ReadToEndAsync();
            using var root = X509CertificateLoader.LoadCertificateFromFile(
                Path.Combine(data, ServerFolder.RootCertificate)
            );
            using var http = new HttpClient(Trust.CreateHandler(root));
            var token = SignIn(http, origin);
            var stored =
                Send<Snapshot>(http, origin, HttpMethod.Get, token, null)
                ?? throw Fault($"After kill {kill}, the server gave no profile.");
            if (stored.revision < revision || stored.revision == revision && stored.practice != practice)
                throw Fault(
                    $"After kill {kill}, the server holds revision {stored.revision} with {stored.practice}, but had acknowledged revision {revision} with {practice}."
                );
            if (kill == kills)
            {
                server.Kill();
                server.WaitForExit();
                break;
            }
            var uploads = Task.Run(() => Upload(http, origin, token, stored.revision));
            Thread.Sleep(TimeSpan.FromSeconds(LifeSeconds()));
            server.Kill();
            server.WaitForExit();
            (revision, practice) = uploads.Result is { } last ? last : (stored.revision, stored.practice);
            log.WriteLine(
                $"server kill {kill}: found revision {stored.revision}, acknowledged {revision} before the kill"
            );
        }
        Acknowledged += revision;
    }

    double LifeSeconds() => LeastLifeSeconds + chance.NextDouble() * (MostLifeSeconds - LeastLifeSeconds);

    /// <summary>The knocks of the last save that the game reported before its end.</summary>
    static int? LastSaved(Process game)
    {
        int? last = null;
        while (game.StandardOutput.ReadLine() is { } line)
            if (line.Split(' ') is [SavingGame.SavedWord, var knocks] && int.TryParse(knocks, out var saved))
                last = saved;
        return last;
    }

    /// <summary>Uploads one profile after another until the server is gone; returns the last that it acknowledged.</summary>
    static (int Revision, string Practice)? Upload(HttpClient http, Uri origin, string token, int revision)
    {
        (int, string)? acknowledged = null;
        while (true)
        {
            var practice = $"{{\"merit\":{revision + 1}}}";
            var sent = new Snapshot
            {
                username = Name,
                writeId = Guid.NewGuid().ToString("N"),
                revision = revision,
                practice = practice,
            };
            try
            {
                var answer = Send<Acknowledgment>(http, origin, HttpMethod.Put, token, Json.Write(sent));
                if (answer is null)
                    return acknowledged;
                acknowledged = (revision = answer.revision, practice);
            }
            catch (HttpRequestException)
            {
                return acknowledged;
            }
        }
    }

    static string SignIn(HttpClient http, Uri origin)
    {
        var body = Json.Write(new AndroidCredentials { username = Name, password = Password });
        using var reply = http.PostAsync(new Uri(origin, AccountPaths.Session), Content(body)).Result;
        return Json.Read<AndroidSession>(reply.Content.ReadAsStringAsync().Result)?.token
            ?? throw new SoakFailure($"The soak's account could not sign in: {reply.StatusCode}");
    }

    /// <summary>Null for any answer but a plain yes.</summary>
    static T? Send<T>(HttpClient http, Uri origin, HttpMethod method, string token, string? body)
        where T : class
    {
        using var request = new HttpRequestMessage(method, new Uri(origin, AccountPaths.Profile));
        request.Headers.Authorization = new("Bearer", token);
        if (body is not null)
            request.Content = Content(body);
        using var reply = http.Send(request);
        var text = reply.Content.ReadAsStringAsync().Result;
        return reply.StatusCode == HttpStatusCode.OK ? Json.Read<T>(text) : null;
    }

    static void AddAccount(string data)
    {
        if (!ServerProgram.TryAddAccount(data, Name, Password, out var errors))
            throw new SoakFailure($"The soak's account could not be made: {errors}");
    }

    static StringContent Content(string json) => new(json, Encoding.UTF8, "application/json");

    static ProcessStartInfo Drive(params string[] arguments)
    {
        var start = DotnetProgram.StartInfo(typeof(KillsDuringSaving).Assembly.Location, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        return start;
    }

    static ProcessStartInfo Server(params string[] arguments) => ServerProgram.With(arguments);

    static string End(Process process, Task<string> errors)
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        return errors.Result;
    }

    SoakFailure Fault(string why) => new($"Kills during saving with seed {seed}: {why}");
}
