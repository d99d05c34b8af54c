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
    MemoryLink other = null!;
    double closesAt = double.PositiveInfinity;
    int unreadBytes;

    MemoryLink(Func<double> now, Func<double> travelSeconds, IPAddress? remoteAddress) =>
        (this.now, this.travelSeconds, RemoteAddress) = (now, travelSeconds, remoteAddress);

    public LinkState State => inbox.Count == 0 && now() >= closesAt ? LinkState.Closed : LinkState.Open;
    public LinkFailure? Failure { get; private set; }
    public IPAddress? RemoteAddress { get; }

    public static (MemoryLink Near, MemoryLink Far) Pair() => Pair(() => 0, () => 0, IPAddress.Loopback);

    /// <summary>The far end is the listener's, and has the caller's address.</summary>
    public static (MemoryLink Near, MemoryLink Far) Pair(
        Func<double> now,
        Func<double> travelSeconds,
        IPAddress callerAddress
    )
    {
        var (near, far) = (new MemoryLink(now, travelSeconds, null), new MemoryLink(now, travelSeconds, callerAddress));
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
        other.inbox.Enqueue((now() + travelSeconds(), new Packet(packet)));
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
