using Quorin.Platform.Network;

namespace Quorin.Social;

public enum VisitAction : byte
{
    Rename,
    Say,
    Whisper,
    Invite,
    Accept,
    Decline,
    Wave,
    SetRank,
}

/// <summary>A visitor: its number in this room, its lasting public id, and its name here.</summary>
public readonly record struct VisitorInfo(int Actor, string? Id, string? Name) : IWireRecord<VisitorInfo>
{
    public static VisitorInfo Read(WireReader reader) => new(reader.VInt(), reader.Text(), reader.Text());

    public void Write(WireWriter writer) => writer.VInt(Actor).Text(Id).Text(Name);
}

/// <summary>Everybody in the room, with a signal level and a rank for each, in the same order.</summary>
public readonly record struct VisitorRoster(VisitorInfo[]? People, byte[]? Signal, byte[]? Ranks);

/// <summary>Something said or done to other visitors; the target is a visitor id.</summary>
public readonly record struct VisitRequest(VisitAction Action, string? Target, string? Text) : IWireRecord<VisitRequest>
{
    public static VisitRequest Read(WireReader reader) => new((VisitAction)reader.Byte(), reader.Text(), reader.Text());

    public void Write(WireWriter writer) => writer.Byte((byte)Action).Text(Target).Text(Text);
}

/// <summary>What a visitor said or did; addressed to nobody, it is for all.</summary>
public readonly record struct VisitNotice(VisitAction Action, VisitorInfo From, VisitorInfo To, string? Text)
    : IWireRecord<VisitNotice>
{
    public static VisitNotice Read(WireReader reader) =>
        new((VisitAction)reader.Byte(), VisitorInfo.Read(reader), VisitorInfo.Read(reader), reader.Text());

    public void Write(WireWriter writer) => writer.Byte((byte)Action).Record(From).Record(To).Text(Text);
}

/// <summary>A refusal to show.</summary>
public readonly record struct VisitError(string? Text) : IWireRecord<VisitError>
{
    public static VisitError Read(WireReader reader) => new(reader.Text());

    public void Write(WireWriter writer) => writer.Text(Text);
}

/// <summary>An older server's roster ends after its people.</summary>
public static class VisitorRosterSerialization
{
    public static void WriteVisitorRoster(WireWriter writer, VisitorRoster roster) =>
        writer.Records(roster.People).Bytes(roster.Signal).Bytes(roster.Ranks);

    public static VisitorRoster ReadVisitorRoster(WireReader reader) =>
        new(
            reader.Records<VisitorInfo>(),
            Signal: reader.Remaining > 0 ? reader.Bytes() : null,
            Ranks: reader.Remaining > 0 ? reader.Bytes() : null
        );
}
