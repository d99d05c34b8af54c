namespace Quorin.Platform.Network;

/// <summary>A link between two ends on one thread. Each packet takes the time it is given, and none overtakes.</summary>
sealed class MemoryLink : ILink
{
    readonly Queue<(double Due, Packet Packet)> inbox = [];
    readonly Func<double> now;
    readonly Func<double> travelSeconds;
    MemoryLink other = null!;
    double closesAt = double.PositiveInfinity;

    MemoryLink(Func<double> now, Func<double> travelSeconds) => (this.now, this.travelSeconds) = (now, travelSeconds);

    public LinkState State => inbox.Count == 0 && now() >= closesAt ? LinkState.Closed : LinkState.Open;
    public LinkFailure? Failure { get; private set; }

    public static (MemoryLink Near, MemoryLink Far) Pair() => Pair(() => 0, () => 0);

    public static (MemoryLink Near, MemoryLink Far) Pair(Func<double> now, Func<double> travelSeconds)
    {
        var (near, far) = (new MemoryLink(now, travelSeconds), new MemoryLink(now, travelSeconds));
        (near.other, far.other) = (far, near);
        return (near, far);
    }

    public void Send(ReadOnlySpan<byte> packet)
    {
        if (double.IsPositiveInfinity(closesAt))
            other.inbox.Enqueue((now() + travelSeconds(), new Packet(packet)));
    }

    public bool TryReceive(out Packet packet)
    {
        var arrived = inbox.TryPeek(out var next) && next.Due <= now();
        packet = arrived ? inbox.Dequeue().Packet : default;
        return arrived;
    }

    public void Close()
    {
        inbox.Clear();
        closesAt = double.NegativeInfinity;
        other.closesAt = Math.Min(other.closesAt, now() + travelSeconds());
    }

    /// <summary>Ends the link at both ends at once, losing whatever was on its way.</summary>
    public void Break(LinkFailure failure)
    {
        foreach (var end in (ReadOnlySpan<MemoryLink>)[this, other])
        {
            end.inbox.Clear();
            end.closesAt = double.NegativeInfinity;
            end.Failure = failure;
        }
    }
}
