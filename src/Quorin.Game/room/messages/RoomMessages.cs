using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>Every message of the room protocol.</summary>
public static class RoomMessages
{
    /// <summary>
    /// A message is known on the wire by its place in this list, counted from 0, and the builds that players have
    /// count the same way: add new messages at the end, and never move, remove or insert one. A test pins each number.
    /// The messages with a serializer of their own read a missing tail as its default, so that what a build that wrote
    /// less sends still reads; <see cref="TeaCapabilitySerialization"/> serialises the join and welcome messages, which
    /// gained the tea table's capability at their end.
    /// </summary>
    public static MessageCatalog Catalog { get; } =
        new MessageCatalog()
            .Add<JoinRoom>(TeaCapabilitySerialization.WriteJoinRoom, TeaCapabilitySerialization.ReadJoinRoom)
            .Add<WelcomeRoom>(TeaCapabilitySerialization.WriteWelcomeRoom, TeaCapabilitySerialization.ReadWelcomeRoom)
            .Add<ActionReply>()
            .Add<AvatarFrame>()
            .Add<WorldState>()
            .Add<ItemRequest>()
            .Add<InventoryItemNotice>()
            .Add<MealRequest>()
            .Add<MealReply>()
            .Add<IncenseRequest>(IncenseWire.WriteIncenseRequest, IncenseWire.ReadIncenseRequest)
            .Add<IncensePlaced>(IncenseWire.WriteIncensePlaced, IncenseWire.ReadIncensePlaced)
            .Add<IncenseSnapshot>()
            .Add<RitualRefused>()
            .Add<BellRequest>(BellRequestSerialization.WriteBellRequest, BellRequestSerialization.ReadBellRequest)
            .Add<BellRung>(BellRequestSerialization.WriteBellRung, BellRequestSerialization.ReadBellRung)
            .Add<PrayerPadRequest>()
            .Add<RepeatPadBow>()
            .Add<TeaSeatRequest>(TeaSeatSerialization.WriteTeaSeatRequest, TeaSeatSerialization.ReadTeaSeatRequest)
            .Add<TeaSeatReply>()
            .Add<TeaSipRequest>()
            .Add<TeaVoiceMode>()
            .Add<TeaSpeech>()
            .Add<TeaAudio>()
            .Add<TeaOfferRequest>()
            .Add<TeaOfferNotice>()
            .Add<TradeRequest>()
            .Add<TradeStatus>()
            .Add<VisitorRoster>(
                VisitorRosterSerialization.WriteVisitorRoster,
                VisitorRosterSerialization.ReadVisitorRoster
            )
            .Add<VisitRequest>()
            .Add<VisitNotice>()
            .Add<VisitError>();
}
