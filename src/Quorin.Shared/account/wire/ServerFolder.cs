namespace Quorin.Account;

/// <summary>What an account server keeps in its data folder for a game started beside it on the same machine.</summary>
public static class ServerFolder
{
    /// <summary>The root that players give to <c>--trust</c>.</summary>
    public const string RootCertificate = "ca.pem";
    public const string Settings = "settings.json";
}
