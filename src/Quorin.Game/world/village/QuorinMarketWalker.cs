using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.World;

/// <summary>
/// Strolls round a route, and stops for the player and for other walkers. Its node has a kinematic body, and under it
/// a figure that plays a <see cref="VelocityPlayer"/>.
/// </summary>
public sealed class QuorinMarketWalker : Component
{
    const float ShortestRouteMetres = 1;
    const float Braking = 4;
    const float Acceleration = 2.1f;
    const float StandingSpeed = 0.001f;
    const float TurnDegreesPerSecond = 240;

    /// <summary>The gait's velocity in full stride, in hip heights a second.</summary>
    const float StrideVelocity = 2.2f;

    /// <summary>The share of its pace from which a walker is in full stride.</summary>
    const float FullStrideShare = 0.72f;
    const float LeastStrideSpeed = 0.2f;
    const float SlowestPlayback = 0.55f;
    const float FastestPlayback = 1.35f;

    const float SameLevelMetres = 1.5f;
    const float NoticeMetres = 2.5f;
    const float ForesightSeconds = 1.35f;
    const float NearMissMetresSquared = 0.66f;
    const float LeastClosingSpeedSquared = 0.01f;

    static readonly Lane PlayerLane = new(Ahead: 1.12f, AsideSquared: 0.5f);
    static readonly Lane QueueLane = new(Ahead: 1.04f, AsideSquared: 0.42f);

    Node? visitor;
    PhysicsBody body = null!;
    MotionDriver driver = null!;
    VelocityPlayer gait = null!;
    WalkerFooting? footing;
    float distance;
    float waiting;
    float strideSpeed;
    Vector3 heading;
    bool started;

    public QuorinMarketRoute? Route { get; init; }

    /// <summary>Where on the route it starts, from 0 to 1.</summary>
    public float StartFraction { get; init; }
    public float Pace { get; init; } = 1;

    /// <summary>The pause at the end of each lap, in seconds.</summary>
    public float CornerWait { get; init; } = 2;

    /// <summary>Where routes cross, the smaller number has the right of way.</summary>
    public int Priority { get; init; }

    /// <summary>Points of each sole in its foot bone's space. Without both, the feet stay as the gait puts them.</summary>
    public IReadOnlyList<Vector3> LeftSole { get; init; } = [];
    public IReadOnlyList<Vector3> RightSole { get; init; } = [];
    public float Speed { get; private set; }

    /// <summary>What is drawn of the walker, for a camera that leaves out whoever brushes past it.</summary>
    public IReadOnlyList<Visual> Figure { get; private set; } = [];

    List<QuorinMarketWalker> ActiveWalkers => Host.State<Traffic>().Walkers;

    /// <summary>Everyone strolling in this game now.</summary>
    public static IReadOnlyList<QuorinMarketWalker> Strolling(Host host) => host.State<Traffic>().Walkers;

    public void WatchTraffic(Node player) => visitor = player;

    protected override void OnEnable() => ActiveWalkers.Add(this);

    protected override void OnDisable() => ActiveWalkers.Remove(this);

    protected override void OnStart()
    {
        if (Route is not { Length: >= ShortestRouteMetres })
        {
            Enabled = false;
            return;
        }
        var skeleton = Node.InChildren<Skeleton>()!;
        Figure = Node.AllInChildren<Visual>(includeInactive: true);
        body = Node.Require<PhysicsBody>();
        driver = skeleton.Node.Require<MotionDriver>();
        gait = (VelocityPlayer)driver.Motion;
        strideSpeed = skeleton.HumanScale * StrideVelocity * Node.WorldScale.Y;
        if (LeftSole.Count > 0 && RightSole.Count > 0)
            footing = WalkerFooting.For(Node, skeleton, LeftSole, RightSole);
        distance = Route.Length * StartFraction;
        (var position, heading) = Route.Sample(distance);
        body.Place(position, Quaternion.Look(heading));
        started = true;
    }

    protected override void OnPhysicsStep()
    {
        const float Step = FrameClock.PhysicsDelta;
        if (!started)
            return;
        waiting = MathF.Max(0, waiting - Step);
        var wanted = waiting > 0 || YieldToTraffic(body.Position) ? 0 : Pace;
        Speed = Scalar.MoveTowards(Speed, wanted, Step * (wanted < Speed ? Braking : Acceleration));
        if (Speed > StandingSpeed)
            Advance(Route!, Step);

        var stride = Scalar.Clamp01(Speed / (FullStrideShare * Pace));
        var playback = Math.Clamp(Pace / MathF.Max(strideSpeed, LeastStrideSpeed), SlowestPlayback, FastestPlayback);
        gait.VelocityZ = StrideVelocity * stride;
        driver.Speed = float.Lerp(1, playback, stride);
    }

    protected override void OnLateFrame() => footing?.Settle(Speed, Clock.Delta);

    void Advance(QuorinMarketRoute route, float seconds)
    {
        distance += seconds * Speed;
        if (distance >= route.Length)
            (waiting, distance) = (CornerWait, distance - route.Length);
        (var position, heading) = route.Sample(distance);
        body.MoveTo(
            position,
            Quaternion.TurnTowards(body.Rotation, Quaternion.Look(heading), TurnDegreesPerSecond * seconds)
        );
    }

    bool YieldToTraffic(Vector3 position)
    {
        if (
            visitor.Exists()
            && MathF.Abs(visitor.Position.Y - position.Y) <= SameLevelMetres
            && PlayerLane.Holds((visitor.Position - position).Flat, heading)
        )
            return true;
        foreach (var other in ActiveWalkers)
            if (other != this && other.started && YieldsTo(other, (other.body.Position - position).Flat))
                return true;
        return false;
    }

    bool YieldsTo(QuorinMarketWalker other, Vector3 offset)
    {
        if (offset.Length() > NoticeMetres || Vector3.Dot(offset, heading) <= 0)
            return false;
        if (other.Route == Route)
            return QueueLane.Holds(offset, heading);
        // Its own pace and not its speed, or it would see the way clear as soon as it had stopped.
        var closing = other.heading * other.Speed - heading * Pace;
        var untilClosest = -Vector3.Dot(offset, closing) / MathF.Max(closing.LengthSquared(), LeastClosingSpeedSquared);
        var miss = offset + closing * Math.Clamp(untilClosest, 0, ForesightSeconds);
        return other.Priority < Priority && miss.LengthSquared() < NearMissMetresSquared;
    }

    /// <summary>The strip of ground before a walker that must be empty for it to go on.</summary>
    readonly record struct Lane(float Ahead, float AsideSquared)
    {
        public bool Holds(Vector3 offset, Vector3 heading)
        {
            var ahead = Vector3.Dot(offset, heading);
            return ahead > 0 && ahead < Ahead && (offset - heading * ahead).LengthSquared() < AsideSquared;
        }
    }

    sealed class Traffic
    {
        public List<QuorinMarketWalker> Walkers { get; } = [];
    }
}
