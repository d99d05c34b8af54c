/*
 * Builds the touch controls the player's settings ask for and keeps the jump key's caption
 * current. Register hands the two build steps and the update to the HUD's tables. Each build step
 * clears its own references before it decides what to add, so a null means the latest build left
 * that control out, and IsStale compares those nulls with the settings.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The HUD's touch controls: the surface over the world, the stick and the jump key.</summary>
public sealed class TouchHud(QuorinInterface ui) : InterfacePart(ui)
{
    const float PadMargin = 20;
    const float JumpSide = 76;

    TextElement? jumpCaption;

    public Element? TouchWorld { get; private set; }
    public Element? TouchPad { get; private set; }
    public bool HasJumpKey => jumpCaption is not null;
    /// <summary>
    /// Only the caption is stored; the key is found as its parent.
    /// </summary>
    public Element? JumpKey => jumpCaption?.Parent;

    /// <summary>The settings now ask for other controls than those that were built.</summary>
    public bool IsStale =>
        TouchWorld is not null != Player.TouchControlsActive || TouchPad is not null != Player.ShowJoystick;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.HudPieces.Add(HudPiece.TouchControls, BuildTouchControls);
        tables.HudPieces.Add(HudPiece.TouchActions, BuildTouchActions);
        tables.HudUpdates.Add(HudUpdate.JumpKey, UpdateJumpKey);
    }

    void BuildTouchControls()
    {
        (TouchWorld, TouchPad) = (null, null);
        if (Player.TouchControlsActive)
            TouchWorld = Page.Add(new WorldSurface(Player, Pages.Choices.TryPressShownAction), 0, 0, Width, Height);
        if (!Player.ShowJoystick)
            return;
        const float side = StickSurface.PadSide;
        var floating = !Player.FixedJoystick;
        var rest = new Rect(PadMargin, Height - side - PadMargin, side, side);
        // A floating stick listens over the left 42% of the page's width and the lowest 43% of its
        // height, a fixed one only over its pad.
        var area = floating ? new Rect(0, Height * 0.57f, Width * 0.42f, Height * 0.43f) : rest;
        // The pad's rest is relative to the surface: on a page 1000 high, a floating pad rests at
        // y 834 - 570 = 264, a fixed one at zero.
        TouchPad = Page.Add(
            new StickSurface(Player, Pages.Choices.TryPressShownAction, rest.Position - area.Position, floating)
        );
        TouchPad.Place(area);
    }

    void BuildTouchActions()
    {
        jumpCaption = null;
        // Checked only while building, so a seat button or pad controls that come later don't
        // remove the key until the next build.
        if (!Player.TouchControlsActive || Pages.Hud.SeatExitButton is not null || Pages.Hud.PadControls is not null)
            return;
        var key = new PointerArea("跳跃键") { Color = new Color(0.09f, 0.09f, 0.11f, 0.78f), Radius = JumpSide / 2 };
        Page.Add(key, Width - 98, Height - 167, JumpSide, JumpSide);
        jumpCaption = Kit.Label(key, "跳跃", 0, 0, JumpSide, JumpSide, 19, Theme.Text, bold: true, TextAlign.Center);
        key.Pressed += _ => Player.RequestTouchJump();
    }

    /// <summary>
    /// Does nothing without a key. The caption alone changes: a press sends the same jump request
    /// whether it offers to stand up or to jump.
    /// </summary>
    void UpdateJumpKey() =>
        jumpCaption?.Text = Player.Motor is { InSeat: true } or { Pose.AllowJump: false } ? "起身" : "跳跃";
}
