using Quorin.Platform.Network;

namespace Quorin.Social;

public static class RoomMessages
{
    /// <summary>The order is part of the protocol.</summary>
    public static MessageCatalog Catalog { get; } =
        new MessageCatalog()
            .Add(TeaCapabilitySerialization.WriteJoinRoom, TeaCapabilitySerialization.ReadJoinRoom)
            .Add(TeaCapabilitySerialization.WriteWelcomeRoom, TeaCapabilitySerialization.ReadWelcomeRoom)
            .Add<ActionReply>()
            .Add<AvatarFrame>()
            .Add<WorldState>()
            .Add<ItemRequest>()
            .Add<InventoryItemNotice>()
            .Add<MealRequest>()
            .Add<MealReply>()
            .Add(IncenseWire.WriteIncenseRequest, IncenseWire.ReadIncenseRequest)
            .Add(IncenseWire.WriteIncensePlaced, IncenseWire.ReadIncensePlaced)
            .Add<IncenseSnapshot>()
            .Add<RitualRefused>()
            .Add(BellRequestSerialization.WriteBellRequest, BellRequestSerialization.ReadBellRequest)
            .Add(BellRequestSerialization.WriteBellRung, BellRequestSerialization.ReadBellRung)
            .Add<PrayerPadRequest>()
            .Add<RepeatPadBow>()
            .Add(TeaSeatSerialization.WriteTeaSeatRequest, TeaSeatSerialization.ReadTeaSeatRequest)
            .Add<TeaSeatReply>()
            .Add<TeaSipRequest>()
            .Add<TeaVoiceMode>()
            .Add<TeaSpeech>()
            .Add<TeaAudio>()
            .Add<TeaOfferRequest>()
            .Add<TeaOfferNotice>()
            .Add<TradeRequest>()
            .Add<TradeStatus>()
            .Add(VisitorRosterSerialization.WriteVisitorRoster, VisitorRosterSerialization.ReadVisitorRoster)
            .Add<VisitRequest>()
            .Add<VisitNotice>()
            .Add<VisitError>();
}
