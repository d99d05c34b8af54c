using System.Net;

namespace Quorin.Platform.Network;

/// <summary>
/// Finds servers on the local network: a browser broadcasts a bare handshake, and each server answers with the
/// handshake and a description of itself. Datagrams with another handshake belong to some other program.
/// </summary>
public sealed class Discovery<TAnswer>(INetwork network, int port, long handshake) : IDisposable
    where TAnswer : struct, IWireRecord<TAnswer>
{
    const int DatagramsPerFrame = 64;

    readonly WireWriter writer = new();
    readonly WireReader reader = new();
    IDatagramSocket? socket;

    public bool IsOpen => socket is not null;

    /// <summary>Takes the well-known port; raises a socket error when it is in use.</summary>
    public void OpenToAnswer() => Open(port);

    public void OpenToAsk() => Open(0);

    public void Ask(IPAddress address) => socket?.Send(Greeting().Written, new IPEndPoint(address, port));

    /// <summary>Answers the requests that have arrived; with no answer to give, they are dropped.</summary>
    public void AnswerRequests(TAnswer? answer)
    {
        for (var i = 0; i < DatagramsPerFrame && socket is not null && socket.TryReceive(out var request); i++)
            if (answer is { } description && request.Bytes.AsSpan().SequenceEqual(Greeting().Written))
                socket.Send(Greeting().Record(description).Written, request.From);
    }

    public void TakeAnswers(Action<TAnswer, IPAddress> take)
    {
        for (var i = 0; i < DatagramsPerFrame && socket is not null && socket.TryReceive(out var datagram); i++)
            if (Read(datagram.Bytes) is { } answer)
                take(answer, datagram.From.Address);
    }

    public void Dispose()
    {
        socket?.Dispose();
        socket = null;
    }

    void Open(int localPort)
    {
        Dispose();
        socket = network.OpenDatagrams(localPort);
    }

    WireWriter Greeting()
    {
        writer.Clear();
        return writer.VInt(handshake);
    }

    TAnswer? Read(byte[] bytes)
    {
        try
        {
            return reader.Reset(bytes).VLong() == handshake ? TAnswer.Read(reader) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
