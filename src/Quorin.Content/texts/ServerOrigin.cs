using Quorin.Account;

namespace Quorin.Content.Texts;

/// <summary>The account server that this build plays on, as the text asset that the sign-in and the updater read.</summary>
public static class ServerOrigin
{
    /// <summary>A build made for one community names its server here, as https://name/; empty plays without one.</summary>
    public const string Built = "";

    /// <summary>A given origin replaces the built one; an empty one plays without a server.</summary>
    public static void Register(AssetLibrary assets, string? given) =>
        assets.Register(QuorinAndroidAccess.OriginAsset, () => given ?? Built);
}
