using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.Social;

/// <summary>A table of four seats, in which slot s faces slot 3 - s. A seat code names one seat among all tables; 0 is none.</summary>
public sealed class TeaTable : Component
{
    public const int SeatCount = 4;

    // From a seat's support to where its cup stands, in metres.
    const float CupAhead = 0.47f;
    const float CupToRight = 0.15f;
    const float CupCenterHeight = 0.043f;

    /// <summary>From 1, and each used once.</summary>
    public int Number { get; private set; }
    public IReadOnlyList<AvatarSeat> Seats { get; private set; } = [];

    /// <summary>The table without its tea set. A collider, because a room worker builds no meshes.</summary>
    public required Collider Body { get; init; }

    /// <summary>Opens the seat menu, and answers whether it did.</summary>
    public Func<TeaTable, AvatarMotor, bool>? OpenMenu { get; set; }

    public Vector3 Center => (SupportOf(0) + SupportOf(SeatCount - 1)) / 2;

    public static bool AtSameTable(int a, int b) => a > 0 && b > 0 && ((a - 1) ^ (b - 1)) < SeatCount;

    public static int SlotOf(int code) => (code - 1) % SeatCount;

    public void Configure(int number, IReadOnlyList<AvatarSeat> seats) => (Number, Seats) = (number, seats);

    public int Code(int slot) => (Number - 1) * SeatCount + slot + 1;

    public Vector3 SupportOf(int slot) => Seats[slot].Support!.Position;

    public Vector3 CupRest(int slot)
    {
        var anchor = Seats[slot].Anchor!;
        var rest = SupportOf(slot) + anchor.Forward * CupAhead + anchor.Right * CupToRight;
        return rest with { Y = Body.Bounds.Max.Y + CupCenterHeight };
    }

    public bool Owns(Node? support) => support is not null && Seats.Any(seat => seat.Support == support);

    protected override void OnStart()
    {
        foreach (var seat in Seats)
        {
            var target = seat.Node.Require<InteractionTarget>();
            (target.ProximityGroup, target.Prompt, target.RequestHandler) = (this, "入座喝茶", Use);
        }
    }

    bool Use(Node? actor)
    {
        if (actor?.Get<AvatarMotor>() is not { IsReplica: false } motor)
            return false;
        return motor.InSeat ? Owns(motor.StationSupport) && motor.ExitSeat() : OpenMenu?.Invoke(this, motor) == true;
    }
}
