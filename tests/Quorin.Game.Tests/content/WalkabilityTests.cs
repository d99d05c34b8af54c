/*
 * Explores the mountain and valley for places that can't be reached and for ways out. One test
 * walks the avatar to each mountain place by click navigation, another only asks the navigation
 * for paths to the floor beside usable things. The third leaves navigation aside and moves the
 * character capsule by Leap, spreading from spot to spot until no new ones turn up. Each test has
 * its own player, because xUnit makes a new instance of the class for each test case.
 */
using Quorin.AvatarBase;
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Platform.Navigation;
using Quorin.Platform.Physics;

namespace Quorin.Game.Tests.Content;

public sealed class WalkabilityTests : IDisposable
{
    const double LongestWalkSeconds = 60;

    readonly Player player = Player.InMonastery();

    AvatarMotor Motor => player.Avatar.Motor;

    public void Dispose() => player.Dispose();

    [Fact]
    public void Every_place_on_the_mountain_is_reached_from_the_start_by_click_to_walk()
    {
        var navigation = player.Avatar.Navigation;
        Assert.All(
            Places.All.Where(place => Grounds.Mountain.Contains(place.Stand)),
            place =>
            {
                // Each walk begins at the start again, so a failure concerns this one place and
                // not the route from the one before.
                Motor.Node.Position = Places.Start.Stand;
                navigation.RequestDestination(place.Stand, unlimitedRange: true);
                Assert.False(navigation.Building);
                player.Until(() => !navigation.Moving, "the walk ends", LongestWalkSeconds);
                // The wait ends whenever movement stops, even for a walk that was given up, so
                // status and position must both confirm the arrival.
                Assert.Equal(AvatarClickNavigation.ArrivedStatus, navigation.Status);
                Yard.AssertNear(place.Stand, Motor.Node.Position, 0.5f);
            }
        );
    }

    [Fact]
    public void Every_usable_thing_on_the_mountain_has_floor_beside_it_that_is_walked_to_from_the_start()
    {
        const float Reach = 2.5f;
        const int Probes = 16;

        var navigation = player.Host.Navigation;
        var route = new Route();
        var targets = player
            .Host.Scenes.FindAll<InteractionTarget>()
            .Where(target => target.Node.IsActiveInScene && Grounds.Mountain.Contains(target.Node.Position))
            .ToList();
        // Without this, an empty list of targets would leave nobody stranded and the test would
        // pass.
        Assert.True(targets.Count > 30, $"Only {targets.Count} things can be used.");
        var stranded = targets
            .Where(target => !IsWalkedTo(target))
            .Select(target => $"{target.Prompt} at {target.Node.Position}");
        Assert.Empty(stranded);

        // A thing that hangs high, such as the bell, is used from farther off than the usual reach, and from the
        // floor well below it.
        bool IsWalkedTo(InteractionTarget target)
        {
            var collider = target.Node.Get<Collider>() ?? target.Node.InChildren<Collider>();
            // A target without a collider has no extent to measure from, so it is passed over.
            if (collider is null)
                return true;
            var reach = MathF.Max(Reach, target.DirectClickReach);
            // The ring clears the collider's corners: half sizes of 0.3 and 0.4 give 0.5, plus 0.6
            // makes a radius of 1.1.
            var (center, radius) = (collider.Bounds.Center, collider.Bounds.Extents.Flat.Length() + 0.6f);
            // One good probe is enough. It must find walkable floor within reach, be near enough
            // to the collider when measured from 1 above that floor, and have a path from the
            // start.
            return Curves
                .Sample(Probes, turn => center + Curves.Around(turn, radius))
                .Any(probe =>
                    navigation.TrySample(probe, reach, out var floor)
                    && Vector3.Distance(collider.ClosestPoint(floor + Vector3.Up), floor + Vector3.Up) < reach
                    && navigation.FindPath(Places.Start.Stand, floor, route)
                );
        }
    }

    /// <summary>Leaps every way from every spot that leaping can reach, and so gets onto walls and rocks as a player would.</summary>
    [Theory]
    [InlineData("start")]
    [InlineData("market")]
    public void Nobody_can_run_or_jump_out_of_the_world(string from)
    {
        const float SpotMetres = 2;
        const float StoreyMetres = 0.5f;
        const int Ways = 5;

        var start = Places.All.Single(place => place.Name == from).Stand;
        var world = Grounds.Mountain.Contains(start) ? Grounds.Mountain : Grounds.Valley;
        // The fixed seed makes the leaps repeatable, so a reported escape can be found again.
        var random = new Random(1);
        var (waiting, seen) = (new Queue<Vector3>([start]), new HashSet<Vector3>());
        while (waiting.TryDequeue(out var spot))
            for (var way = 0; way < Ways; way++)
            {
                // Each way gets a random heading within its own fifth of the circle: way 2 falls
                // between 144 and 216 degrees. All sides are tried, but not the same five headings
                // at every spot.
                var heading = Quaternion.Heading((way + random.NextSingle()) * 360 / Ways) * Vector3.Forward;
                var end = Leap(Motor.Capsule!, spot, heading * random.Between(1, Motor.RunSpeed));
                Assert.True(world.Contains(end), $"A leap from {spot} ended at {end}.");
                // Landings are grouped in cells 2 wide and 0.5 high: (4.6, 1.2, -3.4) becomes (2,
                // 2, -2). Only the first landing in a cell is queued, so the search ends once the
                // bounded world has no new cells, and a wall top counts apart from the ground
                // below it.
                if (seen.Add(Vector3.Round(end / new Vector3(SpotMetres, StoreyMetres, SpotMetres))))
                    waiting.Enqueue(end);
            }
        Assert.True(seen.Count > 100, "The leaps never left the spot.");
    }

    Vector3 Leap(CharacterCapsule capsule, Vector3 from, Vector3 run)
    {
        const float StepSeconds = 0.1f;
        const int MostSteps = 40;

        capsule.Node.Position = from;
        var gravity = player.Host.Physics.Gravity;
        // Gravity's Y is negative, so the root is real. It is the speed that just reaches the jump
        // height: gravity of -10 and a height of 1.25 give 5.
        var velocity = run + Vector3.Up * MathF.Sqrt(-2 * gravity.Y * Motor.JumpHeight);
        // The first step is taken regardless, since the capsule may still count as grounded from
        // its last landing. The limit ends a fall after 4 seconds, and the caller then checks that
        // position.
        for (var step = 0; step < MostSteps && (step == 0 || !capsule.IsGrounded); step++)
        {
            // Half a step's gravity is added so that the distance is exact for constant
            // acceleration, even with steps as long as 0.1 seconds.
            capsule.Move((velocity + gravity * StepSeconds / 2) * StepSeconds);
            velocity += gravity * StepSeconds;
        }
        return capsule.Node.Position;
    }
}
