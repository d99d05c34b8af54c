using Quorin.Interactions;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>Asks the server to act with the sender's hand or bag.</summary>
public readonly record struct ItemRequest(PickupOperation Operation, int Item, int Slot, uint Sequence)
    : IWireRecord<ItemRequest>
{
    /// <summary>Uses the shared target whose index is in <see cref="Slot"/>.</summary>
    public const PickupOperation UseSharedTarget = (PickupOperation)100;

    public static ItemRequest Read(WireReader reader) =>
        new((PickupOperation)reader.Byte(), reader.VInt(), reader.VInt(), reader.VUInt());

    public void Write(WireWriter writer) => writer.Byte((byte)Operation).VInt(Item).VInt(Slot).VUInt(Sequence);
}

/// <summary>Answers an item request; with sequence 0 it refuses admission.</summary>
public readonly record struct ActionReply(uint Sequence, bool Accepted, string? Reason) : IWireRecord<ActionReply>
{
    public static ActionReply Read(WireReader reader) => new(reader.VUInt(), reader.Bool(), reader.Text());

    public void Write(WireWriter writer) => writer.VUInt(Sequence).Bool(Accepted).Text(Reason);
}

/// <summary>The server put items into the receiver's bag.</summary>
public readonly record struct InventoryItemNotice(int Item, int Quantity) : IWireRecord<InventoryItemNotice>
{
    public static InventoryItemNotice Read(WireReader reader) => new(reader.VInt(), reader.VInt());

    public void Write(WireWriter writer) => writer.VInt(Item).VInt(Quantity);
}

public enum MealAction : byte
{
    Claim,
    Eat,
    Move,
}

/// <summary>Asks the server to claim, eat or move a meal.</summary>
public readonly record struct MealRequest(uint Id, MealAction Action, QuorinMeal Meal, int Slot, int Destination)
    : IWireRecord<MealRequest>
{
    public static MealRequest Read(WireReader reader) =>
        new(reader.VUInt(), (MealAction)reader.Byte(), (QuorinMeal)reader.Byte(), reader.VInt(), reader.VInt());

    public void Write(WireWriter writer) =>
        writer.VUInt(Id).Byte((byte)Action).Byte((byte)Meal).VInt(Slot).VInt(Destination);
}

/// <summary>Answers a meal request, with the whole bag when it was accepted.</summary>
public readonly record struct MealReply(uint Id, bool Accepted, string? Notice, int[]? Inventory)
    : IWireRecord<MealReply>
{
    public static MealReply Read(WireReader reader) => new(reader.VUInt(), reader.Bool(), reader.Text(), reader.Ints());

    public void Write(WireWriter writer) => writer.VUInt(Id).Bool(Accepted).Text(Notice).Ints(Inventory);
}
