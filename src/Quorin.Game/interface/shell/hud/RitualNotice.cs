using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>A short message near the top of the screen, which stays over a change of page.</summary>
public sealed class RitualNotice(QuorinInterface ui) : InterfacePart(ui)
{
    const double ShownSeconds = 4;
    const float Top = 82;

    /// <summary>Between the notice and a panel it moved clear of.</summary>
    const float PanelGap = 8;

    Element? ritualNotice;
    double ritualNoticeUntil;

    /// <summary>The notice while it shows.</summary>
    public Element? Card => ritualNotice;

    /// <summary>Goes up with every notice.</summary>
    public int RitualNoticeVersion { get; private set; }

    /// <summary>Takes the place of a notice that still shows.</summary>
    public void ShowRitualNotice(string message)
    {
        Hide();
        var (width, height) = (MathF.Min(Width - 24, 440), Kit.Care(74, 60));
        ritualNotice = Stage.Root.MenuFrame(
            "法器操作提示",
            (Width - width) / 2,
            Top,
            width,
            height,
            Theme.Amber,
            2,
            14
        );
        ritualNotice.CatchesPointer = true;
        Kit.Label(ritualNotice, message, 12, 0, width - 24, height, 17, Theme.Text, align: TextAlign.Center)
            .Shrinking(14);
        ritualNoticeUntil = Now + ShownSeconds;
        RitualNoticeVersion++;
        KeepClearOfPanels();
    }

    protected internal override void Register(InterfaceTables tables) =>
        tables.Checks.Add(FrameCheck.RitualNotice, HideWhenDue);

    void HideWhenDue()
    {
        if (Now >= ritualNoticeUntil)
            Hide();
        else
            KeepClearOfPanels();
    }

    /// <summary>
    /// The tea panel, the meditation panel and the carry key sit where the notice would: it goes below them, so that
    /// they can still be read and pressed while it shows. The HUD may be built after the notice, as when sitting down.
    /// </summary>
    void KeepClearOfPanels()
    {
        if (ritualNotice is not { } notice)
            return;
        var place = notice.Rect with { Y = Top };
        if (Ui.Mode == ScreenModes.HudMode)
        {
            Below(Pages.Tea.TeaControlsArea);
            Below(Pages.Hud.PadControls is { IsShown: true } pad ? Stage.PageRect(pad) : null);
            Below(Pages.Hud.CarryButton is { IsShown: true } carry ? Stage.PageRect(carry) : null);
        }
        if (notice.Position != place.Position)
            notice.Position = place.Position;

        void Below(Rect? panel)
        {
            if (panel is { } taken && taken.Overlaps(place))
                place = place with { Y = taken.YMax + PanelGap };
        }
    }

    void Hide()
    {
        ritualNotice?.Destroy();
        ritualNotice = null;
    }
}
