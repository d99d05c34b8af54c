using System.Globalization;

namespace Quorin.Interface;

/// <summary>A song's timed lines. The file has a cue on each line, in order: seconds, a tab and the text.</summary>
public sealed class LyricSheet
{
    readonly List<float> cueTime = [];
    readonly List<string> cueText = [];

    /// <summary>Lines that are not cues are skipped.</summary>
    public LyricSheet(string? file)
    {
        foreach (var line in (file ?? "").Split('\n'))
        {
            if (line.Split('\t', 2) is not [var time, var text])
                continue;
            if (!float.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
                continue;
            cueTime.Add(seconds);
            cueText.Add(text.Trim());
        }
    }

    /// <summary>Empty before the first cue.</summary>
    public string At(float seconds)
    {
        var found = cueTime.BinarySearch(seconds);
        var cue = found >= 0 ? found : ~found - 1;
        return cue < 0 ? "" : cueText[cue];
    }
}
