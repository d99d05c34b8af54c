/*
 * Checks the frames that visitors send, applies them to the server's avatars, and on each server
 * tick sends one world state built from those avatars, the items and the shared toggles. A frame
 * is therefore not passed on directly: others see what the avatar became after the limits in
 * OnFrame. Each visitor's FrameFeed links the two halves, since OnFrame records arrival times
 * there and Broadcast reads them. OnVisitorAdmitted has to set it up first, because its clocks
 * start from the moment of admission.
 */
using Quorin.Interactions;

namespace Quorin.Social;

/// <summary>A server's side of avatars: it checks each visitor's frames, and sends everybody the state of the world.</summary>
sealed class WorldBroadcast(SocialSession session) : RoomFeature(session)
{
    /// <summary>
    /// Negative, because guests read an owner below zero as a free item.
    /// </summary>
    const int Nobody = -1;

    // Between two frames an avatar may move this fast, for at most this long, and a little more.
    const float TravelMetresPerSecond = 12;
    /// <summary>
    /// Caps what a pause can earn: after 0.5 s or 10 s without frames, an avatar may move 0.5 * 12
    /// + 2 = 8 m.
    /// </summary>
    const double LongestTravelSeconds = 0.5;
    const float TravelSlackMetres = 2;

    const float MaxSpeed = 20;
    const float MaxYawDegrees = 85;
    const float MaxPitchDegrees = 80;

    /// <summary>A worker's guest that has sent no frame for this long gets a world state only this often.</summary>
    const double IdleSeconds = 5;

    /// <summary>
    /// Searched for at the first step that is too long, then kept.
    /// </summary>
    List<VillageTravelStop>? travelStops;
    uint tick;

    // Reused: a message is written out as it is sent.
    PlayerState[] players = [];
    ItemState[] items = [];
    bool[] toggles = [];

    public override void OnServerStart() => Server.On<AvatarFrame>(OnFrame);

    public override void OnVisitorAdmitted(Peer visitor)
    {
        var feed = visitor.State<FrameFeed>();
        (feed.LastFrame, feed.SampleClock) = (Clock.Unscaled, new AvatarSampleClock(Clock.Unscaled));
    }

    public override void OnServerTick() => Broadcast();

    void OnFrame(Peer visitor, AvatarFrame frame)
    {
        // These frames are ignored whole: the host player's avatar is not driven by messages, the
        // model must be a valid index, and a new pose must be one the motor knows.
        if (
            visitor.IsHostPlayer
            || !frame.IsSound()
            || frame.Model < 0
            || frame.Model >= visitor.Rig.Avatars.Count
            || frame.Pose != visitor.Motor.PoseId && visitor.Motor.FindPose(frame.Pose) is null
        )
            return;
        var feed = visitor.State<FrameFeed>();
        var seconds = (float)Math.Clamp(Clock.Unscaled - feed.LastFrame, 0, LongestTravelSeconds);
        feed.LastFrame = Clock.Unscaled;
        feed.SampleClock.Observe(visitor.Connection!.SentAt, Clock.Unscaled);
        // Values out of range are pulled back to the limit instead of costing the visitor the
        // whole frame.
        Session.Apply(
            visitor,
            frame with
            {
                Position = LimitTravel(visitor.Root.Position, frame.Position, seconds),
                Rotation = Quaternion.Normalize(frame.Rotation),
                Velocity = frame.Velocity.Limited(MaxSpeed),
                Yaw = Math.Clamp(frame.Yaw, -MaxYawDegrees, MaxYawDegrees),
                Pitch = Math.Clamp(frame.Pitch, -MaxPitchDegrees, MaxPitchDegrees),
            }
        );
    }

    Vector3 LimitTravel(Vector3 from, Vector3 to, float seconds)
    {
        // With 0.1 s between frames this is 0.1 * 12 + 2 = 3.2 m.
        var allowed = seconds * TravelMetresPerSecond + TravelSlackMetres;
        if (Vector3.Distance(from, to) <= allowed)
            return to;
        foreach (var stop in travelStops ??= Host.Scenes.FindAll<VillageTravelStop>(includeInactive: true))
            if (stop.Matches(from, to))
                return to;
        // Moves as far as allowed towards the wanted point: a 10 m step with 3.2 m allowed ends
        // 3.2 m along the line.
        return from + (to - from).Limited(allowed);
    }

    void Broadcast()
    {
        var visitors = Server.Players;
        // Resize allocates only when the length differs, so a steady room reuses its arrays.
        Array.Resize(ref players, visitors.Count);
        Array.Resize(ref items, Session.Items.Count);
        Array.Resize(ref toggles, Session.SharedToggles.Count);
        for (var i = 0; i < players.Length; i++)
            players[i] = StateOf(visitors[i]);
        for (var i = 0; i < items.Length; i++)
            items[i] = StateOf(Session.Items[i]);
        for (var i = 0; i < toggles.Length; i++)
            toggles[i] = Session.SharedToggles[i].IsOn;

        var world = new WorldState(++tick, players, items, toggles);
        // Only a worker holds states back from idle visitors; any other server sends each one to
        // everybody.
        for (var i = 0; i < visitors.Count; i++)
            if (!Server.IsWorker || visitors[i].State<FrameFeed>().TakesWorld(Clock.Unscaled))
                visitors[i].Send(world);
    }

    /// <summary>
    /// OnFrame ignores the host player, whose sample clock thus never advances, so the server's own
    /// time stands in as the sample time.
    /// </summary>
    PlayerState StateOf(Peer visitor) =>
        new(
            visitor.Id,
            visitor.Pad,
            visitor.TeaSeat,
            TeaSpeaking: visitor.TeaSeat > 0 && Session.RoomTime < visitor.SpeakingUntil,
            visitor.PadMeditation,
            visitor.PadStarted,
            visitor.TeaSipStarted,
            SampledAt: visitor.IsHostPlayer ? Clock.Unscaled : visitor.State<FrameFeed>().SampleClock.RoomTime,
            visitor.Name,
            visitor.Frame(),
            Held: Session.EncodeItem(visitor.Carrier.HeldItem),
            Session.Bags.SnapshotInventory(visitor)
        );

    /// <summary>
    /// An item belongs to whoever holds it or has it in their bag, and to Nobody if no visitor
    /// does.
    /// </summary>
    ItemState StateOf(PickupItem item)
    {
        var owner = Nobody;
        for (var i = 0; i < Server.Players.Count; i++)
            if (
                Server.Players[i] is var visitor
                && (visitor.Carrier.HeldItem == item || item.StoredBy == visitor.Inventory)
            )
                owner = visitor.Id;
        var on = item.Node.Get<ToggleSwitch>() is { IsOn: true };
        return new ItemState(item.Body.Position, item.Body.Rotation, item.Stored, on, owner);
    }

    /// <summary>When a visitor's frames came, in the server's unscaled time.</summary>
    sealed class FrameFeed
    {
        public double LastFrame;
        public AvatarSampleClock SampleClock;
        double nextIdleSnapshot;

        /// <summary>
        /// Call once for each broadcast, as a true answer to an idle visitor books the next one.
        /// With the last frame at 100 s, a call at 106 passes and sets 111, so one at 108 is
        /// refused.
        /// </summary>
        public bool TakesWorld(double now)
        {
            if (now - LastFrame <= IdleSeconds)
                return true;
            if (now < nextIdleSnapshot)
                return false;
            nextIdleSnapshot = now + IdleSeconds;
            return true;
        }
    }
}
