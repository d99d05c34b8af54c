using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>Under touch controls, the page that takes another's place while one of its texts is typed.</summary>
public sealed class TextEntryPage(QuorinInterface ui) : InterfacePart(ui)
{
    MobileTextEntry? textEntry;
    MobileTextEntry? shownTextEntry;

    public bool IsOpen => textEntry is not null;

    /// <summary>An entry has opened or closed since the page was built.</summary>
    public bool IsStale => !ReferenceEquals(textEntry, shownTextEntry);

    public void Open(MobileTextEntry entry) =>
        textEntry = entry with { Mode = Ui.Mode, Section = Ui.Section, ReturnScroll = Stage.Scroller?.Level ?? 1 };

    /// <summary>Without <paramref name="commit"/> the typed text is dropped.</summary>
    public void CloseMobileTextEntry(bool commit)
    {
        if (textEntry is not { } entry)
            return;
        textEntry = null;
        Host.Ui.Focus(null);
        if (commit)
            entry.Commit(entry.Draft);
        Ui.Reopen(entry.ReturnScroll);
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Back.Add(BackStep.TextEntry, () => IsOpen, Cancel);
        tables.Unbind.Add(UnbindStep.TextEntry, Cancel);
    }

    internal void CloseUnlessOn(int mode, int section)
    {
        if (textEntry is { } entry && (!Player.TouchControlsActive || (mode, section) != (entry.Mode, entry.Section)))
            Cancel();
    }

    /// <summary>False when no entry is open, and the screen's own page is to be built.</summary>
    internal bool TryBuild()
    {
        shownTextEntry = textEntry;
        if (textEntry is not null)
            BuildMobileTextEntry(textEntry);
        return IsOpen;
    }

    void Cancel() => CloseMobileTextEntry(commit: false);

    void BuildMobileTextEntry(MobileTextEntry entry)
    {
        Stage.ScreenScrim("输入遮罩", Theme.Scrim);
        var width = MathF.Min(Width - 28, 520);
        var fieldHeight = entry.Multiline ? 92 : 54;
        var keyHeight = Kit.Care(52, 46);
        var top = MathF.Min(Height * 0.13f, 98);
        var box = Page.Box(
            "独立输入",
            (Width - width) / 2,
            top,
            width,
            fieldHeight + 86 + keyHeight,
            Theme.Panel,
            block: true,
            radius: 24
        );
        Kit.Label(box, entry.Title, 17, 10, width - 34, 44, 21, Theme.Text, bold: true);

        TextField field = Kit.CreateTextInput(
            box,
            entry.Title,
            entry.Draft,
            entry.Limit,
            16,
            54,
            width - 32,
            fieldHeight,
            entry.Secret,
            multiline: entry.Multiline
        );
        field.EscapeRestores = false;
        field.Edited += text => entry.Draft = text;
        field.Submitted += _ => CloseMobileTextEntry(commit: true);
        // Back from the field is back from the page: the keyboard's own way of saying 取消.
        field.Escaped += Cancel;
        field.Focus();

        var (keyWidth, keyTop) = ((width - 40) / 2, fieldHeight + 68);
        Kit.ActionButton(box, "取消", 16, keyTop, keyWidth, keyHeight, Cancel);
        Kit.ActionButton(
            box,
            "完成",
            keyWidth + 24,
            keyTop,
            keyWidth,
            keyHeight,
            () => CloseMobileTextEntry(commit: true),
            selected: true
        );
        Pages.Keyboard.BindKeyboardPanel(box);
    }
}
