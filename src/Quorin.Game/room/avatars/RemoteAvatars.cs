/*
 * Keeps a client's view of the other visitors in step with the room. Each frame it sends the local
 * avatar's pose when the cadence allows, then poses the copies in views at a time slightly behind
 * the shared clock. OnWorld decides which copies exist: a new id gets one through Show, a known id
 * receives another motion sample, and an id no longer listed loses its copy. Only guests act on
 * world states, so views stays empty for a player who hosts.
 */
using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Audio;

namespace Quorin.Social;

/// <summary>A client's side of avatars: it sends the player's own frames, and shows the others from the world states.</summary>
sealed class RemoteAvatars(SocialSession session) : RoomFeature(session)
{
    const int StagingPlaces = 4;
    const float StagingGapMetres = 0.9f;
    /// <summary>
    /// A wave heard earlier than this before its avatar appears is dropped.
    /// </summary>
    const double WaveKeepsSeconds = 1;

    readonly List<Peer> views = [];

    /// <summary>When each was heard, for avatars that were not shown yet.</summary>
    readonly Dictionary<int, double> waitingWaves = [];
    Cadence sendCadence;

    /// <summary>Copies are made near here, before they are given a place.</summary>
    public Vector3 Spawn { get; set; }
    public int Count => views.Count;

    public Peer? Find(int actor)
    {
        foreach (var view in views)
            if (view.Id == actor)
                return view;
        return null;
    }

    /// <summary>Also called just before a request whose reach the server will check.</summary>
    public void SendFrame() => Session.Send(Session.LocalPeer.Frame());

    /// <summary>
    /// A wave can arrive before the world state that first lists its sender, so its time is kept
    /// for Show to check.
    /// </summary>
    public void ShowWave(int actor)
    {
        if (Find(actor) is { } view)
            view.Rig.PlayWave();
        else
            waitingWaves[actor] = Clock.Unscaled;
    }

    /// <summary>A copy of the avatar with no controls, camera or ears, for a server or a client to pose.</summary>
    public Node CreateRemote(int actor)
    {
        var local = Session.LocalPeer;
        // Created inactive and activated last, so the unwanted parts are off and the rest is
        // configured before the copy runs.
        var copy = Session.AvatarTemplate.Create(Host.Scenes.Root, active: false);
        copy.Name = $"Remote Avatar {actor}";
        foreach (var part in copy.AllInChildren<Component>(includeInactive: true))
            if (part is DesktopAvatarInput or AvatarCamera or RayInteractor or InteractionFeedback or SoundListener)
                part.Enabled = false;
        // Disabling the AvatarCamera component leaves the camera's node active, so that is
        // switched off too.
        copy.Get<AvatarCamera>()?.Camera?.Node.Active = false;

        var (motor, rig) = (copy.Require<AvatarMotor>(), copy.Require<AvatarRig>());
        rig.Configure(local.Rig.Avatars);
        rig.HideHead = false;
        motor.IsReplica = true;
        motor.Configure(local.Motor.Poses);
        copy.GetOrAdd<PickupCarrier>().HoldOrigin = copy.Get<RayInteractor>()?.RayOrigin;
        copy.GetOrAdd<PickupInventory>();
        // On a server too: its grip decides where a carried item is held.
        copy.GetOrAdd<AvatarGripIK>();

        // Spreads new copies over four places in a row: actor 6 takes place 2, which is 1.8 m to
        // the right of Spawn.
        copy.Position = Spawn + Vector3.Right * (actor % StagingPlaces * StagingGapMetres);
        copy.Active = true;
        return copy;
    }

    public override void OnWorld(WorldState world)
    {
        if (!Session.IsGuest)
            return;
        foreach (var state in world.Players!)
        {
            // The player's own entry updates only the stations; its position stays under local
            // control.
            if (state.Id == Session.LocalId)
                TakeStations(Session.LocalPeer, state);
            else if (Find(state.Id) is { } view)
                Follow(view, state);
            else
                Show(state);
        }
        // Runs backwards because removing an entry shifts the later ones down.
        for (var i = views.Count - 1; i >= 0; i--)
            if (!Lists(world, views[i].Id))
                Remove(i);
    }

    public override void OnFrame()
    {
        if (Session.Joined && sendCadence.Due(Clock.Unscaled))
            SendFrame();
        // Showing the past by PresentationDelay gives late frames that long to arrive.
        var playbackTime = Host.Messaging.SharedUnscaledTime - RemoteAvatarMotion.PresentationDelay;
        foreach (var view in views)
            Session.Apply(view, view.State<RemoteAvatarMotion>().Render(playbackTime, Clock.UnscaledDelta));
    }

    public override void OnClientStop()
    {
        waitingWaves.Clear();
        while (views.Count > 0)
            Remove(views.Count - 1);
    }

    void Show(PlayerState state)
    {
        var view = new Peer(state.Id, CreateRemote(state.Id), state.Name ?? "");
        view.Carrier.Replica = true;
        views.Add(view);
        Follow(view, state);
        // Poses the copy at once, so it does not wait near Spawn for the next frame.
        Session.Apply(view, state.Frame);
        // Remove takes the entry out whether or not the wave plays. Heard at 10.0 and shown at
        // 10.6 it plays; shown at 11.2 it does not.
        if (waitingWaves.Remove(state.Id, out var heardAt) && Clock.Unscaled - heardAt < WaveKeepsSeconds)
            view.Rig.PlayWave();
    }

    void Remove(int index)
    {
        views[index].Root.Destroy();
        views.RemoveAt(index);
    }

    static void Follow(Peer view, PlayerState state)
    {
        // Compared before TakeStations overwrites the old values, otherwise a change would never
        // be seen.
        var stationChanged =
            (view.TeaSeat, view.Pad, view.PadMeditation) != (state.TeaSeat, state.Pad, state.PadMeditation);
        view.State<RemoteAvatarMotion>().Receive(state.SampledAt, state.Frame, stationChanged);
        TakeStations(view, state);
    }

    static void TakeStations(Peer peer, PlayerState state)
    {
        (peer.Pad, peer.PadMeditation, peer.PadStarted) = (state.Pad, state.PadMeditation, state.PadStarted);
        (peer.TeaSeat, peer.TeaSipStarted) = (state.TeaSeat, state.TeaSipStarted);
    }

    static bool Lists(WorldState world, int actor)
    {
        foreach (var state in world.Players!)
            if (state.Id == actor)
                return true;
        return false;
    }
}
