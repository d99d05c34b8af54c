/*
 * Registers the HUD mode and builds the shortcut keys, the group for prompts and the carry button.
 * Entering the mode's build runs BuildHud, which clears the shared references and then runs all
 * registered HUD pieces; the mode's update runs all registered HUD updates. Other pieces read the
 * elements kept here to place themselves, so those elements must be built before they are read.
 * Binding hands BlocksWorld to the player, and unbinding takes it back.
 */
using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The page that shows while the player walks: its shortcut keys, and what its other pieces share.</summary>
public sealed class HudPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float KeyHeight = 54;

    Tween focusReveal = null!;
    InteractionTarget? visibleTarget;

    /// <summary>
    /// Null until BuildShortcuts has run; the status line takes its width from it.
    /// </summary>
    public Element Dock { get; private set; } = null!;
    public Element MenuShortcut { get; private set; } = null!;

    /// <summary>Holds the interaction prompt and the interaction choices.</summary>
    public Element AimGroup { get; private set; } = null!;
    public QuorinButton? SeatExitButton { get; private set; }

    /// <summary>Set by the pieces that build them, because other pieces make way for them.</summary>
    public Element? PadControls { get; set; }
    public Element? EnergyBar { get; set; }

    /// <summary>"放下水桶", shown while water is carried.</summary>
    public QuorinButton? CarryButton { get; private set; }

    /// <summary>What the carry button does.</summary>
    public Action? PutDownWater { get; set; }

    /// <summary>The target that the player could use now.</summary>
    public InteractionTarget? FocusedTarget =>
        Player.Interactor is { InputBlocked: false, ViewCamera: not null, CurrentTarget: { CanFocus: true } target }
            ? target
            : null;

    /// <summary>Whether a press at a screen point is the HUD's, and must not walk, turn or use in the world.</summary>
    public bool BlocksWorld(Vector2 screenPoint) =>
        Ui is { IsRunning: true, Mode: ScreenModes.HudMode }
        && Host.Ui.ElementAt(screenPoint) is { } hit
        && hit != Pages.Touch.TouchWorld;

    /// <summary>
    /// Keeping the button here is also what makes OfferSeatExit report that a seat exit is on
    /// screen.
    /// </summary>
    public QuorinButton AddSeatExitButton(Element panel, float x, float y, float w, float h) =>
        SeatExitButton = Kit.ActionButton(panel, "起身", x, y, w, h, StandUp, dark: true);

    public void StandUp()
    {
        var motor = Player.Motor;
        // Meditation is tested first, then the seat; the plain pose change is left for when
        // neither holds.
        var stood =
            motor.IsMeditating ? motor.EndMeditation()
            : motor.InSeat ? motor.ExitSeat()
            : motor.TrySetPose(PoseIds.Stand);
        // A refusal shows the motor's reason, or a general line if it gave none, and leaves the
        // action menu as it was.
        if (!stood)
        {
            Pages.Notice.ShowRitualNotice(
                string.IsNullOrEmpty(motor.LastRejection) ? "暂时无法起身" : motor.LastRejection
            );
            return;
        }
        if (Player.ActionMenuOpen)
            Player.SetActionMenuOpen(false);
        Ui.MarkDirty();
    }

    /// <summary>Fades the prompt or the choices in when they point at something new.</summary>
    public void Reveal(InteractionTarget? target)
    {
        // Plays only for a new target. Null is remembered without a fade, so looking away and back
        // at the same target fades in again.
        if (target != visibleTarget && target is not null)
            focusReveal.Play();
        visibleTarget = target;
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.HudMode, () => true, BuildHud, tables.HudUpdates.RunAll);
        tables.HudPieces.Add(HudPiece.Shortcuts, BuildShortcuts);
        tables.HudPieces.Add(HudPiece.AimGroup, BuildAimGroup);
        tables.HudPieces.Add(HudPiece.CarryButton, BuildCarryButton);
        tables.HudUpdates.Add(HudUpdate.SeatExit, OfferSeatExit);
        // Reads the button without a null test, so the CarryButton piece must be built before
        // updates run.
        tables.HudUpdates.Add(HudUpdate.CarryButton, () => CarryButton!.Active = Player.Rig.CarryingWater);
        tables.Bind.Add(BindStep.Hud, () => Player.BlocksWorldClick = BlocksWorld);
        tables.Unbind.Add(UnbindStep.Hud, Unbind);
    }

    void Unbind()
    {
        Player.HasSeatExitControl = false;
        // Removes just this handler, while binding assigns and so replaces whatever was there.
        Player.BlocksWorldClick -= BlocksWorld;
    }

    /// <summary>
    /// The clearing must come before the pieces run, because they fill these references again; one
    /// that is not built this time then stays null instead of pointing at an old element.
    /// </summary>
    void BuildHud()
    {
        (SeatExitButton, PadControls, EnergyBar, visibleTarget) = (null, null, null, null);
        Ui.Tables.HudPieces.RunAll();
    }

    void BuildShortcuts()
    {
        var touch = Player.TouchControlsActive;
        // Keys of 92, 94 and 90 with gaps of 6: two make 192, three make 288. Under touch the menu
        // key leaves the dock.
        var width = touch ? 192 : 288;
        Dock = Page.Node("游览快捷栏", Width - 14 - width, Height - 68, width, KeyHeight);
        Dock.CatchesPointer = true;
        Key(
            Dock,
            "日常",
            "Book",
            new(0, 0, 92, KeyHeight),
            Theme.Amber,
            () => Ui.OpenMenu(DesktopAvatarInput.ActivitiesPageIndex)
        );
        Key(
            Dock,
            "背包",
            "Shopping Bag",
            new(98, 0, 94, KeyHeight),
            Theme.Porcelain,
            () => Ui.OpenMenu(DesktopAvatarInput.BagPageIndex)
        );
        // Under touch the rectangle is measured from the page, near its top right corner;
        // otherwise from the dock.
        var menuPlace = touch ? new Rect(Width - 108, 15, 94, 52) : new Rect(198, 0, 90, KeyHeight);
        MenuShortcut = Key(
            touch ? Page : Dock,
            "菜单",
            "Folder",
            menuPlace,
            Theme.Slate,
            () => Player.SetMenuOpen(true)
        );
    }

    /// <summary>
    /// Returns the parent of what MenuKey gives back, so that is the element whose rectangle others
    /// keep clear of.
    /// </summary>
    Element Key(Element parent, string label, string icon, Rect at, MenuTone tone, Action click) =>
        Kit.MenuKey(parent, label, icon, at.X, at.Y, at.Width, at.Height, tone, click, framed: true).Parent!;

    void BuildAimGroup()
    {
        AimGroup = Page.Node("交互指引");
        // Goes from 0.25 to full opacity and is played by Reveal, which needs this piece built
        // first.
        focusReveal = Page.MakeFeedback(AimGroup.Fade(0.25f, 1, 0.14f));
    }

    void BuildCarryButton()
    {
        var width = Kit.Care(172, 151);
        // The press looks up PutDownWater when it happens, so it may be set after the build; while
        // it is null a press does nothing.
        CarryButton = Kit.ActionButton(
            Page,
            "放下水桶",
            (Width - width) / 2,
            80,
            width,
            42,
            () => PutDownWater?.Invoke(),
            dark: true,
            icon: Pages.Garden.FarmArt?.WaterPail,
            playClickSound: false
        );
        CarryButton.UntintIcon();
    }

    /// <summary>
    /// Tells the player's side whether some control on screen can end sitting. The jump key counts
    /// only while the player is in a seat.
    /// </summary>
    void OfferSeatExit() =>
        Player.HasSeatExitControl =
            SeatExitButton is not null || PadControls is not null || (Pages.Touch.HasJumpKey && Player.Motor.InSeat);
}
