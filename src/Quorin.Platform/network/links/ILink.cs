using System.Buffers;
using System.Net;

namespace Quorin.Platform.Network;

/// <summary>One end of a reliable, ordered stream of packets. No call ever waits for the other end.</summary>
public interface ILink
{
    const int MaxPacketBytes = 128 * 1024;

    /// <summary>An end whose packets are this far behind the other's reading is dropped rather than waited for.</summary>
    const int MaxBackloggedBytes = 1024 * 1024;

    /// <summary>
    /// Where the other end is, as far as a listener can tell, so that a server can share out its waiting places;
    /// none on the calling side.
    /// </summary>
    IPAddress? RemoteAddress { get; }

    /// <summary>Closed only once everything that the other end sent has been taken.</summary>
    LinkState State { get; }

    /// <summary>Why it closed, unless one of the ends chose to.</summary>
    LinkFailure? Failure { get; }

    void Send(ReadOnlySpan<byte> packet);

    bool TryReceive(out Packet packet);

    /// <summary>What was sent before is still delivered.</summary>
    void Close();
}

public enum LinkState
{
    Opening,
    Open,
    Closed,
}

/// <summary>Players see these names.</summary>
public enum LinkFailure
{
    UnknownHost,
    Refused,
    Untrusted,
    TimedOut,
    Lost,
    Backlogged,
    Unreadable,
}

/// <summary>Bytes in a borrowed buffer, which whoever takes the packet gives back.</summary>
public readonly struct Packet : IDisposable
{
    readonly byte[] buffer;

    public Packet(ReadOnlySpan<byte> bytes)
    {
        buffer = ArrayPool<byte>.Shared.Rent(bytes.Length);
        bytes.CopyTo(buffer);
        Bytes = buffer.AsMemory(0, bytes.Length);
    }

    public ReadOnlyMemory<byte> Bytes { get; }

    public void Dispose() => ArrayPool<byte>.Shared.Return(buffer);
}
