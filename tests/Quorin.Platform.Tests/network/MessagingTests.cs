/*
 * Exercises messaging between a server and its callers through MessagingRig, then secure dialling,
 * discovery and broadcast addresses. On the simulated network, Wait moves the clock, so limits and
 * delays can be pinned to fractions of a second; over real sockets, Until steps the hosts while
 * the system does its work. A connection first waits and takes a seat only through TryAdmit, so
 * tests that outlast the joining limit admit their callers. Raw links from Network.Dial send or
 * withhold bytes in ways a MessageClient would not.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Quorin.Platform.Network;

namespace Quorin.Platform.Tests.Network;

public class MessagingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_is_sent_before_a_close_arrives_in_order(bool sockets)
    {
        using var rig = new MessagingRig(sockets);
        // Each note is its number after that many characters, such as 字字2, so a lost, cut or
        // misplaced one shows up in the comparison.
        var notes = Enumerable.Range(0, 300).Select(i => new string('字', i) + i).ToList();
        // Takes the place of the rig's own handler, so "hello" does not land in Heard, and the
        // list holds just what the client hears. Closing straight after the sends is the point:
        // the queued notes must still go out.
        rig.Server.On<Note>(
            (sender, _) =>
            {
                notes.ForEach(text => sender.Send(new Note(text)));
                sender.Close();
            }
        );
        var client = rig.Connect();
        client.On<Note>(note => rig.Heard.Add(note.Text));
        client.Failed += failure => Assert.Fail($"{failure}");

        client.Send(new Note("hello"));
        // The first note has already made the server close; were this one handled too, all 300
        // notes would be sent a second time.
        client.Send(new Note("never read"));
        rig.Until(() => !client.IsRunning);

        Assert.Equal(notes, rig.Heard);
    }

    [Fact]
    public void Only_the_admitted_take_seats_and_callers_who_never_join_wait_briefly_a_few_from_each_address()
    {
        using var rig = new MessagingRig(sockets: false);
        // Connections are numbered from 1 in the order they come: this one is 1, the six idle
        // callers are 2 to 7 and the guest is 8.
        var seated = rig.Connect();
        rig.Server.TryAdmit(rig.Server.Connections[0]);

        // Two may wait from one address and four in all; each newcomer sends away whoever has waited longest.
        var idle = new[] { "10.0.0.1", "10.0.0.1", "10.0.0.1", "10.0.0.2", "10.0.0.3", "10.0.0.4" }.Select(Call);
        var (loiterers, guest) = (idle.ToList(), Call("10.0.0.1"));
        Assert.Equal([false, false, false, true, true, true], loiterers.Select(caller => caller.IsRunning));
        Assert.True(rig.Server.TryAdmit(rig.Server.Connections.Single(connection => connection.Id == 8)));
        // With the guest admitted both seats are taken, so a new caller is turned away at once,
        // and those still waiting cannot be admitted either.
        var late = Call("10.0.0.5");
        Assert.False(late.IsRunning);
        Assert.False(rig.Server.TryAdmit(rig.Server.Connections.First(connection => !connection.IsAdmitted)));

        // The last three loiterers have waited about 9.6 s after this and about 10.2 s after the
        // next wait, so the limit for joining falls between the two.
        rig.Wait(9.4);
        Assert.All(loiterers.TakeLast(3), caller => Assert.True(caller.IsRunning));
        rig.Wait(0.6);
        Assert.Equal((true, true), (seated.IsRunning, guest.IsRunning));
        Assert.All(loiterers, caller => Assert.False(caller.IsRunning));
        Assert.Equal(2, rig.Server.Connections.Count);

        MessageClient Call(string from)
        {
            ((SimulatedNetwork)rig.Network).CallerAddress = IPAddress.Parse(from);
            var caller = rig.AddHost().Messaging.Dial(MessagingRig.Catalog, rig.Address);
            // Gives the server a few frames to take the call, which fixes both the numbering and
            // who has waited longest.
            rig.Wait(0.05);
            return caller;
        }
    }

    /// <summary>
    /// Friends who call in one moment, behind one address as through the proxy, show their passes a round trip later;
    /// however many of them there are for the free seats, none is sent away for another, nor for sockets that have
    /// waited a while without showing one.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 0)]
    [InlineData(6, 2, 0)]
    [InlineData(5, 3, 0)]
    [InlineData(3, 5, 0)]
    [InlineData(3, 0, 6)]
    [InlineData(4, 4, 3)]
    public void Friends_who_call_together_behind_one_address_all_take_the_free_seats(
        int friends,
        int seated,
        int loiterers
    )
    {
        // In no row do friends and seated callers add up to more than the eight seats, so each
        // friend has a place to take.
        using var rig = new MessagingRig(sockets: false, seats: 8);
        rig.Server.On<Note>((sender, _) => Assert.True(rig.Server.TryAdmit(sender)));
        for (var i = 0; i < seated; i++)
            rig.Connect().Send(new Note("pass"));
        // Raw links that stay silent; ToList dials them now, and the two seconds that follow make
        // them the longest waiting by the time the friends call.
        var idle = Enumerable.Range(0, loiterers).Select(_ => rig.Network.Dial(rig.Address)).ToList();
        rig.Wait(2);
        ((SimulatedNetwork)rig.Network).DelaySeconds = 0.3;

        var callers = Enumerable
            .Range(0, friends)
            .Select(_ => rig.AddHost().Messaging.Dial(MessagingRig.Catalog, rig.Address))
            .ToList();
        // The delay of 0.3 s each way applies from here, so a pass reaches the server a round trip
        // after the call itself, and the friends all wait unadmitted in the meantime. The 1.5 s
        // below leave room for the three crossings of 0.3 s.
        callers.ForEach(caller => caller.Connected += () => caller.Send(new Note("pass")));
        rig.Wait(1.5);

        Assert.All(callers, caller => Assert.True(caller.IsConnected));
        Assert.Equal(seated + friends, rig.Server.Connections.Count(connection => connection.IsAdmitted));
        // These links belong to no host, so disposing the rig would not close them.
        idle.ForEach(link => link.Close());
    }

    /// <summary>The same over real sockets, where a room full of friends all call from this machine in one moment.</summary>
    [Fact]
    public void Friends_who_call_together_over_real_sockets_all_take_the_free_seats()
    {
        const int Friends = 8;
        using var rig = new MessagingRig(sockets: true, seats: Friends);
        rig.Server.On<Note>((sender, _) => Assert.True(rig.Server.TryAdmit(sender)));

        var callers = Enumerable
            .Range(0, Friends)
            .Select(_ => rig.AddHost().Messaging.Dial(MessagingRig.Catalog, rig.Address))
            .ToList();
        callers.ForEach(caller => caller.Connected += () => caller.Send(new Note("pass")));
        // Also ends when any caller stops running, so that a friend sent away fails the test at
        // once and not after the full minute.
        rig.Until(() => Admitted() == Friends || callers.Any(caller => !caller.IsRunning));

        Assert.All(callers, caller => Assert.True(caller.IsRunning));
        Assert.Equal(Friends, Admitted());

        int Admitted() => rig.Server.Connections.Count(connection => connection.IsAdmitted);
    }

    [Fact]
    public void A_slow_link_carries_no_more_than_its_rate_and_the_caller_the_server_keeps_outpacing_is_dropped()
    {
        using var rig = new MessagingRig(sockets: false);
        ((SimulatedNetwork)rig.Network).DownstreamBytesPerSecond = 100_000;
        var client = rig.Connect();
        var heard = 0;
        client.On<Note>(_ => heard++);
        // Kept from here on because a dropped connection leaves the server's list, while the
        // reason for its failure is read at the end.
        var server = rig.Server.Connections.Single();
        var kilobyte = new Note(new string('x', 1000));

        // Three times what the link carries: a second's worth arrives in a second, and the rest waits.
        for (var frame = 0; frame < 60; frame++)
        {
            for (var i = 0; i < 5; i++)
                server.Send(kilobyte);
            rig.Wait(TestHost.FrameSeconds);
        }
        // Five notes a frame for sixty frames make 300 KB, of which the link carries 100 KB in
        // that second; with some overhead for each note, a little under a hundred arrive.
        Assert.InRange(heard, 90, 100);

        // The backlog grows by 200 KB a second, and a MiB of it is as far as the server goes on.
        var seconds = 1.0;
        for (; client.IsRunning && seconds < 10; seconds += TestHost.FrameSeconds)
        {
            for (var i = 0; i < 5; i++)
                server.Send(kilobyte);
            rig.Wait(TestHost.FrameSeconds);
        }
        Assert.InRange(seconds, 5, 5.7);
        Assert.Equal(LinkFailure.Backlogged, server.Failure);
    }

    [Theory]
    [InlineData("2001:db8:1::1", "2001:db8::1 2001:db8::2 2001:db8::3")]
    [InlineData("192.0.2.2", "::ffff:192.0.2.1 192.0.2.1 ::ffff:192.0.2.1")]
    public void Callers_from_one_IPv6_network_or_one_IPv4_address_however_written_share_the_places_of_one(
        string elsewhere,
        string onePlace
    )
    {
        using var rig = new MessagingRig(sockets: false);
        var callers = onePlace.Split(' ').Select(Call).ToList();
        var other = Call(elsewhere);
        // Three are waiting before this call, two from this place and one from elsewhere. It makes
        // four in all, which is allowed, so it is the limit for one place that sends away the
        // second caller.
        callers.Add(Call(onePlace.Split(' ')[0]));

        // Two may wait from one place, and each newcomer from there sends away whoever of them has waited longest.
        Assert.Equal([false, false, true, true], callers.Select(caller => caller.IsRunning));
        Assert.True(other.IsRunning);

        MessageClient Call(string from)
        {
            ((SimulatedNetwork)rig.Network).CallerAddress = IPAddress.Parse(from);
            var caller = rig.AddHost().Messaging.Dial(MessagingRig.Catalog, rig.Address);
            rig.Wait(0.05);
            return caller;
        }
    }

    [Theory]
    [InlineData(null, "127.0.0.1")]
    [InlineData("198.51.100.7, 203.0.113.9", "203.0.113.9")]
    [InlineData("not an address", "127.0.0.1")]
    public async Task A_caller_through_the_proxy_on_this_machine_is_known_by_the_address_it_forwards(
        string? forwardedFor,
        string seen
    )
    {
        // When several addresses are forwarded the last one counts, since a proxy appends the
        // address it saw to whatever the request already carried. With no header, or one that does
        // not parse, the socket's own address stands.
        using var rig = new MessagingRig(sockets: true);
        using var socket = new ClientWebSocket();
        if (forwardedFor is not null)
            socket.Options.SetRequestHeader("X-Forwarded-For", forwardedFor);

        // No host is stepped during this await, so the upgrade has to be answered outside the
        // server's frames; only the listing of the connection needs the steps that follow.
        await socket.ConnectAsync(rig.Address, default);
        rig.Until(() => rig.Server.Connections.Count == 1);

        Assert.Equal(IPAddress.Parse(seen), rig.Server.Connections[0].RemoteAddress);
    }

    /// <summary>
    /// Any process on the machine may open sockets at a worker's port and never ask for the upgrade, from the very address
    /// that the proxy leading there calls from. Four hundred of them hold a few places for a moment each, and a caller
    /// who asks at once is let in while they are all still open.
    /// </summary>
    [Fact]
    public async Task Sockets_that_never_ask_for_their_upgrade_keep_no_caller_from_this_machine_out()
    {
        const int Silent = 400;
        // Far shorter than the time the silent sockets would take to run out one after another.
        var patience = TimeSpan.FromSeconds(4);
        using var rig = new MessagingRig(sockets: true);
        var silent = new List<Socket>();
        try
        {
            for (var i = 0; i < Silent; i++)
            {
                // Added to the list before it connects, so that the finally block disposes of it
                // even if the connection fails.
                silent.Add(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
                await silent[^1].ConnectAsync(IPAddress.Loopback, rig.Server.Port);
            }
            using var caller = new ClientWebSocket();
            // The header tells this caller apart in the last assertion, though its socket comes
            // from the same loopback address as the silent ones.
            caller.Options.SetRequestHeader("X-Forwarded-For", "198.51.100.7");

            // Patience is real time and throws when it runs out, so a caller queued behind the
            // silent sockets fails the test here.
            await caller.ConnectAsync(rig.Address, default).WaitAsync(patience);
            rig.Until(() => rig.Server.Connections.Count == 1);

            Assert.Equal(IPAddress.Parse("198.51.100.7"), rig.Server.Connections[0].RemoteAddress);
        }
        finally
        {
            silent.ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public void A_flood_from_one_caller_is_read_a_share_each_frame_holds_up_nobody_else_and_if_it_lasts_is_dropped()
    {
        using var rig = new MessagingRig(sockets: false);
        var (flooder, bystander) = (rig.Connect(), rig.Connect());
        // Both are admitted, so the limit for joining cannot be what ends the flooder's connection
        // later on.
        Assert.All(rig.Server.Connections, connection => Assert.True(rig.Server.TryAdmit(connection)));
        var flood = Enumerable.Range(0, 1000).Select(i => $"{i}").ToList();

        flood.ForEach(text => flooder.Send(new Note(text)));
        // Rounds up to two frames, in which the server may read only a part of the thousand notes.
        rig.Wait(0.02);
        bystander.Send(new Note("still here"));
        rig.Wait(0.02);

        Assert.Contains("still here", rig.Heard);
        // At least one note of the flood and the bystander's have been read, but far from all: the
        // rest is still queued after four frames.
        Assert.InRange(rig.Heard.Count, 2, 400);
        rig.Wait(1);
        // A second later the whole flood has arrived, complete and in order. The bystander's note
        // is left out because its place among the others is not fixed.
        Assert.Equal(flood, rig.Heard.Where(text => text != "still here"));

        // A hundred notes a frame now go on without a pause. The count starts from zero here, and
        // the server puts up with it for just over five seconds.
        var (flooding, seconds) = (Enumerable.Repeat(new Note("again"), 100).ToList(), 0.0);
        for (; flooder.IsRunning && seconds < 10; seconds += TestHost.FrameSeconds)
        {
            flooding.ForEach(flooder.Send);
            rig.Wait(TestHost.FrameSeconds);
        }
        Assert.InRange(seconds, 5, 5.5);
        Assert.True(bystander.IsRunning);
    }

    [Theory]
    [InlineData(3, "")]
    [InlineData(16, "6300")]
    [InlineData(16, "02F0")]
    [InlineData(16, "02020900")]
    [InlineData(ILink.MaxPacketBytes + 1, "")]
    public void An_unreadable_packet_closes_that_connection_alone(int zeros, string tail)
    {
        using var rig = new MessagingRig(sockets: true);
        var bystander = rig.Connect();
        // A raw link, so the bytes reach the server as they are, without a client to frame them.
        var vandal = rig.Network.Dial(rig.Address);
        var departures = 0;
        rig.Server.Departed += _ => departures++;

        // The packet is a run of zero bytes followed by the tail. The last row has no tail and is
        // one byte longer than MaxPacketBytes.
        vandal.Send([.. new byte[zeros], .. Convert.FromHexString(tail)]);
        rig.Until(() => departures == 1);
        bystander.Send(new Note("still here"));

        // The pattern wants exactly one entry, so it also shows that nothing in the vandal's
        // packet was handed on as a note.
        rig.Until(() => rig.Heard is ["still here"]);
        vandal.Close();
    }

    /// <summary>
    /// A running caller probes the link every second however idle its player is; one whose device vanished says nothing
    /// at all, and its seat is given up once that silence has lasted the limit.
    /// </summary>
    [Fact]
    public void A_caller_that_falls_silent_is_closed_at_the_silence_limit_and_an_idle_one_that_runs_is_kept()
    {
        using var rig = new MessagingRig(sockets: false);
        // The first caller's device will vanish.
        Call();
        var idle = Call();
        // Unadmitted callers would be closed by the shorter limit for joining long before the
        // silence limit came up.
        rig.Server.Connections.ToList().ForEach(connection => rig.Server.TryAdmit(connection));
        var departed = new List<int>();
        rig.Server.Departed += connection => departed.Add(connection.Id);

        // The first caller has been silent for 29.5 s after this and for 30.5 s after the next
        // run, so the limit must lie between them.
        Run(29.5);
        Assert.Empty(departed);
        Run(1);
        Assert.Equal([1], departed);
        Assert.Equal(2, rig.Server.Connections.Single().Id);
        Assert.True(idle.Client.IsConnected);

        (Host Host, MessageClient Client) Call()
        {
            var host = rig.AddHost();
            var client = host.Messaging.Dial(MessagingRig.Catalog, rig.Address);
            rig.Until(() => client.IsConnected);
            return (host, client);
        }

        // The vanished device's host no longer runs.
        void Run(double seconds)
        {
            // Steps the two living hosts by hand, because rig.Wait would step the first caller's
            // host as well and keep its probes going.
            for (var frame = 0; frame < seconds / TestHost.FrameSeconds; frame++)
            {
                rig.Time.Advance(TestHost.FrameSeconds);
                rig.ServerHost.Step();
                idle.Host.Step();
            }
        }
    }

    [Fact]
    public void A_caller_that_stops_reading_is_dropped_and_never_waited_for()
    {
        using var rig = new MessagingRig(sockets: true);
        // Nothing ever takes packets from this link, so what the server sends can only pile up.
        var deaf = rig.Network.Dial(rig.Address);
        rig.Until(() => rig.Server.Connections.Count == 1);
        var note = new Note(new string('a', 60_000));

        // The condition does the sending: each pass steps the hosts and then queues another 60,000
        // characters until the server gives the connection up. The simulated clock stands still,
        // so the limit for joining plays no part.
        rig.Until(() =>
        {
            rig.Server.Connections.SingleOrDefault()?.Send(note);
            return rig.Server.Connections.Count == 0;
        });
        deaf.Close();
    }

    [Fact]
    public void A_late_comer_learns_the_servers_clocks_through_delay_and_jitter()
    {
        using var rig = new MessagingRig(sockets: false);
        var network = (SimulatedNetwork)rig.Network;
        (network.DelaySeconds, network.JitterSeconds) = (0.1, 0.04);
        // Lets the server run for thirty seconds before the caller's host exists, so a caller
        // counting from its own start would be far off the server's time.
        rig.Wait(30);
        var caller = rig.AddHost().Messaging;
        caller.Dial(MessagingRig.Catalog, rig.Address);
        rig.Wait(0.5);
        rig.Server.TryAdmit(rig.Server.Connections[0]);

        rig.Wait(9.5);

        var server = rig.ServerHost.Messaging;
        // Two crossings take between 0.2 and 0.28 s with the jitter, and waiting for frames at
        // either end adds a little.
        Assert.InRange(rig.Server.Connections[0].RoundTripSeconds, 0.2, 0.32);
        Assert.Equal(server.SharedTime, caller.SharedTime, tolerance: 0.03);
        Assert.InRange(server.SharedUnscaledTime - caller.SharedUnscaledTime, 0.14, 0.3);
    }

    [Fact]
    public void The_round_trip_is_the_links_and_not_the_work_of_the_frames_at_either_end()
    {
        using var rig = new MessagingRig(sockets: false);
        ((SimulatedNetwork)rig.Network).DelaySeconds = 0.05;
        var caller = rig.AddHost();
        var client = caller.Messaging.Dial(MessagingRig.Catalog, rig.Address);
        rig.Until(() => client.IsConnected && rig.Server.Connections.Count == 1);
        rig.Server.TryAdmit(rig.Server.Connections[0]);
        // Entered before the node is made, so that the busy component runs in the caller's frames
        // and not in the server's.
        caller.Enter();
        new Node("busy").Add(new BusyFrames(rig.Time, seconds: 0.1));

        rig.Wait(2);

        // The link takes 0.1 s there and back, and what arrives waits to be read at the next frame, which comes here
        // 0.1 s and a frame later; a measure that also counted the work of the frame that sent it would pass 0.3 s.
        Assert.InRange(client.RoundTripSeconds, 0.2, 0.3);
        Assert.InRange(rig.Server.Connections[0].RoundTripSeconds, 0.2, 0.3);
    }

    /// <summary>Each frame's work takes this long.</summary>
    sealed class BusyFrames(SimulatedTime time, double seconds) : Component
    {
        /// <summary>
        /// Moves the clock that all hosts share, so the work costs no real time and the server sees
        /// the same gap between frames.
        /// </summary>
        protected override void OnFrame() => time.Advance(seconds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_secure_address_is_reached_only_under_a_trusted_root(bool trusted)
    {
        using var rig = new MessagingRig(sockets: true);
        using var certificate = LoopbackCertificate();
        using var proxy = new TcpListener(IPAddress.Loopback, 0);
        // The listener has to be started before its endpoint is read for the address below, since
        // port 0 is only then replaced by a real one.
        proxy.Start();
        // Not awaited: it waits for the dial below while the test goes on to step the hosts.
        _ = Relay(proxy, certificate, rig.Server.Port);
        // The certificate is self-signed, so it serves as its own root; with null the caller has
        // no reason to accept it.
        var caller = rig.AddHost(new SocketNetwork(trusted ? certificate : null));
        var client = caller.Messaging.Dial(MessagingRig.Catalog, new Uri($"wss://{proxy.LocalEndpoint}/room"));
        // Either outcome ends up in one list: the rig's handler adds the note once it has passed
        // through the relay, and a failure adds its own name.
        client.Connected += () => client.Send(new Note("secret"));
        client.Failed += failure => rig.Heard.Add($"{failure}");

        rig.Until(() => rig.Heard.Count > 0);

        Assert.Equal([trusted ? "secret" : "Untrusted"], rig.Heard);
    }

    [Fact]
    public void Discovery_answers_only_its_own_handshake()
    {
        var network = new SocketNetwork();
        var port = FreeUdpPort();
        using var server = new Discovery<Note>(network, port, handshake: 7);
        using var friend = new Discovery<Note>(network, port, handshake: 7);
        using var stranger = network.OpenDatagrams(0);
        server.OpenToAnswer();
        friend.OpenToAsk();
        // Sent before the friend asks, so the server has a datagram that is not its handshake to
        // deal with as well as the real request.
        stranger.Send([1, 2, 3], new IPEndPoint(IPAddress.Loopback, port));
        friend.Ask(IPAddress.Loopback);

        string? found = null;
        // Datagrams arrive in their own time, so both ends are polled in turn until the answer is
        // there or thirty seconds are over.
        SpinWait.SpinUntil(
            () =>
            {
                server.AnswerRequests(new Note("here"));
                friend.TakeAnswers((note, address) => found = $"{note.Text} {address}");
                return found is not null;
            },
            TimeSpan.FromSeconds(30)
        );

        Assert.Equal("here 127.0.0.1", found);
        // Looked at only after the friend has its answer; earlier, silence might just mean that
        // the server had not read anything yet.
        Assert.False(stranger.TryReceive(out _));
    }

    [Theory]
    [InlineData("192.168.1.20", "255.255.255.0", "192.168.1.255")]
    [InlineData("10.0.0.1", "255.255.255.255", null)]
    [InlineData("169.254.3.4", "255.255.0.0", null)]
    public void Only_a_real_network_has_a_broadcast_address(string address, string mask, string? broadcast) =>
        Assert.Equal(broadcast, BroadcastAddresses.Of(IPAddress.Parse(address), IPAddress.Parse(mask))?.ToString());

    static int FreeUdpPort()
    {
        // Port 0 has the system pick a free port, and disposing the probe on return releases it
        // for the discovery to open.
        using var probe = new UdpClient(0);
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    static X509Certificate2 LoopbackCertificate()
    {
        var request = new CertificateRequest(
            "CN=test",
            ECDsa.Create(ECCurve.NamedCurves.nistP256),
            HashAlgorithmName.SHA256
        );
        var names = new SubjectAlternativeNameBuilder();
        // The dialled address is a bare IP, so the certificate must list it as an alternative name
        // for the host check to pass.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exported and loaded again because TLS on Windows cannot serve with the ephemeral key
        // that CreateSelfSigned leaves on the certificate.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), password: null);
    }

    static async Task Relay(TcpListener proxy, X509Certificate2 certificate, int serverPort)
    {
        // Takes a single caller. The test's own thread is busy stepping hosts, so the rest is kept
        // off its synchronization context.
        using var outside = await proxy.AcceptTcpClientAsync().ConfigureAwait(false);
        using var secure = new SslStream(outside.GetStream());
        await secure.AuthenticateAsServerAsync(certificate);
        using var inside = new TcpClient("127.0.0.1", serverPort);
        // Copies both ways between the decrypted stream and a plain connection to the server. As
        // soon as either direction ends, the method returns and the using declarations close both
        // sides.
        await Task.WhenAny(secure.CopyToAsync(inside.GetStream()), inside.GetStream().CopyToAsync(secure));
    }
}
