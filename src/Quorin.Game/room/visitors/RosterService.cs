namespace Quorin.Social;

/// <summary>
/// The server's list of who is here, sent to everybody when anything in it has changed. However many changes a tick
/// brings, they leave as one roster with that tick's world state: a roster goes to every guest, so one guest who
/// changes it often must not multiply what all the others are sent.
/// </summary>
sealed class RosterService(SocialSession session) : RoomFeature(session)
{
    const double SignalSampleSeconds = 2;

    Spacing signalSamples = new(SignalSampleSeconds);
    byte[] sentSignal = [];
    bool changed;

    /// <summary>The wanted name, numbered when somebody else has it.</summary>
    public string RoomName(string desired, int actor)
    {
        var name = desired;
        for (var number = 2; Server.Players.Any(other => other.Id != actor && other.Name == name); number++)
            name = $"{desired}·{number}";
        return name;
    }

    /// <summary>The roster goes out at the next tick.</summary>
    public void SendRoster() => changed = true;

    public override void OnServerTick()
    {
        if (!changed)
            return;
        changed = false;
        var visitors = Server.Players;
        sentSignal = [.. visitors.Select(ReadServerSignal)];
        Server.SendToAll(
            new VisitorRoster(
                [.. visitors.Select(visitor => visitor.Describe())],
                sentSignal,
                [.. visitors.Select(visitor => (byte)visitor.Rank)]
            )
        );
    }

    public override void OnVisitorAdmitted(Peer visitor) => SendRoster();

    public override void OnVisitorLeft(Peer visitor) => SendRoster();

    public override void OnServerStop() =>
        (sentSignal, signalSamples, changed) = ([], new Spacing(SignalSampleSeconds), false);

    public override void OnFrame()
    {
        // A roster already due carries the signal as it will be, and counts whoever left since the last.
        if (changed || sentSignal.Length == 0 || !signalSamples.TryPass(Clock.Unscaled))
            return;
        for (var i = 0; i < sentSignal.Length; i++)
            if (ReadServerSignal(Server.Players[i]) != sentSignal[i])
            {
                SendRoster();
                return;
            }
    }

    static byte ReadServerSignal(Peer visitor) =>
        visitor.IsHostPlayer ? Signal.Good : Signal.Classify(visitor.Connection!.RoundTripSeconds);
}
