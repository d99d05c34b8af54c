/*
 * Shows a long text one page at a time, with chantPage as the only state: Closed means hidden, and
 * any other value makes the registered mode and back step apply. Opening, closing and the page
 * keys all go through TurnTo, which marks the interface dirty so that the reader is built again.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The words of the Great Compassion Mantra, page by page, over the instrument that is being played.</summary>
public sealed class ChantReaderPage(QuorinInterface ui) : InterfacePart(ui)
{
    const int Closed = -1;

    int chantPage = Closed;

    /// <summary>
    /// Loaded on first use and then kept. A missing asset yields a single page of fallback text, so
    /// there is at least one page and the clamp's upper bound can't fall below zero.
    /// </summary>
    string[] ChantPages =>
        field ??=
            Host.Assets.Load<string>("PracticeMusic/Tianlai-reading")?.Replace("\r", "").Split("\n---\n")
            ?? ["经文暂未载入"];

    public void Open() => TurnTo(0);

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.ChantMode, () => chantPage != Closed, BuildChantReader);
        tables.Back.Add(BackStep.ChantReader, () => chantPage != Closed, Close);
    }

    void Close() => TurnTo(Closed);

    void TurnTo(int page)
    {
        chantPage = page;
        Ui.MarkDirty();
    }

    void BuildChantReader()
    {
        var count = ChantPages.Length;
        // The clamped page is stored back. Closed would become page 0 here, so this must run only
        // while the reader is open.
        var page = chantPage = Math.Clamp(chantPage, 0, count - 1);
        var (w, h) = (MathF.Min(Width - 28, 560), MathF.Min(Height - 60, Kit.Care(465, 406)));
        var frame = Page.MenuFrame("大悲咒", (Width - w) / 2, (Height - h) / 2, w, h, Theme.Amber, edge: 2, radius: 18);
        Stage.MotionTarget = frame;
        Kit.Label(frame, "大悲咒 · 经文对照", 18, 10, w - 120, 44, 21, Theme.Text, bold: true);
        Kit.ActionButton(frame, "返回", w - 90, 12, 72, 39, Close, dark: true);
        Kit.Label(frame, ChantPages[page].Trim(), 24, 72, w - 48, h - 157, 20, Theme.Subtle).Shrinking(16).Spaced(9);
        Kit.ActionButton(frame, "上一页", 18, h - 65, 100, 44, () => TurnTo(page - 1), enabled: page > 0);
        Kit.Label(frame, $"{page + 1} / {count}", 128, h - 64, w - 256, 44, 16, Theme.Text, align: TextAlign.Center);
        // Pages count from zero but are shown from one: of three, index 2 reads 3 / 3 and this key
        // is disabled.
        Kit.ActionButton(frame, "下一页", w - 118, h - 65, 100, 44, () => TurnTo(page + 1), enabled: page + 1 < count);
    }
}
