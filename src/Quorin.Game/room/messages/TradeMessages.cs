using Quorin.Platform.Network;

namespace Quorin.Social;

public enum TradeAction : byte
{
    Invite,
    Accept,
    Offer,
    Confirm,
    Cancel,
    Adjust,
    Unlock,
}

/// <summary>One move in an exchange.</summary>
/// <param name="Target">The visitor id of whoever is invited.</param>
/// <param name="Revision">The one that the sender last saw.</param>
public readonly record struct TradeRequest(
    TradeAction Action,
    string? Target,
    uint Id,
    uint Revision,
    int Item,
    int Slot,
    int Quantity
) : IWireRecord<TradeRequest>
{
    public static TradeRequest Read(WireReader reader) =>
        new(
            (TradeAction)reader.Byte(),
            reader.Text(),
            reader.VUInt(),
            reader.VUInt(),
            reader.VInt(),
            reader.VInt(),
            reader.VInt()
        );

    public void Write(WireWriter writer) =>
        writer.Byte((byte)Action).Text(Target).VUInt(Id).VUInt(Revision).VInt(Item).VInt(Slot).VInt(Quantity);
}

/// <summary>An exchange as one side sees it; id 0 with a notice ends it.</summary>
/// <param name="SettleAt">When the items change hands, on the room clock, or 0.</param>
public readonly record struct TradeStatus(
    uint Id,
    uint Revision,
    VisitorInfo Partner,
    bool Outgoing,
    bool Accepted,
    bool Confirmed,
    bool PartnerConfirmed,
    TradeLine[]? Own,
    TradeLine[]? Other,
    TradeLine[]? PartnerBag,
    double SettleAt,
    string? Notice
) : IWireRecord<TradeStatus>
{
    public static TradeStatus Read(WireReader reader) =>
        new(
            reader.VUInt(),
            reader.VUInt(),
            VisitorInfo.Read(reader),
            reader.Bool(),
            reader.Bool(),
            reader.Bool(),
            reader.Bool(),
            reader.Records<TradeLine>(),
            reader.Records<TradeLine>(),
            reader.Records<TradeLine>(),
            reader.F64(),
            reader.Text()
        );

    public void Write(WireWriter writer) =>
        writer
            .VUInt(Id)
            .VUInt(Revision)
            .Record(Partner)
            .Bool(Outgoing)
            .Bool(Accepted)
            .Bool(Confirmed)
            .Bool(PartnerConfirmed)
            .Records(Own)
            .Records(Other)
            .Records(PartnerBag)
            .F64(SettleAt)
            .Text(Notice);
}

/// <summary>Some of one bag slot's items.</summary>
public readonly record struct TradeLine(int Slot, int Item, int Quantity) : IWireRecord<TradeLine>
{
    public static TradeLine Read(WireReader reader) => new(reader.VInt(), reader.VInt(), reader.VInt());

    public void Write(WireWriter writer) => writer.VInt(Slot).VInt(Item).VInt(Quantity);
}
