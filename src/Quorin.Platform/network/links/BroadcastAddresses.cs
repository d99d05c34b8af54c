using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Quorin.Platform.Network;

/// <summary>The IPv4 addresses that reach every machine of a local network.</summary>
public static class BroadcastAddresses
{
    /// <summary>A mask that ends higher leaves no room for a broadcast address.</summary>
    const byte HighestMaskEnd = 253;

    /// <summary>The limited broadcast address, and that of each network which this machine is on.</summary>
    public static HashSet<IPAddress> OfThisMachine()
    {
        HashSet<IPAddress> found = [IPAddress.Broadcast];
        try
        {
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces().Where(ReachesNeighbours))
            foreach (var unicast in adapter.GetIPProperties().UnicastAddresses)
                if (Of(unicast.Address, unicast.IPv4Mask) is { } broadcast)
                    found.Add(broadcast);
        }
        catch (Exception fault) when (fault is NetworkInformationException or PlatformNotSupportedException)
        {
            // Those found so far will do.
        }
        return found;
    }

    public static IPAddress? Of(IPAddress address, IPAddress? mask)
    {
        if (
            address.AddressFamily != AddressFamily.InterNetwork
            || mask?.GetAddressBytes() is not [_, _, _, <= HighestMaskEnd] bits
        )
            return null;
        var bytes = address.GetAddressBytes();
        var isLinkLocal = bytes is [169, 254, ..];
        return isLinkLocal ? null : new IPAddress([.. bytes.Zip(bits, (part, kept) => (byte)(part | ~kept))]);
    }

    static bool ReachesNeighbours(NetworkInterface adapter) =>
        adapter.OperationalStatus == OperationalStatus.Up
        && adapter.NetworkInterfaceType
            is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel or NetworkInterfaceType.Ppp);
}
