using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>Makes one animal's model swim: it works the tail and paddles, and follows a lane or the surface circuit.</summary>
public sealed class QuorinPondAnimal
{
    // The direct children of a model that are moved.
    public const string TailName = "尾鳍摆动";
    public const string PawName = "掌";
    public const string FinPrefix = "胸鳍";
    public const string ForepawPrefix = "前掌";
    public const string HindPawPrefix = "后掌";

    const float FloatMetres = 0.009f;
    const float FishCoverMetres = 0.055f;
    const float BobMetres = 0.006f;
    const float BobsPerStroke = 0.42f;
    const float CruiseStrength = 0.68f;
    const float TurnDegreesPerSecond = 160;
    const float PaddleRollDegrees = 12;

    // In radians. They keep the two sides, and neighbours, from moving in step.
    const float SideLag = 0.62f;
    const float SlotLag = 0.83f;
    const float GoldenAngle = 2.39996f;

    const float OrbitFlattening = 0.74f;
    const float OrbitSpacingMetres = 0.025f;
    const float ArrivalMetres = 0.05f;
    const float LookAheadMetres = 0.055f;

    /// <summary>Restored animals start at this many places round the circuit, each slot some places on from the last.</summary>
    const int CircuitPlaces = 24,
        CircuitStride = 11;

    static readonly Manner Fish = new(Speed: 0.38f, Beat: 9.8f, Tail: 30, Dip: 0, Sweep: 8, OrbitRadius: 0.36f);
    static readonly Manner Paddler = new(Speed: 0.23f, Beat: 5, Tail: 8, Dip: 12, Sweep: 30, OrbitRadius: 0.27f);

    readonly Manner manner;
    readonly Part? tail;
    readonly Part[] paddles;
    float phase;

    Vector3 center;
    Vector3 waypoint;
    float orbit;
    float radius;
    Approach approach;

    PondSwimCircuit? circuit;
    float travel;
    float entryDistance;
    Vector3 entry;

    /// <param name="surface">The water's height.</param>
    public QuorinPondAnimal(Node instance, int species, float surface)
    {
        Body = instance;
        SurfaceSwimmer = SwimsOnSurface(species);
        manner = SurfaceSwimmer ? Paddler : Fish;
        SwimHeight = SurfaceSwimmer
            ? surface + FloatMetres
            : surface - (Extent.Max.Y - Body.Position.Y) - FishCoverMetres;
        if (instance.AtPath(TailName) is { } tailNode)
            tail = new Part(tailNode, tailNode.LocalRotation);
        paddles = [.. instance.Children.Where(IsPaddle).Select(paddle => new Part(paddle, paddle.LocalRotation))];
    }

    enum Approach
    {
        ToWaypoint,
        ToOrbit,
        Orbiting,
    }

    public Node Body { get; }
    public bool SurfaceSwimmer { get; }

    /// <summary>Of the body in the world.</summary>
    public float SwimHeight { get; }
    public int Slot { get; private set; }

    /// <summary>The world box round the body's pivot and all that shows it. Too dear to ask for each frame.</summary>
    public Bounds Extent =>
        Body.AllInChildren<MeshView>(includeInactive: true)
            .Aggregate(new Bounds(Body.Position, Body.Position), (box, view) => box.Including(view.Bounds));

    float BobbingHeight => SwimHeight + BobMetres * MathF.Sin(BobsPerStroke * phase);
    Vector3 OrbitPoint => center + radius * new Vector3(MathF.Cos(orbit), 0, OrbitFlattening * MathF.Sin(orbit));

    public static bool SwimsOnSurface(int species) =>
        (PondSpecies)species is PondSpecies.Softshell or PondSpecies.Turtle;

    public void Stroke(float strength, float seconds)
    {
        phase += manner.Beat * seconds * Scalar.Lerp(0.4f, 1, strength);
        tail?.Turn(0, MathF.Sin(phase) * strength * manner.Tail, 0);
        foreach (var paddle in paddles)
        {
            var place = paddle.Node.LocalPosition;
            var side = place.X < 0 ? -1 : 1;
            var hindLag = SurfaceSwimmer && place.Z < 0 ? MathF.PI : 0;
            var pull = MathF.Sin(phase + hindLag + SideLag * side) * strength;
            paddle.Turn(manner.Dip * pull, manner.Sweep * side * pull, PaddleRollDegrees * side * pull);
        }
    }

    /// <summary>It swims by one point to an orbit round another. A restored animal is there already.</summary>
    public void EnterPond(int slot, Vector3 home, Vector3 via, bool restored)
    {
        Take(slot);
        (center, waypoint) = (home, via);
        approach = restored ? Approach.Orbiting : Approach.ToWaypoint;
        orbit = GoldenAngle * slot;
        radius = manner.OrbitRadius + OrbitSpacingMetres * (slot % 3);
        if (restored)
            Body.Position = OrbitPoint with { Y = SwimHeight };
    }

    /// <summary>It swims to the circuit's first point, then round and round. A restored animal is some way round already.</summary>
    public void EnterCircuit(int slot, PondSwimCircuit path, bool restored)
    {
        Take(slot);
        circuit = path;
        var first = path.At(0);
        entry = Body.Position with { Y = first.Y };
        entryDistance = restored ? 0 : Vector3.Distance(entry, first);
        travel = restored ? path.Length * (CircuitStride * slot % CircuitPlaces) / CircuitPlaces : 0;
        if (restored)
            FollowCircuit(path, 0, snap: true);
    }

    public void Cruise(float seconds)
    {
        if (circuit is null)
            FollowLane(seconds);
        else
            FollowCircuit(circuit, seconds, snap: false);
    }

    static bool IsPaddle(Node part) =>
        part.Name == PawName
        || part.Name.StartsWith(FinPrefix, StringComparison.Ordinal)
        || part.Name.StartsWith(ForepawPrefix, StringComparison.Ordinal)
        || part.Name.StartsWith(HindPawPrefix, StringComparison.Ordinal);

    void Take(int slot) => (Slot, phase) = (slot, phase + SlotLag * slot);

    void FollowLane(float seconds)
    {
        const float LeastMoveSquared = 1e-9f;
        var step = manner.Speed * seconds;
        if (approach == Approach.Orbiting)
            orbit += step / radius;
        var target = (approach == Approach.ToWaypoint ? waypoint : OrbitPoint) with { Y = BobbingHeight };
        var next = Vector3.MoveTowards(Body.Position, target, step);
        if (approach != Approach.Orbiting && Vector3.Distance(next, target) < ArrivalMetres)
            approach++;
        var move = (next - Body.Position).Flat;
        if (move.LengthSquared() > LeastMoveSquared)
            Face(move, seconds);
        Body.Position = next;
        Stroke(CruiseStrength, seconds);
    }

    void FollowCircuit(PondSwimCircuit path, float seconds, bool snap)
    {
        const float LeastAheadSquared = 1e-6f;
        travel += Paddler.Speed * seconds;
        if (travel >= entryDistance + path.Length)
            travel = entryDistance + (travel - entryDistance) % path.Length;
        var along = travel - entryDistance;
        var position = along < 0 ? Vector3.Lerp(entry, path.At(0), travel / entryDistance) : path.At(along);
        Body.Position = position with { Y = BobbingHeight };
        var ahead = (path.At(MathF.Max(along, 0) + LookAheadMetres) - position).Flat;
        if (ahead.LengthSquared() > LeastAheadSquared)
            if (snap)
                Body.Rotation = Quaternion.Look(ahead);
            else
                Face(ahead, seconds);
        Stroke(CruiseStrength, seconds);
    }

    void Face(Vector3 way, float seconds) =>
        Body.Rotation = Quaternion.TurnTowards(Body.Rotation, Quaternion.Look(way), TurnDegreesPerSecond * seconds);

    /// <summary>Metres and radians a second; the swing of the tail and the dip and sweep of a paddle in degrees; metres.</summary>
    sealed record Manner(float Speed, float Beat, float Tail, float Dip, float Sweep, float OrbitRadius);

    readonly record struct Part(Node Node, Quaternion Rest)
    {
        public void Turn(float pitch, float yaw, float roll) =>
            Node.LocalRotation = Rest * Quaternion.Euler(pitch, yaw, roll);
    }
}
