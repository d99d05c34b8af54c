using System.Globalization;

namespace Quorin.Interface;

/// <summary>The chat is ink on paper, where the other pages are light on dark.</summary>
public static class ChatStyle
{
    public static readonly Color ChatGround = Theme.C("E8E6DFF8");
    public static readonly Color ChatInk = Theme.C("272D33");
    public static readonly Color ChatSecondary = Theme.C("505A61");
    public static readonly Color ChatGold = Theme.C("F0D09A");
    public static readonly Color ChatWhite = Theme.C("FFFCF7");

    /// <summary>A local time, with its date unless that is today's.</summary>
    public static string ChatClock(DateTime time, TimeProvider clock) =>
        time.ToString(time.Date == clock.GetLocalNow().Date ? "HH:mm" : "MM/dd HH:mm", CultureInfo.InvariantCulture);
}
