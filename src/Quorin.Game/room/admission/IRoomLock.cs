namespace Quorin.Social;

/// <summary>How a server decides whether a caller may come in, and who it is.</summary>
public interface IRoomLock
{
    /// <summary>It may succeed with no visitor id, when the key fits but the caller has no identity.</summary>
    bool TryOpen(JoinRoom join, out string? visitorId);
}
