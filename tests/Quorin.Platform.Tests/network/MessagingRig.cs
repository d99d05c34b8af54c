/*
 * Sets up a message server and its callers for the messaging tests, each on a host of its own,
 * with all hosts sharing one simulated clock. Nothing moves until a test calls Wait, which
 * advances the clock frame by frame, or Until, which steps the hosts with the clock stopped.
 */
using System.Net;
using Quorin.Platform.Network;

namespace Quorin.Platform.Tests.Network;

readonly record struct Note(string Text) : IWireRecord<Note>
{
    /// <summary>
    /// A text that reads as null becomes an empty note, so handlers can use Text without a check.
    /// </summary>
    public static Note Read(WireReader reader) => new(reader.Text() ?? "");

    public void Write(WireWriter writer) => writer.Text(Text);
}

/// <summary>A server for two, or as many as asked, and its callers, on one simulated clock, over real sockets or none.</summary>
sealed class MessagingRig : IDisposable
{
    public static readonly MessageCatalog Catalog = new MessageCatalog().Add<Note>();

    readonly SimulatedTime time = new(DateTimeOffset.UnixEpoch);
    readonly List<Host> hosts = [];

    public MessagingRig(bool sockets, int seats = 2)
    {
        // Must be set before the first AddHost, which falls back on Network when it is given none.
        Network = sockets ? new SocketNetwork() : new SimulatedNetwork(time);
        // Port 0 lets the system choose a free port, and Address reads the chosen one back from
        // the server.
        Server = AddHost().Messaging.Serve(Catalog, new(new IPEndPoint(IPAddress.Loopback, 0), seats));
        Server.On<Note>((_, note) => Heard.Add(note.Text));
    }

    public SimulatedTime Time => time;
    public INetwork Network { get; }
    public MessageServer Server { get; }
    /// <summary>
    /// The constructor adds the server's host before any caller's, so it stays first and is also
    /// stepped first in each frame.
    /// </summary>
    public Host ServerHost => hosts[0];
    public List<string> Heard { get; } = [];
    public Uri Address => new($"ws://127.0.0.1:{Server.Port}/any/path");

    public Host AddHost(INetwork? network = null)
    {
        hosts.Add(new Host(new HostOptions { Time = time, Network = network ?? Network }));
        return hosts[^1];
    }

    public MessageClient Connect()
    {
        // Counted before dialling, because the client may know it is connected before the server
        // has listed it, and tests go on to use both ends.
        var known = Server.Connections.Count;
        var client = AddHost().Messaging.Dial(Catalog, Address);
        Until(() => client.IsConnected && Server.Connections.Count > known);
        return client;
    }

    public void Wait(double seconds)
    {
        // A part of a frame counts as a whole one, so the time that passes is rounded up.
        for (var frame = 0; frame < seconds / TestHost.FrameSeconds; frame++)
        {
            time.Advance(TestHost.FrameSeconds);
            Step();
        }
    }

    /// <summary>Steps with the clock stopped, while the sockets do their work.</summary>
    public void Until(Func<bool> condition) =>
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    // Runs before the condition is looked at, so even one that already holds costs
                    // a step. The sixty seconds around it are real time.
                    Step();
                    return condition();
                },
                TimeSpan.FromSeconds(60)
            )
        );

    public void Dispose() => hosts.ForEach(host => host.Dispose());

    void Step() => hosts.ForEach(host => host.Step());
}
