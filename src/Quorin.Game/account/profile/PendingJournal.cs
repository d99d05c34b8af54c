using System.Security.Cryptography;
using System.Text;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>A change that the server has not accepted yet.</summary>
public sealed class Pending
{
    /// <summary>In memory this is the live snapshot itself, so every staged section lands in it.</summary>
    public Snapshot? draft;

    /// <summary>What the unanswered upload carried.</summary>
    public Snapshot? sent;
}

/// <summary>Keeps one account's pending change on the device, and sets aside the ones that can't be used.</summary>
public sealed class PendingJournal(Preferences preferences, Uri server, string username)
{
    public const string Unreadable = "unreadable";
    public const string Conflict = "conflict";
    public const string Rejected = "rejected";
    const int HashBytes = 16;

    public string PendingKey { get; } = $"Quorin.CloudPending.v1.{server.GetLeftPart(UriPartial.Authority)}/{username}";
    public string Text => preferences.GetText(PendingKey);

    public void Journal(Pending? pending)
    {
        if (pending is null)
            preferences.Delete(PendingKey);
        else
            preferences.SetText(PendingKey, Json.Write(pending));
        preferences.Save();
    }

    /// <summary>The game never reads a backup again; it is there for whoever looks into a loss.</summary>
    public void BackupPending(string reason)
    {
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Text)), 0, HashBytes);
        preferences.SetText($"{PendingKey}.{reason}.{hash}", Text);
        preferences.Save();
    }

    public void ArchivePending(string reason)
    {
        BackupPending(reason);
        Journal(null);
    }
}
