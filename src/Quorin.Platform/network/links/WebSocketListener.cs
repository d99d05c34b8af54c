using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace Quorin.Platform.Network;

/// <summary>Accepts WebSockets on any path. It speaks just enough HTTP for the upgrade; TLS is a proxy's business.</summary>
sealed class WebSocketListener : ILinkListener
{
    const int MaxRequestBytes = 8192;
    const int MaxUpgradesAtOnce = 128;
    const string KeyHeader = "Sec-WebSocket-Key:";

    /// <summary>Set by the proxy that leads to a worker on this machine, which otherwise sees every guest as itself.</summary>
    const string ForwardedHeader = "X-Forwarded-For:";

    /// <summary>Fixed by RFC 6455, as is the use of SHA-1.</summary>
    const string AcceptSalt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";
    static readonly TimeSpan UpgradeTime = TimeSpan.FromSeconds(5);
    static readonly TimeSpan AcceptRetryTime = TimeSpan.FromMilliseconds(50);

    readonly TcpListener listener;
    readonly ConcurrentQueue<ILink> upgraded = [];
    readonly SemaphoreSlim upgradeSlots = new(MaxUpgradesAtOnce);
    volatile bool stopped;

    public WebSocketListener(IPEndPoint address)
    {
        listener = new TcpListener(address);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAll);
    }

    public int Port { get; }

    public bool TryAccept([NotNullWhen(true)] out ILink? link) => upgraded.TryDequeue(out link);

    public void Dispose()
    {
        stopped = true;
        listener.Dispose();
        CloseUnclaimed();
    }

    async Task AcceptAll()
    {
        while (!stopped)
        {
            await upgradeSlots.WaitAsync();
            try
            {
                _ = Upgrade(await listener.AcceptSocketAsync());
            }
            catch (Exception fault) when (fault is SocketException or InvalidOperationException)
            {
                upgradeSlots.Release();
                await Task.Delay(AcceptRetryTime);
            }
        }
    }

    async Task Upgrade(Socket socket)
    {
        using var deadline = new CancellationTokenSource(UpgradeTime);
        try
        {
            socket.NoDelay = true;
            var stream = new NetworkStream(socket, ownsSocket: true);
            var (key, forwardedFor) = await ReadRequest(stream, deadline.Token);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(Answer(key)), deadline.Token);
            if (key is null)
                socket.Dispose();
            else
                upgraded.Enqueue(
                    new WebSocketLink(
                        WebSocket.CreateFromStream(stream, new() { IsServer = true }),
                        CallerOf(((IPEndPoint)socket.RemoteEndPoint!).Address, forwardedFor)
                    )
                );
        }
        catch (Exception fault) when (fault is IOException or SocketException or OperationCanceledException)
        {
            socket.Dispose();
        }
        finally
        {
            upgradeSlots.Release();
        }
        if (stopped)
            CloseUnclaimed();
    }

    void CloseUnclaimed()
    {
        while (TryAccept(out var link))
            link.Close();
    }

    /// <summary>The key of an upgrade request, none for anything else, and the address that a proxy forwarded it for.</summary>
    static async Task<(string? Key, string? ForwardedFor)> ReadRequest(Stream stream, CancellationToken deadline)
    {
        var request = new byte[MaxRequestBytes];
        var size = 0;
        while (!request.AsSpan(0, size).EndsWith("\r\n\r\n"u8))
        {
            var read = size < request.Length ? await stream.ReadAsync(request.AsMemory(size), deadline) : 0;
            if (read == 0)
                return (null, null);
            size += read;
        }
        var lines = Encoding.ASCII.GetString(request, 0, size).Split("\r\n");
        var key = lines[0].StartsWith("GET ", StringComparison.Ordinal) ? Header(lines, KeyHeader) : null;
        return (key, Header(lines, ForwardedHeader));
    }

    static string? Header(string[] lines, string name) =>
        lines.FirstOrDefault(line => line.StartsWith(name, StringComparison.OrdinalIgnoreCase))?[name.Length..].Trim();

    /// <summary>
    /// Only a caller on this machine is taken at its word about whom it speaks for, and then only the last address
    /// named, which is the one our own proxy saw.
    /// </summary>
    static IPAddress CallerOf(IPAddress peer, string? forwardedFor)
    {
        peer = peer.IsIPv4MappedToIPv6 ? peer.MapToIPv4() : peer;
        return
            IPAddress.IsLoopback(peer)
            && forwardedFor?.Split(',')[^1].Trim() is { } named
            && IPAddress.TryParse(named, out var forwarded)
            ? forwarded
            : peer;
    }

    static string Answer(string? key)
    {
        if (key is null)
            return "HTTP/1.1 400 Bad Request\r\nConnection: close\r\nContent-Length: 0\r\n\r\n";
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + AcceptSalt)));
        return "HTTP/1.1 101 Switching Protocols\r\nConnection: Upgrade\r\nUpgrade: websocket\r\n"
            + $"Sec-WebSocket-Accept: {accept}\r\n\r\n";
    }
}
