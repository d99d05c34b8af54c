/*
 * Keeps prayer pads in step between the server's visitor records and the local avatar. Using a pad
 * only sends a request; the server writes the holder into the visitor's record, and the next world
 * state seats or raises the player here. Leaving runs the other way: the avatar stands up first,
 * the frame check notices the empty seat and sends the release, and the pad stays the player's
 * until a world state says otherwise.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>
/// Who kneels on which prayer pad. The server keeps it in the visitors' records, the world state tells everybody, and
/// a guest is seated when the state says so, bowing in step with the room.
/// </summary>
sealed class PrayerPadService(SocialSession session) : RoomFeature(session)
{
    readonly Dictionary<int, CourtyardPrayerPad> prayerPads = [];
    /// <summary>
    /// Follows the world state, not the request sent, so it can still name a pad the avatar has
    /// just left.
    /// </summary>
    int localPad;
    /// <summary>
    /// True once a release is sent, so that it goes out once and not on each frame; a changed pad
    /// in the world state resets it.
    /// </summary>
    bool releasingPad;

    public IReadOnlyDictionary<int, CourtyardPrayerPad> Pads => prayerPads;

    /// <summary>The pad the room gives the player, or 0.</summary>
    public int LocalPad => localPad;

    public void BindPrayerPads()
    {
        // Cleared first so that pads of an earlier scene do not linger; of two pads with one
        // number, the later found replaces the earlier.
        prayerPads.Clear();
        Session.Stations.PadSeats.Clear();
        foreach (var pad in Host.Scenes.FindAll<CourtyardPrayerPad>())
        {
            prayerPads[pad.Number] = pad;
            Session.Stations.PadSeats[pad.Number] = pad.Seat;
            pad.Session = Session;
        }
    }

    public bool UsePrayerPad(CourtyardPrayerPad pad, AvatarMotor motor, bool meditate)
    {
        if (motor != Session.ScenePlayer.Motor)
            return false;
        // No message is sent here: standing up is enough, as ReleaseVacatedPad reports it on a
        // later frame.
        if (localPad == pad.Number && motor.InSeat)
            return motor.ExitSeat();
        if (motor.InSeat || localPad != 0)
            return false;
        // True means only that the request went out; the avatar sits down when the world state
        // grants the pad.
        Session.Send(new PrayerPadRequest(pad.Number, Enter: true, meditate));
        return true;
    }

    public void NotifyRepeatBow()
    {
        if (Session.Joined && localPad != 0 && !releasingPad)
            Session.Send(new RepeatPadBow());
    }

    public override void OnServerStart()
    {
        BindPrayerPads();
        Server.On<PrayerPadRequest>(OnPrayerPadRequest);
        Server.On<RepeatPadBow>(OnRepeatPadBow);
    }

    public override void OnClientStart(MessageClient client)
    {
        BindPrayerPads();
        (localPad, releasingPad) = (0, false);
        // A pad taken alone is not the room's.
        var motor = Session.ScenePlayer.Motor;
        foreach (var pad in prayerPads.Values)
            if (pad.Holds(motor))
                motor.ExitSeat();
    }

    public override void OnWorld(WorldState world) => ReadPrayerPads(world.Players!);

    public override void OnFrame() => ReleaseVacatedPad();

    public override void OnClientStop() => ClearPrayerPads();

    void OnPrayerPadRequest(Peer visitor, PrayerPadRequest request)
    {
        if (!prayerPads.TryGetValue(request.Number, out var pad))
            return;
        if (!request.Enter)
        {
            // A release counts only for the pad the visitor holds now, so a late one for pad 2
            // cannot free pad 5.
            if (visitor.Pad == request.Number)
                visitor.Pad = 0;
            return;
        }
        if (visitor.TeaSeat != 0 || visitor.Pad != 0 || !pad.InReach(visitor.Root))
            return;
        // One holder to a pad: if two ask for it, the first request handled wins and the other
        // gets no reply.
        foreach (var other in Server.Players)
            if (other.Pad == request.Number)
                return;
        (visitor.Pad, visitor.PadMeditation, visitor.PadStarted) = (request.Number, request.Meditate, Session.RoomTime);
        if (!visitor.IsHostPlayer)
            Session.Apply(visitor, visitor.Frame());
    }

    void OnRepeatPadBow(Peer visitor, RepeatPadBow _)
    {
        // Restarts the bow's clock for a kneeling visitor; a meditating one has no bow to repeat.
        if (visitor is { Pad: not 0, PadMeditation: false })
            visitor.PadStarted = Session.RoomTime;
    }

    void ReadPrayerPads(PlayerState[] players)
    {
        // These defaults stand if the player is missing from the list, which then counts as
        // holding no pad.
        var (pad, meditation, started) = (0, false, 0.0);
        foreach (var player in players)
            if (player.Id == Session.LocalId)
                (pad, meditation, started) = (player.Pad, player.PadMeditation, player.PadStarted);
        var motor = Session.ScenePlayer.Motor;
        if (pad != localPad)
        {
            // The old seat is left before the new one is entered.
            if (prayerPads.GetValueOrDefault(localPad) is { } old && old.Holds(motor))
                motor.ExitSeat();
            (localPad, releasingPad) = (pad, false);
            if (prayerPads.GetValueOrDefault(pad) is { } taken && !taken.Holds(motor))
            {
                // If the seat cannot be entered, localPad is already set, so the frame check finds
                // the pad unheld and gives it back. A bow that began at 40 and is read at 42.5 is
                // moved on to 2.5 s.
                var entered = taken.Seat.Enter(motor, meditation ? PoseIds.Meditate : PoseIds.Pray);
                if (entered && !meditation)
                    motor.SynchronizePrayerTime(Session.RoomTime - started);
            }
        }
        foreach (var (number, each) in prayerPads)
        {
            // The player's own pad still counts as free, so only other visitors' pads are closed
            // to use.
            var free = Array.TrueForAll(players, player => player.Id == Session.LocalId || player.Pad != number);
            if (each.Target.Available != free)
                each.Target.Available = free;
        }
    }

    void ReleaseVacatedPad()
    {
        if (localPad == 0 || releasingPad || !Session.Joined)
            return;
        if (prayerPads.GetValueOrDefault(localPad) is { } pad && pad.Holds(Session.ScenePlayer.Motor))
            return;
        releasingPad = true;
        Session.Send(new PrayerPadRequest(localPad, Enter: false, Meditate: false));
    }

    void ClearPrayerPads()
    {
        // With the room gone no one else holds a pad, so all open again.
        foreach (var pad in prayerPads.Values)
            pad.Target.Available = true;
        (localPad, releasingPad) = (0, false);
    }
}
