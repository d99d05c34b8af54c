/*
 * Reads the node's RayInteractor each late frame and switches InteractionHighlights on or off to
 * match its focus. One set holds the highlights from the last refresh and another those wanted
 * now; they are compared, then swapped. While enabled, it also hooks
 * InteractionOutlineFeature.Fill to the scenery, which passes focused highlights to the cameras,
 * and draws the callout for the same target.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interactions;

/// <summary>Shows what the interactor is focused on: an outline, and a callout unless the interface has its own.</summary>
public sealed class InteractionFeedback : Component
{
    HashSet<InteractionHighlight> highlights = [];
    HashSet<InteractionHighlight> wanted = [];
    RayInteractor? interactor;
    InteractionTarget? target;
    PromptCallout? callout;
    double focusedAt;

    public override int Order => 200;
    public Color HighlightColor { get; init; } = new(0.06f, 0.48f, 1);
    public int FontSize { get; init; } = 22;

    /// <summary>A page or menu covers the world, so nothing is outlined.</summary>
    public bool HighlightsHidden { get; set; }

    /// <summary>The interface shows the prompt and lists the nearby choices, which are then all outlined.</summary>
    public bool ExternalPresentation { get; set; }

    public void RefreshFeedback()
    {
        var presented = interactor is { AcceptsInput: true, CurrentTarget: { CanFocus: true } current }
            ? current
            : null;
        // The time restarts only when the target changes, since DrawCallout passes the time since
        // then to the callout.
        if (presented != target)
            (target, focusedAt) = (presented, Clock.Unscaled);

        // After the swap this set still holds an older refresh's highlights.
        wanted.Clear();
        // If this fails, nothing is wanted and the loop below switches off every highlight from
        // the last refresh.
        if (IsRunning && !HighlightsHidden && interactor is { AcceptsInput: true })
        {
            Include(target, interactor);
            // A nearby choice that is also the current target does no harm, as the set keeps it
            // once.
            for (var i = 0; ExternalPresentation && i < interactor.NearbyChoices.Count; i++)
                Include(interactor.NearbyChoices[i].Target, interactor);
        }
        foreach (var highlight in highlights)
            if (!wanted.Contains(highlight))
                highlight.SetFocused(false);
        (highlights, wanted) = (wanted, highlights);
    }

    protected override void OnCreate() => interactor = Node.Get<RayInteractor>();

    protected override void OnEnable()
    {
        Host.Scenery.BeforeCamera += InteractionOutlineFeature.Fill;
        Host.Ui.Immediate.Add(DrawCallout);
    }

    protected override void OnLateFrame() => RefreshFeedback();

    protected override void OnDisable()
    {
        Host.Scenery.BeforeCamera -= InteractionOutlineFeature.Fill;
        Host.Ui.Immediate.Remove(DrawCallout);
        // Fill empties this list at the start of each run; once it is unhooked above, the last
        // outline has to be cleared here.
        interactor?.ViewCamera?.Outline.Views.Clear();
        RefreshFeedback();
        // Comes after the refresh, which may set the target again. The next focus then counts as
        // new and restarts its time.
        target = null;
    }

    void DrawCallout(ImmediateUi ui)
    {
        if (ExternalPresentation || target is not { CanFocus: true })
            return;
        if (interactor is not { AcceptsInput: true, ViewCamera: { } camera })
            return;
        var seen = camera.ToScreen(interactor.FocusPoint);
        var point = new Vector2(seen.X, seen.Y);
        callout ??= new PromptCallout(HighlightColor, FontSize);
        // A point behind the camera can also project inside the screen rectangle, so its depth is
        // checked as well.
        if (seen.Z > 0 && camera.PixelRect.Contains(point))
            callout.Draw(ui, point, target.Prompt, interactor.InteractionKeyLabel, Clock.Unscaled - focusedAt);
    }

    void Include(InteractionTarget? candidate, RayInteractor viewer)
    {
        if (candidate is not { CanFocus: true })
            return;
        var highlight = candidate.Node.GetOrAdd<InteractionHighlight>();
        // A highlight already focused for this camera needs no new setup, only its place in the
        // wanted set.
        if (!highlight.Focused || highlight.ViewCamera != viewer.ViewCamera)
        {
            highlight.Configure(candidate.VisualRoot, HighlightColor, viewer.ViewCamera);
            highlight.SetFocused(true);
        }
        wanted.Add(highlight);
    }
}
