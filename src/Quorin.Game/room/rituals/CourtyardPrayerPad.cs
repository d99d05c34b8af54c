using Quorin.AvatarBase;
using Quorin.Interactions;

namespace Quorin.Social;

/// <summary>A numbered prayer pad, where an avatar kneels to bow or sits to meditate; in a room one visitor holds it.</summary>
public sealed class CourtyardPrayerPad : Component
{
    public const string Prompt = "蒲团";
    const float ReachSquared = 4 * 4;

    /// <summary>Its number in the room; unique in the scene, and not 0.</summary>
    public int Number { get; init; }

    public AvatarSeat Seat { get; private set; } = null!;
    public InteractionTarget Target { get; private set; } = null!;
    public SocialSession? Session { get; set; }

    /// <summary>Opens the choice of pose; installed by the interface.</summary>
    public Func<CourtyardPrayerPad, AvatarMotor, bool>? OpenChoices { get; set; }

    /// <summary>The use of the pad: it offers the poses, or stands up the avatar that kneels on it.</summary>
    public bool Interact(Node? actor)
    {
        if (actor?.Get<AvatarMotor>() is not { IsReplica: false } motor)
            return false;
        if (motor.InSeat)
            return Holds(motor) && motor.ExitSeat();
        return Target.CanFocus && OpenChoices is { } open && open(this, motor);
    }

    public bool Choose(AvatarMotor? motor, bool meditate)
    {
        if (motor is null || motor.IsReplica || motor.InSeat || !Target.CanFocus)
            return false;
        if (Vector3.DistanceSquared(motor.Node.Position, SupportPosition) > ReachSquared)
            return false;
        if (Session is { Joined: true })
            return Session.UsePrayerPad(this, motor, meditate);
        return Seat.Enter(motor, meditate ? PoseIds.Meditate : PoseIds.Pray);
    }

    /// <summary>The avatar kneels or sits on this pad.</summary>
    public bool Holds(AvatarMotor motor) => motor.InSeat && motor.SeatAnchor == Seat.Anchor;

    public bool InReach(Node avatar) => Vector3.DistanceSquared(avatar.Position, SupportPosition) <= ReachSquared;

    Vector3 SupportPosition => (Seat.Support ?? Node).Position;

    protected override void OnCreate()
    {
        Seat = Node.Require<AvatarSeat>();
        Target = Node.Require<InteractionTarget>();
        Target.Prompt = Prompt;
        Target.RequestHandler = Interact;
    }
}
