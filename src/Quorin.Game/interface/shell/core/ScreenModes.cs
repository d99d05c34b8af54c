/*
 * Numbers the screens and ranks them for ModeTable.Current, which walks Priority and returns the
 * first code that is registered and open, or HudMode if there is none. A code left out of Priority
 * is never picked, even while its screen is open.
 */
namespace Quorin.Interface;

/// <summary>The codes of the screens, of which one shows at a time.</summary>
public static class ScreenModes
{
    /// <summary>
    /// Not in Priority, so ModeTable.Current never returns it.
    /// </summary>
    public const int None = -1;
    public const int HudMode = 0;
    public const int MenuMode = 1;
    public const int PoseMode = 2;
    public const int WoodenFishMode = 3;
    public const int BeadsMode = 4;
    public const int DisclaimerMode = -2;
    public const int ScriptureMode = -3;
    public const int AbbotMode = -4;
    public const int LotMode = -6;
    public const int PadMode = -7;
    public const int TeaMode = -9;
    public const int MealMode = -10;
    public const int WishMode = -13;
    public const int MusicMode = -14;
    public const int VillageMode = -15;
    public const int ChantMode = -16;
    public const int JournalReportMode = -24;
    public const int VisitorMode = -25;

    /// <summary>Of the screens that are open, the first in this list shows.</summary>
    public static ReadOnlySpan<int> Priority =>
        [
            DisclaimerMode,
            ChantMode,
            VillageMode,
            MusicMode,
            WishMode,
            JournalReportMode,
            VisitorMode,
            AbbotMode,
            LotMode,
            MealMode,
            TeaMode,
            PadMode,
            ScriptureMode,
            WoodenFishMode,
            BeadsMode,
            PoseMode,
            MenuMode,
            HudMode,
        ];

    /// <summary>
    /// Goes by number: WoodenFishMode (3) and BeadsMode (4) pass, PoseMode (2) and the negative
    /// codes don't. A new screen numbered 3 or above would count as an instrument.
    /// </summary>
    public static bool IsInstrument(int mode) => mode >= WoodenFishMode;
}
