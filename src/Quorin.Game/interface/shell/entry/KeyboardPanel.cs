using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>
/// Keeps the panel that is being typed in above a touch keyboard. Such a keyboard takes its room by shortening the
/// window; the page then keeps its scale, so that it isn't rebuilt under the player's fingers.
/// </summary>
public sealed class KeyboardPanel(QuorinInterface ui) : InterfacePart(ui)
{
    const double SettleSeconds = 0.35;
    const float Margin = 8;

    Element? keyboardPanel;
    Rect rest;
    bool shortens;
    bool keyboardLayoutActive;
    double keyboardResizeUntil;

    public bool IsResizingScreen =>
        Now < keyboardResizeUntil
        && Host.App.ScreenSize.X == Stage.ScreenSize.X
        && Host.App.ScreenSize.Y < Stage.ScreenSize.Y;

    /// <summary>With <paramref name="shorten"/> the panel is made lower to fit, and lays itself out; otherwise it is scaled.</summary>
    public void BindKeyboardPanel(Element panel, bool shorten = false) =>
        (keyboardPanel, rest, shortens) = (panel, panel.Rect, shorten);

    public void ResetKeyboardPanel() => (keyboardPanel, keyboardResizeUntil, keyboardLayoutActive) = (null, 0, false);

    protected internal override void Register(InterfaceTables tables) =>
        tables.Overlays.Add(OverlayStep.KeyboardPanel, LayoutKeyboardPanel);

    void LayoutKeyboardPanel()
    {
        if (keyboardPanel is not { } panel || !Player.TouchControlsActive)
            return;
        if (Pages.TextEntry.IsOpen || (Host.Ui.Focused is TextField field && field.IsWithin(panel)))
            keyboardResizeUntil = Now + SettleSeconds;
        var room = Host.App.ScreenSize.Y / Stage.Scale;
        var covered = room < Height - 0.5f;
        if (covered)
            FitInto(panel, room);
        else if (keyboardLayoutActive)
        {
            panel.Scale = Vector2.One;
            panel.Place(rest);
        }
        keyboardLayoutActive = covered;
    }

    void FitInto(Element panel, float room)
    {
        var usable = MathF.Max(1, room - 2 * Margin);
        var height = MathF.Min(usable, rest.Height);
        var top = rest.Y < Margin ? Margin : MathF.Min(rest.Y, Margin + usable - height);
        if (shortens)
        {
            panel.Place(rest.X, top, rest.Width, height);
            return;
        }
        var scale = height / rest.Height;
        panel.Scale = new Vector2(scale);
        panel.Position = new Vector2((Width - scale * rest.Width) / 2, top);
    }
}
