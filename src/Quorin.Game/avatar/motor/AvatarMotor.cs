/*
 * Holds one avatar's pose, seat, size and spawn state, and moves its body frame by frame. SetInput
 * gets a resting avatar up if it can and records the request in the footwork; OnFrame then steps
 * the capsule with it, unless the avatar is seated, has just respawned or is a replica. Pose
 * changes end in SetPose, which also refits the capsule. Taking a seat turns the capsule off, and
 * leaving the seat or respawning turns it on again. OnCreate prepares the capsule, the poses and
 * the initial spawn that the rest relies on.
 */
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>
/// Moves an avatar's body and owns its pose. A refused command changes nothing and mostly leaves its reason in
/// <see cref="LastRejection"/>. As a replica it only shows what the room reports.
/// </summary>
public sealed class AvatarMotor : Component
{
    public const string SizeRejection = "模型尺寸超出当前空间";

    const float LeastFallRespawnDistance = 2;
    const float AutoRespawnSpacingSeconds = 1;
    const float SizeCheckSpacingSeconds = 0.25f;
    const float RespawnSettleMetres = 0.02f;
    /// <summary>
    /// Compared with a squared length, so input has to exceed 0.1 before it makes a resting avatar
    /// get up.
    /// </summary>
    const float StandUpInputSquared = 0.01f;

    static readonly AvatarPoseDefinition Unposed = new();

    readonly BodySpace space;
    readonly Footwork footwork;
    readonly FallWatch fall = new();
    List<AvatarPoseDefinition> poses = [];
    SeatHold? seat;
    /// <summary>
    /// A size that didn't fit when the model arrived. OnFrame keeps retrying it until some call to
    /// Resize succeeds and clears it.
    /// </summary>
    BodySize? pendingSize;
    Vector3 initialSpawnPosition;
    Quaternion initialSpawnRotation = Quaternion.Identity;
    double poseStarted;
    double nextSizeCheck;
    double nextAutoRespawnAttempt;
    /// <summary>
    /// The frame of the last respawn. For the rest of that frame OnFrame drops input instead of
    /// stepping, so a request made before the respawn doesn't move the avatar off its spot.
    /// </summary>
    long respawnFrame = -1;
    bool replicaGrounded;

    public AvatarMotor() => (space, footwork) = (new BodySpace(this), new Footwork(this));

    /// <summary>With the new pose's id, after every change that the motor makes itself.</summary>
    public event Action<string>? OnPoseChanged;
    public event Action? Respawned;

    /// <summary>After <see cref="Respawned"/>, when the avatar's own components have caught up.</summary>
    public event Action? OnRespawned;

    public float WalkSpeed { get; init; } = 2.2f;
    public float RunSpeed { get; init; } = 4.5f;
    public float JumpHeight { get; init; } = 1.1f;
    public Node? RespawnPoint { get; set; }
    public bool AutoRespawn { get; set; } = true;

    public float FallRespawnDistance
    {
        get;
        set => field = MathF.Max(value, LeastFallRespawnDistance);
    } = 10;

    /// <summary>An outside veto on taking a pose or a seat, asked with the pose's id.</summary>
    public Func<string, bool>? PoseAllowed { get; set; }

    /// <summary>Those given with the component, then the pose assets; the first with an id wins.</summary>
    public IReadOnlyList<AvatarPoseDefinition> Poses
    {
        get => poses;
        init => poses = [.. value];
    }

    public AvatarPoseDefinition? Pose { get; private set; }
    public string PoseId => PoseOrDefault.Id;
    public double PoseElapsed => Math.Max(0, Clock.Game - poseStarted);
    public float Upright => PoseOrDefault.Upright;
    public bool Seated => InSeat || PoseOrDefault.Seated;
    public bool InSeat => SeatAnchor is not null;
    /// <summary>
    /// A destroyed anchor reads as null, so InSeat turns false even while the seat hold is still
    /// stored.
    /// </summary>
    public Node? SeatAnchor => seat?.Anchor is { IsDestroyed: false } anchor ? anchor : null;
    public bool IsMeditating { get; private set; }
    public bool IsReplica { get; set; }
    public string? LastRejection { get; private set; }

    public CharacterCapsule? Capsule => space.Capsule;
    public bool Grounded => IsReplica ? replicaGrounded : Capsule is { IsGrounded: true };
    public float VerticalSpeed => footwork.VerticalSpeed;
    public Vector3 Velocity => footwork.Velocity;
    public float BodyHeight => space.Size.Height;
    /// <summary>
    /// The seated ratio applies only in a real seat with a pose set. With the default ratios a body
    /// of 1.8 m has its eyes at 1.26 m in a seat and about 1.64 m otherwise.
    /// </summary>
    public float EyeHeight => BodyHeight * (InSeat && Pose is not null ? Pose.SeatedEyeRatio : PoseOrDefault.EyeRatio);

    /// <summary>The surface under the station that holds the avatar: a prayer pad, a cushion.</summary>
    public Node? StationSupport { get; private set; }
    public bool StationAlignHips { get; private set; }
    public float StationHipOffset { get; private set; }

    public Vector3 RespawnPosition => UsableRespawnPoint?.Position ?? initialSpawnPosition;
    public Quaternion RespawnRotation => UsableRespawnPoint is { } point ? HeadingOf(point) : initialSpawnRotation;

    /// <summary>
    /// A point inside the avatar's own node would travel with it and lead nowhere, so it is ignored
    /// in favour of the initial spawn.
    /// </summary>
    Node? UsableRespawnPoint => RespawnPoint.Exists() && !RespawnPoint.IsWithin(Node) ? RespawnPoint : null;
    AvatarPoseDefinition PoseOrDefault => Pose ?? Unposed;

    public static bool MeditationVariant(string? id) =>
        id is PoseIds.Meditate or PoseIds.Crouch or PoseIds.Kneel or PoseIds.Sit;

    public AvatarPoseDefinition? FindPose(string? id)
    {
        foreach (var pose in poses)
            if (pose.Id == id)
                return pose;
        return null;
    }

    public bool CanFit(float height, float checkRadius) => CanFit(new BodySize(height, checkRadius));

    public void Configure(IEnumerable<AvatarPoseDefinition> values)
    {
        poses = [.. values];
        SetPose(FindPose(PoseIds.Stand));
    }

    /// <summary>This frame's request, relative to the body: x right, y forward. Moving makes a resting avatar get up.</summary>
    public void SetInput(Vector2 motion, bool run, bool jump)
    {
        // Meditation ignores movement altogether; it ends through EndMeditation, a respawn or
        // leaving the seat, not by walking away.
        if (IsMeditating)
        {
            footwork.ClearInput();
            return;
        }
        var mustGetUp = !IsReplica && motion.LengthSquared() > StandUpInputSquared && (InSeat || PoseOrDefault.IsStill);
        footwork.WorldInput = false;
        // If the avatar can't get up, the motion is dropped, so it doesn't slide about in its
        // resting pose.
        footwork.DesiredMove = mustGetUp && !StandUp() ? Vector2.Zero : motion.Limited(1);
        footwork.Sprint = run;
        // Or-ed in, so a later call without a jump doesn't erase one that is still waiting.
        footwork.JumpRequested |= jump;
    }

    public void SetWorldInput(Vector3 motion, bool run, bool jump)
    {
        SetInput(new Vector2(motion.X, motion.Z), run, jump);
        // Set after SetInput, which resets the flag to false for body-relative input.
        footwork.WorldInput = true;
    }

    public bool TrySetPose(string? id) => TrySetPose(FindPose(id));

    public bool TrySetPose(AvatarPoseDefinition? next)
    {
        LastRejection = null;
        if (next is null)
            return Refuse("姿势未配置");
        // This path returns false without a reason, so LastRejection stays null when a meditation
        // change is refused.
        if (IsMeditating)
            return ChangeMeditationPose(next.Id);
        // In a seat the current pose is accepted as a success that changes nothing; any other pose
        // requires leaving first.
        if (InSeat)
            return next == Pose || Refuse("请先离开交互点");
        if (next.RequiresGround && !Grounded)
            return Refuse("落地后才能切换此姿势");
        if (!CanFit(space.Size.In(next)))
            return Refuse("上方或周围空间不足");
        if (next == Pose)
            return true;
        // The veto is asked last, only for a real change that has passed the other tests. Without
        // a delegate the comparison is null == false, which doesn't refuse.
        if (PoseAllowed?.Invoke(next.Id) == false)
            return Refuse("能量不足，歇一歇再来");

        IsMeditating = next.Id == PoseIds.Meditate;
        return ChangePose(next);
    }

    /// <summary>
    /// Moves between the meditation variants while IsMeditating stays true, so a meditating avatar
    /// may kneel or crouch without ending the session. The room test is skipped in a seat, where
    /// the capsule is off.
    /// </summary>
    public bool ChangeMeditationPose(string? id) =>
        IsMeditating
        && MeditationVariant(id)
        && FindPose(id) is { } next
        && (InSeat || CanFit(space.Size.In(next)))
        && ChangePose(next);

    public bool EndMeditation()
    {
        if (!IsMeditating)
            return false;
        // Cleared before standing up, because TrySetPose would otherwise take the meditation path,
        // which doesn't accept the stand pose. It is put back if standing up fails.
        IsMeditating = false;
        if (StandUp())
            return true;
        IsMeditating = true;
        return false;
    }

    /// <summary>Takes a seat or station. Without an exit the avatar gets up again where it stands now.</summary>
    public bool EnterSeat(
        Node? anchor,
        Node? exit,
        string poseId = PoseIds.Sit,
        Node? support = null,
        bool alignHips = false,
        float hipOffset = 0
    )
    {
        // The conditions run in order, so the veto is asked only once the anchor, the free state
        // and the pose are settled. These refusals leave LastRejection as it was.
        if (!anchor.Exists() || InSeat || FindPose(poseId) is not { } next || PoseAllowed?.Invoke(poseId) == false)
            return false;
        // The exit's position is read once, on entry, so moving the exit node later doesn't change
        // where the avatar gets up.
        seat = new SeatHold(Node, anchor, exit?.Position ?? Node.Position);
        space.IsSolid = false;
        footwork.VerticalSpeed = 0;
        IsMeditating = poseId == PoseIds.Meditate;
        (StationSupport, StationAlignHips, StationHipOffset) = (support, alignHips, hipOffset);
        return ChangePose(next);
    }

    public void SnapToSeat() => seat?.Snap();

    public bool ExitSeat()
    {
        if (!InSeat)
            return true;
        // Tested with the full standing size, not that of the seated pose, since the avatar comes
        // out standing. A refusal keeps it seated.
        if (FindPose(PoseIds.Stand) is not { } stand || !space.CanFitAt(seat!.ExitPosition, space.Size))
            return Refuse("座位出口被遮挡");
        // The body moves out before BreakFree turns the capsule solid again and forgets the seat,
        // so it doesn't become solid inside the seat.
        Node.Position = seat.ExitPosition;
        BreakFree();
        return ChangePose(stand);
    }

    public bool TrySetDimensions(float height, float newRadius)
    {
        var size = new BodySize(height, newRadius);
        // Replicas and seated avatars have their capsule off and take the new size untested.
        // Others are tested in their current pose, so a crouching avatar needs only crouching
        // room.
        if (!IsReplica && !InSeat && !CanFit(size.In(Pose)))
            return Refuse(SizeRejection);
        Resize(size);
        return true;
    }

    /// <summary>The first model's size. Without room for it the avatar moves to its respawn point, or waits for room.</summary>
    public void InitializeDimensions(float height, float newRadius)
    {
        if (TrySetDimensions(height, newRadius))
            return;
        var size = new BodySize(height, newRadius);
        // Stored before the respawn point is tried: if that is missing or blocked too,
        // RetryPendingSize takes over, and if it works, Resize clears the value.
        pendingSize = size;
        if (UsableRespawnPoint is null || !space.CanFitAt(RespawnPosition, size.In(Pose)))
            return;
        Node.Place(RespawnPosition, RespawnRotation);
        Resize(size);
    }

    public void Respawn() => TryRespawn();

    public bool TryRespawn()
    {
        if (FindPose(PoseIds.Stand) is not { } stand)
            return Refuse("未配置站立姿势，无法重生");
        // The respawn point is tried first, then the initial spawn. Nothing but LastRejection has
        // changed if both are blocked, so a refused respawn leaves seat, pose and position alone.
        if (space.CanFitAt(RespawnPosition, space.Size))
            Node.Place(RespawnPosition, RespawnRotation);
        else if (space.CanFitAt(initialSpawnPosition, space.Size))
            Node.Place(initialSpawnPosition, initialSpawnRotation);
        else
            return Refuse("重生点被遮挡，请清理重生点附近空间");

        BreakFree();
        (StationAlignHips, StationHipOffset) = (false, 0);
        footwork.Halt();
        fall.Reset();
        // SetPose instead of ChangePose, so that OnPoseChanged is held back until the respawn is
        // complete and its listeners see the final state.
        SetPose(stand);
        Capsule?.Move(Vector3.Down * RespawnSettleMetres);

        LastRejection = null;
        respawnFrame = Clock.Frame;
        OnPoseChanged?.Invoke(stand.Id);
        Respawned?.Invoke();
        OnRespawned?.Invoke();
        return true;
    }

    /// <summary>Shows a state from the network, unchecked and unannounced. An unknown pose keeps the old one.</summary>
    public void ApplyReplica(Vector3 position, Quaternion rotation, Vector3 velocity, string? poseId, bool grounded)
    {
        IsReplica = true;
        space.IsSolid = false;
        Node.Place(position, rotation);
        (footwork.Velocity, replicaGrounded) = (velocity, grounded);
        if (Pose?.Id != poseId && FindPose(poseId) is { } next)
            SetPose(next);
    }

    public void SetReplicaPrayerStation(Node? anchor, Node? surface)
    {
        if (!IsReplica)
            return;
        // The same anchor keeps the existing hold, so repeated reports don't rebuild it. A null
        // anchor drops the hold.
        if (anchor != seat?.Anchor)
            seat = anchor is null ? null : new SeatHold(Node, anchor, Node.Position);
        (StationSupport, StationAlignHips) = (surface, false);
    }

    public void SetReplicaSeatAlignment(bool align, float offset)
    {
        if (IsReplica)
            (StationAlignHips, StationHipOffset) = (align, offset);
    }

    /// <summary>Makes the active pose this many seconds old, so that a bow keeps step with somebody else's.</summary>
    public void SynchronizePrayerTime(double elapsed) => poseStarted = Clock.Game - Math.Max(0, elapsed);

    protected override void OnCreate()
    {
        // The capsule has to exist before Configure, whose SetPose fits it to the standing pose.
        if (Capsule is null)
            Node.Add(new CharacterCapsule());
        var assets = Host.Assets.Load<AvatarPoseDefinition[]>(AvatarPoseDefinition.AssetName) ?? [];
        // DistinctBy keeps the first of each id, so the component's own poses go ahead of the
        // assets to override them.
        Configure(poses.Concat(assets).DistinctBy(pose => pose.Id));
        (initialSpawnPosition, initialSpawnRotation) = (Node.Position, HeadingOf(Node));
    }

    protected override void OnFrame()
    {
        if (IsReplica)
            return;
        RetryPendingSize();
        if (AutoRespawn && fall.IsLost(this) && Clock.Unscaled >= nextAutoRespawnAttempt)
        {
            // Set before the attempt, so a blocked respawn also waits a second before it is tried
            // again.
            nextAutoRespawnAttempt = Clock.Unscaled + AutoRespawnSpacingSeconds;
            TryRespawn();
        }

        if (Clock.Frame == respawnFrame)
            footwork.ClearInput();
        else if (InSeat)
        {
            seat!.Follow();
            footwork.Halt();
        }
        else if (Capsule is { } capsule)
            footwork.Step(capsule, Clock.Delta);
    }

    protected override void OnDisable() => footwork.Halt();

    static Quaternion HeadingOf(Node node) => Quaternion.Heading(node.Rotation.Angles.Y);

    bool CanFit(BodySize size) => space.CanFitAt(Node.Position, size);

    bool StandUp() => InSeat ? ExitSeat() : TrySetPose(PoseIds.Stand);

    bool Refuse(string reason)
    {
        LastRejection = reason;
        return false;
    }

    void BreakFree()
    {
        (seat, StationSupport, IsMeditating) = (null, null, false);
        footwork.VerticalSpeed = 0;
        space.IsSolid = true;
    }

    bool ChangePose(AvatarPoseDefinition next)
    {
        SetPose(next);
        OnPoseChanged?.Invoke(next.Id);
        return true;
    }

    void SetPose(AvatarPoseDefinition? next)
    {
        // Setting the current pose again keeps its start time and only refits the capsule, so its
        // animation clock doesn't restart.
        if (next != Pose)
            poseStarted = Clock.Game;
        Pose = next;
        space.FitCapsuleTo(next);
    }

    void RetryPendingSize()
    {
        if (pendingSize is not { } size || Clock.Unscaled < nextSizeCheck)
            return;
        nextSizeCheck = Clock.Unscaled + SizeCheckSpacingSeconds;
        if (CanFit(size.In(Pose)))
            Resize(size);
    }

    void Resize(BodySize size)
    {
        (space.Size, pendingSize) = (size, null);
        space.FitCapsuleTo(Pose);
        // Only a complaint about size is settled by a resize; any other reason stays for whoever
        // reads it.
        if (LastRejection == SizeRejection)
            LastRejection = null;
    }
}
