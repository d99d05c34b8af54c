using Quorin.Drive.Bench;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Drive.Soak;

/// <summary>
/// A full room on a poor network: seven guests walk, the eighth floods the room with renames and rank changes, packets
/// are late by a changing amount and reach each guest at a megabit a second, and now and then one guest's game drops
/// out or every link is lost at once; whoever is out comes back in. No walking guest may be dropped but those dropped
/// on purpose, so none for falling behind with what the room sends it; the worker
/// must keep its memory level and, at the end, once the flooder has left, hold exactly the guests who are in. A real
/// worker process runs on the real clock and over loopback sockets, which have no delay to set and no links to cut,
/// so there only guests drop out; its memory is its own, while a simulated worker shares this process with the guests.
/// </summary>
public sealed class CrowdedRoom(int seed, bool realWorker, TextWriter log)
{
    const double SampleEverySeconds = 30;
    const double SettleSeconds = 3;
    const double FlooderGoneSeconds = 10;
    const double LeastDelaySeconds = 0.02;
    const double MostDelaySeconds = 0.25;
    const double MostJitterSeconds = 0.2;

    /// <summary>A megabit a second, as a phone on a weak signal has, or a guest far away.</summary>
    const double SlowLinkBytesPerSecond = 125_000;

    /// <summary>Chances in each second of game time.</summary>
    const double LinksLostChance = 1 / 90.0;
    const double GuestLeavesChance = 1 / 20.0;
    const double NetworkChangesChance = 1 / 15.0;

    readonly Random chance = new(seed);

    public MemoryLevel Memory { get; } = new("the room");

    /// <summary>How often a guest's game left the room on purpose, to come back in.</summary>
    public int Leaves { get; private set; }

    /// <summary>How often the simulated network cut every link at once, and how many guests were in each time.</summary>
    public int LinksLost { get; private set; }
    public int CutOff { get; private set; }

    /// <summary>Who was sent out of the room on purpose, all of whom came back in.</summary>
    public string Outcome =>
        $"guests out on purpose: {Leaves} whose game left"
        + (realWorker ? "" : $", {CutOff} when the simulated network cut every link ({Times(LinksLost)})");

    /// <summary>While the run goes on, or once it has passed, the room has dropped nobody by itself.</summary>
    public string Passing => $"{Outcome}, and the room dropped none by itself";

    public static string Times(int count) => count == 1 ? "once" : $"{count} times";

    /// <summary>How often the flooding guest was let in.</summary>
    public int Flooder { get; private set; }

    public void Run(double seconds)
    {
        using ScriptedCourtyard courtyard = realWorker
            ? new RealCourtyard()
            : new SimulatedCourtyard(RandomInput.Start(seed));
        var network = courtyard.Network as SimulatedNetwork;
        network?.DelaySeconds = LeastDelaySeconds;
        network?.DownstreamBytesPerSecond = SlowLinkBytesPerSecond;
        var guests = Enumerable
            .Range(0, SocialSession.MaxVisitors - 1)
            .Select(number => courtyard.Guest($"访客{number}"))
            .ToArray();
        var pace = courtyard.Pace;
        Strollers.Walk(pace, guests);
        using var flooder = new FloodingGuest(courtyard, guests[0].Room.MapSignature);
        var began = pace.Time.GetTimestamp();
        var nextSample = 0.0;
        try
        {
            while (Elapsed() < seconds)
            {
                if (Elapsed() >= nextSample)
                {
                    Sample(Elapsed());
                    log.WriteLine(
                        $"{Elapsed():0} s: {Passing}; the flooder let in {Times(Flooder)}; {Memory.Summary()}"
                    );
                    nextSample += SampleEverySeconds;
                }
                if (network is not null && chance.NextDouble() < NetworkChangesChance)
                    (network.DelaySeconds, network.JitterSeconds) = (
                        LeastDelaySeconds + chance.NextDouble() * (MostDelaySeconds - LeastDelaySeconds),
                        chance.NextDouble() * MostJitterSeconds
                    );
                var stayIn = guests.Where(guest => guest.Room.Joined).ToList();
                if (network is not null && chance.NextDouble() < LinksLostChance)
                {
                    network.CutLinks();
                    LinksLost++;
                    CutOff += stayIn.Count;
                    stayIn.Clear();
                }
                else if (chance.NextDouble() < GuestLeavesChance)
                {
                    var leaving = guests[chance.Next(guests.Length)];
                    leaving.Room.Leave();
                    Leaves++;
                    stayIn.Remove(leaving);
                }
                pace.Wait(1);
                Flooder = flooder.Entries;
                // The room drops one that it can't send to fast enough, and that one's game hears only that it is out.
                if (stayIn.FirstOrDefault(guest => !guest.Room.Joined) is { } dropped)
                    throw new SoakFailure(
                        $"{dropped.Room.DisplayName} was dropped by the room ({dropped.Room.LastReply})."
                    );
                foreach (var guest in guests.Where(guest => guest.Room.IsOffline))
                    courtyard.Enter(guest, resume: true);
            }
            Sample(Elapsed());
        }
        catch (Exception fault)
        {
            throw new SoakFailure(
                $"The crowded room with seed {seed} failed after {Elapsed():0.0} s of game time; {Outcome}.\n{fault}"
            );
        }
        // The room reads on through what the flooder sent before it left, for a while, and those who came back may
        // still be settling in.
        flooder.Leave();
        pace.Within(FlooderGoneSeconds, () => guests.All(guest => guest.Room.PlayerCount == guests.Length));
        pace.Wait(SettleSeconds);
        var counts = guests.Select(guest => guest.Room.PlayerCount).ToList();
        if (courtyard is SimulatedCourtyard simulated)
            counts.Insert(0, simulated.Worker.PlayerCount);
        if (counts.Any(count => count != guests.Length))
            throw new SoakFailure(
                $"The crowded room with seed {seed}: for {guests.Length} guests, the worker and the guests count {string.Join(", ", counts)} players."
            );
        if (Memory.Leak() is { } leak)
            throw new SoakFailure($"The crowded room with seed {seed}: {leak}.\n{Memory.Summary()}");

        double Elapsed() => pace.Time.GetElapsedTime(began).TotalSeconds;

        void Sample(double seconds)
        {
            if (courtyard is RealCourtyard real)
                Memory.SampleOf(real.Worker, seconds);
            else
                Memory.SampleHere(seconds);
        }
    }
}
