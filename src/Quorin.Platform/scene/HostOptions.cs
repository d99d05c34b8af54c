using System.Net.NetworkInformation;
using System.Security.Cryptography.X509Certificates;
using Quorin.Platform.Network;

namespace Quorin.Platform;

/// <summary>What the program around a host decides for it. The defaults suit a test: nothing is drawn or stored.</summary>
public sealed record HostOptions
{
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Where files are kept; with none, preferences last only as long as the host.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A renderer reads the scene, so decoration is worth building.</summary>
    public bool Draws { get; init; }

    /// <summary>No player sits at this program: it serves others.</summary>
    public bool IsBatch { get; init; }

    /// <summary>The platform reports a phone, and the mouse is a finger.</summary>
    public bool IsMobile { get; init; }

    public Vector2 ScreenSize { get; init; } = new(1280, 720);

    /// <summary>An exception in a callback is logged and the frame goes on, instead of ending the step.</summary>
    public bool SurvivesFaults { get; init; }

    /// <summary>A root that https and wss trust beside the system's own.</summary>
    public X509Certificate2? TrustedRoot { get; init; }

    /// <summary>
    /// The line for the terminal when a server's certificate leads to no trusted root: what to start the program with
    /// instead. Without it nothing is said.
    /// </summary>
    public Func<Uri, string>? RefusedCertificateAdvice { get; init; }

    /// <summary>Stands in for the network under HTTP.</summary>
    public Func<HttpMessageHandler>? WebHandler { get; init; }

    /// <summary>Stands in for the sockets under room messages and discovery.</summary>
    public INetwork? Network { get; init; }

    public Func<bool> HasNetwork { get; init; } = NetworkInterface.GetIsNetworkAvailable;
    public int? RandomSeed { get; init; }
    public Func<string, string?> Environment { get; init; } = _ => null;
    public TextWriter Output { get; init; } = Console.Out;
    public TextWriter Errors { get; init; } = Console.Error;
}
