/*
 * Starts the game program as a separate worker process and tests it from outside. RealCourtyard
 * owns the worker and issues passes, and players enter through it and watch each other's figures.
 * Time is real here, so results that take an unknown while are awaited with Until, whose text
 * names what was expected. KillWorker comes after all other use of the worker, and its result must
 * be an empty string.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Platform.Animation;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

/// <summary>The real program as a worker, with guests over real sockets in real time.</summary>
public class WorkerProcessTests
{
    [Fact]
    public void Guests_share_a_courtyard_and_keep_their_meals_when_the_worker_is_killed()
    {
        using var courtyard = new RealCourtyard();
        var (ann, bo, cy) = (courtyard.Outsider("甲"), courtyard.Outsider("乙"), courtyard.Outsider("丙"));
        ann.Avatar.Inventory.AddMeal(QuorinMeal.Bun);
        ann.Avatar.Inventory.AddMeal(QuorinMeal.Porridge);
        var meals = ann.Avatar.Inventory.ExportMeals();
        Array.ForEach([ann, bo, cy], player => courtyard.Enter(player));
        // This is Bo's copy of Ann's figure. What the steps below read from it has travelled from
        // her through the worker.
        var (seen, actor) = (bo.ViewOf(ann), ann.Room.LocalId);
        var motor = seen.Node.Require<AvatarMotor>();

        var start = seen.Node.Position;
        ann.Hold("W", 1).Until(() => Vector3.Distance(seen.Node.Position, start) > 0.5f, "she is seen to walk");
        ann.Key("C").Until(() => motor.PoseId == PoseIds.Crouch, "she is seen to crouch");
        ann.Key("C").Until(() => motor.PoseId == PoseIds.Stand, "she is seen to stand");
        // One further, wrapping at the end of the list: with 3 models, 2 is followed by 0. Asking
        // for the current model would let the wait below pass at once.
        var model = (seen.AvatarIndex + 1) % seen.Avatars.Count;
        ann.Avatar.Rig.TrySetAvatar(model);
        ann.Until(() => seen.AvatarIndex == model, "her new model shows").Wait(0.5);
        // Looked up only after the model has changed and half a second has passed, so the height
        // to beat is that of the new figure's hand at rest.
        var hand = seen.Skeleton![BodyBone.RightHand]!;
        var raised = hand.Position.Y + 0.2f;
        ann.Room.Act(VisitAction.Wave);
        ann.Until(() => hand.Position.Y > raised, "she is seen to wave").Room.Act(VisitAction.Say, text: "阿弥陀佛");
        cy.Until(() => cy.Room.Messages is [{ Text: "阿弥陀佛", From.Name: "甲" }], "she is heard");

        var code = ann.PickUpShared();
        var item = bo.Room.Items[code];
        bo.Until(() => seen.Node.Require<PickupCarrier>().HeldItem == item, "she is seen to hold it").Wait(0.5);
        var heldAt = item.Node.Position;
        // The item must be free to take again and over 0.7 from where it was held, so merely
        // letting go is not enough.
        ann.Key("G")
            .Until(() => item.Target.Available && Vector3.Distance(item.Node.Position, heldAt) > 0.7f, "it flies");

        Assert.Equal("", courtyard.KillWorker());
        Assert.All([ann, bo, cy], player => player.Until(() => player.Room.IsOffline, "the room is lost"));
        // Nobody left the room before the kill, so the meals must outlast a link that simply
        // breaks.
        Assert.Equal(meals, ann.Avatar.Inventory.ExportMeals());
        Assert.Equal(("已断开，返回单机", null, true), (bo.Room.Status, bo.Room.VisitorRig(actor), seen.IsDestroyed));
    }

    [Fact]
    public void Bad_passes_and_random_bytes_get_nowhere_and_the_room_goes_on()
    {
        using var courtyard = new RealCourtyard();
        var (guest, intruder) = (courtyard.Outsider("甲"), courtyard.Outsider("乙"));
        courtyard.Enter(guest);
        var id = intruder.Room.Profile.Id;
        var genuine = courtyard.PassFor(id);

        // The id and the 60 s of life are good, so the wrong secret alone must keep this pass out.
        // The next one has the right secret but ran out 5 s ago.
        Assert.False(GetsIn(GuestPass.Issue("a guess", id, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60)));
        Assert.False(GetsIn(courtyard.PassFor(id, lifeSeconds: -5)));
        Assert.True(GetsIn(genuine));
        // The same pass has just been used, and it opens the room only once.
        Assert.False(GetsIn(genuine));

        var random = new Random(1);
        // Sizes run 1, 3, 9 and so on up to 177147. The fixed seed gives the same bytes on each
        // run.
        for (var size = 1; size < 200_000; size *= 3)
        {
            var noise = new byte[size];
            random.NextBytes(noise);
            Pour([.. noise]);
            // Noise arrives in three ways: bare on the socket, behind the start of a web socket
            // handshake, and as a message on a properly dialled link.
            Pour([.. "GET / HTTP/1.1\r\nSec-WebSocket-Key: a\r\n\r\n"u8], noise);
            var link = courtyard.Network.Dial(courtyard.Address);
            link.Send(noise);
            guest.Until(() => !link.TryReceive(out _) && link.State == LinkState.Closed, "the noisy link is closed");
        }

        var ticks = guest.Room.ReceivedTicks;
        guest.Until(() => guest.Room.ReceivedTicks > ticks + 5, "the room goes on");
        // Read while the worker still runs, since a process that has ended has no modules to list.
        // It must have loaded none of the window or drawing libraries named below.
        var libraries = courtyard.Worker.Modules.Cast<ProcessModule>().Select(module => module.ModuleName);
        Assert.DoesNotContain(
            libraries,
            name => name.Contains("SDL") || name.Contains("libGL") || name.Contains("libSkia")
        );
        Assert.Equal("", courtyard.KillWorker());

        bool GetsIn(string pass)
        {
            var room = intruder.Room;
            room.EnterOnlineRoom(courtyard.Address, pass);
            var joined = intruder.Until(() => room.Joined || room.IsOffline, "the worker decides").Room.Joined;
            room.Leave();
            // The short wait lets an arrival reach the guest first; otherwise a count of 1 could
            // be read before the intruder had even shown up.
            guest.Wait(0.2).Until(() => guest.Room.Visitors.Length == 1, "the intruder is gone");
            return joined;
        }

        void Pour(params byte[][] pieces)
        {
            using var socket = new TcpClient(courtyard.Address.Host, courtyard.Address.Port);
            foreach (var piece in pieces)
            {
                // This overload hands back a socket error instead of throwing, so the worker may
                // close the connection between pieces without failing the test.
                socket.Client.Send(piece, SocketFlags.None, out _);
                guest.Wait(0.05);
            }
        }
    }

    /// <summary>
    /// The last port is one past 65535, the highest there is.
    /// </summary>
    [Theory]
    [InlineData("", "7000", RoomWorkerEnvironment.SecretVariable)]
    [InlineData("secret", "", RoomWorkerEnvironment.PortVariable)]
    [InlineData("secret", "65536", RoomWorkerEnvironment.PortVariable)]
    public void A_worker_that_is_set_up_wrongly_says_so_and_is_never_ready(string secret, string port, string blamed)
    {
        var start = GameProgram.With("worker");
        (
            start.Environment[RoomWorkerEnvironment.SecretVariable],
            start.Environment[RoomWorkerEnvironment.PortVariable]
        ) = (secret, port);
        using var worker = Process.Start(start)!;

        // ReadToEnd returns once the worker has closed its error stream, so the message is
        // complete before the exit code is checked.
        Assert.Contains(blamed, worker.StandardError.ReadToEnd());
        worker.WaitForExit();
        Assert.Equal(("", 1), (worker.StandardOutput.ReadToEnd(), worker.ExitCode));
    }
}
