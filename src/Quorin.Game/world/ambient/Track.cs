namespace Quorin.World;

public enum MotionKind
{
    Birds = 0,
    Turtles = 1,
}

/// <summary>A moment of a bird's flight. At fold 0 the wings are spread, at 1 folded.</summary>
public readonly record struct BirdKey(float Time, float Fold, Vector3 Position, Vector3 Velocity = default);

/// <summary>Where one animal is and how it holds itself at an instant.</summary>
readonly record struct Pose(Vector3 Position, Quaternion Rotation, float Fold = 0)
{
    public Quaternion LeftWing { get; init; }
    public Quaternion RightWing { get; init; }
    public float Paddle { get; init; }
    public float Breath { get; init; }
}

/// <summary>The way one animal of a flock goes. It is modelled at its centre, facing −z; angles are in radians.</summary>
public sealed record Track(Vector3 Center)
{
    const float SlowestHeadway = 0.001f;
    const float SteepestClimb = 0.35f;
    const float WingSweep = 0.68f;

    static readonly Quaternion AboutTurn = Quaternion.Heading(180);

    /// <summary>Of the orbit, along x and z.</summary>
    public Vector2 Radius { get; init; }
    public float Phase { get; init; }

    /// <summary>Round the orbit, in radians a second.</summary>
    public float Speed { get; init; }
    public float Scale { get; init; } = 1;
    public float Yaw { get; init; }
    public bool Swim { get; init; }

    /// <summary>With two keys or more, a bird flies this over and over instead of orbiting.</summary>
    public BirdKey[] FlightPath { get; init; } = [];
    public float TimeOffset { get; init; }

    Quaternion Resting => Quaternion.CreateFromAxisAngle(Vector3.Up, -Yaw);

    internal Pose PoseAt(float seconds, MotionKind kind)
    {
        var pose = kind switch
        {
            MotionKind.Birds when FlightPath.Length >= 2 => OnPath(seconds),
            MotionKind.Birds => InOrbit(seconds, bob: 0.6f * MathF.Sin(2 * (Phase + Speed * seconds))),
            _ when Swim => InOrbit(seconds, bob: 0.004f * MathF.Sin(1.4f * seconds + Phase)),
            _ => new Pose(Center, Resting),
        };
        var wing = kind == MotionKind.Birds ? MathF.Sin(12 * seconds + 7 * Phase) * WingSweep * (1 - pose.Fold) : 0;
        return pose with
        {
            LeftWing = Quaternion.CreateFromAxisAngle(Vector3.Forward, -wing),
            RightWing = Quaternion.CreateFromAxisAngle(Vector3.Forward, wing),
            Paddle = Swim ? Scale * 0.025f * MathF.Sin(2 * seconds + Phase) : 0,
            Breath = 0.003f * Scale * MathF.Sin(0.65f * seconds + Phase),
        };
    }

    Pose InOrbit(float seconds, float bob)
    {
        var (sine, cosine) = MathF.SinCos(Phase + Speed * seconds);
        var heading = Quaternion.Look(new Vector3(Radius.X * sine, 0, -Radius.Y * cosine));
        return new Pose(Center + new Vector3(-Radius.X * cosine, bob, -Radius.Y * sine), heading * AboutTurn);
    }

    Pose OnPath(float seconds)
    {
        var duration = FlightPath[^1].Time;
        var (position, velocity, fold) = PathAt(duration > 0 ? Scalar.Wrap(TimeOffset + seconds, duration) : 0);
        var headway = velocity.Flat.Length();
        if (headway <= SlowestHeadway)
            return new Pose(position, Resting, fold);
        var climb = Math.Clamp(MathF.Atan2(velocity.Y, headway), -SteepestClimb, SteepestClimb);
        var heading = Quaternion.Look(velocity.Flat) * AboutTurn * Quaternion.CreateFromAxisAngle(Vector3.Right, climb);
        return new Pose(position, Quaternion.Slerp(Resting, heading, Scalar.Clamp01(1 - fold)), fold);
    }

    /// <summary>The cubic curve that meets each key with that key's velocity.</summary>
    (Vector3 Position, Vector3 Velocity, float Fold) PathAt(float time)
    {
        var segment = 0;
        while (segment < FlightPath.Length - 2 && FlightPath[segment + 1].Time <= time)
            segment++;
        var (from, to) = (FlightPath[segment], FlightPath[segment + 1]);
        var length = to.Time - from.Time;
        if (length <= 0)
            return (to.Position, to.Velocity, to.Fold);
        var r = (time - from.Time) / length;
        var (leaving, arriving, span) = (from.Velocity * length, to.Velocity * length, to.Position - from.Position);
        var (square, cube) = (3 * span - 2 * leaving - arriving, leaving + arriving - 2 * span);
        return (
            from.Position + (leaving + (square + cube * r) * r) * r,
            (leaving + (2 * square + 3 * cube * r) * r) / length,
            float.Lerp(from.Fold, to.Fold, Scalar.SmoothStep(r))
        );
    }
}
