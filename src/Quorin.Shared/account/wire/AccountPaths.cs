namespace Quorin.Account;

/// <summary>Where the account server's services live under its origin.</summary>
public static class AccountPaths
{
    public const string Session = "/api/android/session";
    public const string Profile = "/api/android/profile";
    public const string Rooms = "/api/android/rooms";
    public const string AndroidAbbotPath = "/api/android/abbot";
    public const string Voice = "/api/android/voice";
}
