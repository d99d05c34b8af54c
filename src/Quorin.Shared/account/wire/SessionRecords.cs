namespace Quorin.Account;

public sealed class AndroidCredentials
{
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
