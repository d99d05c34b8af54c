/*
 * Turns a requested point into a path, and the path into a direction for each frame.
 * RequestDestination plans at once where navigation covers the avatar; otherwise it starts a
 * background build and leaves the request pending, and OnFrame registers the finished surface and
 * plans then. GetWorldMove passes corner after corner and ends the walk on arrival or on a stall.
 * Cancel ends a walk but keeps the local surface, which is dropped by InvalidateSurface, by
 * disabling or by the next build.
 */
using Quorin.Platform.Navigation;

namespace Quorin.AvatarBase;

/// <summary>
/// Plans a walk to a clicked point and answers, frame by frame, which way to move. Where the scene has no walkable
/// surface it first builds one of its own around the avatar and the target.
/// </summary>
public sealed class AvatarClickNavigation : Component
{
    public const string ArrivedStatus = "已到达";
    const string PreparingStatus = "正在准备可行走区域…";

    const float AvatarReach = 0.7f;
    const float TargetReach = 0.45f;
    const float TargetHeightTolerance = 0.4f;

    const float CornerReach = 0.18f;
    const float SlowingDistance = 0.35f;
    const float LeastProgress = 0.05f;
    const float LongestStallSeconds = 1.2f;

    const float LocalSurfaceMargin = 24;
    const float LocalSurfaceHeight = 60;
    const float WallClearance = 0.03f;
    const float MaxSlopeDegrees = 45;
    const float StepHeight = 0.2f;

    readonly Route path = new();
    AvatarMotor motor = null!;
    int corner;
    Vector3 lastProgress;
    float stalled;

    Vector3 pendingTarget;
    bool pending;
    Vector3[]? approachCandidates;
    WalkSurface? localSurface;

    public bool BuildLocalSurfaceWhenMissing { get; set; } = true;
    public float MaxClickDistance { get; set; } = 50;

    /// <summary>The walkable point that the current plan leads to.</summary>
    public Vector3 Destination { get; private set; }
    public bool Moving { get; private set; }
    public bool Building { get; private set; }
    public string? Status { get; private set; }

    /// <summary>The status, when it is something that went wrong.</summary>
    public string? Warning => Moving || pending || Status == ArrivedStatus ? null : Status;

    /// <param name="candidates">Places to stand beside an object, nearest first; the first that can be reached is taken.</param>
    public bool RequestDestination(Vector3 target, IEnumerable<Vector3>? candidates = null, bool unlimitedRange = false)
    {
        // Cancelling comes first, so a request that is refused below still ends the walk in
        // progress.
        Cancel();
        if (motor.IsMeditating)
            return Refuse("请先起身");
        approachCandidates = candidates?.ToArray();
        if (motor.IsReplica || !target.AllFinite)
            return false;
        if (!unlimitedRange && Vector3.Distance(Node.Position, target) > MaxClickDistance)
            return Refuse("目的地太远，请分段点击");
        if (!motor.ExitSeat() || (motor.Pose is { IsStill: true } && !motor.TrySetPose(PoseIds.Stand)))
            return Refuse(motor.LastRejection);

        pendingTarget = target;
        // A build under way is not restarted; the new target takes the place of the one to be
        // planned when it finishes.
        if (Building)
            return AwaitBuild();
        // Without a local surface the second test is null != false, which is true, so the scene's
        // own surface is enough. With one, a target outside its box leads to a new build or a
        // refusal.
        if (
            Host.Navigation.TrySample(Node.Position, AvatarReach, out _)
            && localSurface?.Bounds.Contains(target) != false
        )
            return Plan();
        return BuildLocalSurfaceWhenMissing ? Build() : Refuse("此处没有可行走路线");
    }

    /// <summary>Stops walking and forgets the request. The local surface stays.</summary>
    public void Cancel() => (pending, approachCandidates, Moving, Status, stalled) = (false, null, false, null, 0);

    /// <summary>This frame's move in the world: level, and of length 0 to 1.</summary>
    public Vector3 GetWorldMove(float frameSeconds)
    {
        if (!Moving)
            return Vector3.Zero;
        var position = Node.Position;
        // One frame may pass several close corners. Only level distance counts, so a height
        // difference between body and path cannot keep a corner from being reached.
        while ((path.Corners[corner] - position).Flat.Length() < CornerReach)
            if (++corner == path.Corners.Count)
                return Stop(ArrivedStatus);

        // Progress is measured from the last point that counted, not from the previous frame, so
        // slow steps add up. Failing to get more than 0.05 away from it within 1.2 seconds ends
        // the walk.
        if (Vector3.Distance(position, lastProgress) > LeastProgress)
            (lastProgress, stalled) = (position, 0);
        else if ((stalled += frameSeconds) > LongestStallSeconds)
            return Stop("前方被挡住，已停止行走");
        // Slows down near each corner: 0.21 away gives a length of 0.6. Corners nearer than 0.18
        // are already passed, so the length stays above 0.5.
        return ((path.Corners[corner] - position).Flat / SlowingDistance).Limited(1);
    }

    /// <summary>Drops the local surface, which was built for a body of one size.</summary>
    public void InvalidateSurface()
    {
        Cancel();
        DropLocalSurface();
    }

    protected override void OnCreate() => motor = Node.GetOrAdd<AvatarMotor>();

    protected override void OnFrame()
    {
        // While Building is true localSurface is set, because DropLocalSurface clears both
        // together.
        if (!Building || !localSurface!.IsReady)
            return;
        Building = false;
        Host.Navigation.Add(localSurface);
        // A request cancelled during the build still leaves its surface registered for later
        // clicks.
        if (!pending)
            return;
        pending = false;
        Plan();
    }

    protected override void OnDisable() => InvalidateSurface();

    /// <summary>
    /// Any stops at the first candidate that can be reached, and its status replaces the refusals
    /// that earlier candidates left behind.
    /// </summary>
    bool Plan() => approachCandidates is { Length: > 0 } points ? points.Any(PlanSingle) : PlanSingle(pendingTarget);

    bool PlanSingle(Vector3 point)
    {
        var navigation = Host.Navigation;
        if (
            !navigation.TrySample(Node.Position, AvatarReach, out var start)
            || !navigation.TrySample(point, TargetReach, out var end)
            || MathF.Abs(end.Y - point.Y) > TargetHeightTolerance
            || !navigation.FindPath(start, end, path)
        )
            return Refuse("此处无法到达，请选择另一处地面");

        (Destination, corner, lastProgress, stalled) = (end, 1, Node.Position, 0);
        // A path of one corner leaves nowhere to walk and counts as arrived. Otherwise the walk
        // heads for corner 1, since corner 0 is the start.
        Moving = path.Corners.Count > 1;
        Status = Moving ? "正在前往 · WASD 取消" : ArrivedStatus;
        return true;
    }

    bool Build()
    {
        if (Host.Navigation.Settings is not { } usual)
            return Refuse("地图尚未配置寻路");
        DropLocalSurface();
        var span = Vector3.Abs(pendingTarget - Node.Position);
        // The margin is added to the distance on both level axes: a target 10 away along X alone
        // gives a box of 34 by 24.
        var size = new Vector3(span.X + LocalSurfaceMargin, LocalSurfaceHeight, span.Z + LocalSurfaceMargin);
        // The addition binds tighter than ??, so a missing capsule makes the whole sum null and
        // the usual radius is taken without the clearance.
        var radius = motor.Capsule?.Radius + WallClearance ?? usual.Radius;
        // The filter leaves out colliders that sit under an AvatarMotor, so that avatars do not
        // shape the surface.
        localSurface = new WalkSurface(
            Host.Physics,
            Bounds.Around((Node.Position + pendingTarget) / 2, size),
            new WalkSettings(radius, motor.BodyHeight, MaxSlopeDegrees, StepHeight),
            collider => collider.Node.InParents<AvatarMotor>() is null
        );
        localSurface.BuildInBackground();
        Building = true;
        return AwaitBuild();
    }

    /// <summary>
    /// True means that the request was accepted, not that a route exists; planning after the build
    /// may still refuse it.
    /// </summary>
    bool AwaitBuild()
    {
        (Status, pending) = (PreparingStatus, true);
        return true;
    }

    void DropLocalSurface()
    {
        if (localSurface is null)
            return;
        // This also runs during a build, so Remove can be given a surface that was not added yet.
        Host.Navigation.Remove(localSurface);
        localSurface.Dispose();
        (localSurface, Building) = (null, false);
    }

    Vector3 Stop(string status)
    {
        // Cancel clears Status, so the closing status has to be set after it.
        Cancel();
        Status = status;
        return Vector3.Zero;
    }

    bool Refuse(string? status)
    {
        Status = status;
        return false;
    }
}
