using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Quorin.Platform.Network;
using static Quorin.Social.RoomWorkerEnvironment;

namespace Quorin.Social;

/// <summary>The program as the server of one online courtyard, told what it needs by its environment.</summary>
public static class RoomWorker
{
    public const int FrameRate = 30;

    /// <summary>Long, because a guest in the background may say nothing for minutes.</summary>
    const double SilenceLimitSeconds = 600;

    public static bool IsWorker(Host host) =>
        host.App.IsBatch && !string.IsNullOrEmpty(host.Options.Environment(SecretVariable));

    /// <summary>Writes the readiness line once the room listens, or else an error.</summary>
    internal static void Start(SocialSession session, RoomServerRole role)
    {
        var (host, setting) = (session.Host, session.Host.Options.Environment);
        var address = IPAddress.Loopback;
        if (!ushort.TryParse(setting(PortVariable), CultureInfo.InvariantCulture, out var port))
        {
            host.Log.Error($"{PortVariable} must be a port number.");
            return;
        }
        if (setting(AddressVariable) is { Length: > 0 } text && !IPAddress.TryParse(text, out address))
        {
            host.Log.Error($"{AddressVariable} must be an IP address.");
            return;
        }

        var endPoint = new IPEndPoint(address, port);
        try
        {
            role.Start(
                new ServerOptions(endPoint, Seats: SocialSession.MaxVisitors)
                {
                    SilenceLimitSeconds = SilenceLimitSeconds,
                },
                new GuestPassLock(setting(SecretVariable)!, host.Clock)
            );
        }
        catch (SocketException fault)
        {
            host.Log.Error($"The room can't listen on {endPoint}: {fault.Message}");
            return;
        }
        host.App.TargetFrameRate = FrameRate;
        // Nobody plays here, and an avatar that no guest can see must not stand in the way of what they throw.
        session.ScenePlayer.Node.Active = false;
        host.Log.Info(ReadyLine);
    }
}
