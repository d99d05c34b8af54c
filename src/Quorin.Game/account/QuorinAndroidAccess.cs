namespace Quorin.Account;

/// <summary>Who is signed in and where. It outlives scenes, and carries two messages from one to the next.</summary>
public static class QuorinAndroidAccess
{
    public const string OriginAsset = "QuorinAndroidUpdateOrigin";
    public const string LoginScene = SceneNames.Login;
    public const string QuorinScene = SceneNames.Monastery;

    public static string Username => Now.Username;
    public static string Token => Now.Token;

    /// <summary>A problem of the device's login store, for the settings page.</summary>
    public static string SaveStatus => Now.SaveStatus;

    /// <summary>Why the player was sent back to the login screen.</summary>
    public static string LoginStatus => Now.LoginStatus;

    /// <summary>None in a game that plays without a server.</summary>
    public static Uri? Origin => Now.Origin.Value;

    static Access Now => Host.Current.State<Access>();

    /// <summary>Only a bare https address is an origin.</summary>
    public static Uri? ParseOrigin(string? text) =>
        Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var address)
        && address is { Scheme: "https", AbsolutePath: "/", UserInfo: "", Query: "", Fragment: "" }
            ? address
            : null;

    public static void SignIn(string username, string token, string saveStatus) =>
        (Now.Username, Now.Token, Now.SaveStatus, Now.LoginStatus) = (username, token, saveStatus, "");

    public static void SignOut(string status) =>
        (Now.Username, Now.Token, Now.SaveStatus, Now.LoginStatus) = ("", "", "", status);

    sealed class Access
    {
        public readonly Lazy<Uri?> Origin = new(() => ParseOrigin(Host.Current.Assets.Load<string>(OriginAsset)));
        public string Username = "";
        public string Token = "";
        public string SaveStatus = "";
        public string LoginStatus = "";
    }
}
