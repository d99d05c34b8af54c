/*
 * Runs a frame's input in a fixed order: Step listens for a rebinding, clears old state, then lets
 * the first matching case take the input. StandBy and Yield give up the cursor and block the
 * interactor, while ReadKeys goes on to the menu, meditation or Play, which lifts that block. The
 * glance step comes last, because it needs to know whether Play ran and whether a locked view
 * turned.
 */
namespace Quorin.AvatarBase;

/// <summary>Decides each frame who has the player's input: the window, a page, the menu, or one of the control modes.</summary>
sealed class ControlLoop(DesktopAvatarInput player)
{
    /// <summary>Long enough that the key just bound doesn't also act.</summary>
    const double SkipSeconds = 0.2;

    readonly PointerControls pointer = new(player);
    readonly NearbyInSight nextInSight = new(player);
    double skipControlsUntil;
    bool played;

    public ClassicControls Classic { get; } = new(player);
    public TouchControls Touch { get; } = new(player);
    public MeditationDrag Meditation { get; } = new(player);

    double Now => player.Host.Clock.Unscaled;
    bool HasFocus => player.Host.App.HasFocus;

    /// <summary>
    /// A rebinding that ends at 10.0 on the unscaled clock keeps the controls standing by until
    /// 10.2.
    /// </summary>
    public void RebindingFinished() => skipControlsUntil = Now + SkipSeconds;

    public void ForgetGestures()
    {
        player.Taps.Forget();
        Touch.Reset();
        pointer.Reset();
    }

    public void Step()
    {
        played = false;
        // Look sets this only in frames where it runs, so an old turn would otherwise count again.
        Classic.Turned = false;
        // Comes before the Waiting checks, so a rebinding that ends in this frame no longer counts
        // as waiting below.
        player.Controls.Listen();
        if (!player.Motor.IsMeditating || player.UIBlocking || !HasFocus || player.Controls.Waiting)
            Meditation.Reset();
        player.Choices.ReleaseDistantChoices();
        player.Settings.SaveIfDue();

        // The order is the priority: a decision pop-up outranks a waiting rebinding, and while
        // text is edited ReadKeys is skipped, so typing can't work the menu or the debug panel.
        if (!HasFocus)
            StandBy();
        else if (player.DecisionPopupOpen)
            Yield(player.ExternalUIOpen ? player.ExternalWorldMove : Vector3.Zero);
        else if (player.Controls.Waiting || Now < skipControlsUntil)
            StandBy();
        else if (player.UIBlocking && player.IsEditingText?.Invoke() == true)
            Yield(Vector3.Zero);
        else
            ReadKeys();
        // Set before the glance step, whose walking test reads it.
        player.View.FollowsWalk = player.Approach.IsGuided;
        nextInSight.Step(played, Classic.Turned);
    }

    void ReadKeys()
    {
        if (player.Actions.DebugPanel.WasPressed)
            player.SetDebugPanelVisible(!player.DebugPanelVisible);
        if (player.ExternalUIOpen)
        {
            player.CancelSimpleMotion();
            if (player.Actions.Menu.WasPressed && !player.InterfaceTakesBack())
                player.CloseExternalUI?.Invoke();
            Yield(player.ExternalWorldMove);
            return;
        }
        // Comes before the UIBlocking check, so a change it makes there counts in this same frame.
        player.Menu.ReadKeys();
        if (player.UIBlocking)
            StandBy();
        else if (player.Motor.IsMeditating)
        {
            StandBy();
            Meditation.UpdateMeditationDrag();
        }
        else
            Play();
    }

    void Play()
    {
        var mobile = player.TouchControlsActive;
        player.Interactor?.SetInputBlocked(false);
        player.Interactor?.SetSelectionMode(proximity: mobile, pointer: !mobile);
        player.Taps.FinishSingleWorldTap();
        if (mobile)
            Touch.Step();
        else if (player.SimpleControls || player.ShowJoystick)
            pointer.UpdateSimpleControls();
        else
            Classic.Step();
        played = true;
    }

    void StandBy()
    {
        player.CancelSimpleMotion();
        Yield(Vector3.Zero);
    }

    /// <summary>Gives up the cursor and the world, and moves the avatar only as told.</summary>
    void Yield(Vector3 worldMove)
    {
        player.ReleaseCursor();
        player.Interactor?.SetInputBlocked(true);
        player.Motor.SetWorldInput(worldMove, run: false, jump: false);
    }
}
