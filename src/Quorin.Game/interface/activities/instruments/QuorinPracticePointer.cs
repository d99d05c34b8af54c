using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>Turns presses, drags and the wheel over the instrument into the overlay's steps.</summary>
public sealed class QuorinPracticePointer(RitualOverlay practice, UiLayer canvas) : PointerArea("法器交互")
{
    const float TiltPerPixel = 0.35f;
    const float MostTiltDegrees = 9;

    /// <summary>The point of the hand that lies under the pointer.</summary>
    static readonly Vector2 Fingertips = new(0.14f, 0.47f);

    bool held;
    bool moved;

    public QuorinBeadHand? Hand { get; set; }

    bool OnFish => practice.Mode == RitualOverlay.WoodenFishMode;

    protected override void OnPressed(Pointer pointer)
    {
        if (OnFish)
        {
            practice.TryStep();
            return;
        }
        (held, moved) = (true, false);
        practice.BeginBeadDrag();
        Hand?.Active = true;
        Follow(pointer.Position, rise: 0);
    }

    /// <summary>Two fingers may take turns on the drum.</summary>
    protected override void OnFurtherPress()
    {
        if (OnFish)
            practice.TryStep();
    }

    protected override void OnMoved(Pointer pointer)
    {
        if (!held)
            return;
        // A hand that trembles during a click has not dragged.
        moved |= pointer.IsDragging;
        practice.FeedDrag(-pointer.Delta.Y / canvas.Zoom);
        Follow(pointer.Position, pointer.Delta.Y);
    }

    protected override void OnReleased(Pointer pointer)
    {
        if (held && !moved && !pointer.IsCanceled)
            practice.StepBead(1);
        held = false;
        Hand?.Active = false;
    }

    protected override bool OnWheel(float notches)
    {
        practice.ScrollBead(notches);
        return true;
    }

    void Follow(Vector2 screenPoint, float rise)
    {
        if (Hand is null)
            return;
        Hand.Pivot = Fingertips;
        Hand.Position = Hand.Parent!.ToLocal(screenPoint) - Fingertips * Hand.Size;
        Hand.Rotation = Math.Clamp(rise * TiltPerPixel, -MostTiltDegrees, MostTiltDegrees);
    }
}
