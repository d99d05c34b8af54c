namespace Quorin.Interface;

/// <summary>The music player as a page of its own, and the HUD's key for it.</summary>
public sealed class PortablePlayerPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float PlayerHeight = 204;

    bool portableOpen;

    public void OpenMusic()
    {
        Pages.Music.EnsurePracticeMusic();
        Show(true);
    }

    public void CloseMusic() => Show(false);

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.MusicMode, () => portableOpen, BuildPortablePlayer);
        tables.Back.Add(BackStep.PortablePlayer, () => portableOpen, CloseMusic);
        tables.HudPieces.Add(HudPiece.Music, PortableHud);
    }

    void Show(bool open)
    {
        portableOpen = open;
        Player.ExternalUIOpen = open || Ui.Ritual is { IsOpen: true };
        Pages.Music.OpenPracticePanel(PracticePanel.Player);
    }

    /// <summary>The prayer pad's panel has a player of its own, and at the tea table people talk.</summary>
    void PortableHud()
    {
        MusicKey = null;
        if (Pages.Hud.PadControls is null && Social is not { TeaSeat: > 0 })
        {
            MusicKey = Kit.MenuKey(Page, "音乐", "Music", Width - 84, 76, 70, 42, Theme.Slate, OpenMusic).Rect;
            Pages.Readouts.KeepDebugBelow(MusicKey.Value);
        }
    }

    /// <summary>Where the HUD's key for the player stands, while it does.</summary>
    public Rect? MusicKey { get; private set; }

    void BuildPortablePlayer()
    {
        var panels = Pages.MusicPanels;
        var (w, controlsHeight) = (MathF.Min(Width - 28, 505), panels.ShowsList ? panels.ListHeight : PlayerHeight);
        var h = controlsHeight + 62;
        var frame = Page.MenuFrame("随身听", (Width - w) / 2, (Height - h) / 2, w, h, Theme.Porcelain, edge: 2);
        Stage.MotionTarget = frame;
        Kit.Label(frame, "随身听", 16, 8, w - 125, 40, 21, Theme.Text, bold: true);
        Kit.ActionButton(frame, "返回", w - 90, 8, 74, 40, CloseMusic, dark: true);
        panels.Build(frame.Node("音乐控制", 0, 58, w, controlsHeight), w);
    }
}
