using System.Diagnostics;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Quorin.Account;
using Quorin.Drive;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;
using Quorin.Server;

namespace Quorin.Desktop.Tests;

/// <summary>The real account server in a process of its own, on a free loopback port, with a fresh data folder.</summary>
sealed class AccountServerProcess : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly TempFolder folder = new();
    readonly Process server;
    readonly Task<string> errors;

    public AccountServerProcess(params (string Name, string Password)[] accounts)
    {
        foreach (var (name, password) in accounts)
            if (!ServerProgram.TryAddAccount(folder.Path, name, password, out var why))
                Assert.Fail($"The account {name} could not be made: {why}");
        server = Process.Start(ServerProgram.With("server", "--data", folder.Path, "--port", "0"))!;
        errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(Patience) || QuorinAndroidAccess.ParseOrigin(line.Result) is not { } origin)
        {
            server.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"The account server did not start: {errors.Result}");
        }
        Origin = origin;
        // What it prints later must not fill the pipe and stall it.
        _ = server.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        RootFile = Path.Combine(folder.Path, ServerFolder.RootCertificate);
        Root = X509CertificateLoader.LoadCertificateFromFile(RootFile);
    }

    public Uri Origin { get; }

    /// <summary>The root of the certificate that it made itself, in PEM.</summary>
    public string RootFile { get; }
    public X509Certificate2 Root { get; }

    /// <summary>The room workers that it has started and that still run, where the system says who started whom.</summary>
    public IReadOnlyList<int> Workers() =>
        [
            .. Directory
                .EnumerateDirectories("/proc")
                .Select(Path.GetFileName)
                .Select(name => int.TryParse(name, out var id) ? id : 0)
                .Where(id => id > 0 && ParentOf(id) == server.Id && CommandOf(id).Contains($"\0{WorkerWord}\0")),
        ];

    public static bool HasEnded(int id) => ParentOf(id) is null;

    /// <summary>Signs in as a player would, and reads back the profile that the server holds for the account.</summary>
    public Snapshot Profile(string name, string password)
    {
        using var http = new HttpClient(Trust.CreateHandler(Root));
        var token = SignIn(http, name, password);
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(Origin, AccountPaths.Profile));
        request.Headers.Authorization = new("Bearer", token);
        using var reply = http.Send(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return Json.Read<Snapshot>(reply.Content.ReadAsStringAsync().Result)
            ?? throw new InvalidOperationException("The profile can't be read.");
    }

    /// <summary>The token of a new session, as a game that remembers the login keeps it.</summary>
    public string SignIn(string name, string password)
    {
        using var http = new HttpClient(Trust.CreateHandler(Root));
        return SignIn(http, name, password);
    }

    string SignIn(HttpClient http, string name, string password)
    {
        var credentials = Json.Write(new AndroidCredentials { username = name, password = password });
        using var signIn = http.PostAsync(
            new Uri(Origin, AccountPaths.Session),
            new StringContent(credentials, Encoding.UTF8, "application/json")
        ).Result;
        return Json.Read<AndroidSession>(signIn.Content.ReadAsStringAsync().Result)?.token
            ?? throw new InvalidOperationException($"{name} could not sign in: {signIn.StatusCode}");
    }

    /// <summary>The folder it keeps its data in, which releases are published to.</summary>
    public string DataFolder => folder.Path;

    /// <summary>Asks it to end, as its host would, and waits for that.</summary>
    public (int ExitCode, string Errors) Stop()
    {
        Signals.AskToEnd(server);
        Assert.True(server.WaitForExit(Patience), "The account server does not end.");
        return (server.ExitCode, errors.Result);
    }

    public void Dispose()
    {
        if (!server.HasExited)
            server.Kill(entireProcessTree: true);
        server.WaitForExit();
        server.Dispose();
        Root.Dispose();
        folder.Dispose();
    }

    const string WorkerWord = "worker";

    /// <summary>None once the process is gone; its status line names the parent after the command's name in brackets.</summary>
    static int? ParentOf(int id)
    {
        try
        {
            var status = File.ReadAllText($"/proc/{id}/stat");
            var fields = status[(status.LastIndexOf(')') + 2)..].Split(' ');
            // A process that has ended but is not yet reaped is a zombie, "Z".
            return fields[0] == "Z" ? null : int.Parse(fields[1]);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string CommandOf(int id)
    {
        try
        {
            return "\0" + File.ReadAllText($"/proc/{id}/cmdline");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
