/*
 * Checks what rays, sweeps, overlaps and triggers report about colliders, and that asking costs no
 * memory. Most tests place shapes with the Yard helpers and query the world along Ahead, a ray
 * from the origin towards positive z, so expected distances can be read off the z coordinates.
 * Results go into the hits and found buffers, which are reused from one query to the next; only
 * the returned count tells how many entries belong to the latest one.
 */
using Quorin.Platform.Physics;
using static Quorin.Tests.Yard;

namespace Quorin.Platform.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    static readonly Ray Ahead = new(Vector3.Zero, Vector3.Forward);

    readonly TestHost game = new();
    readonly Hit[] hits = new Hit[8];
    readonly Collider[] found = new Collider[8];

    PhysicsWorld World => game.Host.Physics;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each shape reaches from -1 to 1 along z, so one set of expected numbers fits them all; the
    /// capsule is merely taller. The mesh takes its corners from the bits of their index: 5 is
    /// binary 101, which gives (1, -1, 1). Its 36 indices make two triangles for each side of the
    /// cube. The hull gets a 3 by 3 by 3 grid, so it must cope with points that are not corners.
    /// </summary>
    static Collider TwoMetresAcross(string shape) =>
        shape switch
        {
            "box" => new CollisionBox(new Vector3(2)),
            "sphere" => new CollisionSphere(1),
            "capsule" => new CollisionCapsule(1, 4),
            "mesh" => new CollisionMesh(
                [
                    .. Enumerable
                        .Range(0, 8)
                        .Select(bits => new Vector3(bits & 1, bits >> 1 & 1, bits >> 2) * 2 - Vector3.One),
                ],
                [
                    0,
                    2,
                    1,
                    1,
                    2,
                    3,
                    4,
                    5,
                    6,
                    5,
                    7,
                    6,
                    0,
                    1,
                    4,
                    1,
                    5,
                    4,
                    2,
                    6,
                    3,
                    3,
                    6,
                    7,
                    0,
                    4,
                    2,
                    2,
                    4,
                    6,
                    1,
                    3,
                    5,
                    3,
                    7,
                    5,
                ]
            ),
            _ => new CollisionHull(
                Enumerable.Range(0, 27).Select(i => new Vector3(i % 3, i / 3 % 3, i / 9) - Vector3.One)
            ),
        };

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("hull")]
    [InlineData("mesh")]
    public void Every_query_agrees_on_where_a_shape_is(string shape)
    {
        var original = At(new(50, 0, 0), TwoMetresAcross(shape));
        // Testing a clone that is then moved, turned and scaled shows that the physics world keeps
        // up with the node. At first it is still at x = 50, off the ray.
        var collider = original.Node.Clone().Get<Collider>()!;
        Assert.False(World.CastRay(Ahead, 100, out _));
        collider.Node.Place(new(0, 0, 6), Quaternion.Heading(90));
        // Doubled, the shape reaches 2 m from its centre at z = 6, so its near side is at z = 4.
        collider.Node.LocalScale = new(2);

        Assert.True(World.CastRay(Ahead, float.PositiveInfinity, out var hit));
        AssertNear(new(0, 0, 4), hit.Point);
        AssertNear(Vector3.Back, hit.Normal);
        Assert.False(World.CastRay(Ahead, 3.9f, out _));
        // A ray that starts inside finds nothing, neither the near side behind it nor the far side
        // at z = 8.
        Assert.False(World.CastRay(new Ray(new(0, 0, 5), Vector3.Forward), 10, out _));

        Assert.Equal(1, World.CastSphere(Ahead, 0.5f, 10, hits));
        // The distance is how far the centre travels before contact: 4 less the radius of 0.5.
        Assert.Equal(3.5f, hits[0].Distance, 0.001f);
        Assert.Equal(1, World.CastCapsule(new Capsule(Vector3.Left, Vector3.Right, 0.5f), Vector3.Forward, 10, hits));
        Assert.Equal(3.5f, hits[0].Distance, 0.001f);
        AssertNear(new(0, 0, 4), collider.ClosestPoint(Vector3.Zero));
        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, 3.99f, found));
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 4.01f, found));
        // A triangle mesh is a skin with no inside.
        AssertNear(collider.IsConvex ? new(0, 0, 5) : new(0, 0, 4), collider.ClosestPoint(new(0, 0, 5)));
        Assert.Equal(!collider.IsConvex, World.IsClear(Capsule.Sphere(new(0, 0, 6), 0.1f)));
    }

    [Fact]
    public void Rays_pass_triggers_unseen_bounds_masked_layers_and_whatever_is_off_and_stop_at_a_full_buffer()
    {
        var row = Enumerable.Range(1, 7).Select(i => At(new(0, 0, i * 2), new CollisionSphere(0.5f))).ToArray();
        row[0].IsTrigger = true;
        row[1].Node.Layer = Layers.SkippedByRays;
        row[2].Enabled = false;
        row[6].IsUnseen = true;

        // The trigger, the skipped layer, the disabled sphere and the excepted node rule out the
        // first four, which leaves the fifth, at z = 10.
        Assert.True(World.CastRay(Ahead, 20, out var hit, Layers.SeenByRays, except: row[3].Node));
        Assert.Same(row[4], hit.Collider);
        // Without the layer mask the second sphere counts again, along with the fourth, fifth and
        // sixth. The trigger, the disabled one and the unseen one still do not.
        Assert.Equal(4, World.CastRay(Ahead, 20, hits));
        Assert.Equal(2, World.CastRay(Ahead, 20, hits.AsSpan(0, 2)));
    }

    [Fact]
    public void Rays_find_a_terrain_at_its_sampled_height_even_along_its_seams()
    {
        var terrain = Terrain((x, z) => MathF.Sin(x) * MathF.Cos(z * 0.7f));
        for (var i = 0; i < 400; i++)
        {
            // Steps of 0.75 and 0.25 are exact in binary, so the rays go down at precisely these
            // coordinates, without rounding that could shift them off a seam.
            var above = new Vector3(i % 20 * 0.75f - 7, 5, i / 20 * 0.25f);
            Assert.True(World.CastRay(new Ray(above, Vector3.Down), 10, out var hit));
            Assert.Equal(terrain.HeightAt(above), hit.Point.Y, 0.001f);
            Assert.Equal(Surface.Earth, hit.Surface);
        }
    }

    [Fact]
    public void A_trigger_reports_moving_colliders_as_they_come_and_go()
    {
        Floor();
        var zone = At(Vector3.Zero, new CollisionBox(new Vector3(2)) { IsTrigger = true });
        var visitor = At(new(0, 0, -3), new CharacterCapsule());
        List<string> news = [];
        zone.Entered += other => news.Add($"in {other.Node}");
        zone.Left += other => news.Add($"out {other.Node}");
        // Sixty moves of 0.1 m take the visitor from z = -3 to 3, right through a zone that ends
        // at -1 and 1. The host is stepped after each move so that the zone can notice it. The
        // floor does not move and must stay out of the news.
        for (var frame = 0; frame < 60; frame++)
        {
            visitor.Move(new(0, -0.01f, 0.1f));
            game.Step();
        }
        Assert.Equal(["in CharacterCapsule", "out CharacterCapsule"], news);
    }

    [Fact]
    public void Queries_and_walking_allocate_nothing()
    {
        Terrain((x, _) => x * 0.1f);
        Stairs(new(0, 0, 1), 5);
        var walker = At(Vector3.Zero, new CharacterCapsule());
        // The first round takes the one-time costs, such as compiling and first-use buffers, so
        // that the second measures only what recurs. Both start from the same place and do the
        // same work.
        Exercise();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Exercise();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Exercise()
        {
            walker.Node.Position = Vector3.Zero;
            for (var i = 0; i < 100; i++)
            {
                walker.Move(new(0, -0.03f, 0.04f));
                World.CastRay(Ahead, 100, hits);
                World.CastSphere(Ahead, 0.3f, 4, hits);
                World.OverlapSphere(Vector3.Zero, 3, found);
            }
        }
    }
}
