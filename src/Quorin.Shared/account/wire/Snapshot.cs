namespace Quorin.Account;

/// <summary>A character as the server stores it: three texts under a revision that every accepted change raises by one.</summary>
public sealed class Snapshot
{
    public string username = "";

    /// <summary>Names the upload that made this revision, so that one whose answer was lost can be recognised.</summary>
    public string writeId = "";
    public int revision;
    public string visitor = "";
    public string practice = "";
    public string avatar = "";

    public bool SameContent(Snapshot? other) =>
        other is not null && visitor == other.visitor && practice == other.practice && avatar == other.avatar;

    public Snapshot Copy() => (Snapshot)MemberwiseClone();
}

public sealed class Acknowledgment
{
    public int revision;
}
