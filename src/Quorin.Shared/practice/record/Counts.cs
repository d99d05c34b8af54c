namespace Quorin.Rituals;

/// <summary>Counters that stop at their maximum, and stored arrays that may be short.</summary>
public static class Counts
{
    public static int Plus(this int count, int amount) => (int)Math.Min(int.MaxValue, (long)count + amount);

    /// <summary>As much of the amount as the counter has room for.</summary>
    public static int RoomFor(this int count, long amount) =>
        (int)Math.Clamp(Math.Min(amount, (long)int.MaxValue - count), 0, int.MaxValue);

    internal static T At<T>(this T[] stored, int index)
        where T : struct => (uint)index < stored.Length ? stored[index] : default;

    internal static void Put<T>(ref T[] stored, int fullLength, int index, T value)
    {
        if (stored.Length < fullLength)
            Array.Resize(ref stored, fullLength);
        stored[index] = value;
    }
}
