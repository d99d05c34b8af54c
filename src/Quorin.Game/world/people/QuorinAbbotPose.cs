/*
 * Lays a staff arm, a turning head and a greeting over the figure's skeleton. OnCreate finds the
 * bones and keeps the staff's rest rotation, which the later steps start from. Each late frame
 * swings the staff and aims the arm at its grip, eases the gaze toward the visitor set by Watch or
 * else toward an idle sway, and applies the greeting last. The gaze and its velocity carry over
 * between frames, so a change of target stays smooth.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;

namespace Quorin.World;

/// <summary>On the model below a <see cref="QuorinAbbot"/>: joined palms, a swaying staff, and a head that follows a visitor.</summary>
public sealed class QuorinAbbotPose : Component
{
    const float LeastGreetingHeight = 0.5f;
    const float SightHeight = 0.32f;
    const float SightRangeSquared = 35;
    /// <summary>
    /// Wider than MaxYaw: a visitor at 70 degrees still holds the gaze, which stops at 55.
    /// </summary>
    const float SightYaw = 84;
    const float MaxYaw = 55;
    const float MaxPitch = 20;
    const float GazeSeconds = 0.23f;
    const float LookHeight = 0.29f;
    const float LookDistance = 4;

    /// <summary>The head turns only part of the way, and the eyes seem to do the rest.</summary>
    const float HeadShare = 0.78f * 0.86f;

    Skeleton animator = null!;
    Node root = null!;
    Node? head;
    AvatarGreeting? greeting;
    float greetingHeight;
    Quaternion staffRest;
    AvatarRig? visitor;
    AvatarMotor? visitorMotor;
    Vector2 gaze;
    Vector2 gazeVelocity;

    public AvatarPoseDefinition? GreetingPose { get; init; }
    public Node? Staff { get; init; }

    /// <summary>Where the right hand holds the staff.</summary>
    public Node? StaffGrip { get; init; }

    /// <summary>Yaw and pitch in degrees, from the figure's front.</summary>
    public Vector2 Gaze => gaze;

    public void Watch(AvatarRig? rig) => (visitor, visitorMotor) = (rig, rig?.Node.Get<AvatarMotor>());

    protected override void OnCreate()
    {
        animator = Node.Require<Skeleton>();
        root = Node.InParents<QuorinAbbot>()?.Node ?? Node;
        head = animator[BodyBone.Head];
        staffRest = Staff?.LocalRotation ?? Quaternion.Identity;
        if (GreetingPose is null)
            return;
        greeting = new AvatarGreeting(animator, root);
        // Measured from the root up to the head; with no head bone the difference is zero and the
        // least height is used.
        greetingHeight = MathF.Max(LeastGreetingHeight, (head ?? root).Position.Y - root.Position.Y);
    }

    protected override void OnLateFrame()
    {
        if (head is not null)
        {
            HoldStaff();
            TurnHead(head);
        }
        greeting?.Apply(GreetingPose!, Clock.Delta, greetingHeight);
    }

    float Sway(float degrees, double radiansPerSecond) => degrees * (float)Math.Sin(radiansPerSecond * Clock.Game);

    void HoldStaff()
    {
        if (Staff is null || StaffGrip is null)
            return;
        // Turned before the arm is aimed, so that a grip carried by the staff is read where it
        // stands in this frame.
        Staff.LocalRotation = staffRest * Quaternion.Euler(Sway(1.35f, 1.25), 0, Sway(1.6f, 1.06));
        var elbowHint = root.Right * 0.5f - root.Up - root.Forward * 0.3f;
        if (animator.Arm(Side.Right) is var (upper, lower, hand))
            AvatarGripIK.AimArm(upper, lower, hand, StaffGrip.Position, elbowHint, root.Forward, root.Up, 1);
    }

    void TurnHead(Node bone)
    {
        var target = GazeAtVisitor(bone) ?? new Vector2(Sway(7, 0.76), Sway(3, 1.27));
        gaze.X = Damping.Follow(gaze.X, target.X, ref gazeVelocity.X, GazeSeconds, Clock.Delta);
        gaze.Y = Damping.Follow(gaze.Y, target.Y, ref gazeVelocity.Y, GazeSeconds, Clock.Delta);
        var look = Vector3.Up * LookHeight + Quaternion.Euler(gaze.Y, gaze.X, 0) * Vector3.Forward * LookDistance;
        // The look is in the figure's own space. Putting it between the root's rotation and its
        // inverse makes it a turn in the world, as the bone's world rotation needs.
        var turn = root.Rotation * Quaternion.Look(look) * root.Rotation.Inverted;
        bone.TurnTo(turn * bone.Rotation, HeadShare);
    }

    Vector2? GazeAtVisitor(Node bone)
    {
        if (!visitor.Exists() || !visitorMotor.Exists())
            return null;
        var eyes = visitor.Node.Position + Vector3.Up * visitorMotor.EyeHeight;
        var offset = root.ToLocalDirection(eyes - (bone.Position + root.Up * SightHeight));
        if (MathF.Abs(offset.Yaw) > SightYaw || offset.LengthSquared() >= SightRangeSquared)
            return null;
        // Upward comes out as negative pitch: eyes 1 m higher and 2 m away rise 26.6 degrees, are
        // held to 20 and give -20.
        var rise = MathF.Atan2(offset.Y, offset.Flat.Length()) * Scalar.DegreesPerRadian;
        return new(Math.Clamp(offset.Yaw, -MaxYaw, MaxYaw), -Math.Clamp(rise, -MaxPitch, MaxPitch));
    }
}
