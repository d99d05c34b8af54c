using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace Quorin.Platform.Network;

/// <summary>
/// Accepts WebSockets on any path. It speaks just enough HTTP for the upgrade; TLS is a proxy's business. A socket that
/// has yet to ask for its upgrade holds a place for a moment only, and among a few from its address and more in all:
/// a newcomer beyond either takes the place of the one that has waited longest, first of those that have sent nothing.
/// The proxy that leads here sends its request as it connects, so sockets that stay silent can't keep it out.
/// </summary>
sealed class WebSocketListener : ILinkListener
{
    const int MaxRequestBytes = 8192;
    const int MaxUpgradesAtOnce = 64;

    /// <summary>Two rooms of friends who come through the proxy at once.</summary>
    const int MaxUpgradesPerAddress = 16;
    const string KeyHeader = "Sec-WebSocket-Key:";

    /// <summary>Set by the proxy that leads to a worker on this machine, which otherwise sees every guest as itself.</summary>
    const string ForwardedHeader = "X-Forwarded-For:";

    /// <summary>Fixed by RFC 6455, as is the use of SHA-1.</summary>
    const string AcceptSalt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    /// <summary>A caller on any network sends its request with its first packets.</summary>
    static readonly TimeSpan UpgradeTime = TimeSpan.FromSeconds(2);
    static readonly TimeSpan AcceptRetryTime = TimeSpan.FromMilliseconds(50);

    readonly TcpListener listener;
    readonly ConcurrentQueue<ILink> upgraded = [];
    readonly List<Upgrading> upgrading = [];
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
            try
            {
                var socket = await listener.AcceptSocketAsync();
                _ = Upgrade(socket, MakeRoom(socket));
            }
            catch (Exception fault) when (fault is SocketException or InvalidOperationException)
            {
                await Task.Delay(AcceptRetryTime);
            }
        }
    }

    /// <summary>The newcomer's place, taken if need be from whoever has waited longest among those it crowds.</summary>
    Upgrading MakeRoom(Socket socket)
    {
        var place = CallerPlace.Of((socket.RemoteEndPoint as IPEndPoint)?.Address);
        var newcomer = new Upgrading(place, UpgradeTime);
        lock (upgrading)
        {
            var fromThere = upgrading.FindAll(each => Equals(each.Place, place));
            var crowded =
                fromThere.Count >= MaxUpgradesPerAddress ? fromThere
                : upgrading.Count >= MaxUpgradesAtOnce ? upgrading
                : [];
            if (crowded.MinBy(each => (each.HasSpoken, each.Since)) is { } longest)
            {
                upgrading.Remove(longest);
                longest.Deadline.Cancel();
            }
            upgrading.Add(newcomer);
        }
        return newcomer;
    }

    async Task Upgrade(Socket socket, Upgrading place)
    {
        var deadline = place.Deadline;
        try
        {
            socket.NoDelay = true;
            var stream = new NetworkStream(socket, ownsSocket: true);
            var (key, forwardedFor) = await ReadRequest(stream, place, deadline.Token);
            lock (upgrading)
                upgrading.Remove(place);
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
            lock (upgrading)
                upgrading.Remove(place);
            deadline.Dispose();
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
    static async Task<(string? Key, string? ForwardedFor)> ReadRequest(
        Stream stream,
        Upgrading place,
        CancellationToken deadline
    )
    {
        var request = new byte[MaxRequestBytes];
        var size = 0;
        while (!request.AsSpan(0, size).EndsWith("\r\n\r\n"u8))
        {
            var read = size < request.Length ? await stream.ReadAsync(request.AsMemory(size), deadline) : 0;
            if (read == 0)
                return (null, null);
            size += read;
            place.HasSpoken = true;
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

    /// <summary>A socket that has yet to finish asking for its upgrade.</summary>
    sealed class Upgrading(IPAddress? place, TimeSpan time)
    {
        public IPAddress? Place => place;
        public long Since { get; } = Environment.TickCount64;
        public CancellationTokenSource Deadline { get; } = new(time);

        /// <summary>Its first bytes have come; the proxy's always come at once.</summary>
        public volatile bool HasSpoken;
    }
}
