using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorin.Platform.Physics;

/// <summary>A body's twin in the solver, whose origin is the centre of mass.</summary>
sealed class SimulatedBody
{
    public const float Friction = 0.6f;

    /// <summary>Above this many metres a second, a small thing could cross a thin wall within one step.</summary>
    const float FastSpeed = 2;

    /// <summary>A body spins as if it were at least this thick, or a thin stick would whirl about its length.</summary>
    const float LeastGirth = 0.08f;

    /// <summary>Stands in for rolling resistance: without it a round thing never comes to rest.</summary>
    const float DampingOnContact = 3;

    readonly PhysicsBody body;
    readonly Vector3 center;
    readonly float reach;
    bool woken = true;

    public SimulatedBody(PhysicsBody body, World solver)
    {
        this.body = body;
        var hulls = HullsOf(body);
        var bounds = BoundsOf(hulls);
        (center, reach) = (bounds.Center, bounds.Extents.Length());

        Twin = solver.CreateRigidBody();
        Twin.Friction = Friction;
        PlaceTwin();
        foreach (var (collider, hull) in hulls)
        {
            var centered = hull with { Corners = hull.Corners.ConvertAll(corner => corner - center) };
            Twin.AddShape(new SolverShape(collider, centered), MassInertiaUpdateMode.Preserve);
        }
        Twin.SetMassInertia(InertiaOfBox(Vector3.Max(bounds.Size, new(LeastGirth)), body.Mass), body.Mass);
    }

    public RigidBody Twin { get; }

    /// <summary>All that the body could touch in the coming step.</summary>
    public Bounds SurroundingBounds =>
        Passage.Around(Capsule.Sphere(Twin.Position, reach).Bounds, body.Velocity * FrameClock.PhysicsDelta);

    /// <summary>The body's solid colliders, in metres from its node and along that node's axes.</summary>
    public static List<(Collider Collider, RoundedHull Hull)> HullsOf(PhysicsBody body) =>
        [
            .. from collider in body.Node.AllInChildren<Collider>()
            where collider is { Enabled: true, IsTrigger: false, IsConvex: true } && collider.Body == body
            let hull = RoundedHull.Of(collider, [])
            let corners = hull.Corners.ConvertAll(corner => body.Node.ToLocalDirection(corner - body.Node.Position))
            select (collider, hull with { Corners = corners }),
        ];

    public static Bounds BoundsOf(List<(Collider Collider, RoundedHull Hull)> hulls) =>
        hulls.Count == 0
            ? default
            : hulls
                .Select(part => Bounds.Of([.. part.Hull.Corners]).Grown(part.Hull.Radius))
                .Aggregate((all, next) => all.Including(next));

    public void Wake() => woken = true;

    /// <summary>Hands over what the game changed, and answers whether the body will move in this step.</summary>
    public bool Prepare()
    {
        var stirs =
            body.IsDisturbed || body.Velocity != (Vector3)Twin.Velocity || body.UsesGravity != Twin.AffectedByGravity;
        stirs |= woken || body.AngularVelocity != (Vector3)Twin.AngularVelocity;
        woken = false;
        if (body.IsDisturbed)
            PlaceTwin();
        if (stirs)
        {
            Twin.AffectedByGravity = body.UsesGravity;
            Twin.Velocity = body.Velocity;
            Twin.AngularVelocity = body.AngularVelocity;
            Twin.SetActivationState(true);
        }
        var spinDamping = body.AngularDamping + (Twin.Contacts.Count > 0 ? DampingOnContact : 0);
        Twin.Damping = (PerStep(body.LinearDamping), PerStep(spinDamping));
        Twin.EnableCcd = body.SweepsForContacts || body.Velocity.Length() > FastSpeed;
        return stirs || Twin.IsActive;
    }

    public void Report()
    {
        (body.Velocity, body.AngularVelocity) = (Twin.Velocity, Twin.AngularVelocity);
        if (!Twin.IsActive)
            return;
        Quaternion rotation = Twin.Orientation;
        body.Advance((Vector3)Twin.Position - rotation * center, rotation);
    }

    void PlaceTwin()
    {
        Twin.Position = body.Position + body.Rotation * center;
        Twin.Orientation = Quaternion.Normalize(body.Rotation);
        body.IsDisturbed = false;
    }

    static float PerStep(float perSecond) => Scalar.Clamp01(perSecond * FrameClock.PhysicsDelta);

    static JSymmetricMatrix InertiaOfBox(Vector3 size, float mass)
    {
        var squares = size * size * mass / 12;
        var inertia = JSymmetricMatrix.Identity;
        (inertia.M11, inertia.M22, inertia.M33) = (squares.Y + squares.Z, squares.X + squares.Z, squares.X + squares.Y);
        return inertia;
    }
}
