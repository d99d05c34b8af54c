/*
 * Runs local network room discovery over one exchange that either asks for rooms or answers for
 * the room hosted here. SetBrowsing and StartAdvertising open that exchange, and OnFrame then
 * drives whichever side is active, answering first. While browsing, Browse feeds waiting answers
 * to TakeAnswer, drops silent rooms and sends the next requests. TakeAnswer filters and merges
 * answers into the list that Rooms exposes, and Version tells readers that it changed.
 */
using System.Net;
using System.Net.Sockets;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>Either lists the rooms of the local network that have this map, or answers for the one hosted here.</summary>
public sealed class LanRoomDiscovery(string map) : Component
{
    public const int Port = 27778;

    /// <summary>"QuorinLN" in ASCII.</summary>
    public const long Handshake = 0x51756F72696E4C4E;
    public const int MaxRooms = 32;

    // In seconds.
    const double Interval = 2;
    /// <summary>
    /// A room heard at 0 that misses the scans at about 2, 4 and 6 is dropped at 7.
    /// </summary>
    const double Timeout = 7;
    const double AddressLife = 8;

    readonly List<LanRoom> rooms = [];
    /// <summary>
    /// When the room at the same index last answered; both lists must be changed together.
    /// </summary>
    readonly List<double> seen = [];
    Discovery<LanAdvertisement> exchange = null!;
    Action<LanAdvertisement, IPAddress> takeAnswer = null!;
    Func<LanAdvertisement?>? advertised;
    HashSet<IPAddress> broadcasts = [];
    long roomId;
    bool browsing;
    double nextScan;
    double refreshAddresses;

    /// <summary>In the order they were first heard.</summary>
    public IReadOnlyList<LanRoom> Rooms => rooms;
    public string Error { get; private set; } = "";
    /// <summary>
    /// Rises when Rooms changes in more than an address or port; a new Error alone does not raise
    /// it.
    /// </summary>
    public int Version { get; private set; }

    public void SetBrowsing(bool wanted)
    {
        if (wanted == browsing)
            return;
        browsing = wanted;
        if (wanted)
        {
            Error = TryOpen(exchange.OpenToAsk) ? "" : "打不开局域网房间列表";
            ScanNow();
            return;
        }
        if (advertised is null)
            exchange.Dispose();
        if (rooms.Count > 0)
            Version++;
        rooms.Clear();
        seen.Clear();
    }

    /// <summary>
    /// Sends nothing itself: with both deadlines at 0, the next Browse rereads the addresses and
    /// asks at once.
    /// </summary>
    public void ScanNow() => nextScan = refreshAddresses = 0;

    /// <summary>The description needs no id or map. While it gives none, requests go unanswered.</summary>
    public void StartAdvertising(Func<LanAdvertisement?> describe)
    {
        // Closes the asking side and empties its list before the same exchange is opened to
        // answer.
        SetBrowsing(false);
        // Takes the first 8 of the Guid's 16 bytes, so each start is a new room to those who
        // browse.
        roomId = BitConverter.ToInt64(Guid.NewGuid().ToByteArray());
        var opened = TryOpen(exchange.OpenToAnswer);
        advertised = opened ? describe : null;
        Error = opened ? "" : "房间已创建，局域网发现端口被占用";
    }

    public void StopAdvertising()
    {
        // Only an answering exchange is closed here, so a call while browsing leaves the browser's
        // open.
        if (advertised is not null)
            exchange.Dispose();
        advertised = null;
    }

    protected override void OnCreate() =>
        (exchange, takeAnswer) = (new(Host.Messaging.Network, Port, Handshake), TakeAnswer);

    protected override void OnFrame()
    {
        if (advertised is not null)
            exchange.AnswerRequests(advertised() is { } room ? room with { Id = roomId, Map = map } : null);
        else if (browsing && exchange.IsOpen)
            Browse(Clock.Unscaled);
    }

    protected override void OnDestroy() => exchange.Dispose();

    void Browse(double now)
    {
        // Waiting answers come first, so that they renew their rooms before the age check.
        exchange.TakeAnswers(takeAnswer);
        // Runs backwards because RemoveAt shifts the later entries.
        for (var i = rooms.Count - 1; i >= 0; i--)
            if (now - seen[i] >= Timeout)
            {
                rooms.RemoveAt(i);
                seen.RemoveAt(i);
                Version++;
            }
        if (now < nextScan)
            return;
        nextScan = now + Interval;
        if (now >= refreshAddresses)
            (broadcasts, refreshAddresses) = (BroadcastAddresses.OfThisMachine(), now + AddressLife);
        foreach (var address in broadcasts)
            exchange.Ask(address);
    }

    void TakeAnswer(LanAdvertisement answer, IPAddress sender)
    {
        var title = VisitorProfile.Clean(answer.Title, VisitorProfile.TitleLimit);
        if (
            answer.Map != map
            || answer.Port == 0
            || answer.Capacity == 0
            || answer.Players > answer.Capacity
            || title.Length == 0
        )
            return;
        // The address is the packet's sender, as the advertisement carries none.
        var room = new LanRoom(
            answer.Id,
            title,
            sender.ToString(),
            answer.Port,
            answer.Players,
            answer.Capacity,
            answer.Locked
        );
        var index = rooms.FindIndex(known => known.Id == room.Id);
        if (index >= 0)
        {
            // A host on several networks answers from each; that is no change to show.
            if (rooms[index] with { Address = room.Address, Port = room.Port } != room)
                Version++;
            (rooms[index], seen[index]) = (room, Clock.Unscaled);
        }
        else if (rooms.Count < MaxRooms)
        {
            // With a full list new rooms are ignored until one leaves, while known ones are still
            // renewed.
            rooms.Add(room);
            seen.Add(Clock.Unscaled);
            Version++;
        }
    }

    static bool TryOpen(Action open)
    {
        try
        {
            open();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
