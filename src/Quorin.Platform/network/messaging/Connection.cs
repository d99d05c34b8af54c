using System.Net;

namespace Quorin.Platform.Network;

/// <summary>
/// Typed messages over a link. A frame's messages leave together as one packet: the sender's unscaled and game time,
/// then for each message its tag, its length and its bytes.
/// </summary>
public sealed class Connection
{
    const int MaxMessageBytes = ILink.MaxPacketBytes - 64;

    /// <summary>
    /// The rest waits for the next frame, so that a flood from one end can't hold up the others. An end that sends
    /// faster than this is slowed: its link stops being read, and its own sending backs up.
    /// </summary>
    const int BytesReadPerFrame = ILink.MaxPacketBytes;
    const int MessagesReadPerFrame = 64;

    /// <summary>An end that has kept its share of every frame full for this long sends more than any game does.</summary>
    const double MostSecondsBehind = 5;
    const double ProbeIntervalSeconds = 1;
    const double RoundTripWeight = 0.25;

    const uint ProbeTag = 0;
    const uint EchoTag = 1;
    const uint FirstMessageTag = 2;

    readonly Host host;
    readonly ILink link;
    readonly MessageHandlers handlers;
    readonly WireWriter outgoing = new();
    readonly WireWriter draft = new();
    readonly WireReader incoming = new();
    readonly WireReader payload = new();
    LinkFailure? failure;
    double nextProbe;
    double behindSince = double.PositiveInfinity;
    bool closed;

    /// <summary>A packet whose last messages wait for the next frame; <see cref="incoming"/> stands in it.</summary>
    Packet? unfinished;

    /// <summary>The time on a probe that waits for this frame's packet to be echoed, and when it was read.</summary>
    (double Stamp, double ReadAt)? unanswered;

    internal Connection(Host host, ILink link, MessageHandlers handlers, int id)
    {
        (this.host, this.link, this.handlers, Id) = (host, link, handlers, id);
        OpenedAt = HeardAt = Now;
    }

    /// <summary>A server never gives a number twice.</summary>
    public int Id { get; }

    /// <summary>It joins a server to the client of the same host.</summary>
    public bool IsInProcess { get; internal init; }

    /// <summary>The server's owner has checked who is there and given it a seat; until then the time to stay is short.</summary>
    public bool IsAdmitted { get; internal set; }

    /// <summary>None on the calling side.</summary>
    public IPAddress? RemoteAddress => link.RemoteAddress;

    public bool IsOpen => !closed && link.State == LinkState.Open;

    /// <summary>Smoothed, and zero until measured.</summary>
    public double RoundTripSeconds { get; private set; }

    /// <summary>The other end's unscaled time when it sent the latest message.</summary>
    public double SentAt { get; private set; }

    internal double SentAtGameTime { get; private set; }
    internal double OpenedAt { get; }
    internal double HeardAt { get; private set; }
    internal bool IsClosed => closed || unfinished is null && link.State == LinkState.Closed;
    internal LinkFailure? Failure => failure ?? link.Failure;

    double Now => host.Clock.Unscaled;

    /// <summary>Leaves at the end of the frame. A message that can't be written raises an error, and nothing leaves.</summary>
    public void Send<T>(T message)
    {
        var format = handlers.Catalog.Format<T>();
        draft.Clear();
        format.Write(draft, message);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(draft.Length, MaxMessageBytes);
        Post(FirstMessageTag + format.Number);
    }

    /// <summary>What was sent before is still delivered; nothing more is read.</summary>
    public void Close()
    {
        if (closed)
            return;
        SendPacket();
        closed = true;
        unfinished?.Dispose();
        unfinished = null;
        link.Close();
    }

    internal void Close(LinkFailure reason)
    {
        failure = reason;
        Close();
    }

    /// <summary>Hands what has arrived to the handlers, as much as a frame takes; true when a packet began.</summary>
    internal bool Receive(double silenceLimitSeconds)
    {
        var (budget, packets) = (MessagesReadPerFrame, 0);
        if (unfinished is { } rest)
            Take(rest, ref budget);
        for (
            var read = 0;
            read < BytesReadPerFrame && budget > 0 && unfinished is null && !closed && link.TryReceive(out var packet);
            packets++
        )
        {
            read += packet.Bytes.Length;
            Begin(packet, ref budget);
        }
        if (packets > 0 || unfinished is not null)
            HeardAt = Now;
        else if (!IsInProcess && Now - HeardAt > silenceLimitSeconds)
            Close(LinkFailure.TimedOut);
        behindSince = budget > 0 ? double.PositiveInfinity : Math.Min(behindSince, Now);
        if (Now - behindSince > MostSecondsBehind)
            Close(LinkFailure.Backlogged);
        return packets > 0;
    }

    internal void Flush()
    {
        if (!IsOpen)
            return;
        // A probe and its echo carry the instant at which they leave, not the frame's start, and the echo is put
        // forward by the time the probe waited here: the round trip is the link's, not the two frames' work.
        if (unanswered is var (stamp, readAt))
        {
            PostTime(EchoTag, stamp + (host.Clock.Real - readAt));
            unanswered = null;
        }
        if (Now >= nextProbe)
        {
            nextProbe = Now + ProbeIntervalSeconds;
            PostTime(ProbeTag, host.Clock.Real);
        }
        SendPacket();
    }

    void Begin(Packet packet, ref int budget)
    {
        try
        {
            incoming.Reset(packet.Bytes);
            (SentAt, SentAtGameTime) = (ReadTime(incoming), ReadTime(incoming));
        }
        catch (InvalidDataException)
        {
            packet.Dispose();
            Close(LinkFailure.Unreadable);
            return;
        }
        Take(packet, ref budget);
    }

    /// <summary>Goes on where the packet was left, and keeps it when the budget runs out first.</summary>
    void Take(Packet packet, ref int budget)
    {
        unfinished = null;
        try
        {
            for (; incoming.Remaining > 0 && !closed; budget--)
            {
                if (budget == 0)
                {
                    unfinished = packet;
                    return;
                }
                Dispatch(incoming.VULong(), payload.Reset(incoming.Raw(incoming.VULong())));
            }
        }
        catch (InvalidDataException)
        {
            Close(LinkFailure.Unreadable);
        }
        catch (Exception fault) when (host.SurvivesFaults)
        {
            host.Log.Fault(fault);
            Close(LinkFailure.Unreadable);
        }
        packet.Dispose();
    }

    void Dispatch(ulong tag, WireReader message)
    {
        if (tag == ProbeTag)
            unanswered = (ReadTime(message), host.Clock.Real);
        else if (tag == EchoTag)
            MeasureRoundTrip(Math.Clamp(host.Clock.Real - ReadTime(message), 0, host.Clock.Real - OpenedAt));
        else
            handlers.Handle(this, tag - FirstMessageTag, message);
    }

    void MeasureRoundTrip(double seconds) =>
        RoundTripSeconds = RoundTripSeconds > 0 ? double.Lerp(RoundTripSeconds, seconds, RoundTripWeight) : seconds;

    void PostTime(uint tag, double seconds)
    {
        draft.Clear();
        draft.F64(seconds);
        Post(tag);
    }

    void Post(uint tag)
    {
        if (closed)
            return;
        if (outgoing.Length + draft.Length > MaxMessageBytes)
            SendPacket();
        if (outgoing.Length == 0)
            outgoing.F64(Now).F64(host.Clock.Game);
        outgoing.VUInt(tag).VUInt((ulong)draft.Length).Raw(draft.Written);
    }

    void SendPacket()
    {
        if (outgoing.Length > 0)
            link.Send(outgoing.Written);
        outgoing.Clear();
    }

    static double ReadTime(WireReader reader) =>
        reader.F64() is var seconds && double.IsFinite(seconds)
            ? seconds
            : throw new InvalidDataException("A time is not a number.");
}
