/*
 * Takes over a physics body from construction until LetGo. The constructor saves the body's own
 * settings and replaces them; PullTowards is then meant for each physics step, while CanBePulled
 * holds, and accelerates the body towards a point and a rotation. LetGo puts the saved settings
 * back and gives the body its parting velocity.
 */
using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>A body on the hand's damped spring, weightless until it is let go.</summary>
sealed class HeldBody
{
    /// <summary>How far behind a steadily moving hold point the spring leaves the body.</summary>
    public const float TrailSeconds = (Drag + HeldDamping) / Stiffness;

    const float HeldDamping = 1;
    const float Stiffness = 80;
    const float Drag = 18;
    const float MaxAcceleration = 90;
    const float MaxSpeed = 7;
    const float TurnStiffness = 35;
    const float TurnDrag = 10;
    const float MaxTurnAcceleration = 60;

    readonly PhysicsBody body;
    readonly (bool Gravity, float Damping, float AngularDamping, bool Interpolates, bool Sweeps) loose;

    public HeldBody(PhysicsBody body)
    {
        this.body = body;
        // Must be read before the next line overwrites the settings, or LetGo would restore the
        // held ones.
        loose = Settings;
        Settings = (Gravity: false, Damping: HeldDamping, AngularDamping: 2, Interpolates: true, Sweeps: true);
        body.Velocity = body.AngularVelocity = Vector3.Zero;
    }

    public bool CanBePulled => body.Exists() && !body.IsKinematic;

    (bool Gravity, float Damping, float AngularDamping, bool Interpolates, bool Sweeps) Settings
    {
        get => (body.UsesGravity, body.LinearDamping, body.AngularDamping, body.Interpolates, body.SweepsForContacts);
        set =>
            (body.UsesGravity, body.LinearDamping, body.AngularDamping, body.Interpolates, body.SweepsForContacts) =
                value;
    }

    public float DistanceTo(Vector3 point) => Vector3.Distance(point, body.CenterOfMass);

    /// <summary>One physics step's pull on the centre of mass, and its twist.</summary>
    public void PullTowards(Vector3 point, Quaternion rotation)
    {
        // From rest, the cap is reached at 90 / 80 = 1.125 from the point; beyond that the pull
        // grows no stronger.
        body.Accelerate(((point - body.CenterOfMass) * Stiffness - body.Velocity * Drag).Limited(MaxAcceleration));
        body.Velocity = body.Velocity.Limited(MaxSpeed);

        var error = rotation * body.Rotation.Inverted;
        // A quaternion and its negative are the same rotation, so a negative W flips the axis to
        // turn the short way round.
        var axis = new Vector3(error.X, error.Y, error.Z).Normalized * (error.W < 0 ? -1 : 1);
        var turn = axis * Quaternion.Angle(body.Rotation, rotation) * Scalar.RadiansPerDegree;
        // A turn that isn't finite, as a degenerate axis may give, is skipped to keep it out of
        // the simulation.
        if (turn.AllFinite)
            body.AccelerateSpin((turn * TurnStiffness - body.AngularVelocity * TurnDrag).Limited(MaxTurnAcceleration));
    }

    public void LetGo(Vector3 velocity)
    {
        if (!body.Exists())
            return;
        Settings = loose;
        if (!body.IsKinematic)
            (body.Velocity, body.AngularVelocity) = (velocity, Vector3.Zero);
    }
}
