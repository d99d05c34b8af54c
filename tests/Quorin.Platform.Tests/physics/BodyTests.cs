/*
 * Drops, throws and moves a small crate in a running host and checks where it ends up. Each test
 * lays out its ground with the Yard helpers, makes a crate, lets the simulation run with Wait or
 * Step, and then compares positions within a tolerance. Since the crate's node is at its foot, a
 * crate at rest on the floor has its node at height 0 and its centre of mass at 0.1.
 */
using Quorin.Platform.Physics;
using static Quorin.Tests.Yard;

namespace Quorin.Platform.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    readonly TestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A cube of 0.2 m whose node is at its foot.</summary>
    static PhysicsBody Crate(Vector3 position) =>
        At(position, new CollisionBox(new Vector3(0.2f), new(0, 0.1f, 0))).Node.Add(new PhysicsBody());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_thing_comes_to_rest_on_the_ground(bool onTerrain)
    {
        Collider ground = onTerrain ? Terrain((_, _) => 0) : Floor();
        var crate = Crate(new(0.5f, 3, 0.5f));
        // A set, because the same ground may be touched more than once while the crate settles.
        HashSet<Collider> touched = [];
        crate.Touched += other => touched.Add(other);
        game.Wait(4);

        Assert.Equal(0.1f, crate.CenterOfMass.Y, 0.02f);
        AssertNear(new(0.5f, 0.1f, 0.5f), crate.CenterOfMass, 0.1f);
        AssertNear(Vector3.Zero, crate.Velocity);
        Assert.Equal([ground], touched);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thin_wall_stops_a_hard_throw_unless_the_pair_is_ignored(bool ignored)
    {
        Floor();
        var wall = Block(new(-5, 0, 2), new(5, 5, 2.02f));
        var crate = Crate(new(0, 1, 0));
        game.Host.Physics.SetIgnored(crate.Node.Get<Collider>()!, wall, ignored);
        // At 15 m/s the crate covers 0.25 m in a sixtieth of a second, more than crate and wall
        // are thick together, so looking for overlaps only at the end of such a step could miss
        // the wall.
        crate.Velocity = new(0, 1, 15);
        game.Wait(2);
        Assert.Equal(ignored, crate.Position.Z > 2);
    }

    [Fact]
    public void A_sleeping_thing_falls_when_its_table_goes_and_follows_its_node_when_that_is_placed()
    {
        Floor();
        var table = Block(new(-1, 0, -1), new(1, 1, 1));
        var crate = Crate(new(0, 1, 0));
        crate.Interpolates = true;
        // Long enough for the crate to settle, so that losing the table has to wake it.
        game.Wait(4);
        table.Node.Destroy();
        game.Wait(4);
        AssertNear(Vector3.Zero, crate.Node.Position, 0.05f);

        // Setting the node, not the body, must carry the body along; otherwise the crate would not
        // land at the new x and z.
        crate.Node.Position = new(5, 1, 5);
        game.Wait(2);
        AssertNear(new(5, 0, 5), crate.Node.Position, 0.05f);
    }

    [Fact]
    public void A_thing_put_away_stays_where_it_is_and_falls_again_when_taken_out()
    {
        Floor();
        var crate = Crate(new(0, 2, 0));
        var collider = crate.Node.Get<Collider>()!;
        // The crate is already falling when it is put away, so it has a speed that must not carry
        // it on.
        game.Step(5);
        (crate.IsKinematic, collider.Enabled, crate.Position) = (true, false, new(3, 2, 0));
        game.Wait(1);
        AssertNear(new(3, 2, 0), crate.Node.Position);

        (crate.IsKinematic, collider.Enabled) = (false, true);
        game.Wait(2);
        AssertNear(new(3, 0, 0), crate.Node.Position, 0.05f);
    }
}
