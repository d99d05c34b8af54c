/*
 * Carries packets between the game's thread and a WebSocket through two queues. Run opens the
 * socket, then WriteAll empties the outbox into it while ReadAll joins its chunks into packets for
 * the inbox. Completing the outbox makes WriteAll send the closing frame; completing the inbox
 * makes State closed once it is read empty. Close and a closing frame from the other end finish in
 * order, while Fail aborts the socket at once.
 */
using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Quorin.Platform.Network;

/// <summary>A link over a WebSocket. Two pool tasks move the bytes; the game only touches the queues between.</summary>
sealed class WebSocketLink : ILink
{
    /// <summary>Beyond these the socket is left unread, which slows the sender.</summary>
    const int MaxUnreadPackets = 64;
    const int ReadChunkBytes = 4096;
    static readonly TimeSpan FarewellTime = TimeSpan.FromSeconds(5);

    readonly Channel<Packet> inbox = Channel.CreateBounded<Packet>(MaxUnreadPackets);
    readonly Channel<Packet> outbox = Channel.CreateUnbounded<Packet>(new() { SingleReader = true });
    readonly CancellationTokenSource abandon = new();
    volatile bool opened;
    volatile bool closing;
    /// <summary>
    /// Counts bytes from Send until the socket has taken them; two threads change it, hence
    /// Interlocked.
    /// </summary>
    int unsentBytes;

    public WebSocketLink(Func<CancellationToken, Task<WebSocket>> open) => _ = Task.Run(() => Run(open));

    /// <summary>
    /// Marks an already connected socket open here, so State needn't wait for the pool task.
    /// </summary>
    public WebSocketLink(WebSocket socket, IPAddress remoteAddress)
        : this(_ => Task.FromResult(socket)) => (opened, RemoteAddress) = (true, remoteAddress);

    public IPAddress? RemoteAddress { get; }

    /// <summary>
    /// The inbox's Completion ends only when its last packet is taken, so a lost link still hands
    /// over what arrived. Our own Close shows at once.
    /// </summary>
    public LinkState State =>
        closing || inbox.Reader.Completion.IsCompleted ? LinkState.Closed
        : opened ? LinkState.Open
        : LinkState.Opening;

    public LinkFailure? Failure { get; private set; }

    public void Send(ReadOnlySpan<byte> packet)
    {
        // With 1,000,000 bytes unsent, a packet of 48,576 still goes and one of 48,577 drops the
        // link.
        if (Interlocked.Add(ref unsentBytes, packet.Length) > ILink.MaxBackloggedBytes)
            Fail(LinkFailure.Backlogged);
        else
            outbox.Writer.TryWrite(new Packet(packet));
    }

    public bool TryReceive(out Packet packet) => inbox.Reader.TryRead(out packet);

    public void Close()
    {
        // Set first, so that faults met while winding down aren't recorded as a Failure.
        closing = true;
        inbox.Writer.TryComplete();
        Finish();
    }

    async Task Run(Func<CancellationToken, Task<WebSocket>> open)
    {
        try
        {
            using var socket = await open(abandon.Token);
            // Socket calls below get no token; this abort is what makes a stuck one throw.
            using var aborting = abandon.Token.Register(socket.Abort);
            opened = true;
            await Task.WhenAll(WriteAll(socket), ReadAll(socket));
        }
        catch (Exception fault)
        {
            Fail(WhyUnopened(fault));
        }
    }

    async Task WriteAll(WebSocket socket)
    {
        try
        {
            await foreach (var packet in outbox.Reader.ReadAllAsync())
            {
                using (packet)
                    await socket.SendAsync(packet.Bytes, WebSocketMessageType.Binary, endOfMessage: true, default);
                Interlocked.Add(ref unsentBytes, -packet.Bytes.Length);
            }
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, default);
        }
        catch (Exception fault) when (IsSocketFault(fault))
        {
            // The reading task meets the same fault, after the packets that arrived before it.
        }
    }

    /// <summary>Reads on after our own close: a socket dropped with bytes unread is reset, losing what it sent last.</summary>
    async Task ReadAll(WebSocket socket)
    {
        var incoming = new ArrayBufferWriter<byte>(ReadChunkBytes);
        try
        {
            while (true)
            {
                var chunk = await socket.ReceiveAsync(incoming.GetMemory(ReadChunkBytes), default);
                incoming.Advance(chunk.Count);
                if (chunk.MessageType == WebSocketMessageType.Close)
                    break;
                // Checked on each chunk, so a message that never ends can't grow the buffer
                // without bound.
                if (incoming.WrittenCount > ILink.MaxPacketBytes)
                {
                    Fail(LinkFailure.Unreadable);
                    break;
                }
                if (!chunk.EndOfMessage)
                    continue;
                // Waits while the inbox is full. After Close it gives false, and packets are
                // dropped while reading goes on towards the other end's closing frame.
                if (await inbox.Writer.WaitToWriteAsync())
                    inbox.Writer.TryWrite(new Packet(incoming.WrittenSpan));
                incoming.ResetWrittenCount();
            }
        }
        catch (Exception fault) when (IsSocketFault(fault))
        {
            Fail(LinkFailure.Lost);
        }
        inbox.Writer.TryComplete();
        Finish();
    }

    /// <summary>Lets the queued packets and the closing frame out, for a bounded time.</summary>
    void Finish()
    {
        // Only the first completion starts the timer. A link still opening has nothing to flush,
        // so its connect is cancelled at once.
        if (outbox.Writer.TryComplete())
            abandon.CancelAfter(opened ? FarewellTime : TimeSpan.Zero);
    }

    void Fail(LinkFailure failure)
    {
        // The first failure stays, and is set before the inbox completes so that whoever sees
        // Closed finds it.
        if (!closing)
            Failure ??= failure;
        inbox.Writer.TryComplete();
        outbox.Writer.TryComplete();
        _ = abandon.CancelAsync();
    }

    static bool IsSocketFault(Exception fault) =>
        fault is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException;

    /// <summary>
    /// Walks inwards through the inner exceptions: a WebSocketException around an
    /// HttpRequestException around a timed-out SocketException gives TimedOut. A chain that ends
    /// without a known cause counts as Refused.
    /// </summary>
    static LinkFailure WhyUnopened(Exception? fault) =>
        fault switch
        {
            null => LinkFailure.Refused,
            CertificateRefusedException => LinkFailure.Untrusted,
            HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => LinkFailure.UnknownHost,
            SocketException { SocketErrorCode: SocketError.TimedOut } => LinkFailure.TimedOut,
            _ => WhyUnopened(fault.InnerException),
        };
}
