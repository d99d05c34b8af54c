/*
 * Registers two routes: a signed-in POST whose JSON body becomes a directory command, and a GET
 * that carries a WebSocket to a room's worker on loopback. The directory decides both; this code
 * only turns its answers into HTTP. A socket passes through Enter, the wait for the seat's earlier
 * socket, the proxying, and Leave, in that order.
 */
using System.Net;
using Microsoft.AspNetCore.Http.Features;
using Yarp.ReverseProxy.Forwarder;

namespace Quorin.Server;

/// <summary>The directory's commands, and the sockets that lead through this port to the room workers.</summary>
sealed class RoomService(RoomDirectory directory)
{
    public const string SocketPath = "/rooms";

    /// <summary>
    /// The Upgrade handshake belongs to HTTP/1.1, so the version is pinned. A socket silent for ten
    /// minutes is dropped.
    /// </summary>
    static readonly ForwarderRequestConfig AsWebSocket = new()
    {
        Version = HttpVersion.Version11,
        VersionPolicy = HttpVersionPolicy.RequestVersionExact,
        ActivityTimeout = TimeSpan.FromMinutes(10),
    };

    static readonly HttpMessageInvoker Loopback = new(
        new SocketsHttpHandler
        {
            UseProxy = false,
            AllowAutoRedirect = false,
            UseCookies = false,
        }
    );

    public void Map(Routes routes, WebApplication web)
    {
        var forwarder = web.Services.GetRequiredService<IHttpForwarder>();
        routes.SignedIn(HttpMethods.Post, AccountPaths.Rooms, (caller, body, _) => Command(caller, body));
        web.MapGet(
            SocketPath + "/{room}/{ticket}",
            (HttpContext context, string room, string ticket) => Forward(forwarder, context, room, ticket)
        );
    }

    async Task<IResult> Command(Caller caller, string body)
    {
        try
        {
            return Json.Read<RoomCommand>(body) is { } command
                ? Reply.With(await directory.Handle(caller, command))
                : Reply.Malformed;
        }
        catch (DirectoryRefusal refusal)
        {
            return refusal.Reply;
        }
    }

    async Task Forward(IHttpForwarder forwarder, HttpContext context, string room, string ticket)
    {
        // The upgrade test comes first, so a plain GET never reaches Enter and can't use up a
        // ticket that works once.
        if (
            context.Features.Get<IHttpUpgradeFeature>() is not { IsUpgradableRequest: true }
            || directory.Enter(room, ticket) is not var (visit, vacated)
        )
        {
            await Reply.Refusal(HttpStatusCode.Forbidden, RoomError.Expired).ExecuteAsync(context);
            return;
        }
        // From here the seat is taken, so even a failed wait or proxying must end in Leave.
        try
        {
            // A worker refuses a visitor whom it still counts as present.
            await vacated;
            // The worker sees only the root path, without the room and ticket.
            context.Request.Path = "/";
            await forwarder.SendAsync(
                context,
                $"http://127.0.0.1:{visit.Room.Worker.Port}",
                Loopback,
                AsWebSocket,
                HttpTransformer.Default,
                visit.Evicted
            );
        }
        finally
        {
            directory.Leave(visit);
        }
    }
}
