namespace Quorin.Rituals;

/// <summary>
/// The clock that the players are told of: the little monk's daily slots, the times of his reports and the turn of the
/// abbot's day all follow Beijing, whatever the device's own zone.
/// </summary>
public static class BeijingTime
{
    public const int OffsetSeconds = 8 * 3600;
    public static readonly TimeSpan Offset = TimeSpan.FromSeconds(OffsetSeconds);
}
