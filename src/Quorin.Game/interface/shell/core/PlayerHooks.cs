/*
 * Routes the avatar's menu-back, text-editing check, ground-click cue and control changes to the
 * interface from Install until Remove undoes each hookup. A second Install without a Remove
 * between them would subscribe the cue and refresh handlers twice.
 */
using Quorin.AvatarBase;
using Quorin.Interactions;

namespace Quorin.Interface;

/// <summary>Takes the presentation over from the avatar's own fallback screens, and gives it back.</summary>
sealed class PlayerHooks(QuorinInterface ui, DesktopAvatarInput player)
{
    /// <summary>
    /// Looked up afresh on each use; when it is null, the assignments and calls through it are
    /// skipped.
    /// </summary>
    InteractionFeedback? Feedback => player.Node.Get<InteractionFeedback>();

    public void Install()
    {
        player.ExternalPresentation = true;
        Feedback?.ExternalPresentation = true;
        player.GroundClickAccepted += ui.Kit.Cues.PlayGroundClick;
        player.HandleMenuBack = ui.Back;
        player.IsEditingText = ui.EditingText;
        player.Controls.Finished += ui.Refresh;
        player.Controls.Changed += ui.Refresh;
    }

    /// <summary>
    /// Delegates match by target and method, so ui.Kit.Cues must still be the object Install
    /// subscribed.
    /// </summary>
    public void Remove()
    {
        player.ExternalPresentation = false;
        Feedback?.ExternalPresentation = false;
        player.GroundClickAccepted -= ui.Kit.Cues.PlayGroundClick;
        player.HandleMenuBack -= ui.Back;
        player.IsEditingText -= ui.EditingText;
        player.Controls.Finished -= ui.Refresh;
        player.Controls.Changed -= ui.Refresh;
        HideHighlights(false);
    }

    public void HideHighlights(bool hidden)
    {
        Feedback?.HighlightsHidden = hidden;
        Feedback?.RefreshFeedback();
    }
}
