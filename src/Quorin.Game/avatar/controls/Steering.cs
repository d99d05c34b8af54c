namespace Quorin.AvatarBase;

/// <summary>What every control mode asks of the body and the hands: moving, jumping, posing and handling items.</summary>
sealed class Steering(DesktopAvatarInput player)
{
    /// <summary>A squared move up to this is a stick at rest.</summary>
    public const float RestingMove = 0.01f;

    const float TurnDegreesPerSecond = 540;
    const float LeastTurningMove = 0.001f;

    bool steeredByHand;

    AvatarMotor Motor => player.Motor;

    public void Halt() => Motor.SetInput(Vector2.Zero, run: false, jump: false);

    /// <summary>Moves relative to the view, or along the clicked path while the player asks for nothing.</summary>
    public void DriveSimpleMovement(Vector2 manual, bool run, bool jump)
    {
        if (Motor.IsMeditating)
        {
            player.CancelSimpleMotion();
            return;
        }
        var direction = Quaternion.Heading(player.View.MovementViewYaw) * new Vector3(manual.X, 0, manual.Y).Limited(1);
        NoteManualMove(direction.LengthSquared() > RestingMove);
        if (direction.LengthSquared() > RestingMove || jump)
            StopAutomaticWalk();
        else
        {
            direction = player.Navigation.GetWorldMove(player.Host.Clock.Delta);
            player.Approach.UpdateApproach();
        }
        DriveWorldMovement(direction, run, jump);
    }

    /// <summary>
    /// Why a click came to nothing stops mattering once the player walks off by hand, as a walk's own word does when
    /// the hand cancels it; else "no place to stand" would follow the player across the courtyard.
    /// </summary>
    public void NoteManualMove(bool moving)
    {
        if (moving && !steeredByHand)
            player.Approach.Status = null;
        steeredByHand = moving;
    }

    public void DriveWorldMovement(Vector3 direction, bool run, bool jump)
    {
        if (direction.LengthSquared() > LeastTurningMove && !Motor.InSeat)
            player.Node.Rotation = Quaternion.TurnTowards(
                player.Node.Rotation,
                Quaternion.Look(direction),
                TurnDegreesPerSecond * player.Host.Clock.Delta
            );
        Motor.SetWorldInput(direction, run, jump);
    }

    /// <summary>The jump key gets a sitting or lying avatar up instead. True when it is to jump.</summary>
    public bool JumpOrRise()
    {
        if (Motor.InSeat)
            Motor.ExitSeat();
        else if (Motor.Pose is { AllowJump: false })
            Motor.TrySetPose(PoseIds.Stand);
        else
            return true;
        return false;
    }

    public void StopAutomaticWalk()
    {
        player.Taps.Forget();
        player.Approach.Stop();
    }

    public bool RequestPose(string id)
    {
        StopAutomaticWalk();
        if (!(Motor.IsMeditating ? Motor.ChangeMeditationPose(id) : TakePose(id == PoseIds.Gassho ? Toggled(id) : id)))
            return false;
        player.SetActionMenuOpen(false);
        return true;
    }

    public void ReadViewAndPoseKeys()
    {
        if (player.Actions.View.WasPressed)
            player.CycleView();
        if (player.Actions.Crouch.WasPressed)
            RequestPose(Toggled(PoseIds.Crouch));
        if (player.Actions.Prone.WasPressed)
            RequestPose(Toggled(PoseIds.Prone));
    }

    /// <summary>Stores, drops or throws the held item. True when one of those keys went down.</summary>
    public bool ReadItemKeys()
    {
        if (player.Actions.StoreHeld.WasPressed)
            player.Inventory.StoreHeld();
        else if (player.Actions.Drop.WasPressed)
            player.Carrier.Drop();
        else if (player.Actions.Throw.WasPressed)
            player.Carrier.Throw();
        else
            return false;
        return true;
    }

    string Toggled(string id) => Motor.PoseId == id ? PoseIds.Stand : id;

    bool TakePose(string id) => (!Motor.InSeat || id == Motor.PoseId || Motor.ExitSeat()) && Motor.TrySetPose(id);
}
