/*
 * Chooses where an admitted visitor first stands: at the asked work task if a place is found
 * there, else where that visitor last left from, else at a random point around the start.
 * Departures are noted on leaving, keyed by visitor id, and the entry lookup uses up the one it
 * finds. A remembered or random point must pass its Footing, so a blocked one gives way to the
 * next choice.
 */
namespace Quorin.Social;

/// <summary>Finds where an admitted visitor stands first, and remembers where those who left were standing.</summary>
sealed class ArrivalPlaces(SocialSession session) : RoomFeature(session)
{
    const double ReconnectWindowSeconds = 600;
    const int Tries = 64;
    const float SpreadMetres = 2.8f;
    const float ElbowRoomMetres = 1.45f;

    static readonly Footing FormerPlace = new(
        ProbeHeight: 0.4f,
        ProbeLength: 0.9f,
        LeastUpness: 0.65f,
        HeightTolerance: 0.45f,
        BodyFrom: 0.3f,
        BodyTo: 1.26f,
        BodyRadius: 0.24f
    );
    static readonly Footing NearStart = new(
        ProbeHeight: 1.2f,
        ProbeLength: 2.3f,
        LeastUpness: 0.83f,
        HeightTolerance: 0.65f,
        BodyFrom: 0.34f,
        BodyTo: 1.18f,
        BodyRadius: 0.28f
    );

    readonly Dictionary<string, (Vector3 Position, double Expiry)> departed = [];

    public Vector3 PlaceFor(string visitorId, Arrival arrival) =>
        Host.State<WorkPlaces>().TryFind(Host.Physics, arrival.WorkTask, out var atWork, out _)
            ? atWork
            : EntryPosition(visitorId, arrival.Resume);

    public override void OnVisitorLeaving(Peer visitor) => RememberDeparture(visitor);

    void RememberDeparture(Peer visitor)
    {
        // A pad, a tea seat or mid-air is no spot to come back to, so such a departure is not
        // recorded.
        if (Server.IsWorker && visitor is { Pad: 0, TeaSeat: 0, Motor.Grounded: true })
            departed[visitor.VisitorId] = (visitor.Root.Position, Clock.Real + ReconnectWindowSeconds);
    }

    Vector3 EntryPosition(string visitorId, bool resume)
    {
        // Dictionary.Remove leaves the enumerator valid, so expired entries can go during the
        // walk.
        foreach (var (id, departure) in departed)
            if (departure.Expiry <= Clock.Real)
                departed.Remove(id);
        // The removal runs before resume is looked at, so a fresh entry discards the old place
        // too.
        var resumed = departed.Remove(visitorId, out var former) && resume;
        return (resumed ? FormerPlace.At(Host.Physics, former.Position, former.Position.Y) : null) ?? ArrivalPoint();
    }

    /// <summary>The first place near the start that leaves everybody room, or else the roomiest that was tried.</summary>
    Vector3 ArrivalPoint()
    {
        var start = Session.LocalPeer.Motor.RespawnPosition;
        // A room of -1 lets any place with footing win, even at distance 0. If no try finds
        // footing, the start itself is returned unchecked.
        var (best, bestRoom) = (start, -1f);
        for (var i = 0; i < Tries && bestRoom < ElbowRoomMetres; i++)
        {
            // The square root spreads points evenly over the disc: a draw of 0.25 gives 1.4 m,
            // half the radius, which encloses a quarter of the area.
            var reach = SpreadMetres * MathF.Sqrt(Host.Random.NextSingle());
            var point = start + Quaternion.Heading(Host.Random.Between(0, 360)) * Vector3.Forward * reach;
            if (
                NearStart.At(Host.Physics, point, start.Y) is { } place
                && RoomAround(place) is var room
                && room > bestRoom
            )
                (best, bestRoom) = (place, room);
        }
        return best;
    }

    /// <summary>
    /// With no players the nullable Min gives null, and infinite room ends the search at the first
    /// footing.
    /// </summary>
    float RoomAround(Vector3 place) =>
        Server.Players.Min(visitor => (float?)Vector3.Distance(visitor.Root.Position, place)) ?? float.PositiveInfinity;
}
