using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>Takes or leaves a tea seat; a wideband sender speaks and hears Opus.</summary>
public readonly record struct TeaSeatRequest(int Seat, bool Enter, bool Wideband);

/// <summary>Answers a request for a seat.</summary>
public readonly record struct TeaSeatReply(bool Ok) : IWireRecord<TeaSeatReply>
{
    public static TeaSeatReply Read(WireReader reader) => new(reader.Bool());

    public void Write(WireWriter writer) => writer.Bool(Ok);
}

/// <summary>The sender lifted its cup.</summary>
public readonly record struct TeaSipRequest(int Seat) : IWireRecord<TeaSipRequest>
{
    public static TeaSipRequest Read(WireReader reader) => new(reader.VInt());

    public void Write(WireWriter writer) => writer.VInt(Seat);
}

/// <summary>Whether the receiver's table speaks Opus or the legacy format.</summary>
public readonly record struct TeaVoiceMode(bool Wideband) : IWireRecord<TeaVoiceMode>
{
    public static TeaVoiceMode Read(WireReader reader) => new(reader.Bool());

    public void Write(WireWriter writer) => writer.Bool(Wideband);
}

/// <summary>40 ms of the sender's voice.</summary>
public readonly record struct TeaSpeech(byte[]? Samples) : IWireRecord<TeaSpeech>
{
    public static TeaSpeech Read(WireReader reader) => new(reader.Bytes());

    public void Write(WireWriter writer) => writer.Bytes(Samples);
}

/// <summary>40 ms of a table mate's voice.</summary>
public readonly record struct TeaAudio(int Seat, int Sender, byte[]? Samples) : IWireRecord<TeaAudio>
{
    public static TeaAudio Read(WireReader reader) => new(reader.VInt(), reader.VInt(), reader.Bytes());

    public void Write(WireWriter writer) => writer.VInt(Seat).VInt(Sender).Bytes(Samples);
}

public enum TeaOfferAction : byte
{
    Invite,
    Accept,
    Decline,
    Cancel,
    Displayed,
}

public enum TeaOfferPhase : byte
{
    Closed,
    Waiting,
    Incoming,
    Seated,
}

/// <summary>Invites an actor to tea, or answers the invitation that the token names.</summary>
public readonly record struct TeaOfferRequest(TeaOfferAction Action, int Target, uint Token)
    : IWireRecord<TeaOfferRequest>
{
    public static TeaOfferRequest Read(WireReader reader) =>
        new((TeaOfferAction)reader.Byte(), reader.VInt(), reader.VUInt());

    public void Write(WireWriter writer) => writer.Byte((byte)Action).VInt(Target).VUInt(Token);
}

/// <summary>Where the receiver's invitation stands.</summary>
public readonly record struct TeaOfferNotice(
    TeaOfferPhase Phase,
    uint Token,
    int Other,
    int Seat,
    string? Name,
    string? Message
) : IWireRecord<TeaOfferNotice>
{
    public static TeaOfferNotice Closed(uint token, string message) => new() { Token = token, Message = message };

    public static TeaOfferNotice Read(WireReader reader) =>
        new((TeaOfferPhase)reader.Byte(), reader.VUInt(), reader.VInt(), reader.VInt(), reader.Text(), reader.Text());

    public void Write(WireWriter writer) =>
        writer.Byte((byte)Phase).VUInt(Token).VInt(Other).VInt(Seat).Text(Name).Text(Message);
}

/// <summary>The seat is of fixed width, and an older sender leaves the last field out.</summary>
public static class TeaSeatSerialization
{
    public static void WriteTeaSeatRequest(WireWriter writer, TeaSeatRequest request) =>
        writer.I32(request.Seat).Bool(request.Enter).Bool(request.Wideband);

    public static TeaSeatRequest ReadTeaSeatRequest(WireReader reader) =>
        new(reader.I32(), reader.Bool(), Wideband: reader.Remaining > 0 && reader.Bool());
}
