/*
 * Blends a model's clips in two layers and plays the result on its skeleton: a ground mixer, whose
 * first input is locomotion and whose further inputs are pose branches made on first use, and an
 * air mixer for jumps. Evaluate drives it from the motor: it updates the air stages, smooths the
 * local velocity, selects a branch, moves the ground weights along the cross-fade and plays the
 * output. Branches, fade start weights and ground inputs share one index, so they must grow
 * together. ApplyProcedural uses the weights that Evaluate has left, so it belongs after it.
 */
using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>Animates one model from its motor's state: locomotion, a cross-faded branch for each pose, and jumps.</summary>
public sealed class AvatarMotionGraph : IDisposable
{
    /// <summary>The speeds that the clips are made for, whatever the motor is set to.</summary>
    public const float WalkSpeed = 2.2f,
        RunSpeed = 4.5f;

    const float VelocityChangeLimit = 100;
    const float ShortestFadeSeconds = 0.1f;
    const float FaintWeight = 0.0001f;

    readonly Skeleton animator;
    readonly AvatarDefinition definition;
    readonly AirStages air;
    readonly MotionMixer output;
    readonly MotionMixer ground;
    readonly MotionMixer? fallback;
    readonly VelocityPlayer? locomotion;

    /// <summary>In the order of the ground mixer's inputs; the first, standing locomotion, needs no branch.</summary>
    readonly List<PoseBranch?> branches = [null];
    /// <summary>
    /// The ground weights at the moment of the last selection, from which the present fade starts.
    /// </summary>
    readonly List<float> from = [1];
    /// <summary>
    /// Below zero until the first Evaluate, so that the first Select sees a change whichever index
    /// it gets, 0 included.
    /// </summary>
    int selected = -1;
    float age;
    Vector3 velocity;
    Vector3 velocityDamp;
    bool paused;
    bool disposed;

    public AvatarMotionGraph(Skeleton animator, AvatarDefinition model, bool grounded)
    {
        this.animator = animator;
        definition = model;
        if (model.LocomotionController is { } controller)
            locomotion = new VelocityPlayer(controller);
        else
            fallback = new MotionMixer(ClipPlayer.Of(model.Idle), ClipPlayer.Of(model.Walk), ClipPlayer.Of(model.Run));
        ground = new MotionMixer((MotionSource?)locomotion ?? fallback);
        air = new AirStages(model, grounded);
        output = new MotionMixer(ground, air.Mixer);
        animator.Play(output, 0);
    }

    public float TransitionProgress { get; private set; } = 1;
    public float StandingWeight => ground[0];
    /// <summary>
    /// A selected pose branch answers for itself. Without one, the smoothed speed is taken as a
    /// share of walking speed: 1.1 gives 0.5, and 2.2 or more gives 1.
    /// </summary>
    public float MovementWeight => Selected?.Movement ?? MathF.Min(velocity.Length() / WalkSpeed, 1);

    /// <summary>Smoothed; x is to the right and y forward.</summary>
    public Vector2 LocalVelocity => new(velocity.X, velocity.Z);
    public float AirAnimationWeight => air.Weight;
    public bool UsesAuthoredPose => Selected is { Procedural: false };
    public string JumpStage => air.Name;

    public bool HasProcedural
    {
        get
        {
            for (var i = 1; i < branches.Count; i++)
                if (ShowsProcedural(i))
                    return true;
            return false;
        }
    }

    PoseBranch? Selected => selected > 0 ? branches[selected] : null;

    public float PoseWeight(string id)
    {
        if (id == PoseIds.Stand)
            return StandingWeight;
        var weight = 0f;
        for (var i = 1; i < branches.Count; i++)
            if (branches[i]!.Pose.Id == id)
                weight += ground[i];
        return weight;
    }

    /// <param name="airDeltaTime">The time that passes for jumps; below zero, the same as for the rest.</param>
    public void Evaluate(AvatarMotor motor, float dt, float airDeltaTime = -1)
    {
        if (motor.Pose is not { } pose || disposed)
            return;
        // Comes before FollowVelocity, which asks whether a jump is in play.
        air.Update(motor, pose, airDeltaTime < 0 ? dt : airDeltaTime);
        (output[0], output[1]) = (1 - air.Weight, air.Weight);
        FollowVelocity(motor, dt);
        // Whoever meditates on a pad and changes to sitting sits on the pad, not on a chair that isn't there.
        Select(FindOrCreate(pose, motor.InSeat && !motor.IsMeditating));

        age += dt;
        TransitionProgress = Scalar.SmoothStep(age / MathF.Max(pose.BlendSeconds, ShortestFadeSeconds));
        for (var i = 0; i < branches.Count; i++)
        {
            // Lerping all weights by the same progress keeps their sum. If a fade is cut off at
            // 0.6 and 0.4 and a third branch is chosen, halfway through the weights are 0.3, 0.2
            // and 0.5.
            ground[i] = Scalar.Lerp(from[i], i == selected ? 1 : 0, TransitionProgress);
            branches[i]?.Follow(velocity, dt);
        }
        if (pose.Id == PoseIds.Pray)
            Selected?.HoldBowAt(motor.PoseElapsed);
        // While paused, weights and velocity still advance above; only the playing of the clips
        // gets no time.
        animator.Play(output, paused ? 0 : dt);
    }

    public void ApplyProcedural(MusclePose pose, MusclePose rest, float bodyScale)
    {
        for (var i = 1; i < branches.Count; i++)
            if (ShowsProcedural(i))
                branches[i]!.Shape(pose, rest, bodyScale, ground[i]);
    }

    public void Pause(bool value) => paused = value;

    public void Dispose() => disposed = true;

    bool ShowsProcedural(int index) => branches[index]!.Procedural && ground[index] > FaintWeight;

    void FollowVelocity(AvatarMotor motor, float dt)
    {
        // Seated or jumping feet don't walk, so locomotion eases towards rest even though the
        // motor may still be moving. Off the ground without a jump in play, the velocity still
        // counts.
        var feetAreIdle = motor.InSeat || (!motor.Grounded && air.InPlay);
        var target = feetAreIdle ? Vector3.Zero : motor.Node.ToLocalDirection(motor.Velocity).Flat;
        velocity = Damping.Follow(
            velocity,
            target,
            ref velocityDamp,
            definition.VelocityBlendSeconds,
            dt,
            VelocityChangeLimit
        );
        locomotion?.VelocityX = velocity.X;
        locomotion?.VelocityZ = velocity.Z;
        if (fallback is null)
            return;
        // Idle gives way to walk up to walking speed, then walk to run. At a speed of 3.35, moving
        // is 1 and running 0.5, so the weights are 0, 0.5 and 0.5.
        var moving = MathF.Min(velocity.Length() / WalkSpeed, 1);
        var running = Scalar.InverseLerp(WalkSpeed, RunSpeed, velocity.Length());
        (fallback[0], fallback[1], fallback[2]) = (1 - moving, moving * (1 - running), running);
    }

    void Select(int index)
    {
        if (index == selected)
            return;
        // Starting from the weights now shown, not from a finished fade, keeps the body from
        // leaping when a selection interrupts another.
        for (var i = 0; i < branches.Count; i++)
            from[i] = ground[i];
        (selected, age) = (index, 0);
        Selected?.Restart();
    }

    int FindOrCreate(AvatarPoseDefinition pose, bool inSeat)
    {
        if (pose.KeepLocomotion && !inSeat)
            return 0;
        // A seated clip wins when in a seat, then the model's own override, then the pose's
        // general clip. All may be missing, and the branch is then made with a null clip.
        var clip = (inSeat ? pose.SeatedAnimation : null) ?? definition.FindOverride(pose.Id) ?? pose.Animation;
        if (pose.Id == PoseIds.Stand && clip is null && pose.Muscles.Count == 0)
            return 0;
        // The same pose has separate branches for seated and unseated use, since their clips can
        // differ; changing between them is therefore a cross-fade too.
        for (var i = 1; i < branches.Count; i++)
            if (ReferenceEquals(branches[i]!.Pose, pose) && branches[i]!.InSeat == inSeat)
                return i;
        var branch = new PoseBranch(pose, inSeat, clip, definition.Idle);
        branches.Add(branch);
        from.Add(0);
        ground.Add(branch.Mixer);
        return branches.Count - 1;
    }
}
