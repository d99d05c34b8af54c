namespace Quorin.Platform.Graphics;

/// <summary>How an emitter's particles are born, move and look. They leave along the node's +z.</summary>
public sealed record ParticleStyle
{
    public int MaxParticles { get; init; } = 64;

    /// <summary>Particles a second while playing; zero leaves only bursts.</summary>
    public float Rate { get; init; }
    public bool PlaysOnStart { get; init; }

    /// <summary>Starts as if it had been playing for a lifetime already.</summary>
    public bool Prewarms { get; init; }
    public bool UsesUnscaledTime { get; init; }

    /// <summary>Particles stay behind when the node moves; otherwise they move and scale with it.</summary>
    public bool InWorldSpace { get; init; } = true;

    /// <summary>Half the opening of the cone that particles leave in, in degrees.</summary>
    public float ConeAngle { get; init; }

    /// <summary>Of the cone's base.</summary>
    public float ConeRadius { get; init; }

    /// <summary>The size of a box around the node, anywhere in which a particle may be born.</summary>
    public Vector3 Box { get; init; }

    public Between<float> Lifetime { get; init; } = 1;
    public Between<float> Speed { get; init; }

    /// <summary>In metres, multiplied on each axis by <see cref="Stretch"/>.</summary>
    public Between<float> Size { get; init; } = 1;
    public Between<Vector3> Stretch { get; init; } = Vector3.One;

    /// <summary>Pitch, yaw and roll in degrees.</summary>
    public Between<Vector3> Angles { get; init; }

    /// <summary>Degrees a second.</summary>
    public Between<Vector3> Spin { get; init; }
    public Between<Color> Color { get; init; } = Platform.Color.White;

    /// <summary>A multiple of the earth's.</summary>
    public float Gravity { get; init; }

    /// <summary>The air that carries the particles, in metres a second in the world.</summary>
    public Vector3 Drift { get; init; }

    /// <summary>The speed at which particles swing from side to side, in metres a second.</summary>
    public float Flutter { get; init; }

    public LifeKey[] AlphaOverLife { get; init; } = [];
    public LifeKey[] SizeOverLife { get; init; } = [];

    /// <summary>
    /// In metres from the eye: nearer than the first a particle is left out, beyond the second it is whole, and between
    /// them it shrinks and fades, so that one drifting past the lens doesn't fill the screen as a flat patch.
    /// </summary>
    public Between<float> NearEye { get; init; } = new(0.5f, 1.4f);

    /// <summary>With none, a particle is a square that faces the camera and shows the material's picture.</summary>
    public Mesh? Mesh { get; init; }
}
