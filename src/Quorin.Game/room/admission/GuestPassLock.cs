using System.Diagnostics.CodeAnalysis;

namespace Quorin.Social;

/// <summary>A room worker's lock: each guest pass must be genuine, in date and unused.</summary>
public sealed class GuestPassLock(string workerSecret, FrameClock clock) : IRoomLock
{
    /// <summary>The expiry of each used nonce; after it, the date alone refuses the pass.</summary>
    readonly Dictionary<string, long> usedPasses = [];

    public bool TryOpen(JoinRoom join, out string? visitorId) => AdmitOnlineGuest(join.Key, out visitorId);

    public bool AdmitOnlineGuest(string? text, [NotNullWhen(true)] out string? id)
    {
        var unixNow = clock.UnixSeconds;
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
