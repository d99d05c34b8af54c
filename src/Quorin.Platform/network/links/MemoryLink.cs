using System.Net;

namespace Quorin.Platform.Network;

/// <summary>
/// A link between two ends on one thread. Each packet takes the time it is given, and none overtakes; an end that
/// sends far more than the other takes is dropped, as a socket's would be.
/// </summary>
sealed class MemoryLink : ILink
{
    readonly Queue<(double Due, Packet Packet)> inbox = [];
    readonly Func<double> now;
    readonly Func<double> travelSeconds;
    readonly Func<double> bytesPerSecond;
    MemoryLink other = null!;
    double closesAt = double.PositiveInfinity;
    int unreadBytes;

    /// <summary>When the last packet sent from this end has left it, on a link that carries only so much a second.</summary>
    double sentUntil;

    MemoryLink(Func<double> now, Func<double> travelSeconds, Func<double> bytesPerSecond, IPAddress? remoteAddress) =>
        (this.now, this.travelSeconds, this.bytesPerSecond, RemoteAddress) = (
            now,
            travelSeconds,
            bytesPerSecond,
            remoteAddress
        );

    public LinkState State => inbox.Count == 0 && now() >= closesAt ? LinkState.Closed : LinkState.Open;
    public LinkFailure? Failure { get; private set; }
    public IPAddress? RemoteAddress { get; }

    public static (MemoryLink Near, MemoryLink Far) Pair() => Pair(() => 0, () => 0, IPAddress.Loopback);

    /// <summary>The far end is the listener's, has the caller's address, and sends at most so fast when a rate is given.</summary>
    public static (MemoryLink Near, MemoryLink Far) Pair(
        Func<double> now,
        Func<double> travelSeconds,
        IPAddress callerAddress,
        Func<double>? downstreamBytesPerSecond = null
    )
    {
        var (near, far) = (
            new MemoryLink(now, travelSeconds, () => 0, null),
            new MemoryLink(now, travelSeconds, downstreamBytesPerSecond ?? (() => 0), callerAddress)
        );
        (near.other, far.other) = (far, near);
        return (near, far);
    }

    public void Send(ReadOnlySpan<byte> packet)
    {
        if (!double.IsPositiveInfinity(closesAt))
            return;
        if (other.unreadBytes + packet.Length > ILink.MaxBackloggedBytes)
        {
            Break(LinkFailure.Backlogged, LinkFailure.Lost);
            return;
        }
        other.unreadBytes += packet.Length;
        var rate = bytesPerSecond();
        sentUntil = Math.Max(now(), sentUntil) + (rate > 0 ? packet.Length / rate : 0);
        other.inbox.Enqueue((sentUntil + travelSeconds(), new Packet(packet)));
    }

    public bool TryReceive(out Packet packet)
    {
        var arrived = inbox.TryPeek(out var next) && next.Due <= now();
        packet = arrived ? inbox.Dequeue().Packet : default;
        unreadBytes -= packet.Bytes.Length;
        return arrived;
    }

    public void Close()
    {
        Forget();
        closesAt = double.NegativeInfinity;
        other.closesAt = Math.Min(other.closesAt, now() + travelSeconds());
    }

    /// <summary>Ends the link at both ends at once, losing whatever was on its way.</summary>
    public void Break(LinkFailure failure) => Break(failure, failure);

    void Break(LinkFailure here, LinkFailure there)
    {
        foreach (var (end, failure) in (ReadOnlySpan<(MemoryLink, LinkFailure)>)[(this, here), (other, there)])
        {
            end.Forget();
            end.closesAt = double.NegativeInfinity;
            end.Failure = failure;
        }
    }

    void Forget()
    {
        while (inbox.TryDequeue(out var waiting))
            waiting.Packet.Dispose();
        unreadBytes = 0;
    }
}
