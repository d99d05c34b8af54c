using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>A guest's first message.</summary>
/// <param name="Protocol">How the guest wants to arrive: see <see cref="Arrival"/>.</param>
/// <param name="Key">A guest pass, or a listen host's room key.</param>
/// <param name="Meals">A meal slot code for each slot of the bag.</param>
public readonly record struct JoinRoom(
    int Protocol,
    string? Map,
    string? Key,
    string? Name,
    string? DeviceKey,
    int[]? Meals,
    bool TeaOffers,
    VisitorRank Rank
);

/// <summary>The guest is admitted under an actor number, at a place.</summary>
public readonly record struct WelcomeRoom(int Id, Vector3 Spawn, bool TeaOffers);

/// <summary>The admission messages end in fields that an older sender leaves out.</summary>
public static class TeaCapabilitySerialization
{
    public static void WriteJoinRoom(WireWriter writer, JoinRoom join) =>
        writer
            .VInt(join.Protocol)
            .Text(join.Map)
            .Text(join.Key)
            .Text(join.Name)
            .Text(join.DeviceKey)
            .Ints(join.Meals)
            .Bool(join.TeaOffers)
            .Byte((byte)join.Rank);

    public static JoinRoom ReadJoinRoom(WireReader reader) =>
        new(
            reader.VInt(),
            reader.Text(),
            reader.Text(),
            reader.Text(),
            reader.Text(),
            reader.Ints(),
            TeaOffers: reader.Remaining > 0 && reader.Bool(),
            Rank: reader.Remaining > 0 ? VisitorProfile.ValidRank((VisitorRank)reader.Byte()) : VisitorRank.Pilgrim
        );

    public static void WriteWelcomeRoom(WireWriter writer, WelcomeRoom welcome) =>
        writer.VInt(welcome.Id).Vec3(welcome.Spawn).Bool(welcome.TeaOffers);

    public static WelcomeRoom ReadWelcomeRoom(WireReader reader) =>
        new(reader.VInt(), reader.Vec3(), TeaOffers: reader.Remaining > 0 && reader.Bool());
}

/// <summary>A listen host's answer to discovery.</summary>
public readonly record struct LanAdvertisement(
    long Id,
    string? Map,
    string? Title,
    ushort Port,
    byte Players,
    byte Capacity,
    bool Locked
) : IWireRecord<LanAdvertisement>
{
    public static LanAdvertisement Read(WireReader reader) =>
        new(reader.VLong(), reader.Text(), reader.Text(), reader.U16(), reader.Byte(), reader.Byte(), reader.Bool());

    public void Write(WireWriter writer) =>
        writer.VInt(Id).Text(Map).Text(Title).U16(Port).Byte(Players).Byte(Capacity).Bool(Locked);
}
