using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>What the motion graph plays for one pose, on a seat or off it.</summary>
sealed class PoseBranch
{
    const float SlowestFullMovement = 0.1f;
    const float ShortestMovementFadeSeconds = 0.15f;

    readonly ClipPlayer? idle;
    readonly ClipPlayer? moving;
    readonly VelocityPlayer? controller;

    /// <summary>For each muscle, the value that a procedural pose gives it, if any.</summary>
    readonly float?[] muscles = [];

    public PoseBranch(AvatarPoseDefinition pose, bool inSeat, MotionClip? clip, MotionClip? modelIdle)
    {
        Pose = pose;
        InSeat = inSeat;
        Procedural = clip is null && pose.LocomotionController is null;
        if (pose.LocomotionController is { } blend && !inSeat)
            controller = new VelocityPlayer(blend);
        else
            (idle, moving) = (ClipPlayer.Of(clip ?? modelIdle), ClipPlayer.Of(pose.MovementAnimation));
        Mixer = new MotionMixer((MotionSource?)controller ?? idle, moving);
        if (Procedural)
            muscles = [.. Muscles.Names.Select(name => ValueOf(pose, name))];
    }

    public AvatarPoseDefinition Pose { get; }
    public bool InSeat { get; }

    /// <summary>The pose has no motion of its own: its muscle values are laid over the model's idle clip.</summary>
    public bool Procedural { get; }
    public MotionMixer Mixer { get; }
    public float Movement { get; private set; }

    public void Restart()
    {
        idle?.Time = 0;
        moving?.Time = 0;
    }

    public void Follow(Vector3 velocity, float dt)
    {
        var fullSpeed = MathF.Max(Pose.MoveMultiplier * AvatarMotionGraph.WalkSpeed, SlowestFullMovement);
        var target = controller is null && moving is null ? 0 : Scalar.Clamp01(velocity.Length() / fullSpeed);
        Movement = Scalar.MoveTowards(Movement, target, dt / MathF.Max(Pose.BlendSeconds, ShortestMovementFadeSeconds));
        if (controller is null)
            (Mixer[0], Mixer[1]) = (1 - Movement, Movement);
        else
            (controller.VelocityX, controller.VelocityZ) = (velocity.X, velocity.Z);
    }

    /// <summary>The bow follows the pose clock instead of the frame's, so that everybody sees the same moment of it.</summary>
    public void HoldBowAt(double poseElapsed)
    {
        if (idle is not { Clip.Length: > 0 })
            return;
        idle.Speed = 0;
        idle.Time = (float)Math.Min(poseElapsed, idle.Clip.Length * AvatarPoseDefinition.BowRestFraction);
    }

    public void Shape(MusclePose pose, MusclePose rest, float bodyScale, float weight)
    {
        for (var i = 0; i < muscles.Length; i++)
            pose.Values[i] = Scalar.Lerp(pose.Values[i], muscles[i] ?? rest.Values[i], weight);
        var turn = Quaternion.Euler(Pose.BodyEuler.X, Pose.BodyEuler.Y, Pose.BodyEuler.Z);
        pose.BodyPosition += Pose.BodyOffset * bodyScale * weight;
        pose.BodyRotation *= Quaternion.Slerp(Quaternion.Identity, turn, weight);
    }

    static float? ValueOf(AvatarPoseDefinition pose, string muscle) =>
        pose.Muscles.Where(entry => entry.Muscle == muscle).Select(entry => (float?)entry.Value).FirstOrDefault();
}
