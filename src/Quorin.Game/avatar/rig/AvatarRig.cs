/*
 * Chooses the avatar's model and runs its posing steps once a frame. TrySetAvatar builds a
 * candidate inactive, has Admit check its skeleton and size against the motor, and only then
 * replaces the worn model. OnLateFrame is the path through the rest: facing, clips, settling on
 * the ground, head aim, contacts, greeting and tea, where later steps build on the bones that
 * earlier ones have moved. Tea seat, action target and look angles are kept here rather than in
 * the model, so they outlast a change of model.
 */
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>An avatar's visible body: it wears one model of the catalogue and poses it each frame from the motor's state.</summary>
public sealed class AvatarRig : Component
{
    public const float TeaSipDuration = AvatarTeaSip.Duration;

    /// <summary>After a slow frame, blends carry on from where they were seen instead of leaping.</summary>
    const float LongestStepSeconds = 0.05f;

    List<AvatarDefinition> avatars = [];
    AvatarMotor? motor;
    WornModel? model;
    WaterYoke? waterYoke;
    Node? actionTarget;
    Node? teaAnchor;
    Vector3 teaCupRest;

    public event Action<AvatarDefinition>? AvatarChanged;

    /// <summary>The clips have posed the bones; alignment, head aim and the arm layers are still to come.</summary>
    public event Action<Skeleton>? AnimationEvaluated;

    public override int Order => 50;

    /// <summary>Those given with the component, then the catalogue's.</summary>
    public IReadOnlyList<AvatarDefinition> Avatars
    {
        get => avatars;
        init => Configure(value);
    }

    public int InitialAvatar { get; set; }
    public AvatarCatalog? Catalog { get; set; }
    public bool UseCatalogDefault { get; init; } = true;

    public AvatarDefinition? Definition => model?.Definition;
    public int AvatarIndex { get; private set; } = -1;
    public string? LastError { get; private set; }
    public Node? Visual => model?.Visual;
    public Skeleton? Skeleton => model?.Animator;
    public Node? HeadBone => Skeleton?[BodyBone.Head];
    public IReadOnlyList<Visual> VisualRenderers => model?.Renderers ?? [];

    public bool HideHead { get; set; } = true;

    /// <summary>The wanted aim in degrees, against the avatar's own heading.</summary>
    public float LookYaw { get; set; }
    public float LookPitch { get; set; }

    public Vector3 GazePoint => model?.Head.GazePoint ?? Node.Position;
    public bool CarryingWater => waterYoke is { Node.Active: true };
    public bool TeaSipActive => model is { TeaSip.Active: true };
    public float MovementWeight => model?.Motion.MovementWeight ?? 0;
    public float PoseBlend => model?.Motion.TransitionProgress ?? 1;
    public Vector2 LocomotionVelocity => model?.Motion.LocalVelocity ?? Vector2.Zero;
    public Vector2 AppliedLookAngles => model?.Aim.Angles ?? Vector2.Zero;
    public Vector3 VisualGroundOffset => model?.Stance.GroundOffset ?? Vector3.Zero;
    public float VisualYaw => model?.Stance.VisualYaw ?? 0;
    public string JumpStage => model?.Motion.JumpStage ?? "ground";
    public float PoseContactCorrectionAngle => model?.Contacts.CorrectionAngle ?? 0;

    /// <summary>
    /// Looked up on first use and then kept. Whatever reads it needs a motor on the same node, or
    /// it throws.
    /// </summary>
    internal AvatarMotor Motor =>
        motor ??= Node.Get<AvatarMotor>() ?? throw new InvalidOperationException($"{Node} has a rig but no motor.");

    public float GetPoseWeight(string id) => model?.Motion.PoseWeight(id) ?? 0;

    /// <summary>Behind the camera the depth is negative, and the caller discards the point.</summary>
    public Vector3 HeadTopOnScreen(Camera camera) => model?.Head.TopOnScreen(camera) ?? camera.ToScreen(Node.Position);

    /// <summary>
    /// Takes a copy, so adding the catalogue's models in OnCreate doesn't touch the caller's
    /// collection.
    /// </summary>
    public void Configure(IEnumerable<AvatarDefinition> values) => avatars = [.. values];

    /// <summary>
    /// Succeeds without rebuilding anything when the initial avatar is already worn.
    /// </summary>
    public bool RestoreDefaultAvatar() => AvatarIndex == InitialAvatar || TrySetAvatar(InitialAvatar);

    public bool TrySetAvatar(int index)
    {
        if (index < 0 || index >= avatars.Count)
            return Refuse("无效人物索引");
        if (!TrySetAvatar(avatars[index]))
            return false;
        // The other overload finds the definition's first place in the list. Should it be listed
        // at 1 and 3, asking for 3 would give 1 without this line.
        AvatarIndex = index;
        return true;
    }

    /// <summary>A refusal leaves the present model as it is, and its reason in <see cref="LastError"/>.</summary>
    public bool TrySetAvatar(AvatarDefinition? definition)
    {
        LastError = null;
        if (definition?.Model is not { } template)
            return Refuse("未配置人物预制体");
        // Kept inactive until admitted; a refused candidate is destroyed without having been
        // shown.
        var visual = template.Create(Node, active: false);
        visual.Name = "AvatarVisual";
        visual.LocalScale = new Vector3(definition.ModelScale);
        var animator = visual.InChildren<Skeleton>();
        if (Admit(definition, animator) is { } objection)
        {
            visual.Destroy();
            return Refuse(objection);
        }

        // The motor holds the avatar's dimensions, so the model's own colliders are switched off,
        // those on inactive nodes included.
        foreach (var collider in visual.AllInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        animator!.Node.Get<MotionDriver>()?.Destroy();
        // The old model goes only now that nothing can refuse the new one.
        model?.Dispose();
        visual.Active = true;
        model = new WornModel(definition, visual, animator, Motor);
        // A new model knows nothing of the seat, so one put on at the tea table must be told of
        // it.
        model.TeaSip.SetSeat(teaAnchor, teaCupRest);
        // Becomes -1 for a definition that isn't in the list.
        AvatarIndex = avatars.IndexOf(definition);
        AvatarChanged?.Invoke(definition);
        return true;
    }

    /// <summary>While standing, the body turns to the target; none lets it go.</summary>
    public void FaceActionTarget(Node? target) => actionTarget = target;

    public bool PlayWave()
    {
        // Refused while the last wave is still running, so that repeated calls don't start it
        // over.
        if (model is null || Clock.Game - model.WaveStarted < AvatarGreeting.WaveSeconds)
            return false;
        model.WaveStarted = Clock.Game;
        return true;
    }

    public void SetWaterCarry(bool value)
    {
        // The yoke is loaded when first wanted and afterwards only switched on and off. Putting
        // down a yoke that was never made does nothing.
        if (value && waterYoke is null)
        {
            waterYoke = Host.Assets.Load<Template>(WaterYoke.AssetName)?.Create(Node).Get<WaterYoke>();
            waterYoke?.Attach(this);
        }
        waterYoke?.Node.Active = value;
    }

    /// <param name="cupRest">Where the cup stands, in the world.</param>
    public void SetTeaSeat(Node? anchor, Vector3 cupRest)
    {
        // The anchor alone decides: a new cup position for the same anchor is ignored. This also
        // makes the call with null, repeated each frame outside a seat, cost next to nothing.
        if (anchor == teaAnchor)
            return;
        (teaAnchor, teaCupRest) = (anchor, cupRest);
        ClearTeaSpeech();
        model?.TeaSip.SetSeat(anchor, cupRest);
    }

    public bool StartTeaSip() => model is not null && Motor.InSeat && model.TeaSip.StartSip();

    /// <summary>Shows a sip that began some seconds ago elsewhere.</summary>
    public void SyncTeaSip(double age) => model?.TeaSip.SyncSip(age);

    public void SetTeaSpeechLevel(float level)
    {
        if (teaAnchor is not null)
            model?.Mouth.Hear(level);
    }

    public void ClearTeaSpeech() => model?.Mouth.Clear();

    protected override void OnCreate()
    {
        Catalog ??= Host.Assets.Load<AvatarCatalog>(AvatarCatalog.AssetName);
        if (Catalog is null)
            return;
        // Models given with the component keep their indices, because the catalogue's are
        // appended. Except drops those already listed and repeats within the catalogue.
        avatars.AddRange([.. Catalog.Models.OfType<AvatarDefinition>().Except(avatars)]);
        // The catalogue's default replaces an InitialAvatar set earlier, unless UseCatalogDefault
        // is off.
        if (UseCatalogDefault && Catalog.DefaultModel is { } preferred && avatars.Contains(preferred))
            InitialAvatar = avatars.IndexOf(preferred);
    }

    protected override void OnEnable()
    {
        Motor.Respawned += ResetAfterRespawn;
        model?.Motion.Pause(false);
    }

    protected override void OnStart()
    {
        // A model put on before the start is kept.
        if (model is null)
            TrySetAvatar(InitialAvatar);
    }

    protected override void OnLateFrame()
    {
        if (model is null || Motor.Pose is not { } pose)
            return;
        // A frame of 0.2 seconds counts as 0.05 for the blends; Animate also gets the full time.
        var dt = MathF.Min(Clock.Delta, LongestStepSeconds);
        model.Head.Show(true);
        model.Stance.Face(pose, actionTarget, dt);
        model.Animate(dt, Clock.Delta);
        AnimationEvaluated?.Invoke(model.Animator);
        // Needs the bones as the clips have posed them, and must follow Face, which puts the
        // visual back at its origin.
        model.Stance.Settle(pose, model.Motion.StandingWeight, dt);
        // Must come before the aim weight and the tea steps, which go by the anchor; an avatar
        // that has stood up is thereby free of the table in the same frame.
        if (!Motor.InSeat)
            SetTeaSeat(null, Vector3.Zero);

        var aimWeight = pose.LookWeight * (teaAnchor is null ? 1 : model.TeaSip.BlendAim);
        // The wanted yaw is against the avatar's heading, but the body may be turned from it, so
        // the head gets only the difference: 20 degrees for a look of 50 and a body at 30.
        model.Aim.Follow(Scalar.DeltaAngle(VisualYaw, LookYaw), LookPitch, aimWeight, dt);
        model.Aim.Apply(Node.Up, model.Visual.Right);
        model.Contacts.Apply(Motor, model.Motion, model.Visual);
        model.Greeting.Apply(pose, dt, Motor.BodyHeight);
        if (pose.Id == PoseIds.Stand)
            model.Greeting.Wave((float)(Clock.Game - model.WaveStarted), model.Visual);
        if (teaAnchor is not null)
        {
            model.TeaSip.Apply();
            model.Mouth.Update();
        }
        model.Head.Show(!HideHead);
    }

    protected override void OnDisable()
    {
        // Uses the field, not the property, so that disabling never searches for a motor or throws
        // for want of one.
        motor?.Respawned -= ResetAfterRespawn;
        model?.Motion.Pause(true);
        model?.Head.Show(true);
    }

    protected override void OnDestroy()
    {
        model?.Dispose();
        model = null;
    }

    /// <summary>Gives the motor the model's size, or says what stands against the model.</summary>
    string? Admit(AvatarDefinition definition, Skeleton? animator)
    {
        if (animator is not { IsHumanoid: true })
            return "人物模型需要有效的人形骨骼";
        if (animator[BodyBone.Head] is null || animator[BodyBone.Hips] is null)
            return "无法访问人物模型的骨骼";
        // The first model sets the motor's size outright. A later one has to ask, as the motor can
        // reject the new size, and its reason becomes the refusal. This check comes last, so a bad
        // skeleton leaves the motor's size unchanged.
        if (model is not null)
            return Motor.TrySetDimensions(definition.StandingHeight, definition.Radius) ? null : Motor.LastRejection;
        Motor.InitializeDimensions(definition.StandingHeight, definition.Radius);
        return null;
    }

    bool Refuse(string reason)
    {
        LastError = reason;
        return false;
    }

    void ResetAfterRespawn()
    {
        if (model is null)
            return;
        // Clears the wanted aim too, or the restarted model would turn its head back to where it
        // looked before.
        LookYaw = LookPitch = 0;
        model.Restart();
    }
}
