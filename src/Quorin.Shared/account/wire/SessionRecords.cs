namespace Quorin.Account;

public sealed class AndroidCredentials
{
    /// <summary>The shortest name an account may have: the server makes none shorter, and the game asks no sooner.</summary>
    public const int ShortestUsername = 3;

    public string username = "";
    public string password = "";
}

public sealed class AndroidSession
{
    public string username = "";
    public string token = "";
}

/// <summary>The body of every refusal.</summary>
public sealed class ProfileError
{
    public const string LoginRequired = "login_required";
    public const string Unacceptable = "profile";
    public const string Conflict = "profile_conflict";
    public const string SlotTaken = "slot_taken";
    public const string MeritLow = "merit_low";

    public string error = "";
}
