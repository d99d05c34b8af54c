/*
 * Sends mangled and random messages over a raw link to a simulated room, then checks that a
 * well-behaved bystander is still joined and sees only finite positions. Send builds the packets
 * by hand, so the bytes need not be ones that the message writers could produce. Whenever the room
 * closes the link, Admitted dials and joins again.
 */
using Quorin.Drive;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public class HostileBytesTests
{
    const int FirstMessageTag = 2;

    /// <summary>This worker doesn't catch faults as the real one does, so any that a handler meets fails the test.</summary>
    [Fact]
    public void No_message_from_an_admitted_guest_harms_the_room_however_it_is_mangled()
    {
        using var courtyard = new SimulatedCourtyard();
        var bystander = courtyard.Guest("甲");
        // A fixed seed repeats the same choices on each run, so a failure can be reproduced.
        var (random, map) = (new Random(1), courtyard.Worker.MapSignature);
        var frame = new WireWriter().Record(BareGuest.StandingAt(Vector3.Zero)).Written.ToArray();
        var frameKind = RoomMessages.Catalog.Format<AvatarFrame>().Number;
        var link = Admitted();

        for (var round = 0; round < 1500; round++)
        {
            // Halving the round lets the odd rounds step through all kinds: rounds 1, 3 and 5 give
            // kinds 0, 1 and 2. Even rounds send a damaged avatar frame instead.
            var kind = (uint)(round / 2 % RoomMessages.Catalog.Kinds.Count);
            Send(link, round % 2 == 0 ? frameKind : kind, round % 2 == 0 ? Mangled(frame) : Plausible());
            courtyard.Pace.Step(2);
            while (link.TryReceive(out var packet))
                packet.Dispose();
            if (link.State == LinkState.Closed)
                link = Admitted();
        }

        Assert.True(bystander.Room.Joined);
        Assert.All(bystander.Room.ObservedPlayers, player => Assert.True(player.Frame.Position.AllFinite));

        // Small numbers make lengths that fit and codes that exist, and so get past the reader.
        byte[] Plausible() => random.GetItems<byte>([0, 0, 0, 1, 1, 2, 3, 4, 7, 100, 241, 255], random.Next(24));

        byte[] Mangled(byte[] whole)
        {
            // About one in ten is also cut short, possibly to nothing, which the loop below must
            // allow for.
            var bytes = whole[..(random.Next(10) == 0 ? random.Next(whole.Length) : whole.Length)];
            for (var i = 0; i < 3 && bytes.Length > 0; i++)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            return bytes;
        }

        ILink Admitted()
        {
            var (dialled, join) = (courtyard.Network.Dial(courtyard.Address), RoomMessages.Catalog.Format<JoinRoom>());
            var pass = courtyard.PassFor(random.GetHexString(32));
            var writer = new WireWriter();
            // The name is half of a surrogate pair, which is not valid text by itself, so even the
            // join carries odd values.
            join.Write(writer, new JoinRoom(2, map, pass, "\uD800", null, [random.Next(), -1, int.MinValue], false, 0));
            Send(dialled, join.Number, writer.Written);
            return dialled;
        }
    }

    static void Send(ILink link, uint kind, ReadOnlySpan<byte> message) =>
        link.Send(
            new WireWriter()
                .F64(0)
                .F64(0)
                .VUInt(FirstMessageTag + kind)
                .VUInt((ulong)message.Length)
                .Raw(message)
                .Written
        );
}
