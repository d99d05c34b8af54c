/*
 * Walks a character capsule over floors, stairs, slopes, walls and clutter and checks where it
 * gets to. Walk does the moving: it cuts a velocity into per-frame displacements, gives each to
 * walker.Move and passes the distance really covered to an optional check. The host is not
 * stepped, since Move changes the position at once. Successive walks in a test go on from where
 * the last one ended.
 */
using Quorin.Platform.Physics;
using static Quorin.Tests.Yard;

namespace Quorin.Platform.Tests.Physics;

public sealed class CharacterTests : IDisposable
{
    readonly TestHost game = new();
    /// <summary>
    /// Field initialisers run in order, so the host above exists before the walker is placed.
    /// </summary>
    readonly CharacterCapsule walker = At(Vector3.Zero, new CharacterCapsule(radius: 0.22f, height: 1.3f));

    Vector3 Position => walker.Node.Position;

    public void Dispose() => game.Dispose();

    void Walk(Vector3 velocity, float seconds, int framesPerSecond = 60, Action<Vector3>? check = null)
    {
        for (var frame = 0; frame < seconds * framesPerSecond; frame++)
        {
            var before = Position;
            // The extra 2 m/s downwards presses the walker to the ground, and lets it drop where
            // there is none.
            walker.Move((velocity + Vector3.Down * 2) / framesPerSecond);
            check?.Invoke(Position - before);
        }
    }

    [Theory]
    [InlineData(0.5f, 240)]
    [InlineData(2.2f, 60)]
    [InlineData(4.5f, 60)]
    [InlineData(4.5f, 8)]
    public void Stairs_are_taken_both_ways_at_full_speed_without_leaving_the_ground(float speed, int framesPerSecond)
    {
        Floor();
        Stairs(new(0, 0, 1), 12);
        foreach (var way in new[] { 1, -1 })
        {
            // Six metres at any speed: up the twelve steps to 1.8 m, then back down to the start.
            Walk(Vector3.Forward * speed * way, 6 / speed, framesPerSecond, Check);
            Assert.Equal(way > 0 ? 1.8f : 0, Position.Y, 0.002f);

            void Check(Vector3 moved)
            {
                Assert.True(walker.IsGrounded);
                Assert.Equal(speed / framesPerSecond, moved.Z * way, 0.001f);
                // Multiplying by way lets one range serve both directions. The climb or descent
                // may be at most 3.2 times the distance walked, and movement the other way at most
                // 6 cm, less in short frames. At 0.5 m/s and 240 frames a second a frame covers
                // 2.1 mm, which allows from -4.2 mm to 6.7 mm.
                Assert.InRange(moved.Y * way, -0.06f * MathF.Min(moved.Z * way / 0.03f, 1), 3.2f * moved.Z * way);
            }
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, false)]
    [InlineData(0.45f, false)]
    public void Only_a_low_ledge_is_stepped_onto(float height, bool climbs)
    {
        Floor();
        Block(new(-9, 0, 1), new(9, height, 9));
        Walk(new(0.3f, 0, 2), 2);
        Assert.Equal(climbs ? height : 0, Position.Y, 0.002f);
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.4f, false)]
    public void Only_a_gentle_slope_is_climbed(float gradient, bool climbs)
    {
        Terrain((_, z) => MathF.Max(z - 1, 0) * gradient);
        Walk(new(0.4f, 0, 2), 3);
        // Six metres forward leaves five on the slope, and 5 * 0.8 is a height of 4.
        Assert.InRange(Position.Y, climbs ? 3.9f : -0.002f, climbs ? 4.2f : 0.05f);
    }

    [Fact]
    public void It_passes_under_a_lintel_slides_along_a_wall_and_rests_in_the_corner()
    {
        Floor();
        // The underside leaves 5 cm above a walker 1.3 m tall.
        Block(new(-9, 1.35f, 0.5f), new(9, 2, 1));
        Block(new(-9, 0, 2), new(9, 3, 2.1f));
        Block(new(4, 0, -9), new(4.1f, 3, 9));
        Walk(new(1, 0, 2), 3);
        // The walker stops one radius short of the wall: 2 - 0.22 = 1.78. Sideways it has lost
        // nothing, 3 m in 3 seconds.
        AssertNear(new(3, 0, 1.78f), Position, 0.05f);
        // This second brings it to the side wall at x = 4, so that in the next one it has nowhere
        // left to go.
        Walk(new(1, 0, 2), 1);
        Walk(new(1, 0, 2), 1, check: moved => AssertNear(Vector3.Zero, moved, 0.0001f));
    }

    [Fact]
    public void It_rises_out_of_ground_it_was_put_in_and_falls_off_the_edge()
    {
        Floor(halfWidth: 2);
        walker.Node.Position = new(0, -0.4f, 0);
        Walk(Vector3.Zero, 0.1f);
        AssertNear(Vector3.Zero, Position);
        Walk(Vector3.Forward * 2, 2);
        Assert.False(walker.IsGrounded);
    }

    [Fact]
    public void Blundering_through_clutter_never_gets_it_into_or_through_anything()
    {
        // The fixed seed makes a failing walk repeatable.
        var random = new Random(7);
        // Beyond 7 m from the centre the ground rises steeply, which keeps the walker among the
        // clutter.
        var terrain = Terrain((x, z) => 0.4f * MathF.Sin(x) * MathF.Cos(z) + MathF.Max(0, x * x + z * z - 49) - 0.1f);
        for (var i = 0; i < 60; i++)
        {
            Collider shape = i % 3 == 0 ? new CollisionCapsule(0.3f, 2) : new CollisionBox(Vector3.Abs(Any(1.5f)));
            // The shapes spiral outwards from 2 m to 6.72 m and leave the starting point clear.
            var place = Quaternion.Heading(i * 47) * new Vector3(0, 0, 2 + i * 0.08f);
            At(place, shape).Node.Rotation = Quaternion.About(Any(1), i * 6);
        }
        var found = new Collider[4];
        for (var leg = 0; leg < 400; leg++)
            Walk(
                Any(5).Flat,
                0.5f,
                leg % 2 == 0 ? 60 : 10,
                _ =>
                {
                    var core = walker.Shape with { Radius = walker.Radius - 0.01f };
                    // The one overlap is the walker's own collider. A second would mean that
                    // something reaches more than 1 cm into it.
                    Assert.Equal(1, game.Host.Physics.OverlapCapsule(core, found));
                    Assert.True(Position.Y > terrain.HeightAt(Position) - 0.01f);
                }
            );

        Vector3 Any(float reach) =>
            (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2 - Vector3.One) * reach;
    }
}
