namespace Quorin.Social;

/// <summary>A room that answered on the local network.</summary>
public readonly record struct LanRoom(
    long Id,
    string Title,
    string Address,
    ushort Port,
    byte Players,
    byte Capacity,
    bool Locked
)
{
    public bool Full => Players >= Capacity;
}
