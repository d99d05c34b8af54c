/*
 * Runs a small state machine over the takeoff, airborne and landing clips. On each Update, Stand
 * or Fly changes the stage by ground contact, Age ends timed stages and moves Weight, and the
 * mixer's inputs then blend toward the held stage. Enter starts each blend from the mixer's
 * current weights. Weight is the strength of the whole layer, apart from the mix of clips inside
 * it.
 */
using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>Follows an avatar through a jump or a fall, and blends the clip of each stage.</summary>
sealed class AirStages
{
    const float LeastVerticalSpeed = 0.1f;
    const float LongestTakeoffSeconds = 0.22f;
    const float LongestLandingSeconds = 0.3f;
    const float StageBlendSeconds = 0.08f;
    const float ShortestAirBlendSeconds = 0.05f;

    readonly AvatarDefinition definition;
    /// <summary>
    /// Indexed by the value of Stage, with null where the model has no such clip.
    /// </summary>
    readonly ClipPlayer?[] jumps;
    readonly float[] jumpFrom = new float[3];
    Stage jumpStage = Stage.Ground;

    /// <summary>Outlasts its stage, so that the last clip fades out with the whole layer.</summary>
    Stage heldJump = Stage.Airborne;
    float jumpAge;
    float ungroundedTime;
    float? lastGroundHeight;
    bool wasGrounded;
    /// <summary>
    /// Read only by Name, to tell a fall from a jump.
    /// </summary>
    bool passiveFall;

    public AirStages(AvatarDefinition model, bool grounded)
    {
        definition = model;
        wasGrounded = grounded;
        jumps = [ClipPlayer.Of(model.JumpStart), ClipPlayer.Of(model.JumpLoop), ClipPlayer.Of(model.JumpLand)];
        Mixer = new MotionMixer(jumps[0], jumps[1], jumps[2]) { [0] = 0 };
    }

    /// <summary>Each stage in the air is also its input of the mixer.</summary>
    enum Stage
    {
        Ground = -1,
        Takeoff,
        Airborne,
        Landing,
    }

    public MotionMixer Mixer { get; }
    public float Weight { get; private set; }
    public bool InPlay => jumpStage != Stage.Ground;

    public string Name =>
        jumpStage switch
        {
            Stage.Takeoff => "takeoff",
            Stage.Airborne => passiveFall ? "falling" : "airborne",
            Stage.Landing => "landing",
            _ => "ground",
        };

    public void Update(AvatarMotor motor, AvatarPoseDefinition pose, float dt)
    {
        var height = motor.Node.Position.Y;
        lastGroundHeight ??= height;
        // A seat, a pose without jumping or a model without a loop clip drops the layer at once,
        // without a fade.
        if (pose.AllowJump && !motor.InSeat && definition.JumpLoop is not null)
        {
            if (motor.Grounded)
                Stand(height);
            else
                Fly(motor.VerticalSpeed, lastGroundHeight.Value - height, dt);
            Age(motor.VerticalSpeed, dt);
        }
        else
        {
            (jumpStage, Weight, ungroundedTime, passiveFall, lastGroundHeight) = (Stage.Ground, 0, 0, false, height);
        }
        // An input that stood at 0 on entering its stage is at 0.5 after 0.04 seconds.
        for (var i = 0; i < jumps.Length; i++)
            Mixer[i] = Scalar.Lerp(jumpFrom[i], i == (int)heldJump ? 1 : 0, jumpAge / StageBlendSeconds);
        // Set last, because Stand and Fly compare this frame's contact with the previous one.
        wasGrounded = motor.Grounded;
    }

    void Stand(float height)
    {
        (ungroundedTime, lastGroundHeight) = (0, height);
        // A drop too small to have started an air stage gets no landing either.
        if (!wasGrounded && InPlay)
            Enter(definition.JumpLand is null ? Stage.Ground : Stage.Landing);
    }

    void Fly(float verticalSpeed, float drop, float dt)
    {
        if (wasGrounded)
        {
            (ungroundedTime, passiveFall) = (0, false);
            // Leaving the ground during a landing ends that stage first; otherwise InPlay would
            // return below and the new jump or fall would go unnoticed.
            if (jumpStage == Stage.Landing)
                Enter(Stage.Ground);
        }
        ungroundedTime += dt;
        if (InPlay)
            return;
        // Rising starts a jump at once, while sinking has to pass the time, drop and speed tests.
        // With the default distance of 0.45, stepping off a ledge 0.3 high shows no fall.
        if (verticalSpeed > LeastVerticalSpeed)
        {
            passiveFall = false;
            Enter(definition.JumpStart is null ? Stage.Airborne : Stage.Takeoff);
        }
        else if (
            ungroundedTime >= definition.FallGraceSeconds
            && drop >= MathF.Max(0, definition.MinimumFallDistance)
            && verticalSpeed < -LeastVerticalSpeed
        )
        {
            passiveFall = true;
            Enter(Stage.Airborne);
        }
    }

    void Age(float verticalSpeed, float dt)
    {
        jumpAge += dt;
        // Takeoff ends early once the avatar stops rising, even if its clip has time left.
        if (jumpStage == Stage.Takeoff && (HasPlayed(LongestTakeoffSeconds) || verticalSpeed <= 0))
            Enter(Stage.Airborne);
        else if (jumpStage == Stage.Landing && HasPlayed(LongestLandingSeconds))
            Enter(Stage.Ground);
        var target = jumpStage switch
        {
            Stage.Ground => 0,
            Stage.Takeoff => 1,
            _ => Scalar.Clamp01(definition.AirbornePoseWeight),
        };
        // The blend time is for a full change from 0 to 1: with the defaults, going from 0 to 0.55
        // takes about 0.1 seconds.
        Weight = Scalar.MoveTowards(
            Weight,
            target,
            dt / MathF.Max(definition.AirBlendSeconds, ShortestAirBlendSeconds)
        );
    }

    /// <summary>
    /// Asked only for Takeoff and Landing, which are entered only when the model has their clips,
    /// so the entry is not null.
    /// </summary>
    bool HasPlayed(float longestSeconds) => jumpAge >= MathF.Min(jumps[(int)jumpStage]!.Clip.Length, longestSeconds);

    void Enter(Stage stage)
    {
        (jumpStage, jumpAge) = (stage, 0);
        // Keeping the weights as they are now lets a stage that interrupts a blend go on from
        // there without a visible jump.
        for (var i = 0; i < jumps.Length; i++)
            jumpFrom[i] = Mixer[i];
        if (stage == Stage.Ground)
            return;
        heldJump = stage;
        jumps[(int)stage]?.Time = 0;
    }
}
