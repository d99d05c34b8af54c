using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>A short message near the top of the screen, which stays over a change of page.</summary>
public sealed class RitualNotice(QuorinInterface ui) : InterfacePart(ui)
{
    const double ShownSeconds = 4;

    Element? ritualNotice;
    double ritualNoticeUntil;

    /// <summary>Goes up with every notice.</summary>
    public int RitualNoticeVersion { get; private set; }

    /// <summary>Takes the place of a notice that still shows.</summary>
    public void ShowRitualNotice(string message)
    {
        Hide();
        var (width, height) = (MathF.Min(Width - 24, 440), Kit.Care(74, 60));
        ritualNotice = Stage.Root.MenuFrame("法器操作提示", (Width - width) / 2, 82, width, height, Theme.Amber, 2, 14);
        ritualNotice.CatchesPointer = true;
        Kit.Label(ritualNotice, message, 12, 0, width - 24, height, 17, Theme.Text, align: TextAlign.Center)
            .Shrinking(14);
        ritualNoticeUntil = Now + ShownSeconds;
        RitualNoticeVersion++;
    }

    protected internal override void Register(InterfaceTables tables) =>
        tables.Checks.Add(FrameCheck.RitualNotice, HideWhenDue);

    void HideWhenDue()
    {
        if (Now >= ritualNoticeUntil)
            Hide();
    }

    void Hide()
    {
        ritualNotice?.Destroy();
        ritualNotice = null;
    }
}
