using Quorin.AvatarBase;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;
using Quorin.World;
using static Quorin.Interface.ScreenModes;

namespace Quorin.Interface;

/// <summary>
/// The screen interface of the monastery. It decides which screen shows, and rebuilds that page whole whenever what it
/// should show changes; the pages themselves are the parts listed in <see cref="InterfacePages"/>.
/// </summary>
public sealed class QuorinInterface : Component, IKitOwner
{
    readonly List<InterfacePart> parts = [];
    PlayerHooks? hooks;
    bool dirty;
    bool refreshAfterTyping;
    bool resumeMenuAfterOverlay;

    public DesktopAvatarInput? Player { get; init; }

    /// <summary>A hand follows the pointer that drags the prayer beads.</summary>
    public bool ShowBeadHandArtwork { get; init; }
    public RitualPractice? Practice { get; private set; }
    public RitualOverlay? Ritual { get; private set; }
    public SocialSession? Social { get; private set; }

    /// <summary>Every interface sound plays through the player's own sound hub.</summary>
    public ZorvanePlayerSounds? UiSounds => field ??= Host.Scenes.Find<ZorvanePlayerSounds>();

    public InterfaceStage Stage { get; private set; } = null!;
    public WidgetKit Kit { get; private set; } = null!;
    public MenuRows Rows { get; private set; } = null!;
    public InterfacePages Pages { get; private set; } = null!;
    public InterfaceTables Tables { get; } = new();

    /// <summary>The screen mode and the menu section that the present page was built for.</summary>
    public int Mode { get; private set; } = None;
    public int Section { get; private set; } = -1;

    /// <summary>After animation, the camera, the interaction feedback and the incense close-up.</summary>
    public override int Order => 320;

    public bool CareMode => Player!.CareMode;
    public bool TouchControlsActive => Player!.TouchControlsActive;
    float IKitOwner.Width => Stage.Width;
    (int, int) IKitOwner.WantedPage => (CurrentMode(), Player!.MenuPage);

    /// <summary>The screen mode that should show now.</summary>
    public int CurrentMode() => Tables.Modes.Current;

    /// <summary>The menu is the screen that should show now, on this section.</summary>
    public bool InSection(int section) => CurrentMode() == MenuMode && Player!.MenuPage == section;

    /// <summary>Asks for a rebuild, which starts at the top unless a refresh was asked for too.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>Asks for a rebuild that starts at the top, or this far up (1 top, 0 bottom).</summary>
    public void Reopen(float? scrollLevel = null)
    {
        Stage.RestoreScroll(scrollLevel);
        dirty = true;
    }

    /// <summary>Asks for a rebuild that keeps the scroll position.</summary>
    public void Refresh()
    {
        if (Stage.Scroller is { } scroller)
            Stage.RestoreScroll(scroller.Level);
        dirty = true;
    }

    /// <summary>A <see cref="Refresh"/> that waits until no field is being typed in.</summary>
    public void RefreshAfterTyping() => refreshAfterTyping = true;

    /// <summary>Turns the menu to a section, without opening it.</summary>
    public void Go(int section)
    {
        foreach (var part in parts)
            part.OnGo();
        Player!.MenuPage = section;
        Reopen();
    }

    public void OpenMenu(int section)
    {
        Player!.SetMenuOpen(true);
        Go(section);
    }

    /// <summary>Closes the innermost thing that is open. False only when nothing was.</summary>
    public bool Back() => Tables.Back.Run();

    public bool EditingText() => Host.Ui.Focused is TextField;

    void IKitOwner.OpenTextEntry(MobileTextEntry entry) => Pages.TextEntry.Open(entry);

    internal void Enlist(InterfacePart part) => parts.Add(part);

    protected override void OnStart()
    {
        if (Player is null || !Fonts.CanWriteChinese)
        {
            Host.Log.Error("桐岚澄苑界面缺少资源");
            Enabled = false;
            return;
        }
        Practice = Host.Scenes.FindAll<RitualPractice>().Find(practice => practice.Player == Player);
        Ritual = Practice?.Node.Get<RitualOverlay>();
        Social =
            Host.Scenes.FindAll<SocialSession>().Find(session => session.ScenePlayer == Player)
            ?? QuorinRoomSetup.Attach(Player);
        Stage = new InterfaceStage(Host);
        Kit = new WidgetKit(this, Host.Assets, new InterfaceCues(Host, PlayCue));
        Rows = new MenuRows(Kit, Refresh);
        hooks = new PlayerHooks(this, Player);
        Pages = new InterfacePages(this);
        Tables.SetUp.Add(SetUpStep.AttachPlayer, AttachPlayer);
        Tables.Back.Add(BackStep.Overlay, () => CurrentMode() >= PoseMode, CloseOverlay);
        foreach (var part in parts)
            part.Register(Tables);
        Tables.SetUp.RunAll();
    }

    protected override void OnEnable()
    {
        if (hooks is not null)
            AttachPlayer();
    }

    protected override void OnLateFrame()
    {
        Tables.Checks.RunAll();
        Stage.Page.Active = Practice?.OfferingCloseup != true;
        if (!Stage.Page.Active)
        {
            Tables.Overlays.Run(OverlayStep.MeritHud);
            return;
        }
        ShowWantedPage();
        Stage.Animate(fades: Mode != HudMode);
        Tables.Overlays.RunAll();
        if (Pages.TextEntry.IsOpen)
            return;
        if (IsInstrument(Mode) && Ritual!.CapturingBackdrop)
            Stage.Page.Alpha = 0;
        Tables.Modes[Mode].Update?.Invoke();
        foreach (var part in parts)
            part.OnFrameEnd();
    }

    protected override void OnPause(bool paused)
    {
        foreach (var part in parts)
            part.OnPause(paused);
    }

    protected override void OnDisable()
    {
        if (hooks is null)
            return;
        Stage.Canvas.Active = false;
        Tables.Unbind.RunAll();
        hooks.Remove();
    }

    protected override void OnDestroy()
    {
        foreach (var part in parts)
            part.OnDestroy();
        Stage?.Canvas.Destroy();
    }

    void PlayCue(SoundClip clip, float gain) => UiSounds?.PlayInterfaceCue(clip, gain);

    void AttachPlayer()
    {
        Stage.Canvas.Active = true;
        Tables.Bind.RunAll();
        hooks!.Install();
        dirty = true;
    }

    void CloseOverlay()
    {
        if (CurrentMode() == PoseMode)
            Player!.SetActionMenuOpen(false);
        else
            Ritual!.Close();
        if (resumeMenuAfterOverlay)
            Player!.ResumeMenu();
        resumeMenuAfterOverlay = false;
    }

    void ShowWantedPage()
    {
        var (mode, section) = (CurrentMode(), Player!.MenuPage);
        Pages.TextEntry.CloseUnlessOn(mode, section);
        if (mode != Mode)
            NoteArrival(mode);
        if (refreshAfterTyping && !EditingText())
            Refresh();
        var rescales = Stage.ScreenSize != Host.App.ScreenSize && !Pages.Keyboard.IsResizingScreen;
        if (rescales)
            Stage.Rescale();
        Player.TouchCanvasScale = Stage.Scale;
        if (
            rescales
            || (mode, section) != (Mode, Section)
            || (dirty && !Pages.TextEntry.IsOpen)
            || Pages.TextEntry.IsStale
            || (mode == HudMode && Pages.Touch.IsStale)
        )
            Rebuild(mode, section);
    }

    void NoteArrival(int mode)
    {
        if (Mode == MenuMode && mode >= PoseMode)
            resumeMenuAfterOverlay = true;
        else if (mode is HudMode or MenuMode)
            resumeMenuAfterOverlay = false;
        if (mode != HudMode)
            return;
        Player!.ClearMenuHistory();
        foreach (var part in parts)
            part.OnHudReached();
    }

    void Rebuild(int mode, int section)
    {
        var screen = Tables.Modes[mode];
        var same = (mode, section) == (Mode, Section);
        var slides = !same || (dirty && screen.SlidesWhenDirty);
        var typedIn = same ? (Host.Ui.Focused as TextField)?.Name : null;
        if (Mode == MenuMode && !same)
            Tables.Sections.GetValueOrDefault(Section)?.Leave?.Invoke();
        Stage.BeginPage(newMode: mode != Mode);
        (Mode, Section, dirty, refreshAfterTyping) = (mode, section, false, false);
        hooks!.HideHighlights(mode != HudMode);
        Pages.Keyboard.ResetKeyboardPanel();
        if (!Pages.TextEntry.TryBuild())
            screen.Build();
        Stage.EndPage(slides);
        // On the HUD the arrow keys walk, and on the instrument pages they play.
        Host.Ui.NavigationScope = mode == HudMode || IsInstrument(mode) ? null : Stage.Page;
        if (typedIn is not null)
            Stage.Page.Descendants().OfType<TextField>().FirstOrDefault(field => field.Name == typedIn)?.Focus();
        foreach (var part in parts)
            part.OnPageBuilt();
    }
}
