using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>One avatar at one moment.</summary>
/// <param name="Yaw">Of the head, in degrees from the body.</param>
/// <param name="Pitch">Of the head, in degrees.</param>
public readonly record struct AvatarFrame(
    Vector3 Position,
    Vector3 Velocity,
    Quaternion Rotation,
    int Model,
    string? Pose,
    float Yaw,
    float Pitch,
    bool Grounded,
    bool CarryingWater
) : IWireRecord<AvatarFrame>
{
    public static AvatarFrame Read(WireReader reader) =>
        new(
            reader.Vec3(),
            reader.Vec3(),
            reader.Quat(),
            reader.VInt(),
            reader.Text(),
            reader.F32(),
            reader.F32(),
            reader.Bool(),
            reader.Bool()
        );

    public void Write(WireWriter writer) =>
        writer
            .Vec3(Position)
            .Vec3(Velocity)
            .Quat(Rotation)
            .VInt(Model)
            .Text(Pose)
            .F32(Yaw)
            .F32(Pitch)
            .Bool(Grounded)
            .Bool(CarryingWater);
}

/// <summary>Everything that a room shares, sent twenty times a second.</summary>
public readonly record struct WorldState(uint Tick, PlayerState[]? Players, ItemState[]? Items, bool[]? Toggles)
    : IWireRecord<WorldState>
{
    public static WorldState Read(WireReader reader) =>
        new(reader.VUInt(), reader.Records<PlayerState>(), reader.Records<ItemState>(), reader.Bools());

    public void Write(WireWriter writer) => writer.VUInt(Tick).Records(Players).Records(Items).Bools(Toggles);
}

/// <summary>One visitor in a world state.</summary>
/// <param name="Pad">A prayer pad's number, or 0.</param>
/// <param name="TeaSeat">A seat code, or 0.</param>
/// <param name="SampledAt">When the frame was taken, on the server's unscaled clock.</param>
/// <param name="Held">An index in the world item table, or -1.</param>
/// <param name="Inventory">A bag snapshot: pairs of slot and item code.</param>
public readonly record struct PlayerState(
    int Id,
    int Pad,
    int TeaSeat,
    bool TeaSpeaking,
    bool PadMeditation,
    double PadStarted,
    double TeaSipStarted,
    double SampledAt,
    string? Name,
    AvatarFrame Frame,
    int Held,
    int[]? Inventory
) : IWireRecord<PlayerState>
{
    public static PlayerState Read(WireReader reader) =>
        new(
            reader.VInt(),
            reader.VInt(),
            reader.VInt(),
            reader.Bool(),
            reader.Bool(),
            reader.F64(),
            reader.F64(),
            reader.F64(),
            reader.Text(),
            AvatarFrame.Read(reader),
            reader.VInt(),
            reader.Ints()
        );

    public void Write(WireWriter writer) =>
        writer
            .VInt(Id)
            .VInt(Pad)
            .VInt(TeaSeat)
            .Bool(TeaSpeaking)
            .Bool(PadMeditation)
            .F64(PadStarted)
            .F64(TeaSipStarted)
            .F64(SampledAt)
            .Text(Name)
            .Record(Frame)
            .VInt(Held)
            .Ints(Inventory);
}

/// <summary>One entry of the world item table in a world state.</summary>
/// <param name="Owner">The actor who holds or stores it, or -1.</param>
public readonly record struct ItemState(Vector3 Position, Quaternion Rotation, bool Stored, bool On, int Owner)
    : IWireRecord<ItemState>
{
    public static ItemState Read(WireReader reader) =>
        new(reader.Vec3(), reader.Quat(), reader.Bool(), reader.Bool(), reader.VInt());

    public void Write(WireWriter writer) => writer.Vec3(Position).Quat(Rotation).Bool(Stored).Bool(On).VInt(Owner);
}
