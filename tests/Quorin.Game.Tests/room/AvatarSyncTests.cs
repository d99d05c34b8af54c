/*
 * Checks how movement passes between guests and the worker: smoothness for an onlooker, rejection
 * or limiting of odd frames, and how often the world is sent. Real guests are used where the shown
 * motion matters, and BareGuest where a frame must be made by hand and the worker's view read back
 * through Self.Frame. Some tests reach into the worker to add stops or pads, or to send worlds in
 * its place. Such set-up comes before the frame or message it should affect.
 */
using Quorin.AvatarBase;
using Quorin.Content.Monastery;
using Quorin.Drive;
using Quorin.Platform.Input;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public sealed class AvatarSyncTests : IDisposable
{
    readonly SimulatedCourtyard courtyard = new();

    public void Dispose() => courtyard.Dispose();

    /// <summary>
    /// A perfect link, then jitter of half the delay, then jitter as large as the delay itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.1, 0.05)]
    [InlineData(0.1, 0.1)]
    public void A_steady_walker_is_seen_walking_steadily(double delay, double jitter)
    {
        (courtyard.Network.DelaySeconds, courtyard.Network.JitterSeconds) = (delay, jitter);
        var (walker, watcher) = (courtyard.Guest("甲"), courtyard.Guest("乙").Goto("gate"));
        var seen = watcher.ViewOf(walker).Node;
        // The key is held for 60 frames before measuring, so the start of the walk is left out of
        // the comparison.
        walker.Goto("start").Wait(2).Hands.Do(new KeyEvent(Key.W, Down: true), frames: 60);

        var stride = walker.Avatar.Motor.WalkSpeed * Pace.FrameSeconds;
        for (var frame = 0; frame < 240; frame++)
        {
            var before = seen.Position;
            courtyard.Pace.Step();
            // Checked on each of 240 frames and not on average, so a single stall (0) or catch-up
            // jump (2) fails. Walking forward lowers Z, hence before minus after.
            Assert.InRange((before - seen.Position).Z / stride, 0.85, 1.15);
        }

        walker.Hands.Do(new KeyEvent(Key.W, Down: false), frames: 90);
        // After the key is released, the shown avatar must end where the walker really stands,
        // without lasting lag or overshoot.
        Assert.InRange(Vector3.Distance(seen.Position, walker.Avatar.Node.Position), 0, 0.01f);
    }

    [Fact]
    public void Unsound_frames_are_dropped_and_wild_ones_are_tamed()
    {
        var guest = new BareGuest(courtyard);
        var here = BareGuest.StandingAt(guest.Welcome.Spawn);
        // Shifted to the side, so that a frame wrongly accepted would show in the guest's
        // position.
        var moved = here with { Position = here.Position + Vector3.Right };
        guest.Send(here);

        // Each frame has exactly one fault: a value that is not finite, a zero quaternion that is
        // no rotation, a model number out of range, or a pose that is unknown or null.
        guest.Send(
            moved with
            {
                Velocity = new(float.NaN),
            },
            moved with
            {
                Rotation = default,
            },
            moved with
            {
                Yaw = float.PositiveInfinity,
            },
            moved with
            {
                Model = 99,
            },
            moved with
            {
                Model = -1,
            },
            moved with
            {
                Pose = "fly",
            },
            moved with
            {
                Pose = null,
            }
        );
        Assert.Equal(here, guest.Self.Frame);

        courtyard.Pace.Wait(3);
        guest.Send(
            here with
            {
                Position = here.Position + Vector3.Up * 100,
                Velocity = new(30, 0, 40),
                Yaw = 120,
                Pitch = -90,
            }
        );
        var tamed = guest.Self.Frame;
        // Of a jump of 100 upwards only 8 are granted; the frame is limited, not dropped.
        Assert.Equal(8, tamed.Position.Y - here.Position.Y, 1e-3f);
        // The speed of 50 from (30, 0, 40) is cut to 20 in the same direction, giving (12, 0, 16);
        // yaw stops at 85 and pitch at -80.
        Assert.Equal((new Vector3(12, 0, 16), 85, -80), (tamed.Velocity, tamed.Yaw, tamed.Pitch));
    }

    [Fact]
    public void A_guest_ignores_a_world_that_is_not_its_own_or_not_sound()
    {
        var guest = courtyard.Guest("甲");
        var (room, peer) = (guest.Room, courtyard.PeerOf(guest));
        // Given valid rotations, because a default quaternion would be a fault of its own and hide
        // the one under test.
        var items = Array.ConvertAll([.. room.Items], item => new ItemState { Rotation = Quaternion.Identity });
        var stranger = new PlayerState { Id = 99, Frame = BareGuest.StandingAt(Vector3.Zero) };
        var lost = stranger with { Frame = BareGuest.StandingAt(new Vector3(float.NaN)) };
        // With the worker hanging, no worlds of its own mix with those sent by hand, and the short
        // wait lets earlier ones arrive before the count is read.
        courtyard.WorkerHangs = true;
        var ticks = guest.Wait(0.1).Room.ReceivedTicks;

        // The four worlds have, in turn, an item too few, a position that is not a number, nine
        // players, and null for the last list. The count may rise by just one over all four.
        peer.Send(new WorldState(1, [stranger], items[1..], []));
        peer.Send(new WorldState(2, [lost], items, []));
        peer.Send(new WorldState(3, [.. Enumerable.Repeat(stranger, 9)], items, []));
        peer.Send(new WorldState(4, [stranger], items, null));
        peer.Connection!.Close();
        guest.Wait(0.1);

        Assert.Equal(ticks + 1, room.ReceivedTicks);
    }

    [Fact]
    public void A_ride_between_linked_stops_is_the_one_long_jump_allowed()
    {
        var scene = courtyard.Worker.Host.Scenes.Root;
        var far = new Node("far", scene) { Position = new(500, 0, 0) };
        // The stop at the start names the far one as its other end; this link is what permits the
        // jump of 500.
        new Node("near", scene) { Position = Places.Start.Stand }.Add(
            new VillageTravelStop { Other = far.Add(new VillageTravelStop { Arrival = far }) }
        );
        var guest = new BareGuest(courtyard);

        // Lands one step beside the arrival point, so being close to it is enough and the position
        // is kept unchanged.
        guest.Send(BareGuest.StandingAt(far.Position + Vector3.Right));

        Assert.Equal(far.Position + Vector3.Right, guest.Self.Frame.Position);
    }

    [Fact]
    public void An_idle_guest_hears_every_five_seconds_until_it_stirs()
    {
        var guest = new BareGuest(courtyard);
        // Gives the room time to treat the guest as idle before counting begins.
        courtyard.Pace.Wait(6);

        Assert.Equal(2, StatesIn(seconds: 10));
        guest.Send(BareGuest.StandingAt(guest.Welcome.Spawn));
        // After one frame from the guest the rate goes to 20 a second, about 40 in two seconds,
        // with one to spare on either side.
        Assert.InRange(StatesIn(seconds: 2), 39, 41);

        int StatesIn(double seconds)
        {
            var before = guest.Heard<WorldState>().Count;
            courtyard.Pace.Wait(seconds);
            return guest.Heard<WorldState>().Count - before;
        }
    }

    /// <summary>
    /// Without meditation a kneeling frame is shown as praying. With it, kneeling stays as sent but
    /// standing becomes meditating, so the pad corrects only a pose that does not fit.
    /// </summary>
    [Theory]
    [InlineData(false, PoseIds.Kneel, PoseIds.Pray)]
    [InlineData(true, PoseIds.Kneel, PoseIds.Kneel)]
    [InlineData(true, PoseIds.Stand, PoseIds.Meditate)]
    public void A_visitor_on_a_pad_is_shown_there_whatever_its_frames_say(bool meditates, string sent, string shown)
    {
        const int pad = 99;
        var guest = new BareGuest(courtyard);
        var worker = courtyard.Worker;
        var anchor = new Node("pad") { Position = Places.Hall.Stand };
        worker.Stations.PadSeats[pad] = anchor.Add(new AvatarSeat { Anchor = anchor });
        // The seat is assigned directly on the worker's peer, without the guest asking for it, and
        // before the frame that it must override.
        var peer = worker.Server!.Find(guest.Welcome.Id)!;
        (peer.Pad, peer.PadMeditation) = (pad, meditates);

        guest.Send(BareGuest.StandingAt(guest.Welcome.Spawn) with { Pose = sent });

        // The frame claimed the welcome place, yet the position shown is that of the pad's anchor.
        Assert.Equal((anchor.Position, shown), (guest.Self.Frame.Position, guest.Self.Frame.Pose));
    }
}
