namespace Quorin.World;

/// <summary>The root of a standing figure that the player talks to.</summary>
public sealed class QuorinAbbot : Component
{
    const float NearestFacedSquared = 0.01f;

    /// <summary>The address of a conversation relay, for playing without an account server; may be empty.</summary>
    public string? RelayEndpoint { get; set; }

    /// <summary>The relay's address, provided that questions sent there can't be read on the way.</summary>
    public string? Endpoint =>
        Uri.TryCreate(RelayEndpoint?.Trim(), UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback))
            ? address.AbsoluteUri
            : null;

    public void Face(Node visitor)
    {
        var toward = (visitor.Position - Node.Position).Flat;
        if (toward.LengthSquared() > NearestFacedSquared)
            Node.Rotation = Quaternion.Look(toward);
    }
}
