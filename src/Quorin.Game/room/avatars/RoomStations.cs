using Quorin.AvatarBase;

namespace Quorin.Social;

/// <summary>The seats that a world state names by number. The features that own them enter them here.</summary>
public sealed class RoomStations
{
    public Dictionary<int, AvatarSeat> PadSeats { get; } = [];

    /// <summary>By seat code, each with the point where its cup stands.</summary>
    public Dictionary<int, (AvatarSeat Seat, Vector3 CupRest)> TeaSeats { get; } = [];
}
