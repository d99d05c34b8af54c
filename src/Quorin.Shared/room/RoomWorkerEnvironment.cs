namespace Quorin.Social;

/// <summary>What a room worker is told when it starts, and the line it writes once its room listens.</summary>
public static class RoomWorkerEnvironment
{
    public const string SecretVariable = "QUORIN_ROOM_SECRET";
    public const string PortVariable = "QUORIN_ROOM_PORT";

    /// <summary>The IP address to listen on. Without it only this machine, and so its proxy, can reach the room.</summary>
    public const string AddressVariable = "QUORIN_ROOM_ADDRESS";
    public const string ReadyLine = "QUORIN_ROOM_READY";

    /// <summary>The worker ends when its standard input closes, so it never outlives the server that started it.</summary>
    public const string TetherOption = "--until-input-closes";
}
