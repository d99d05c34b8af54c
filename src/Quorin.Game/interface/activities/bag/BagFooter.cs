/*
 * Fills the strip below the bag page with one of three things: a text message, an energy bar that
 * fills after a meal, or the prompt of a move. BuildInventoryFooter makes the elements anew, so it
 * must run before ShowMessage, ShowMove or Update touches them. StartInventoryEnergyRecovery only
 * records the values and the start time, and Update works out the bar from the clock. A rebuild of
 * the page in the middle of a recovery therefore carries on where the bar was.
 */
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>Under the bag page: the last message, the energy that a meal has just restored, or the prompt of a move.</summary>
public sealed class BagFooter(QuorinInterface ui) : InterfacePart(ui)
{
    public const float InventoryFooterHeight = 52;
    public const float GlowSeconds = 0.45f;

    const float EnergyRecoveryDuration = 2.05f;
    const float EnergyFillDuration = 0.85f;
    const float FadeSeconds = 0.24f;

    static readonly Color Gold = Theme.C("F5C96F");
    static readonly Color PaleGold = Theme.C("FFF1A9");

    TextElement inventoryNotice = null!,
        inventoryEnergyNumber = null!,
        inventoryEnergyGain = null!,
        moveHint = null!;
    BoxElement inventoryRecovery = null!,
        inventoryRecoveryFill = null!;
    /// <summary>
    /// Negative infinity makes the age infinite, so the bar stays hidden until a first recovery
    /// starts.
    /// </summary>
    double energyRecoveryAt = double.NegativeInfinity;
    float energyRecoveryFrom,
        energyRecoveryTo;
    int energyRecovered;
    (int Energy, int Gain) written;
    /// <summary>
    /// While this is null it equals no count, so the room's last reply counts as fresh.
    /// </summary>
    int? earlierReplies;

    float RecoveryAge => (float)(Now - energyRecoveryAt);

    /// <summary>
    /// Eases from the old value to the new one in the first 0.85 of the 2.05 seconds, then holds.
    /// From 40 to 60, it stands at 50 after 0.425 seconds.
    /// </summary>
    float EnergyRecoveryValue =>
        Scalar.Lerp(energyRecoveryFrom, energyRecoveryTo, Scalar.SmoothStep(0, EnergyFillDuration, RecoveryAge));

    public void StartInventoryEnergyRecovery(float previous, float current)
    {
        // A meal that raised nothing starts no bar and leaves a running one alone.
        if (current <= previous)
            return;
        // A second meal during the fill goes on from the value now on show, so the bar does not
        // jump. This must be read before the next statement overwrites the fields it is worked out
        // from.
        energyRecoveryFrom = RecoveryAge < EnergyFillDuration ? EnergyRecoveryValue : previous;
        (energyRecoveryTo, energyRecoveryAt, energyRecovered) = (current, Now, Meals.EnergyGained(previous, current));
    }

    internal static Color Glowing(float glow) => Color.Lerp(Gold, PaleGold, glow);

    internal void BuildInventoryFooter(Element panel, Rect at)
    {
        inventoryNotice = Kit.Label(panel, "", at.X + 4, at.Y, at.Width - 8, at.Height, 16, Theme.Subtle);
        var bar = inventoryRecovery = panel.Box(
            "能量恢复",
            at.X,
            at.Y,
            at.Width,
            at.Height,
            Theme.Charcoal,
            radius: 12
        );
        inventoryEnergyNumber = Kit.Label(bar, "", 12, 1, at.Width - 98, 26, 15, Theme.Text, bold: true).Spilling();
        inventoryEnergyGain = Kit.Label(bar, "", at.Width - 78, 1, 66, 26, 16, Gold, bold: true, TextAlign.Right)
            .Spilling();
        var track = bar.Box("能量底", 12, 32, at.Width - 24, 12, Theme.C("3D3D43"), radius: 6);
        inventoryRecoveryFill = track.Box("恢复进度", 0, 0, 0, 12, Color.White, radius: 6);
        (bar.Active, written) = (false, default);
        ShowMessage();
    }

    /// <summary>
    /// A meal's notice comes first. In a joined room only a fresh reply may follow it, and the
    /// bag's own last message is not used there; outside a room it is.
    /// </summary>
    internal void ShowMessage() =>
        inventoryNotice.Text =
            Pages.Meals.CurrentMealNotice
            ?? (Social is { Joined: true } room ? FreshReply(room) : Player.Inventory.LastMessage)
            ?? "";

    /// <summary>The room's reply when the page opened spoke of something else, so it shows only once replaced.</summary>
    internal void ForgetEarlierReply() => earlierReplies = Social?.Replies;

    // Replies are counted, so a second reply that reads the same as the first still shows.
    string? FreshReply(SocialSession room) => room.Replies == earlierReplies ? null : room.LastReply;

    /// <summary>
    /// Takes its place and parent from the notice, which it hides. Update must not run while this
    /// prompt shows, because it would switch the notice on again.
    /// </summary>
    internal void ShowMove(string name, Action cancel)
    {
        var (panel, at) = (inventoryNotice.Parent!, inventoryNotice.Rect);
        inventoryNotice.Active = false;
        Kit.Label(panel, name, at.X, at.Y, at.Width - 130, 24, 16, Theme.Text, bold: true).OneLine().Spilling();
        moveHint = Kit.Label(panel, "点选要放入的格子", at.X, at.Y + 24, at.Width - 130, 26, 15, Theme.Subtle)
            .Spilling();
        Kit.ActionButton(panel, "取消移动", at.XMax - 120, at.Y + 2, 120, 48, cancel);
    }

    /// <summary>
    /// Needs the hint that ShowMove made. The next rebuild of the page puts the first wording back.
    /// </summary>
    internal void ShowMoveRefused() => moveHint.Text = "未能移入，请换个格子";

    internal void Update(float glow)
    {
        var stressed = Pages.Meals is { CurrentMealNotice: not null, MealEnergyFeedback: true };
        inventoryNotice.Color = stressed ? Glowing(glow) : Theme.Subtle;
        inventoryNotice.Style = inventoryNotice.Style with
        {
            Bold = stressed,
            Overflow = stressed ? TextOverflow.Cut : TextOverflow.Ellipsis,
        };
        inventoryRecovery.Active = RecoveryAge < EnergyRecoveryDuration;
        // The notice and the bar fill the same rectangle, so just one of them may be active.
        inventoryNotice.Active = !inventoryRecovery.Active;
        if (inventoryRecovery.Active)
            UpdateInventoryEnergyRecovery();
    }

    void UpdateInventoryEnergyRecovery()
    {
        // The number is rounded up, so 40.2 reads as 41, while the width below uses the exact
        // value and grows smoothly.
        var energy = Scalar.CeilToInt(EnergyRecoveryValue);
        inventoryRecoveryFill.Width =
            EnergyRecoveryValue * inventoryRecoveryFill.Parent!.Width / RitualPractice.MaxEnergy;
        inventoryRecoveryFill.Color = EnergyGauge.EnergyColor(energy);
        // Opaque until 1.81 seconds, then fading to nothing at 2.05, when Update hides the bar.
        inventoryRecovery.Alpha =
            1 - Scalar.SmoothStep(EnergyRecoveryDuration - FadeSeconds, EnergyRecoveryDuration, RecoveryAge);
        // Texts are written only when a number changes. The build resets this pair, since its new
        // labels are empty and an equal pair would leave them so.
        if (written == (energy, energyRecovered))
            return;
        written = (energy, energyRecovered);
        inventoryEnergyNumber.Text = $"能量 {energy} / {RitualPractice.MaxEnergy}";
        inventoryEnergyGain.Text = $"+{energyRecovered}";
    }
}
