namespace Quorin.Social;

/// <summary>The one outstanding request of a kind of ritual: its number, when it went, and whether the wait was told.</summary>
public sealed class RitualPending(Func<double> realTime)
{
    const double WaitingNoticeSeconds = 1.25;
    const double TimeOutSeconds = 8;

    uint last;
    double sent;

    /// <summary>0 while nothing is outstanding.</summary>
    public uint Id { get; private set; }

    public bool WaitingNotice { get; private set; }

    public bool TimedOut => Id != 0 && realTime() - sent >= TimeOutSeconds;

    /// <summary>Never 0, and never the number before it.</summary>
    public uint Begin()
    {
        WaitingNotice = false;
        last = Id = RequestNumber.After(last);
        sent = realTime();
        return Id;
    }

    /// <summary>An answer numbered 0 is for whatever is outstanding.</summary>
    public bool Matches(uint id) => Id != 0 && (id == 0 || id == Id);

    /// <summary>True once for a request that has waited long enough for the player to wonder.</summary>
    public bool ShowWaiting()
    {
        if (Id == 0 || WaitingNotice || realTime() - sent < WaitingNoticeSeconds)
            return false;
        return WaitingNotice = true;
    }

    /// <summary>The numbering goes on where it was.</summary>
    public void Clear() => Id = 0;
}
