using System.Diagnostics.CodeAnalysis;
using System.Net;

namespace Quorin.Platform.Network;

/// <summary>How a host reaches others. Taking a port that is in use raises a socket error.</summary>
public interface INetwork
{
    ILinkListener Listen(IPEndPoint address);

    /// <summary>Starts opening a link to a "ws" or "wss" address.</summary>
    ILink Dial(Uri address);

    /// <summary>Port zero takes any free one.</summary>
    IDatagramSocket OpenDatagrams(int port);
}

public interface ILinkListener : IDisposable
{
    int Port { get; }

    bool TryAccept([NotNullWhen(true)] out ILink? link);
}

/// <summary>Single packets that may be broadcast, and may be lost.</summary>
public interface IDatagramSocket : IDisposable
{
    void Send(ReadOnlySpan<byte> bytes, IPEndPoint to);

    bool TryReceive(out Datagram datagram);
}

public readonly record struct Datagram(byte[] Bytes, IPEndPoint From);
