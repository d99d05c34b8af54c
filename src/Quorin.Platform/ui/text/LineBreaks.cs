namespace Quorin.Platform.Ui;

/// <summary>Where Chinese text may be broken: between any two characters, but not inside a word or against punctuation.</summary>
static class LineBreaks
{
    const string NeverStartALine = "，。、；：？！）》〉」』】〕”’…—·～％,.;:?!)]}%";
    const string NeverEndALine = "（《〈「『【〔“‘([{";
    const int FirstIdeographicBlock = 0x2E80;

    public static bool IsSpace(int character) => character is ' ' or '　' or '\t' or '\n';

    public static bool AllowedBetween(int before, int after)
    {
        if (IsSpace(after))
            return false;
        if (IsSpace(before))
            return true;
        if (IsAmong(NeverStartALine, after) || IsAmong(NeverEndALine, before))
            return false;
        return before >= FirstIdeographicBlock || after >= FirstIdeographicBlock || before is '-' or '/' or '…' or '—';
    }

    static bool IsAmong(string set, int character) => character <= char.MaxValue && set.Contains((char)character);
}
