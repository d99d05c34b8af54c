namespace Quorin.Platform.Physics;

/// <summary>An upright capsule that walks: it slides along walls, takes steps and follows the ground downhill.</summary>
public sealed class CharacterCapsule(float radius = 0.25f, float height = 1.8f)
    : CollisionCapsule(radius, height, new Vector3(0, height / 2, 0))
{
    /// <summary>A longer move is made in strides of this many metres, so that a slow frame takes each stair in turn.</summary>
    const float LongestStride = 0.2f;
    const int MostStrides = 16;

    /// <summary>A step counts as low enough when it is this much too high.</summary>
    const float StepTolerance = 0.005f;

    /// <summary>An edge bears the capsule unless the normal of their touch rises less than this.</summary>
    const float LeastRiseOnEdge = 0.1f;

    readonly NearbyPieces around = new();

    /// <summary>How far above its lowest point the capsule is borne: more than 0 on a slope or the edge of a step.</summary>
    float supportHeight;

    public float StepHeight { get; set; } = 0.25f;

    /// <summary>The last move ended on ground that can be stood on.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Moves the node as far as the world lets it. Nothing happens while the capsule is switched off.</summary>
    public void Move(Vector3 motion)
    {
        if (!IsRunning || !motion.AllFinite)
            return;
        var start = Shape;
        around.Gather(this, Passage.Around(start.Bounds, motion).Grown(StepHeight + Radius));

        var capsule = around.PushOut(start);
        var strides = Math.Clamp(Scalar.CeilToInt(motion.Flat.Length() / LongestStride), 1, MostStrides);
        for (var i = 0; i < strides; i++)
            capsule = IsGrounded && motion.Y <= 0 ? Walk(capsule, motion / strides) : Fly(capsule, motion / strides);
        if (capsule != start)
            Node.Position += capsule.From - start.From;
    }

    private protected override Collider CopyShape() =>
        new CharacterCapsule(Radius, Height) { Center = Center, StepHeight = StepHeight };

    static float Feet(Capsule capsule) => capsule.From.Y - capsule.Radius;

    /// <summary>Tries the stride both lifted over steps and flat under lintels, and keeps the one that gets farther.</summary>
    Capsule Walk(Capsule start, Vector3 motion)
    {
        var stride = motion.Flat;
        var canStep = TryStep(start, stride, out var stepped, out var ground);
        if (canStep && Progress(stepped) >= stride.LengthSquared() * 0.99f)
            return Land(stepped, ground);

        var slid = around.Slide(start, stride);
        if (canStep && Progress(stepped) > Progress(slid))
            return Land(stepped, ground);
        return TrySettle(ref slid, StepHeight + stride.Length(), out ground)
            ? Land(slid, ground)
            : Fall(slid, -motion.Y);

        float Progress(Capsule end) => Vector3.Dot(end.From - start.From, stride);
    }

    bool TryStep(Capsule start, Vector3 stride, out Capsule end, out Hit ground)
    {
        (end, ground) = (start, default);
        if (stride == Vector3.Zero)
            return false;
        var lift = around.Sweep(start, Vector3.Up, StepHeight, out var ceiling) ? ceiling.Distance : StepHeight;
        end = around.Slide(start.Moved(Vector3.Up * lift), stride);
        return TrySettle(ref end, lift + StepHeight, out ground)
            && ground.Point.Y <= Feet(start) + supportHeight + StepHeight + StepTolerance;
    }

    Capsule Fly(Capsule capsule, Vector3 motion)
    {
        capsule = around.Slide(capsule, motion.Flat);
        if (motion.Y <= 0)
            return Fall(capsule, -motion.Y);
        IsGrounded = false;
        var rise = around.Sweep(capsule, Vector3.Up, motion.Y, out var ceiling) ? ceiling.Distance : motion.Y;
        return capsule.Moved(Vector3.Up * rise);
    }

    /// <summary>Drops, slipping down whatever is too steep. Wedged between two such faces, the capsule stands.</summary>
    Capsule Fall(Capsule capsule, float depth)
    {
        IsGrounded = false;
        var (left, firstSlope) = (Vector3.Down * depth, Vector3.Zero);
        for (var slip = 0; slip < NearbyPieces.MostSlides; slip++)
        {
            if (!around.Advance(ref capsule, ref left, out var hit))
                return capsule;
            if (Bears(capsule, hit) || Vector3.Dot(firstSlope.Flat, hit.Normal) < 0)
                return Land(capsule, hit);
            firstSlope = slip == 0 ? hit.Normal : firstSlope;
            left = left.OnPlane(hit.Normal);
        }
        return capsule;
    }

    bool TrySettle(ref Capsule capsule, float depth, out Hit ground)
    {
        if (!around.Sweep(capsule, Vector3.Down, depth, out ground))
            return false;
        var settled = capsule.Moved(Vector3.Down * ground.Distance);
        if (!Bears(settled, ground))
            return false;
        capsule = settled;
        return true;
    }

    bool Bears(Capsule capsule, Hit hit) =>
        hit.Normal.Y >= NearbyPieces.LeastGroundRise
        || (
            hit.Normal.Y >= LeastRiseOnEdge
            && hit.Point.Y - Feet(capsule) <= StepHeight + StepTolerance
            && around.HasGroundAt(hit.Point)
        );

    Capsule Land(Capsule capsule, Hit ground)
    {
        IsGrounded = true;
        supportHeight = ground.Point.Y - Feet(capsule);
        return capsule;
    }
}
