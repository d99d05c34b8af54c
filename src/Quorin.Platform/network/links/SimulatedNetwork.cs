using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;

namespace Quorin.Platform.Network;

/// <summary>
/// Joins hosts that share a thread and a clock, the same way on every run. It is all one machine, so only the port
/// of an address that is called counts.
/// </summary>
public sealed class SimulatedNetwork(TimeProvider time, int seed = 1) : INetwork
{
    const int FirstFreePort = 49152;

    readonly Random random = new(seed);
    readonly Dictionary<int, Listener> listeners = [];
    readonly Dictionary<int, Mailbox> mailboxes = [];
    readonly List<MemoryLink> links = [];
    int nextFreePort = FirstFreePort;

    /// <summary>The least time a packet takes, one way.</summary>
    public double DelaySeconds { get; set; }

    /// <summary>Each packet takes up to this much longer.</summary>
    public double JitterSeconds { get; set; }

    /// <summary>
    /// How fast a listener can send to those who called it, as over the slow end of a phone's or a home's link; no limit
    /// when 0. What it sends faster waits, and counts against the backlog that drops a link.
    /// </summary>
    public double DownstreamBytesPerSecond { get; set; }

    /// <summary>Where the calls made from now on seem to a listener to come from.</summary>
    public IPAddress CallerAddress { get; set; } = IPAddress.Loopback;

    public ILinkListener Listen(IPEndPoint address)
    {
        var port = Claim(address.Port, listeners);
        return listeners[port] = new Listener(this, port);
    }

    public ILink Dial(Uri address)
    {
        var (near, far) = MemoryLink.Pair(
            () => time.GetElapsedTime(0).TotalSeconds,
            () => DelaySeconds + JitterSeconds * random.NextDouble(),
            CallerAddress,
            () => DownstreamBytesPerSecond
        );
        if (listeners.TryGetValue(address.Port, out var listener))
            listener.Waiting.Enqueue(far);
        else
            near.Break(LinkFailure.Refused);
        links.Add(near);
        return near;
    }

    public IDatagramSocket OpenDatagrams(int port)
    {
        port = Claim(port, mailboxes);
        return mailboxes[port] = new Mailbox(this, port);
    }

    /// <summary>Every link is lost, as when the power goes.</summary>
    public void CutLinks()
    {
        foreach (var link in links)
            link.Break(LinkFailure.Lost);
        links.Clear();
    }

    int Claim<T>(int port, Dictionary<int, T> taken) =>
        port == 0 ? nextFreePort++
        : taken.ContainsKey(port) ? throw new SocketException((int)SocketError.AddressAlreadyInUse)
        : port;

    sealed class Listener(SimulatedNetwork network, int port) : ILinkListener
    {
        public Queue<ILink> Waiting { get; } = [];
        public int Port => port;

        public bool TryAccept([NotNullWhen(true)] out ILink? link) => Waiting.TryDequeue(out link);

        public void Dispose()
        {
            network.listeners.Remove(port);
            while (TryAccept(out var link))
                link.Close();
        }
    }

    sealed class Mailbox(SimulatedNetwork network, int port) : IDatagramSocket
    {
        readonly Queue<Datagram> waiting = [];

        public void Send(ReadOnlySpan<byte> bytes, IPEndPoint to)
        {
            if (network.mailboxes.TryGetValue(to.Port, out var receiver))
                receiver.waiting.Enqueue(new Datagram(bytes.ToArray(), new IPEndPoint(IPAddress.Loopback, port)));
        }

        public bool TryReceive(out Datagram datagram) => waiting.TryDequeue(out datagram);

        public void Dispose() => network.mailboxes.Remove(port);
    }
}
