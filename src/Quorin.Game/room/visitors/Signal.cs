namespace Quorin.Social;

/// <summary>How good a connection is, as the pages draw it.</summary>
static class Signal
{
    public const byte Unknown = 0;
    public const byte Poor = 1;
    public const byte Fair = 2;
    public const byte Good = 3;

    public static byte Classify(double roundTripSeconds) =>
        roundTripSeconds switch
        {
            <= 0 or double.NaN or double.PositiveInfinity => Unknown,
            <= 0.08 => Good,
            <= 0.16 => Fair,
            _ => Poor,
        };
}
