using System.Text.Json.Serialization;

namespace Quorin.Account;

public sealed class RoomCommand
{
    public string action = "";

    /// <summary>A room, a visitor or a mail, by action.</summary>
    public string target = "";
    public string value = "";
    public string mode = "";
    public string name = "";
    public string eventId = "";

    /// <summary>Orders background and foreground reports, which may overtake each other.</summary>
    public long activity;

    /// <summary>Event ids of invitations that have been shown to the player.</summary>
    public string[] shown = [];
}

public sealed class DirectoryPage
{
    public string self = "";
    public string light = "";
    public string error = "";
    public bool canInvite;
    public RoomCard? current;
    public RoomCard[] rooms = [];
    public RoomFriend[] links = [];
    public RoomMail[] inbox = [];
    public RoomMail[] receipts = [];
    public EntryPass? entry;
}

public sealed class RoomCard
{
    public string id = "";
    public string title = "";
    public string mode = "";
    public int count;
    public int capacity;
}

public sealed class RoomFriend
{
    public string id = "";
    public string name = "";
    public string light = "";

    /// <summary>Known only when the player may join it without asking.</summary>
    public string room = "";
    public string relation = "";
    public string roomTitle = "";
    public string roomMode = "";
    public bool together;
    public bool canAsk;
}

public sealed class RoomMail
{
    public string id = "";
    public string kind = "";
    public string name = "";
    public string title = "";
    public string eventId = "";

    /// <summary>It has been on this player's screen.</summary>
    [JsonIgnore]
    public bool announced;
}

public sealed class EntryPass
{
    public string path = "";
    public string pass = "";
    public string room = "";
}
