using System.Security.Cryptography;
using System.Text;

namespace Quorin.Social;

/// <summary>A listen host's lock: one key for everybody, and each caller is known by its device.</summary>
sealed class RoomKeyLock(string roomKey) : IRoomLock
{
    public bool TryOpen(JoinRoom join, out string? visitorId)
    {
        visitorId = VisitorProfile.PublicId(join.DeviceKey);
        return join.Key is { } key
            && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(roomKey));
    }
}
