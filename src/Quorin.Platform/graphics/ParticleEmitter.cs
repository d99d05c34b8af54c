/*
 * Simulates particles in an array of fixed size, whose first Count entries are the live ones.
 * OnLateFrame calls Advance, which ages, moves and removes particles and then, while playing,
 * draws new ones from the style at its rate. Positions and velocities are in the world or in the
 * node's space, as the style says, and Placement must agree with that choice. MeshFor hands the
 * live particles to a ParticleMesh, built for the camera that asks.
 */
namespace Quorin.Platform.Graphics;

/// <summary>Gives off short-lived particles, steadily or in bursts.</summary>
public sealed class ParticleEmitter : Visual
{
    const float EarthGravity = 9.81f;
    const float FlutterRadiansPerSecond = 1.9f;
    const float PrewarmStepSeconds = 0.2f;

    readonly Particle[] particles;

    // Decoration keeps its own dice, so that drawing or not never changes the game's.
    readonly Random random = new(1);
    ParticleMesh? shape;
    /// <summary>
    /// The part of a particle left over between steps. At a rate of 10 and steps of 0.016 s, it
    /// grows by 0.16 until the seventh step reaches 1.12, which emits one and keeps 0.12.
    /// </summary>
    float owed;
    bool paused;

    /// <summary>Without a material, particles are soft round puffs.</summary>
    public ParticleEmitter(ParticleStyle style, Material? material = null)
    {
        Style = style;
        Material = material ?? ParticleMesh.Puff;
        CastsShadow = false;
        particles = new Particle[style.MaxParticles];
    }

    public ParticleStyle Style { get; }
    public bool IsPlaying { get; private set; }
    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public override Matrix4x4 Placement => Style.InWorldSpace ? Matrix4x4.Identity : Node.WorldMatrix;

    public override Bounds Bounds
    {
        get
        {
            if (Count == 0)
                return new Bounds(Node.Position, Node.Position);
            // Starting from a live particle keeps the space's origin out of the box.
            var bounds = new Bounds(particles[0].Position, particles[0].Position);
            foreach (ref readonly var particle in Particles)
                bounds = bounds.Including(Bounds.Around(particle.Position, 2 * SizeOf(particle)));
            return bounds.Transformed(Placement);
        }
    }

    public void Play() => (IsPlaying, paused) = (true, false);

    /// <summary>Holds every particle where it is, until <see cref="Play"/>.</summary>
    public void Pause() => (IsPlaying, paused) = (false, true);

    /// <summary>Gives off no more; those already out live on.</summary>
    public void Stop() => (IsPlaying, paused) = (false, false);

    public void Clear() => Count = 0;

    /// <summary>A burst, as far as there is room.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            Emit(Draw());
    }

    /// <summary>One particle, placed in the simulation space. What isn't given comes from the style.</summary>
    public void Emit(Vector3 position, Vector3 velocity, Vector3? size = null, float? lifetime = null)
    {
        var drawn = Draw();
        Emit(
            drawn with
            {
                Position = position,
                Velocity = velocity,
                Size = size ?? drawn.Size,
                Lifetime = lifetime ?? drawn.Lifetime,
            }
        );
    }

    /// <summary>
    /// When the array is full the new particle is dropped, and those already out stay.
    /// </summary>
    public void Emit(in Particle particle)
    {
        if (Count < particles.Length)
            particles[Count++] = particle;
    }

    public override Mesh? MeshFor(Camera camera, float distance) =>
        Count == 0 ? null : (shape ??= new ParticleMesh(this)).Build(camera);

    internal Vector3 SizeOf(in Particle particle) =>
        particle.Size * LifeKey.Sample(Style.SizeOverLife, particle.Age / particle.Lifetime);

    protected override void OnStart()
    {
        if (!Style.PlaysOnStart)
            return;
        Play();
        // Play must come first, as Advance emits only while playing. With a longest lifetime of
        // 0.5 s this takes three steps, at ages 0, 0.2 and 0.4.
        for (var age = 0f; Style.Prewarms && age < Style.Lifetime.Max; age += PrewarmStepSeconds)
            Advance(PrewarmStepSeconds);
    }

    protected override void OnLateFrame()
    {
        // After Stop, steps go on until the last particle has died.
        if (!paused && (IsPlaying || Count > 0))
            Advance(Style.UsesUnscaledTime ? Clock.UnscaledDelta : Clock.Delta);
    }

    void Advance(float seconds)
    {
        // Gravity and drift are world directions, so they are turned into the node's space when
        // particles live there.
        var pull = FromWorld(Vector3.Down * EarthGravity * Style.Gravity);
        var drift = FromWorld(Style.Drift);
        // Running backward lets the last live particle fill a dead one's slot: it has already been
        // advanced in this step, so it is neither skipped nor moved twice.
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var particle = ref particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                particle = particles[--Count];
                continue;
            }
            var swing = particle.Phase + particle.Age * FlutterRadiansPerSecond;
            var flutter = new Vector3(MathF.Sin(swing), 0, MathF.Cos(swing * 0.7f)) * Style.Flutter;
            particle.Velocity += pull * seconds;
            // Drift and flutter shift the position alone, so they don't build up in the velocity
            // as gravity does.
            particle.Position += (particle.Velocity + drift + flutter) * seconds;
            particle.Angles += particle.Spin * seconds;
        }

        if (!IsPlaying)
            return;
        // The cap keeps a long step from asking for more than the array holds: with room for 50, a
        // rate of 100 over 2 s asks for 50, not 200.
        owed = MathF.Min(owed + Style.Rate * seconds, particles.Length);
        Emit((int)owed);
        owed %= 1;
    }

    Vector3 FromWorld(Vector3 direction) => Style.InWorldSpace ? direction : Node.ToLocalDirection(direction);

    Particle Draw()
    {
        var (sin, cos) = MathF.SinCos(random.Between(0, MathF.Tau));
        var outward = new Vector3(cos, sin, 0);
        // The square root spreads particles evenly over the disc: a quarter of them fall within
        // half the radius, which is a quarter of the area.
        var offCentre = MathF.Sqrt(random.NextSingle());
        // The lean grows with the distance from the axis, so a 30° cone sends a particle halfway
        // out at 15°.
        var lean = MathF.SinCos(Style.ConeAngle * offCentre * Scalar.RadiansPerDegree);
        var position =
            outward * offCentre * Style.ConeRadius + Draw(new Between<Vector3>(-Style.Box / 2, Style.Box / 2));
        var velocity = (outward * lean.Sin + Vector3.Forward * lean.Cos) * Draw(Style.Speed);
        return new Particle
        {
            Position = Style.InWorldSpace ? Node.ToWorldPoint(position) : position,
            Velocity = Style.InWorldSpace ? Node.ToWorldDirection(velocity) : velocity,
            Size = Draw(Style.Stretch) * Draw(Style.Size),
            Angles = Draw(Style.Angles),
            Spin = Draw(Style.Spin),
            Color = Color.Lerp(Style.Color.Min, Style.Color.Max, random.NextSingle()),
            Lifetime = Draw(Style.Lifetime),
            Phase = random.Between(0, MathF.Tau),
        };
    }

    float Draw(Between<float> range) => random.Between(range.Min, range.Max);

    /// <summary>
    /// A separate number for each axis fills the whole box instead of its diagonal.
    /// </summary>
    Vector3 Draw(Between<Vector3> range) =>
        Vector3.Lerp(range.Min, range.Max, new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()));
}
