using System.Net;
using System.Net.Sockets;

namespace Quorin.Platform.Network;

/// <summary>
/// Where a caller is, for sharing out places among callers. An IPv6 caller counts by its first 64 bits, as a home or a
/// phone is handed that many addresses to choose from, and one that counted each apart could fill every place alone.
/// An IPv4 address written the IPv6 way is itself, and every loopback address is this machine.
/// </summary>
public static class CallerPlace
{
    const int NetworkBytes = 8;

    /// <summary>None stays none.</summary>
    public static IPAddress? Of(IPAddress? address)
    {
        if (address is null)
            return null;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address))
            return IPAddress.Loopback;
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;
        var bytes = address.GetAddressBytes();
        bytes.AsSpan(NetworkBytes).Clear();
        return new IPAddress(bytes);
    }

    public static bool Same(IPAddress? one, IPAddress? other) => Equals(Of(one), Of(other));
}
