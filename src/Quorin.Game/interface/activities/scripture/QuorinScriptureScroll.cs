using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>
/// Lies over the reading area: a drag scrolls the text, a sideways swipe turns the page and a tap reads aloud.
/// </summary>
public sealed class QuorinScriptureScroll(ScrollView view, Action<int> turnPage, Action tap) : Control("翻页手势")
{
    const float SwipeUnits = 36;
    const float SidewaysRatio = 1.25f;
    const float SlipPixels = 10;

    /// <summary>Whether a drag of this far, in page units, turns the page, and which way.</summary>
    public static int TurnOf(Vector2 moved) =>
        MathF.Abs(moved.X) >= SwipeUnits && MathF.Abs(moved.X) > SidewaysRatio * MathF.Abs(moved.Y)
            ? (moved.X < 0 ? 1 : -1)
            : 0;

    protected override bool ClaimsDrag(Pointer pointer) => true;

    protected override void OnMoved(Pointer pointer) =>
        view.Offset -= (view.ToLocal(pointer.Position) - view.ToLocal(pointer.Position - pointer.Delta)).Y;

    protected override void OnReleased(Pointer pointer)
    {
        if (pointer.IsCanceled)
            return;
        if (!pointer.IsDragging && Vector2.Distance(pointer.Position, pointer.PressedAt) < SlipPixels)
        {
            tap();
            return;
        }
        if (TurnOf(ToLocal(pointer.Position) - ToLocal(pointer.PressedAt)) is not 0 and var turn)
            turnPage(turn);
    }
}
