using System.Diagnostics.CodeAnalysis;

namespace Quorin.Social;

/// <summary>A room worker's check of guest passes: each must be genuine, in date and unused.</summary>
public sealed class GuestPassGate(string workerSecret)
{
    /// <summary>The expiry of each used nonce; after it, the date alone refuses the pass.</summary>
    readonly Dictionary<string, long> usedPasses = [];

    public bool AdmitOnlineGuest(string? text, long unixNow, [NotNullWhen(true)] out string? id)
    {
        id = null;
        if (
            GuestPass.Verify(text, workerSecret) is not { } pass
            || pass.Expiry < unixNow
            || pass.Expiry > unixNow + GuestPass.LongestLifeSeconds
            || usedPasses.ContainsKey(pass.Nonce)
        )
            return false;
        foreach (var (nonce, expiry) in usedPasses)
            if (expiry < unixNow)
                usedPasses.Remove(nonce);
        usedPasses.Add(pass.Nonce, pass.Expiry);
        id = pass.VisitorId;
        return true;
    }
}
