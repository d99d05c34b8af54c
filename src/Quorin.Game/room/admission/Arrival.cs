namespace Quorin.Social;

/// <summary>Where a guest asks to be put: near the start, back where it was, or at the place of a work task.</summary>
public readonly record struct Arrival(bool Resume, int WorkTask)
{
    public const int LastWorkTask = 4;
    const int FreshProtocol = 2;
    const int ResumeProtocol = 3;

    public static Arrival Fresh => default;

    /// <summary>The number that says so in a <see cref="JoinRoom"/>; work tasks count on from a resume.</summary>
    public int Protocol => Resume || WorkTask > 0 ? ResumeProtocol + WorkTask : FreshProtocol;

    public bool IsPlainResume => Protocol == ResumeProtocol;

    public static Arrival? FromProtocol(int protocol) =>
        protocol switch
        {
            FreshProtocol => Fresh,
            ResumeProtocol => new Arrival(Resume: true, WorkTask: 0),
            > ResumeProtocol and <= ResumeProtocol + LastWorkTask => new Arrival(false, protocol - ResumeProtocol),
            _ => null,
        };
}
