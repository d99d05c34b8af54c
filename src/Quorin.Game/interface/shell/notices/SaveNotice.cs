using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>
/// Says, once the disclaimer is accepted, that the device refuses to keep the player's progress, for as long as it
/// does (the preferences try again by themselves until the device takes it); and says once, for a while, that the saves found at the
/// start could not be read and were put aside whole. On the HUD it is a card under the key to the other players; over
/// the wooden fish and the beads, whose foot holds the switch between them, its title alone under the merit badge;
/// over any other page, whose title and keys hold the top, a line at the foot of the screen.
/// </summary>
public sealed class SaveNotice(QuorinInterface ui) : InterfacePart(ui)
{
    public const string FailingTitle = "进度暂未保存";
    public const string FailingText = "这台设备暂时写不进存档，\n正在重试；之前存下的进度完好。";
    public const string KeptAsideTitle = "旧存档无法读取";

    const double KeptAsideSeconds = 12;
    const float Margin = 16;

    /// <summary>Below the key to the other players, which stands at the same left edge.</summary>
    const float CardTop = 78;
    const float CardWidth = 360;

    /// <summary>Clear of the line that tells who comes and goes, which sits on the foot of the screen.</summary>
    const float LineLift = 34;
    const float LineWidth = 560;

    /// <summary>Under the merit badge, which stands this far below the top, and above the instrument's count.</summary>
    const float BadgeTop = 14;
    const float TagGap = 6;
    const float TagWidth = 260;

    enum Place
    {
        Card,
        Tag,
        Line,
    }

    Element? notice;
    (string Title, Place Where)? shown;
    double keptAsideUntil = double.NaN;

    /// <summary>The notice while it shows.</summary>
    public Element? Notice => notice;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Checks.Add(FrameCheck.SaveNotice, Check);
        tables.Unbind.Add(UnbindStep.SaveNotice, Hide);
    }

    // A change of care mode or of the window's size comes with a rebuild.
    protected internal override void OnPageBuilt() => shown = null;

    void Check()
    {
        (string Title, Place Where)? wanted = WantedTitle(Host.Preferences.SaveFailing) is { } title
            ? (title, PlaceFor(Ui.Mode))
            : null;
        if (wanted != shown)
        {
            Hide();
            if (wanted is { } show)
                notice = show.Where switch
                {
                    Place.Card => BuildCard(show.Title),
                    Place.Tag => BuildTag(show.Title),
                    _ => BuildLine(show.Title),
                };
            shown = wanted;
        }
        notice?.BringToFront();
    }

    static Place PlaceFor(int mode) =>
        mode switch
        {
            ScreenModes.HudMode => Place.Card,
            ScreenModes.WoodenFishMode or ScreenModes.BeadsMode => Place.Tag,
            _ => Place.Line,
        };

    string? WantedTitle(bool failing)
    {
        if (!Pages.Disclaimer.DisclaimerAccepted)
            return null;
        if (double.IsNaN(keptAsideUntil) && Host.Preferences.KeptAsideAs is not null)
            keptAsideUntil = Now + KeptAsideSeconds;
        return failing ? FailingTitle
            : Now < keptAsideUntil ? KeptAsideTitle
            : null;
    }

    string TextFor(string title) =>
        title == KeptAsideTitle
            ? $"本次从头开始，原档已另存为：\n{Path.GetFileName(Host.Preferences.KeptAsideAs)}"
            : FailingText;

    Element BuildCard(string title)
    {
        var width = MathF.Min(Width - 2 * Margin, CardWidth);
        var (titleHeight, textHeight) = (Kit.Care(30, 26), Kit.Care(58, 46));
        var card = Frame(Margin, CardTop, width, 14 + titleHeight + textHeight);
        Kit.Label(card, title, 14, 8, width - 28, titleHeight, 16, Theme.Amber.Edge, bold: true)
            .OneLine()
            .Shrinking(13);
        Kit.Label(card, TextFor(title), 14, 6 + titleHeight, width - 28, textHeight, 14, Theme.Subtle);
        return card;
    }

    Element BuildLine(string title)
    {
        var (width, height) = (MathF.Min(Width - 2 * Margin, LineWidth), Kit.Care(44, 36));
        var line = Frame((Width - width) / 2, Height - LineLift - height, width, height);
        Kit.Label(
                line,
                $"{title} · {TextFor(title).Replace("\n", "")}",
                14,
                0,
                width - 28,
                height,
                14,
                Theme.Subtle,
                align: TextAlign.Center
            )
            .OneLine()
            .Shrinking(11);
        return line;
    }

    Element BuildTag(string title)
    {
        var (width, height) = (MathF.Min(Width - 2 * Margin, TagWidth), Kit.Care(34, 28));
        var tag = Frame((Width - width) / 2, BadgeTop + (Pages.Merit.Badge?.Height ?? 0) + TagGap, width, height);
        var words = title == FailingTitle ? $"{title} · 正在重试" : title;
        Kit.Label(tag, words, 10, 0, width - 20, height, 14, Theme.Amber.Edge, bold: true, align: TextAlign.Center)
            .OneLine()
            .Shrinking(11);
        return tag;
    }

    Element Frame(float x, float y, float width, float height)
    {
        var frame = Stage.Root.MenuFrame("存档提示", x, y, width, height, Theme.Amber, 2, 14);
        frame.CatchesPointer = true;
        return frame;
    }

    void Hide()
    {
        notice?.Destroy();
        (notice, shown) = (null, null);
    }
}
