/*
 * Turns a merit cost or a length of time into display text.
 */
namespace Quorin.Interface;

/// <summary>Phrases that several pages use.</summary>
public static class Wording
{
    public static string MeritCostText(int cost, bool enough = true) =>
        $"消耗{cost}{Theme.MeritToken}" + (enough ? "" : " · [缘]不足");

    /// <summary>
    /// Fractions are cut off first; from an hour on, seconds go unshown: 3725.9 gives 1 小时 2 分.
    /// </summary>
    public static string Duration(double totalSeconds) =>
        (long)totalSeconds switch
        {
            >= 3600 and var s => $"{s / 3600} 小时 {s / 60 % 60} 分",
            < 60 and var s => $"{s} 秒",
            var s => $"{s / 60} 分 {s % 60} 秒",
        };
}
