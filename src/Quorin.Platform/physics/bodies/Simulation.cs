/*
 * Carries bodies between the game and the solver in each physics step. Step enlists the bodies,
 * drops obstacles that changed, prepares the twins and attaches what is near the moving ones, and
 * only then lets the solver run and reports back. A body that isn't kinematic has a twin in loose,
 * while everything it can bump into hangs on the solver's NullBody as obstacles. Changes and
 * touches wait in lists, so that each is handled at a fixed point of the step.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Quorin.Platform.Physics;

/// <summary>
/// Steps the loose bodies. The solver starts with the first of them and learns of a fixed collider, or of one of its
/// triangles, only when a moving body comes near, so a large scene with a few loose things costs it little.
/// </summary>
sealed class Simulation(PhysicsWorld world) : IBroadPhaseFilter, IDisposable
{
    /// <summary>A triangle is backed by a pyramid this deep, so that what sinks into it is pushed out in front.</summary>
    const float TriangleDepth = 0.05f;
    /// <summary>
    /// Obstacles this much beyond a body's reach are attached too, in metres.
    /// </summary>
    const float SurroundingsMargin = 0.1f;

    readonly List<PhysicsBody> bodies = [];
    readonly Dictionary<PhysicsBody, SimulatedBody> loose = [];
    /// <summary>
    /// The inner key is the triangle's index, or 0 for a convex collider, which goes in whole.
    /// </summary>
    readonly Dictionary<Collider, Dictionary<int, SolverShape>> obstacles = [];
    /// <summary>
    /// An attached shape keeps the world-space corners it was made with, so a collider that moves
    /// must be dropped and attached afresh.
    /// </summary>
    readonly HashSet<Collider> changedObstacles = [];
    readonly List<(PhysicsBody Body, Collider Other)> touches = [];
    World? solver;

    World Solver => solver ??= StartSolver();

    public void Add(PhysicsBody body) => bodies.Add(body);

    public void Remove(PhysicsBody body)
    {
        bodies.Remove(body);
        Withdraw(body);
    }

    public void MarkChanged(Collider collider)
    {
        if (obstacles.ContainsKey(collider))
            changedObstacles.Add(collider);
    }

    public void BeginStep()
    {
        foreach (var body in bodies)
            body.BeginStep();
    }

    public void Step()
    {
        foreach (var body in bodies)
            Enlist(body);
        // Follows Enlist, which may mark colliders that have just become part of a loose body, and
        // precedes Prepare, which reads the wake flags set here.
        DropChangedObstacles();

        var anyMoves = false;
        foreach (var simulated in loose.Values)
            if (simulated.Prepare())
            {
                anyMoves = true;
                AddObstacles(simulated.SurroundingBounds.Grown(SurroundingsMargin));
            }
        // With every twin at rest the solver is left alone, and is not even created if there has
        // never been a loose body.
        if (!anyMoves)
            return;

        // NoteTouch fills a plain list during this call, which relies on the solver staying on one
        // thread.
        Solver.Step(FrameClock.PhysicsDelta, multiThread: false);
        foreach (var simulated in loose.Values)
            simulated.Report();
        // Told only now, when all bodies have their new poses and the solver is no longer running.
        foreach (var (body, other) in touches)
            body.RaiseTouched(other);
        touches.Clear();
    }

    public void ShowBetweenSteps(float fraction)
    {
        foreach (var body in bodies)
            body.ShowBetweenSteps(fraction);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !world.IsIgnored(((SolverShape)proxyA).Collider, ((SolverShape)proxyB).Collider);

    public void Dispose() => solver?.Dispose();

    World StartSolver() =>
        new()
        {
            Gravity = world.Gravity,
            BroadPhaseFilter = this,
            SubstepCount = 2,
            NullBody = { Friction = SimulatedBody.Friction },
        };

    /// <summary>
    /// A reshaped body is withdrawn and built again, since its twin's hulls, centre and inertia are
    /// fixed when it is made. A kinematic one stays out of loose, so AddObstacles treats its
    /// colliders as fixed things.
    /// </summary>
    void Enlist(PhysicsBody body)
    {
        if (body.IsKinematic || body.IsReshaped)
            Withdraw(body);
        body.IsReshaped = false;
        if (body.IsKinematic)
        {
            body.Velocity = body.AngularVelocity = Vector3.Zero;
            return;
        }
        body.FollowNode();
        if (!loose.ContainsKey(body))
            SetLoose(body);
    }

    void SetLoose(PhysicsBody body)
    {
        // These may be attached as obstacles from when the body was kinematic. Left there, they
        // would collide with the body's own twin.
        foreach (var collider in body.Node.AllInChildren<Collider>())
            MarkChanged(collider);
        var twin = (loose[body] = new SimulatedBody(body, Solver)).Twin;
        twin.BeginCollide += arbiter => NoteTouch(body, twin, arbiter);
    }

    void NoteTouch(PhysicsBody body, RigidBody twin, Arbiter arbiter)
    {
        // The key holds the ids of the two shapes that met, and the one found on the other body
        // tells which collider was touched.
        var key = arbiter.Handle.Data.Key;
        var other = arbiter.Body1 == twin ? arbiter.Body2 : arbiter.Body1;
        foreach (var shape in other.Shapes)
            if (shape.ShapeId == key.Key1 || shape.ShapeId == key.Key2)
                touches.Add((body, ((SolverShape)shape).Collider));
    }

    void Withdraw(PhysicsBody body)
    {
        if (!loose.Remove(body, out var simulated))
            return;
        // The body has already left loose, so this wakes only its neighbours.
        WakeAround(simulated.SurroundingBounds);
        Solver.Remove(simulated.Twin);
    }

    void AddObstacles(Bounds box)
    {
        foreach (var collider in world.Within(box))
        {
            // A loose body's colliders are in the solver already, as shapes of its twin.
            if (collider.Body is { } body && loose.ContainsKey(body))
                continue;
            if (!obstacles.TryGetValue(collider, out var shapes))
                obstacles[collider] = shapes = [];
            if (collider.IsConvex)
            {
                if (shapes.Count == 0)
                    shapes[0] = Attach(collider, RoundedHull.Of(collider, []));
                continue;
            }
            // Only triangles near the box are added. They stay attached after the body has gone,
            // until the collider changes.
            foreach (ref readonly var piece in world.PiecesOf(collider, box))
            {
                if (shapes.ContainsKey(piece.Index))
                    continue;
                // The apex lies behind the middle of the triangle. Corners (0, 0, 0), (0, 0, 3)
                // and (3, 0, 0) with a Face of (0, 1, 0) give (1, -0.05, 1).
                var apex = (piece.A + piece.B + piece.C) / 3 - piece.Face * TriangleDepth;
                shapes[piece.Index] = Attach(collider, new RoundedHull([piece.A, piece.B, piece.C, apex], 0));
            }
        }
    }

    SolverShape Attach(Collider collider, RoundedHull hull)
    {
        var shape = new SolverShape(collider, hull);
        Solver.NullBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        return shape;
    }

    void DropChangedObstacles()
    {
        foreach (var collider in changedObstacles)
        {
            // MarkChanged lets in only colliders that have an entry, and entries are removed
            // nowhere else, so shapes isn't null.
            obstacles.Remove(collider, out var shapes);
            foreach (var shape in shapes!.Values)
            {
                // This is the box of the old place. If a moving body is near the new one,
                // AddObstacles attaches the collider there later in the same step.
                WakeAround(new Bounds(shape.WorldBoundingBox.Min, shape.WorldBoundingBox.Max));
                Solver.NullBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
        changedObstacles.Clear();
    }

    /// <summary>Whatever rested on a thing that has gone must fall.</summary>
    void WakeAround(Bounds box)
    {
        foreach (var simulated in loose.Values)
            if (simulated.SurroundingBounds.Intersects(box))
                simulated.Wake();
    }
}
