namespace Quorin.Social;

/// <summary>What a room worker is told when it starts, and the lines it writes: once its room listens, and at each admission.</summary>
public static class RoomWorkerEnvironment
{
    public const string SecretVariable = "QUORIN_ROOM_SECRET";
    public const string PortVariable = "QUORIN_ROOM_PORT";

    /// <summary>The IP address to listen on. Without it only this machine, and so its proxy, can reach the room.</summary>
    public const string AddressVariable = "QUORIN_ROOM_ADDRESS";
    public const string ReadyLine = "QUORIN_ROOM_READY";

    /// <summary>
    /// Followed by a space and the visitor id of a guest whose pass the room has taken: only then is the guest inside,
    /// since a socket that opens may never show one.
    /// </summary>
    public const string AdmittedLine = "QUORIN_ROOM_ADMITTED";

    public static string Admitted(string visitorId) => $"{AdmittedLine} {visitorId}";

    /// <summary>None for any other line.</summary>
    public static string? AdmittedIn(string line) =>
        line.StartsWith(AdmittedLine + " ", StringComparison.Ordinal) ? line[(AdmittedLine.Length + 1)..] : null;

    /// <summary>The worker ends when its standard input closes, so it never outlives the server that started it.</summary>
    public const string TetherOption = "--until-input-closes";
}
