/*
 * Starts a room on this machine or connects to another one, and only while the session is offline.
 * HostLanRoom adds a title and handles a failed start around HostRoom, which runs a server and
 * then joins it as a client. JoinLanRoom checks the discovered list before it hands over to Join,
 * which also accepts a full web socket address. A room with a title is advertised through
 * Discovery until its server stops.
 */
using System.Net;
using System.Net.Sockets;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>Hosting a room on the local network while playing in it, and joining somebody else's.</summary>
sealed class LanHosting(SocialSession session) : RoomFeature(session)
{
    const ushort DefaultPort = 27777;

    /// <summary>
    /// Kept only for the advertisement; the key itself goes to the server's RoomKeyLock.
    /// </summary>
    bool locked;

    /// <summary>Made on first use.</summary>
    public LanRoomDiscovery? Discovery { get; private set; }
    public string Title { get; private set; } = "";
    public ushort Port { get; private set; } = DefaultPort;

    LanRoomDiscovery NeededDiscovery => Discovery ??= Session.Node.Add(new LanRoomDiscovery(Session.MapSignature));

    /// <summary>
    /// Switching off does not go through NeededDiscovery, so it creates no discovery merely to stop
    /// it.
    /// </summary>
    public void SetBrowsing(bool browsing)
    {
        if (browsing && Session.IsOffline)
            NeededDiscovery.SetBrowsing(true);
        else
            Discovery?.SetBrowsing(false);
    }

    public bool HostLanRoom(string? title, string? key)
    {
        if (!Session.IsOffline)
            return false;
        // A title with nothing left after cleaning is replaced by one made from the player's name.
        Title = VisitorProfile.Clean(title, VisitorProfile.TitleLimit) is { Length: > 0 } cleaned
            ? cleaned
            : $"{Session.Profile.name}的房间";
        SetBrowsing(false);
        Session.LastReply = null;
        // HostRoom changes the status before it opens the port, so the old one is kept for the
        // case that this fails.
        var status = Session.Status;
        try
        {
            HostRoom(DefaultPort, key);
            return true;
        }
        catch (SocketException)
        {
            (Title, Session.Status, Session.LastReply) = ("", status, "创建失败，房间端口可能已被占用");
            return false;
        }
    }

    public void HostRoom(ushort port, string? key)
    {
        if (!Session.IsOffline)
            return;
        // A null key counts as empty, and an empty key means an unlocked room.
        key ??= "";
        (Port, locked, Session.Status, Session.Endpoint) = (port, key.Length > 0, "正在创建房间", null);
        // The server must be running before the client dials it. If the port cannot be opened, the
        // exception leaves here with no client started and nothing advertised.
        Session.ServerRole.Start(
            new ServerOptions(new IPEndPoint(IPAddress.Any, port), SocialSession.MaxVisitors),
            new RoomKeyLock(key)
        );
        Session.ClientRole.Start(Host.Messaging.DialOwnServer(RoomMessages.Catalog), key, Arrival.Fresh, online: false);
        // Without a title, which HostLanRoom sets, the room runs but is not advertised.
        if (Title.Length > 0)
            NeededDiscovery.StartAdvertising(Describe);
    }

    public bool JoinLanRoom(LanRoom room, string? key)
    {
        // The room may have filled up, been locked or gone since the caller listed it.
        var listed = Session.LanRooms.FirstOrDefault(each => each.Id == room.Id);
        // Both the caller's copy and the current listing must allow joining. A room that has gone
        // yields a default value, whose missing address fails CanJoin.
        if (!Session.IsOffline || !CanJoin(room, key) || !CanJoin(listed, key))
            return false;
        (Title, Session.LastReply) = (listed.Title, null);
        SetBrowsing(false);
        // The current listing decides whether the key is sent, so a key typed for an unlocked room
        // is left out.
        Join(listed.Address, listed.Port, listed.Locked ? key : "");
        return true;
    }

    public void Join(string host, ushort port, string? key)
    {
        if (!Session.IsOffline)
            return;
        var scheme = Uri.UriSchemeWs;
        // A full address overrides the scheme and host, and the port only if it is not the
        // scheme's default. With 27777 passed in, an address naming port 9000 uses 9000, and one
        // naming no port keeps 27777.
        if (Uri.TryCreate(host, UriKind.Absolute, out var given) && given.Scheme is "ws" or "wss")
            (scheme, host, port) = (given.Scheme, given.Host, given.IsDefaultPort ? port : (ushort)given.Port);
        // An empty or malformed host is reported as a client error without dialling.
        if (Uri.CheckHostName(host) == UriHostNameType.Unknown)
        {
            Session.ClientRole.OnClientError(LinkFailure.UnknownHost);
            return;
        }
        var address = new UriBuilder(scheme, host, port).Uri;
        (Port, Session.Status, Session.Endpoint) = (port, "正在连接", address);
        var client = Host.Messaging.Dial(RoomMessages.Catalog, address);
        Session.ClientRole.Start(client, key ?? "", Arrival.Fresh, online: false);
    }

    public override void OnServerStop()
    {
        Discovery?.StopAdvertising();
        Title = "";
    }

    public override void OnClientStop() => Title = "";

    /// <summary>
    /// Asks only that a locked room is given some key; whether it is the right one is for the
    /// server to decide.
    /// </summary>
    static bool CanJoin(LanRoom room, string? key) =>
        room is { Full: false, Address.Length: > 0, Port: > 0 } && !(room.Locked && string.IsNullOrEmpty(key));

    /// <summary>
    /// Null until the host's own client has joined, so there are no details to advertise before
    /// then.
    /// </summary>
    LanAdvertisement? Describe() =>
        Session.Joined
            ? new LanAdvertisement
            {
                Title = Title,
                Port = Port,
                Players = (byte)Session.PlayerCount,
                Capacity = SocialSession.MaxVisitors,
                Locked = locked,
            }
            : null;
}
