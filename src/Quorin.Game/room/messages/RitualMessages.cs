using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>Three sticks lit together.</summary>
public readonly record struct IncenseBatch(uint Id, double LitAt) : IWireRecord<IncenseBatch>
{
    public static IncenseBatch Read(WireReader reader) => new(reader.VUInt(), reader.F64());

    public void Write(WireWriter writer) => writer.VUInt(Id).F64(LitAt);
}

/// <summary>Offers incense; with feedback, a refusal is answered.</summary>
public readonly record struct IncenseRequest(uint Sequence, bool Feedback);

/// <summary>Somebody's offering, with the number of the request that made it.</summary>
public readonly record struct IncensePlaced(IncenseBatch Batch, int Author, uint Sequence);

/// <summary>The batches that still burn, for a newcomer.</summary>
public readonly record struct IncenseSnapshot(IncenseBatch[]? Batches) : IWireRecord<IncenseSnapshot>
{
    public static IncenseSnapshot Read(WireReader reader) => new(reader.Records<IncenseBatch>());

    public void Write(WireWriter writer) => writer.Records(Batches);
}

/// <summary>Refuses a bell or incense request, with the text to show.</summary>
public readonly record struct RitualRefused(bool Bell, uint Sequence, string? Reason) : IWireRecord<RitualRefused>
{
    public static RitualRefused Read(WireReader reader) => new(reader.Bool(), reader.VUInt(), reader.Text());

    public void Write(WireWriter writer) => writer.Bool(Bell).VUInt(Sequence).Text(Reason);
}

/// <summary>Strikes the bell; with feedback, a refusal is answered in words.</summary>
public readonly record struct BellRequest(uint Sequence, bool Feedback);

/// <summary>Somebody's strike; author -1 is a refusal without words.</summary>
public readonly record struct BellRung(int Author, uint Sequence);

/// <summary>Takes or leaves a prayer pad.</summary>
public readonly record struct PrayerPadRequest(int Number, bool Enter, bool Meditate) : IWireRecord<PrayerPadRequest>
{
    public static PrayerPadRequest Read(WireReader reader) => new(reader.VInt(), reader.Bool(), reader.Bool());

    public void Write(WireWriter writer) => writer.VInt(Number).Bool(Enter).Bool(Meditate);
}

/// <summary>The sender began another bow on its pad.</summary>
public readonly record struct RepeatPadBow : IWireRecord<RepeatPadBow>
{
    public static RepeatPadBow Read(WireReader reader) => default;

    public void Write(WireWriter writer) { }
}

/// <summary>The last field of each incense message travels only when it is set.</summary>
public static class IncenseWire
{
    public static void WriteIncenseRequest(WireWriter writer, IncenseRequest request)
    {
        writer.VUInt(request.Sequence);
        if (request.Feedback)
            writer.Bool(true);
    }

    public static IncenseRequest ReadIncenseRequest(WireReader reader) =>
        new(reader.VUInt(), Feedback: reader.Remaining > 0 && reader.Bool());

    public static void WriteIncensePlaced(WireWriter writer, IncensePlaced placed)
    {
        writer.Record(placed.Batch).VInt(placed.Author);
        if (placed.Sequence != 0)
            writer.VUInt(placed.Sequence);
    }

    public static IncensePlaced ReadIncensePlaced(WireReader reader) =>
        new(IncenseBatch.Read(reader), reader.VInt(), Sequence: reader.Remaining > 0 ? reader.VUInt() : 0);
}

/// <summary>The last field of each bell message travels only when it is set, and a request may be empty.</summary>
public static class BellRequestSerialization
{
    public static void WriteBellRequest(WireWriter writer, BellRequest request)
    {
        writer.U32(request.Sequence);
        if (request.Feedback)
            writer.Bool(true);
    }

    public static BellRequest ReadBellRequest(WireReader reader) =>
        new(Sequence: reader.Remaining > 0 ? reader.U32() : 0, Feedback: reader.Remaining > 0 && reader.Bool());

    public static void WriteBellRung(WireWriter writer, BellRung rung)
    {
        writer.VInt(rung.Author);
        if (rung.Sequence != 0)
            writer.VUInt(rung.Sequence);
    }

    public static BellRung ReadBellRung(WireReader reader) =>
        new(reader.VInt(), Sequence: reader.Remaining > 0 ? reader.VUInt() : 0);
}
