/*
 * Runs one client connection from Start until OnStopClient has put the fields back. Start hooks up
 * the handlers; connecting sends the join request, the welcome supplies the actor number, and each
 * sound world state is then kept as Latest and passed to the features. Watch has to be called
 * every frame, since it ends a connection that gets no welcome or falls silent. The features hear
 * of every step in the order of their list.
 */
using Quorin.Platform.Network;
using Quorin.Platform.Physics;

namespace Quorin.Social;

/// <summary>The life of a session's client: it connects, asks to join, watches for silence and cleans up, telling each feature.</summary>
sealed class RoomClientRole(SocialSession session, IReadOnlyList<RoomFeature> features)
{
    public const int NoActor = -1;

    const double WelcomeSeconds = 15;
    const double SilenceSeconds = 20;
    /// <summary>
    /// The probe starts 0.2 above the avatar's position and is 0.85 long, so it finds ground down
    /// to 0.65 below that position.
    /// </summary>
    const float GroundProbeHeight = 0.2f;
    const float GroundProbeLength = 0.85f;

    MessageClient? client;
    Peer? localPeer;
    Arrival arrival;
    bool onlineClient;
    bool onlinePaused;
    double lastOnlineSnapshot;
    double connectingSince;

    /// <summary>Connecting, connected, or still cleaning up.</summary>
    public bool IsActive => client is not null;
    public bool IsGuest { get; private set; }
    public bool Joined => client is { IsConnected: true } && LocalId >= 0;
    public int LocalId { get; private set; } = NoActor;
    /// <summary>
    /// Made on demand with the LocalId of that moment. OnWelcome therefore drops the one used for
    /// joining, and the next read builds one with the new number.
    /// </summary>
    public Peer LocalPeer => localPeer ??= new Peer(LocalId, session.ScenePlayer.Node, session.DisplayName);
    public VisitorRank RankAtJoin { get; private set; }
    public WorldState? Latest { get; private set; }
    public uint ReceivedTicks { get; private set; }
    public double RoundTripSeconds => client?.RoundTripSeconds ?? 0;

    FrameClock Clock => session.Host.Clock;

    public void Start(MessageClient started, string key, Arrival wanted, bool online)
    {
        (client, arrival, onlineClient) = (started, wanted, online);
        session.LeftOnPurpose = false;
        // A listen host must have its server running before this call, or its own client would
        // count as a guest.
        IsGuest = session.Server is null;
        (lastOnlineSnapshot, connectingSince) = (Clock.Real, Clock.Unscaled);
        client.Connected += () => OnClientConnect(key);
        client.Failed += OnClientError;
        client.Stopped += OnStopClient;
        client.On<WelcomeRoom>(OnWelcome);
        client.On<WorldState>(OnWorld);
        foreach (var feature in features)
            feature.OnClientStart(started);
    }

    public void Send<T>(T message) => client?.Send(message);

    public void OnClientError(LinkFailure failure) => session.LastReply = $"连接错误：{failure}";

    /// <summary>
    /// Resuming restarts the silence count, so that the time spent paused is not taken for a dead
    /// link.
    /// </summary>
    public void SetPaused(bool paused)
    {
        onlinePaused = paused;
        if (!paused)
            lastOnlineSnapshot = Clock.Real;
    }

    public void Watch()
    {
        if (client is null)
            return;
        // Once joined, only an online client is held to the silence limit. Before the welcome, any
        // guest is held to the shorter limit, while a listen host's own client is not.
        if (onlineClient && !onlinePaused && Joined && Clock.Real - lastOnlineSnapshot > SilenceSeconds)
            client.Stop();
        else if (LocalId < 0 && IsGuest && Clock.Unscaled - connectingSince > WelcomeSeconds)
        {
            session.LastReply = "暂时未能入场，请稍后重试";
            client.Stop();
        }
    }

    void OnClientConnect(string key)
    {
        var profile = session.Profile;
        RankAtJoin = profile.rank;
        Send(
            new JoinRoom(
                arrival.Protocol,
                session.MapSignature,
                key,
                session.DisplayName,
                profile.DeviceKey,
                LocalPeer.Inventory.ExportMeals(),
                TeaOffers: true,
                profile.rank
            )
        );
    }

    void OnWelcome(WelcomeRoom welcome)
    {
        // Checked before anything changes, so a bad welcome leaves the number and the position as
        // they were.
        if (welcome.Id < 0 || !welcome.Spawn.AllFinite)
            throw new InvalidDataException("A welcome names no actor or no place.");
        (LocalId, localPeer) = (welcome.Id, null);
        session.Status = "已连接房间";
        // A plain resume keeps the player's place if it is seated or has ground below; any other
        // guest moves to the spawn point. A listen host's player stays where it is.
        if (IsGuest && !(arrival.IsPlainResume && HasFooting()))
            LocalPeer.Root.Position = welcome.Spawn;
        foreach (var feature in features)
            feature.OnWelcome(welcome);
    }

    bool HasFooting()
    {
        var down = new Ray(LocalPeer.Root.Position + Vector3.Up * GroundProbeHeight, Vector3.Down);
        return LocalPeer.Motor.InSeat
            || session.Host.Physics.CastRay(down, GroundProbeLength, out _, except: LocalPeer.Root);
    }

    void OnWorld(WorldState world)
    {
        world = world with { Players = world.Players ?? [] };
        // A state dropped here does not renew the silence count, so an online room that sends
        // nothing else is left after 20 seconds.
        if (world.Items?.Length != session.Items.Count || !IsSound(world))
            return;
        ReceivedTicks++;
        lastOnlineSnapshot = Clock.Real;
        Latest = world;
        // Joined is asked again before each feature, because one of them may end the connection,
        // and the rest must not work on a state that is gone.
        for (var i = 0; i < features.Count && Joined; i++)
            features[i].OnWorld(world);
    }

    /// <summary>A listen host is just another player's program, and what it sends goes into the physics.</summary>
    static bool IsSound(WorldState world) =>
        world.Players!.Length <= SocialSession.MaxVisitors
        && Array.TrueForAll(world.Players, static player => player.Frame.IsSound() && double.IsFinite(player.SampledAt))
        && Array.TrueForAll(world.Items!, static item => item.Position.AllFinite && item.Rotation.IsSound());

    void OnStopClient()
    {
        // The features go first, while LocalId and Latest can still be read. Only the reset after
        // them makes IsActive false.
        foreach (var feature in features)
            feature.OnClientStop();
        (client, localPeer, Latest, LocalId, IsGuest) = (null, null, null, NoActor, false);
        session.Status = SocialSession.DisconnectedStatus;
    }
}
