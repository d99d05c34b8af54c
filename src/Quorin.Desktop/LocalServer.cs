using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json.Nodes;
using Quorin.Account;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Desktop;

/// <summary>
/// An account server of the player's own, on loopback in their data folder, for as long as the game runs. It keeps its
/// port and certificate from run to run, because what waits to be uploaded is kept for one origin. On first use it
/// makes an account with a random password and remembers that login, so the game opens signed in.
/// </summary>
sealed class LocalServer : IDisposable
{
    public const string AccountName = "player";

    const string FolderName = "server";
    const int PasswordBytes = 18;
    static readonly TimeSpan LongestStart = TimeSpan.FromSeconds(60);
    static readonly TimeSpan LongestSignIn = TimeSpan.FromSeconds(15);

    readonly Process process;

    LocalServer(Process process, Uri origin, X509Certificate2 root) =>
        (this.process, Origin, Root) = (process, origin, root);

    public Uri Origin { get; }
    public X509Certificate2 Root { get; }

    /// <summary>Starts the server and makes sure that the device remembers a login for it.</summary>
    /// <param name="program">The account server's program.</param>
    /// <param name="keeper">Where the login's key is kept; with none, in the data folder.</param>
    public static LocalServer Start(string program, string dataFolder, IKeyKeeper? keeper = null)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        PrivateFiles.CreateFolder(folder);
        KeepPort(folder);
        var process =
            Process.Start(
                Redirected(DotnetProgram.StartInfo(program, "server", "--data", folder, "--while-input-open"))
            ) ?? throw new CannotStartException("the local server did not start");
        try
        {
            var origin = ReadOrigin(process);
            var root = X509CertificateLoader.LoadCertificateFromFile(
                Path.Combine(folder, ServerFolder.RootCertificate)
            );
            var server = new LocalServer(process, origin, root);
            server.EnsureLogin(program, folder, new QuorinCredentialStore(dataFolder, origin, keeper));
            return server;
        }
        catch
        {
            Stop(process);
            throw;
        }
    }

    public void Dispose()
    {
        Stop(process);
        Root.Dispose();
    }

    static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(TimeSpan.FromSeconds(10));
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    /// <summary>The first run takes a free port and writes it down; later runs ask for the same one.</summary>
    static void KeepPort(string folder)
    {
        var path = Path.Combine(folder, ServerFolder.Settings);
        var settings = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? [] : [];
        if (settings["Port"] is not null)
            return;
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        settings["Port"] = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        PrivateFiles.Replace(path, System.Text.Encoding.UTF8.GetBytes(settings.ToJsonString()));
    }

    static ProcessStartInfo Redirected(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        return start;
    }

    static Uri ReadOrigin(Process process)
    {
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(LongestStart) || QuorinAndroidAccess.ParseOrigin(line.Result) is not { } origin)
            throw new CannotStartException("the local server did not start (./run offline plays without one)");
        // Its later chatter must not fill the pipe and stall it.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return origin;
    }

    /// <summary>A remembered login that still signs in is kept; otherwise the account gets a new password.</summary>
    void EnsureLogin(string program, string serverFolder, QuorinCredentialStore store)
    {
        if (ReadOrPutAside(store) is { password.Length: > 0 } kept)
        {
            // A token that still resumes is kept, so runs don't pile up sessions on the server.
            if (kept.token.Length > 0 && Resumes(kept.token))
                return;
            var old = kept.token;
            if (SignIn(kept))
            {
                Keep(store, kept);
                if (old.Length > 0)
                    Revoke(old);
                return;
            }
        }
        var password = Convert.ToBase64String(RandomNumberGenerator.GetBytes(PasswordBytes));
        if (!Account(program, serverFolder, "add", password) && !Account(program, serverFolder, "password", password))
            throw new CannotStartException("the local account could not be made");
        var login = new RememberedAndroidLogin { username = AccountName, password = password };
        if (!SignIn(login))
            throw new CannotStartException("the local account could not sign in");
        Keep(store, login);
    }

    /// <summary>What cannot be read is moved out of the way whole, so that a new login can take its place.</summary>
    static RememberedAndroidLogin? ReadOrPutAside(QuorinCredentialStore store)
    {
        try
        {
            var text = store.Read();
            if (text.Length == 0)
                return null;
            if (Json.Read<RememberedAndroidLogin>(text) is { } login)
                return login;
        }
        catch (Exception fault) when (QuorinCredentialStore.IsFailure(fault)) { }
        store.KeepAside();
        return null;
    }

    static void Keep(QuorinCredentialStore store, RememberedAndroidLogin login)
    {
        try
        {
            store.Write(Json.Write(login));
        }
        catch (Exception fault) when (QuorinCredentialStore.IsFailure(fault))
        {
            throw new CannotStartException($"the login to the local server could not be kept: {fault.Message}");
        }
    }

    static bool Account(string program, string serverFolder, string verb, string password)
    {
        using var command =
            Process.Start(
                Redirected(DotnetProgram.StartInfo(program, "account", verb, AccountName, "--data", serverFolder))
            ) ?? throw new CannotStartException("the account command did not start");
        command.StandardInput.WriteLine(password);
        command.StandardInput.Close();
        _ = command.StandardOutput.ReadToEndAsync();
        command.WaitForExit();
        return command.ExitCode == 0;
    }

    bool Resumes(string token) => Ask(HttpMethod.Get, token) == HttpStatusCode.OK;

    void Revoke(string token) => Ask(HttpMethod.Delete, token);

    HttpStatusCode? Ask(HttpMethod method, string token)
    {
        using var handler = Trust.CreateHandler(Root);
        using var client = new HttpClient(handler) { Timeout = LongestSignIn };
        using var request = new HttpRequestMessage(method, new Uri(Origin, AccountPaths.Session));
        request.Headers.Authorization = new("Bearer", token);
        try
        {
            using var reply = client.Send(request);
            return reply.StatusCode;
        }
        catch (Exception fault) when (fault is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    /// <summary>Fills in the login's token, which lets the login screen sign in without a tap.</summary>
    bool SignIn(RememberedAndroidLogin login)
    {
        using var handler = Trust.CreateHandler(Root);
        using var client = new HttpClient(handler) { Timeout = LongestSignIn };
        var body = Json.Write(new AndroidCredentials { username = login.username, password = login.password });
        try
        {
            using var reply = client
                .PostAsync(
                    new Uri(Origin, AccountPaths.Session),
                    new StringContent(body, System.Text.Encoding.UTF8, "application/json")
                )
                .GetAwaiter()
                .GetResult();
            if (reply.StatusCode != HttpStatusCode.OK)
                return false;
            if (
                Json.Read<AndroidSession>(reply.Content.ReadAsStringAsync().GetAwaiter().GetResult())
                is not { token.Length: > 0 } session
            )
                return false;
            login.token = session.token;
            return true;
        }
        catch (Exception fault) when (fault is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }
}
