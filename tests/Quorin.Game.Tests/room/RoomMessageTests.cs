/*
 * Pins down the wire form of the room's messages: exact bytes, message numbers, what a shortened
 * message reads as, and that each field survives a round trip. Hex and Read go through the same
 * catalog as the game, so a change in a format shows up here. Message types are known only at run
 * time in two of the tests, which therefore call the generic helpers by reflection.
 */
using System.Reflection;
using Quorin.Interactions;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public class RoomMessageTests
{
    [Fact]
    public void Messages_are_the_bytes_that_other_builds_expect()
    {
        // Signed numbers of variable length are zigzag coded: 3 becomes 06 and -1 becomes 01. The
        // code of a seat or bell request takes four bytes instead, lowest first.
        Assert.Equal("00060101", Hex(new ItemRequest(PickupOperation.Pick, 3, -1, 1)));
        Assert.Equal("04" + new string('0', 24) + "01", Hex(new WelcomeRoom(2, Vector3.Zero, true)));
        Assert.Equal("010000000100", Hex(new TeaSeatRequest(1, Enter: true, Wideband: false)));
        Assert.Equal("01010101", Hex(new WorldState(1, [], [], [])));
        // These messages leave out a last field that has its default value, while the seat request
        // above writes its false as 00. Both habits are part of the format.
        Assert.Equal(("05", "0501"), (Hex(new IncenseRequest(5, false)), Hex(new IncenseRequest(5, true))));
        Assert.Equal(("05000000", "0500000001"), (Hex(new BellRequest(5, false)), Hex(new BellRequest(5, true))));
        Assert.Equal(("04", "0405"), (Hex(new BellRung(2, 0)), Hex(new BellRung(2, 5))));
        Assert.Equal("01000000000000F03F04", Hex(new IncensePlaced(new(1, 1), 2, 0)));
        Assert.Equal("", Hex(new RepeatPadBow()));
    }

    [Fact]
    public void Every_message_keeps_its_number_on_the_wire()
    {
        // The place in this list is the number on the wire, so moving an entry means breaking the
        // format. A new kind goes at the end.
        Type[] numbered =
        [
            typeof(JoinRoom),
            typeof(WelcomeRoom),
            typeof(ActionReply),
            typeof(AvatarFrame),
            typeof(WorldState),
            typeof(ItemRequest),
            typeof(InventoryItemNotice),
            typeof(MealRequest),
            typeof(MealReply),
            typeof(IncenseRequest),
            typeof(IncensePlaced),
            typeof(IncenseSnapshot),
            typeof(RitualRefused),
            typeof(BellRequest),
            typeof(BellRung),
            typeof(PrayerPadRequest),
            typeof(RepeatPadBow),
            typeof(TeaSeatRequest),
            typeof(TeaSeatReply),
            typeof(TeaSipRequest),
            typeof(TeaVoiceMode),
            typeof(TeaSpeech),
            typeof(TeaAudio),
            typeof(TeaOfferRequest),
            typeof(TeaOfferNotice),
            typeof(TradeRequest),
            typeof(TradeStatus),
            typeof(VisitorRoster),
            typeof(VisitRequest),
            typeof(VisitNotice),
            typeof(VisitError),
        ];
        var number = typeof(RoomMessageTests).GetMethod(
            nameof(NumberOf),
            BindingFlags.NonPublic | BindingFlags.Static
        )!;
        // Names are compared along with numbers, so that a failure tells which kind moved.
        Assert.Equal(
            numbered.Select((kind, place) => (kind.Name, (uint)place)),
            numbered.Select(kind => (kind.Name, (uint)number.MakeGenericMethod(kind).Invoke(null, null)!))
        );
        // Catches a kind added to the catalog but not to the list.
        Assert.Equal(numbered.Length, RoomMessages.Catalog.Kinds.Count);
    }

    static uint NumberOf<T>() => RoomMessages.Catalog.Format<T>().Number;

    [Fact]
    public void A_missing_tail_reads_as_its_default()
    {
        const string joinUpToMeals = "04" + "0000000000000000" + "00";
        Assert.Equal(new JoinRoom { Protocol = 2 }, Read<JoinRoom>(joinUpToMeals));
        // After the flag 01, the 09 leaves no trace in the result.
        Assert.Equal(new JoinRoom { Protocol = 2, TeaOffers = true }, Read<JoinRoom>(joinUpToMeals + "0109"));
        Assert.Equal(default, Read<BellRequest>(""));
        Assert.Equal(new VisitorRoster([], null, null), Read<VisitorRoster>("01"));
        Assert.Equal(new TeaSeatRequest(1, true, false), Read<TeaSeatRequest>("0100000001"));
        // The sequence number is missing here, and unlike the tails above it is required.
        Assert.Throws<InvalidDataException>(() => Read<ItemRequest>("000601"));
    }

    [Fact]
    public void Every_field_of_every_message_comes_back()
    {
        var check = typeof(RoomMessageTests).GetMethod(
            nameof(ComesBack),
            BindingFlags.NonPublic | BindingFlags.Static
        )!;
        // The counter runs on across all kinds, so the values in a message depend on those before
        // it in the catalog.
        var counter = 0;
        foreach (var kind in RoomMessages.Catalog.Kinds)
            check.MakeGenericMethod(kind).Invoke(null, [Filled(kind, ref counter)]);
    }

    /// <summary>
    /// Equivalent compares arrays by content, where a record's own equality would compare them by
    /// reference.
    /// </summary>
    static void ComesBack<T>(T message) => Assert.Equivalent(message, Read<T>(Hex(message)), strict: true);

    /// <summary>A value whose neighbouring fields differ, so that two that change places are noticed.</summary>
    static object Filled(Type type, ref int counter)
    {
        // Each value moves the counter on, so two neighbouring flags get opposite values and two
        // neighbouring enums different ones.
        counter++;
        if (type == typeof(bool))
            return counter % 2 == 0;
        if (type.IsEnum)
            return Enum.ToObject(type, counter % 3);
        // The remainder stays below 250 to fit a byte, as ChangeType throws on overflow.
        if (type.IsPrimitive || type == typeof(string))
            return Convert.ChangeType(counter % 250, type);
        if (type.GetElementType() is { } element)
        {
            // One element is enough to put the element's own format through the round trip; an
            // empty array would skip it.
            var array = Array.CreateInstance(element, 1);
            array.SetValue(Filled(element, ref counter), 0);
            return array;
        }
        var record = Activator.CreateInstance(type)!;
        // Automatic properties keep their values in private fields, hence NonPublic. The record
        // stays boxed as an object, so SetValue changes this very value even for a struct.
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            field.SetValue(record, Filled(field.FieldType, ref counter));
        return record;
    }

    static string Hex<T>(T message)
    {
        var writer = new WireWriter();
        RoomMessages.Catalog.Format<T>().Write(writer, message);
        return Convert.ToHexString(writer.Written);
    }

    static T Read<T>(string hex) => RoomMessages.Catalog.Format<T>().Read(new WireReader(Convert.FromHexString(hex)));
}
