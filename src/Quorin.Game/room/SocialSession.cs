using System.Diagnostics.CodeAnalysis;
using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>
/// The scene's room: offline, a guest, a room worker or a listen host. This is the face that pages and stations
/// use; the work is done by the two roles and the <see cref="RoomFeature"/>s.
/// </summary>
public sealed class SocialSession : Component
{
    public const int MaxVisitors = 8;

    readonly RoomFeature[] features;
    readonly RoomServerRole serverRole;
    readonly RoomClientRole clientRole;
    readonly VisitActions visits;
    readonly RosterView roster;
    readonly ItemRequests itemRequests;
    readonly LanHosting lan;
    readonly MealRequests meals;
    readonly TeaInvitations teaInvitations;
    readonly TradeRequests trade;
    readonly RitualRequests rituals;
    readonly IncenseService incense;
    readonly BellService bell;
    readonly PrayerPadService pads;

    public SocialSession()
    {
        var teaSeats = new TeaSeatService(this);
        // Every step reaches the features in this order. Stations go before the visitors, so that they have let go
        // when the room is announced closed; the broadcast goes last, so that it carries what the tick changed.
        features =
        [
            new MealService(this),
            meals = new MealRequests(this),
            rituals = new RitualRequests(this),
            incense = new IncenseService(this, rituals),
            bell = new BellService(this, rituals),
            pads = new PrayerPadService(this),
            teaInvitations = new TeaInvitations(this),
            Seating = new TeaSeating(this),
            teaSeats,
            new TeaOfferService(this, teaSeats),
            trade = new TradeRequests(this),
            new TradeService(this),
            visits = new VisitActions(this),
            new VisitService(this),
            roster = new RosterView(this),
            Roster = new RosterService(this),
            lan = new LanHosting(this),
            ArrivalPlaces = new ArrivalPlaces(this),
            itemRequests = new ItemRequests(this),
            Avatars = new RemoteAvatars(this),
            Bags = new BagSync(this),
            new ReplicaItems(this),
            new WorldBroadcast(this),
        ];
        serverRole = new RoomServerRole(this, features);
        clientRole = new RoomClientRole(this, features);
    }

    /// <summary>The client has stopped, and the visitors, invitations and chat are gone.</summary>
    public event Action? RoomClosed
    {
        add => roster.RoomClosed += value;
        remove => roster.RoomClosed -= value;
    }

    /// <summary>Somebody else arrived (true) or left.</summary>
    public event Action<VisitorInfo, bool>? VisitorPresenceChanged
    {
        add => roster.PresenceChanged += value;
        remove => roster.PresenceChanged -= value;
    }

    /// <summary>A chat line or a step of a friend invitation has arrived and been taken in.</summary>
    public event Action<VisitNotice>? Received
    {
        add => visits.Received += value;
        remove => visits.Received -= value;
    }

    public event Action<string>? ChatRejected
    {
        add => visits.ChatRejected += value;
        remove => visits.ChatRejected -= value;
    }

    /// <summary>The room put items into the player's bag: their item code, and how many.</summary>
    public event Action<int, int>? ItemReceived
    {
        add => Bags.ItemReceived += value;
        remove => Bags.ItemReceived -= value;
    }

    /// <summary>The room granted (true) or refused a request for a tea seat.</summary>
    public event Action<bool>? TeaChoiceReply
    {
        add => Seating.Replied += value;
        remove => Seating.Replied -= value;
    }

    public event Action<TeaOfferNotice>? TeaOfferChanged
    {
        add => teaInvitations.Changed += value;
        remove => teaInvitations.Changed -= value;
    }

    /// <summary>The room did not answer about an invitation to tea, or the connection closed during one.</summary>
    public event Action<string>? TeaOfferProblem
    {
        add => teaInvitations.Problem += value;
        remove => teaInvitations.Problem -= value;
    }

    /// <summary>Every text about how an offering of incense or a strike of the bell went.</summary>
    public event Action<string>? RitualFeedback
    {
        add => rituals.RitualFeedback += value;
        remove => rituals.RitualFeedback -= value;
    }

    /// <summary>A meal request has ended: whether it was accepted, and the notice for the player.</summary>
    public event Action<MealRequest, bool, string>? MealSettled
    {
        add => meals.MealSettled += value;
        remove => meals.MealSettled -= value;
    }

    // What the scene provides.
    public required DesktopAvatarInput ScenePlayer { get; init; }
    public required Template AvatarTemplate { get; init; }

    /// <summary>The world item table: an item's place here is its item code.</summary>
    public IReadOnlyList<PickupItem> Items { get; init; } = [];
    public IReadOnlyList<InteractionTarget> SharedTargets { get; init; } = [];
    public IReadOnlyList<ToggleSwitch> SharedToggles { get; init; } = [];

    /// <summary>Two programs can share a room only when theirs are equal.</summary>
    public string MapSignature =>
        $"QuorinSocial/12-avatar-samples/{Items.Count}/"
        + string.Join('|', Items.Select(item => item.Exists() ? item.Node.Name : "null"))
        + $"/{SharedTargets.Count}";

    public static bool IsRoomWorker => RoomWorker.IsWorker(Host.Current);

    public static Node? WaterWorkStation
    {
        get => Host.Current.State<WorkPlaces>().Water;
        set => Host.Current.State<WorkPlaces>().Water = value;
    }

    public static Node? WoodWorkStation
    {
        get => Host.Current.State<WorkPlaces>().Wood;
        set => Host.Current.State<WorkPlaces>().Wood = value;
    }

    // The connection.
    public MessagingMode Mode => Host.Messaging.Mode;
    public bool IsOffline => Server is null && !IsClientActive;

    /// <summary>Connecting or connected.</summary>
    public bool IsClientActive => clientRole.IsActive;
    public bool Joined => clientRole.Joined;

    /// <summary>The player's actor number, or -1.</summary>
    public int LocalId => clientRole.LocalId;
    public string Status { get; internal set; } = "离线";

    /// <summary>The status once a room client has stopped.</summary>
    public const string DisconnectedStatus = "已断开，返回单机";

    /// <summary>Where the room client last set out for; none before the first room and for a room hosted here.</summary>
    public Uri? Endpoint { get; internal set; }

    /// <summary>The player asked to leave, so the room's end is no lost link; until the next room is set out for.</summary>
    public bool LeftOnPurpose { get; internal set; }

    /// <summary>The room's last reply, or the last trouble with the connection.</summary>
    public string? LastReply
    {
        get;
        internal set
        {
            field = value;
            Replies++;
        }
    }

    /// <summary>Counts every reply set, so that one reading the same as the last is still told apart from it.</summary>
    public int Replies { get; private set; }
    public int PlayerCount => Server?.Players.Count ?? Avatars.Count + (Joined ? 1 : 0);
    public uint ReceivedTicks => clientRole.ReceivedTicks;
    public int AcceptedActions => itemRequests.Accepted;
    public int RejectedActions => itemRequests.Rejected;
    public PlayerState[] ObservedPlayers => clientRole.Latest?.Players ?? [];

    /// <summary>The room clock, in seconds: the server's game time.</summary>
    public double RoomTime => Host.Messaging.SharedTime;

    // The visitors.
    public VisitorProfile Profile { get; private set; } = new();
    public string DisplayName => Profile.name;
    public VisitorInfo[] Visitors => roster.Visitors;
    public int RosterVersion => roster.Version;

    /// <summary>The visitor ids of those whose friend invitation to the player is open.</summary>
    public IReadOnlySet<string> Incoming => roster.Incoming;
    public IReadOnlySet<string> Outgoing => roster.Outgoing;
    public IReadOnlyList<VisitNotice> Messages => visits.Chat.Messages;
    public int ChatVersion => visits.Chat.Version;
    public string Notice => visits.Notice;
    public int RefusalVersion => visits.RefusalVersion;

    // Tea. The tables and the voice are there once it has been prepared.
    public IReadOnlyList<TeaTable> Tables => Seating.Tables;
    public TeaVoice? Voice => Seating.Voice;

    /// <summary>The code of the local player's seat at a tea table; 0 for none.</summary>
    public int TeaSeat => Seating.TeaSeat;
    public bool ChoosingTeaSeat => Seating.TeaPending;
    public bool InTeaConversation => Seating.InTeaConversation;
    public bool WidebandTea => Seating.WidebandTea;
    public bool SupportsTeaOffers => teaInvitations.Supported;
    public TeaOfferNotice TeaInvitation => teaInvitations.Current;
    public bool TeaOfferActive => teaInvitations.Active;
    public bool TeaAnswerPending => teaInvitations.AnswerPending;
    public bool CanInviteFromTeaPosition => Seating.CanInviteFromTeaPosition;

    // The exchange of items.
    public TradeStatus CurrentTrade => trade.Current;
    public int TradeVersion => trade.Version;

    // Meals and rituals.
    public bool MealPending => meals.PendingMeal is not null;
    public QuorinMeal ClaimingMeal =>
        meals.PendingMeal is { Action: MealAction.Claim } claim ? claim.Meal : QuorinMeal.None;

    /// <summary>While this holds, the burner and the bell only ask the room.</summary>
    public bool RoomRitual => rituals.RoomRitual;
    public bool BellPending => rituals.Bell.Id != 0;
    public bool IncensePending => rituals.Incense.Id != 0;
    public IncenseAltar? Incense => incense.Altar;
    public QuorinBell? CourtyardBell => bell.Bell;
    public IReadOnlyDictionary<int, CourtyardPrayerPad> PrayerPads => pads.Pads;

    /// <summary>The number of the pad the room gives the player, or 0.</summary>
    public int LocalPad => pads.LocalPad;

    // Rooms on the local network.
    public bool LanSupported => true;
    public bool CanHost => true;
    public IReadOnlyList<LanRoom> LanRooms => lan.Discovery?.Rooms ?? [];
    public int LanRoomsVersion => lan.Discovery?.Version ?? 0;
    public string LanNotice => lan.Discovery?.Error ?? "";
    public string LanRoomTitle => lan.Title;
    public int LanRoomPort => lan.Port;

    // What the features share.
    public RoomServer? Server => serverRole.Server;
    public RoomStations Stations { get; } = new();

    /// <summary>A client that is not also the server, so its world only follows the room's.</summary>
    internal bool IsGuest => clientRole.IsGuest;
    internal Peer LocalPeer => clientRole.LocalPeer;
    internal RoomServerRole ServerRole => serverRole;
    internal RoomClientRole ClientRole => clientRole;
    internal RosterView RosterView => roster;
    internal RosterService Roster { get; }
    internal ArrivalPlaces ArrivalPlaces { get; }
    internal RemoteAvatars Avatars { get; }
    internal BagSync Bags { get; }
    internal TeaSeating Seating { get; }

    /// <summary>A free place to stand near a work task's place, and the point to face from there.</summary>
    public static bool TryWorkArrival(int task, out Vector3 position, out Vector3 toward) =>
        Host.Current.State<WorkPlaces>().TryFind(Host.Current.Physics, task, out position, out toward);

    public static byte ClassifySignal(double roundTripSeconds) => Signal.Classify(roundTripSeconds);

    /// <summary>Sets out for a room worker's courtyard; ignored unless offline. Success shows later as <see cref="Joined"/>.</summary>
    public void EnterOnlineRoom(Uri endpoint, string pass, bool resume = false, int workTask = 0)
    {
        if (!IsOffline)
            return;
        (Status, LastReply, Endpoint) = ("正在入场", null, endpoint);
        var address = new UriBuilder(endpoint)
        {
            Scheme = endpoint.Scheme == Uri.UriSchemeWss ? Uri.UriSchemeWss : Uri.UriSchemeWs,
        };
        var arrival = new Arrival(resume, Math.Clamp(workTask, 0, Arrival.LastWorkTask));
        clientRole.Start(Host.Messaging.Dial(RoomMessages.Catalog, address.Uri), pass, arrival, online: true);
    }

    public void Leave()
    {
        if (IsOffline)
            return;
        LeftOnPurpose = true;
        Host.Messaging.Stop();
    }

    /// <summary>On a server, the avatar of an admitted visitor.</summary>
    public bool TryGetPlayerActor(int id, [NotNullWhen(true)] out Node? actor) =>
        (actor = Server?.Find(id)?.Root) is not null;

    public AvatarRig? VisitorRig(int actor) =>
        (actor == LocalId ? LocalPeer : Server?.Find(actor) ?? Avatars.Find(actor))?.Rig;

    public VisitorRank RankOf(int actor) => roster.RankOf(actor);

    /// <summary>3 is good, 2 fair, 1 poor and 0 unknown.</summary>
    public byte VisitorSignal(int actor) => roster.SignalOf(actor);

    /// <summary>When an entry of <see cref="Messages"/> arrived, in local time.</summary>
    public DateTime MessageTime(int index) => visits.Chat.TimeOf(index);

    /// <summary>
    /// Sets the player's own rank, as the rank chooser and a release that raised the virtue rank do, and tells the room.
    /// The name is from the invited test, in which anyone may pick a rank; it is the one way the game sets it.
    /// </summary>
    public void SetTestRank(VisitorRank rank) => visits.SetRank(rank);

    public bool Rename(string? value) => visits.Rename(value);

    /// <summary>True when something was done or sent. The target is a visitor id.</summary>
    public bool Act(VisitAction action, string? target = null, string? text = null) => visits.Act(action, target, text);

    public int EncodeItem(PickupItem? item) => Bags.EncodeItem(item);

    public static bool AtSameTable(int seat, int otherSeat) => TeaTable.AtSameTable(seat, otherSeat);

    public void PrepareTea() => Seating.PrepareTea();

    public bool SeatTaken(int code) => Seating.SeatTaken(code);

    /// <summary>True when the player has sat down or, in a room, has asked to.</summary>
    public bool ChooseTeaSeat(int code) => Seating.ChooseTeaSeat(code);

    public bool SipTea() => Seating.SipTea();

    public AvatarRig? TeaSpeakerRig(int actor) => VisitorRig(actor);

    /// <summary>True when it was sent. The target is an actor number, and matters only to an invitation.</summary>
    public bool RequestTea(TeaOfferAction action, int target = RoomClientRole.NoActor) =>
        teaInvitations.RequestTea(action, target);

    public void TeaBannerDisplayed() => teaInvitations.BannerDisplayed();

    /// <summary>The last three say what the player was looking at; left out, they are as things stand now.</summary>
    public bool SendTrade(
        TradeAction action,
        string? target = null,
        int slot = 0,
        int quantity = 0,
        uint? tradeId = null,
        uint? seenRevision = null,
        int? item = null
    ) => trade.Send(action, target, slot, quantity, tradeId, seenRevision, item);

    public TradeLine[] TradeBagContents(PickupInventory bag) => Bags.Contents(bag);

    /// <summary>True when it was sent; <see cref="MealSettled"/> then follows.</summary>
    public bool RequestMeal(MealAction action, QuorinMeal meal, int slot, int destination) =>
        meals.RequestMeal(action, meal, slot, destination);

    public bool RouteMealMove(int slot, int destination, QuorinMeal meal) =>
        RequestMeal(MealAction.Move, meal, slot, destination);

    /// <summary>Also alone, so that the stations' own refusals reach <see cref="RitualFeedback"/>.</summary>
    public void BindRitualStations()
    {
        bell.BindBell();
        incense.BindIncense();
    }

    public void RitualMessage(string message) => rituals.RitualMessage(message);

    /// <summary>True when it was sent; the offering takes effect when the room places it.</summary>
    public bool RequestIncense() => incense.RequestIncense();

    /// <summary>True when it was sent; the bell swings when the room says it was struck.</summary>
    public bool RequestBell() => bell.RequestBell();

    /// <summary>The room's way to a pad: it asks, and the world state seats the player.</summary>
    public bool UsePrayerPad(CourtyardPrayerPad pad, AvatarMotor motor, bool meditate) =>
        pads.UsePrayerPad(pad, motor, meditate);

    /// <summary>Tells the room that another bow began, so that everybody bows in step.</summary>
    public void NotifyRepeatBow() => pads.NotifyRepeatBow();

    public void SetLanBrowsing(bool browsing) => lan.SetBrowsing(browsing);

    public void RefreshLanRooms() => lan.Discovery?.ScanNow();

    public bool HostLanRoom(string? title, string? key) => lan.HostLanRoom(title, key);

    public bool JoinLanRoom(LanRoom room, string? key) => lan.JoinLanRoom(room, key);

    /// <summary>Hosts a room without advertising it. Raises a socket error when the port can't be taken.</summary>
    public void HostRoom(ushort port, string? key) => lan.HostRoom(port, key);

    /// <summary>Joins a listen host by its name, its IP address or a "ws" or "wss" address.</summary>
    public void Join(string host, ushort port, string? key) => lan.Join(host, port, key);

    /// <summary>To the room's server; nothing is sent unless connected.</summary>
    internal void Send<T>(T message) => clientRole.Send(message);

    protected override void OnCreate() => Profile = VisitorProfile.Load();

    protected override void OnStart()
    {
        Avatars.Spawn = ScenePlayer.Node.Position;
        if (RoomWorker.IsWorker(Host))
            RoomWorker.Start(this, serverRole);
    }

    protected override void OnFrame()
    {
        clientRole.Watch();
        foreach (var feature in features)
            feature.OnFrame();
        serverRole.Step();
    }

    protected override void OnPause(bool paused) => clientRole.SetPaused(paused);

    protected override void OnDisable() => Leave();
}
