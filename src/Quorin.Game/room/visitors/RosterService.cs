namespace Quorin.Social;

/// <summary>The server's list of who is here, sent to everybody whenever anything in it changes.</summary>
sealed class RosterService(SocialSession session) : RoomFeature(session)
{
    const double SignalSampleSeconds = 2;

    Spacing signalSamples = new(SignalSampleSeconds);
    byte[] sentSignal = [];

    /// <summary>The wanted name, numbered when somebody else has it.</summary>
    public string RoomName(string desired, int actor)
    {
        var name = desired;
        for (var number = 2; Server.Players.Any(other => other.Id != actor && other.Name == name); number++)
            name = $"{desired}·{number}";
        return name;
    }

    public void SendRoster()
    {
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

    public override void OnServerStop() => (sentSignal, signalSamples) = ([], new Spacing(SignalSampleSeconds));

    public override void OnFrame()
    {
        if (sentSignal.Length == 0 || !signalSamples.TryPass(Clock.Unscaled))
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
