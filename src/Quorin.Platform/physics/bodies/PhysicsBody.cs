namespace Quorin.Platform.Physics;

/// <summary>
/// Makes the convex colliders of its subtree one rigid thing that falls and tumbles, or, when kinematic, one that only
/// code moves. Placing its node places the body.
/// </summary>
public sealed class PhysicsBody : Component
{
    Vector3 position;
    Quaternion rotation;
    Vector3 shownPosition;
    Quaternion shownRotation;
    Vector3 previousPosition;
    Quaternion previousRotation;
    Vector3 localCenter;
    bool massIsStale = true;

    /// <summary>The body began to touch another collider.</summary>
    public event Action<Collider>? Touched;

    public float Mass
    {
        get;
        set
        {
            field = value;
            MarkReshaped();
        }
    } = 1;

    public bool IsKinematic { get; set; }
    public bool UsesGravity { get; set; } = true;

    /// <summary>The share of its speed that the body loses each second.</summary>
    public float LinearDamping { get; set; }
    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>The node glides between physics steps, a step behind the body.</summary>
    public bool Interpolates { get; set; }

    /// <summary>Looks ahead along each step even while slow; a fast body always does.</summary>
    public bool SweepsForContacts { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>In radians a second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public Vector3 Position
    {
        get
        {
            FollowNode();
            return position;
        }
        set => Place(value, Rotation);
    }

    public Quaternion Rotation
    {
        get
        {
            FollowNode();
            return rotation;
        }
        set => Place(Position, value);
    }

    /// <summary>In world space: the middle of the box around the body's colliders.</summary>
    public Vector3 CenterOfMass => Position + Rotation * LocalCenter;

    /// <summary>The pose was set from outside, or the body was woken, since the solver last looked.</summary>
    internal bool IsDisturbed { get; set; }
    internal bool IsReshaped { get; set; }

    internal Vector3 LocalCenter
    {
        get
        {
            if (massIsStale)
                localCenter = SimulatedBody.BoundsOf(SimulatedBody.HullsOf(this)).Center;
            massIsStale = false;
            return localCenter;
        }
    }

    /// <summary>Puts the body somewhere at once.</summary>
    public void Place(Vector3 newPosition, Quaternion newRotation)
    {
        Show(newPosition, newRotation);
        (previousPosition, previousRotation) = (position, rotation) = (newPosition, newRotation);
        IsDisturbed = true;
    }

    /// <summary>Gives the body its pose for this physics step, which an interpolated node glides to.</summary>
    public void MoveTo(Vector3 newPosition, Quaternion newRotation)
    {
        FollowNode();
        Advance(newPosition, newRotation);
        IsDisturbed = true;
    }

    /// <summary>Acts for one physics step, whatever the mass.</summary>
    public void Accelerate(Vector3 acceleration) => Velocity += acceleration * FrameClock.PhysicsDelta;

    public void AccelerateSpin(Vector3 acceleration) => AngularVelocity += acceleration * FrameClock.PhysicsDelta;

    public void Wake() => IsDisturbed = true;

    internal void MarkReshaped() => IsReshaped = massIsStale = true;

    internal void RaiseTouched(Collider other) => Touched?.Invoke(other);

    internal void BeginStep() => (previousPosition, previousRotation) = (Position, Rotation);

    internal void Advance(Vector3 newPosition, Quaternion newRotation)
    {
        (position, rotation) = (newPosition, newRotation);
        if (!Interpolates)
            Show(position, rotation);
    }

    internal void ShowBetweenSteps(float fraction)
    {
        FollowNode();
        if (!Interpolates || (previousPosition == position && previousRotation == rotation))
            Show(position, rotation);
        else
            Show(
                Vector3.Lerp(previousPosition, position, fraction),
                Quaternion.Slerp(previousRotation, rotation, fraction)
            );
    }

    protected override void OnEnable()
    {
        MarkReshaped();
        Host.Physics.Simulation.Add(this);
    }

    protected override void OnDisable() => Host.Physics.Simulation.Remove(this);

    protected override Component Copy(Func<Node, Node> cloneOf) =>
        new PhysicsBody
        {
            Mass = Mass,
            IsKinematic = IsKinematic,
            UsesGravity = UsesGravity,
            LinearDamping = LinearDamping,
            AngularDamping = AngularDamping,
            Interpolates = Interpolates,
            SweepsForContacts = SweepsForContacts,
        };

    /// <summary>A node that isn't where the body last showed it has been moved by somebody else.</summary>
    internal void FollowNode()
    {
        if (Node.Position == shownPosition && Node.Rotation == shownRotation)
            return;
        (shownPosition, shownRotation) = (Node.Position, Node.Rotation);
        Place(shownPosition, shownRotation);
    }

    void Show(Vector3 newPosition, Quaternion newRotation)
    {
        const float Unnoticed = 1e-5f;
        var hasMoved = Vector3.Distance(Node.Position, newPosition) > Unnoticed;
        if (hasMoved || (Node.Rotation - newRotation).Length() > Unnoticed)
            Node.Place(newPosition, newRotation);
        (shownPosition, shownRotation) = (Node.Position, Node.Rotation);
    }
}
