/*
 * Wraps a broadcast-enabled IPv4 UDP client so that a game loop can poll it, turning socket errors
 * on sending and receiving into silence.
 */
using System.Net;
using System.Net.Sockets;

namespace Quorin.Platform.Network;

/// <summary>Polled, never waited on. A datagram that can't be sent or read counts as lost.</summary>
sealed class UdpSocket(int port) : IDatagramSocket
{
    readonly UdpClient client = new(port, AddressFamily.InterNetwork) { EnableBroadcast = true };

    public void Send(ReadOnlySpan<byte> bytes, IPEndPoint to)
    {
        try
        {
            client.Send(bytes, to);
        }
        catch (SocketException) { }
    }

    public bool TryReceive(out Datagram datagram)
    {
        datagram = default;
        try
        {
            // Receive blocks when nothing has come, so it is called only once a poll with zero
            // wait finds something to read.
            if (!client.Client.Poll(0, SelectMode.SelectRead))
                return false;
            IPEndPoint? from = null;
            datagram = new Datagram(client.Receive(ref from), from);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    public void Dispose() => client.Dispose();
}
