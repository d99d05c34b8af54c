/*
 * Each call builds a ready-made endpoint; Dial returns a link that is still opening, and a failed
 * connect shows up later as its Failure.
 */
using System.Net;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;

namespace Quorin.Platform.Network;

/// <summary>The real network: WebSockets for links, UDP for datagrams.</summary>
public sealed class SocketNetwork(X509Certificate2? extraRoot = null) : INetwork
{
    public ILinkListener Listen(IPEndPoint address) => new WebSocketListener(address);

    public ILink Dial(Uri address) =>
        new WebSocketLink(async abandoned =>
        {
            // Serves the opening handshake alone; the link that awaits this disposes the socket.
            using var http = new HttpMessageInvoker(Trust.CreateHandler(extraRoot));
            var socket = new ClientWebSocket();
            await socket.ConnectAsync(address, http, abandoned);
            return socket;
        });

    public IDatagramSocket OpenDatagrams(int port) => new UdpSocket(port);
}
