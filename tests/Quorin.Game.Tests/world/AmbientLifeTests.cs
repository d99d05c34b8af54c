/*
 * Tests ZorvaneAmbientDistance, which stops particles when the camera is far off, and
 * ZorvaneAmbientMotion, which poses a tagged mesh as birds or turtles. The motion tests build a
 * three-vertex animal with Animal. The pose tests then read single vertices through At, which
 * samples a chosen time without stepping the host, while the others step the host and watch which
 * mesh the view holds. Expected positions follow from the track's own numbers and are compared to
 * within 0.001.
 */
using Quorin.Platform.Graphics;
using Quorin.World;

namespace Quorin.Game.Tests.World;

public sealed class AmbientLifeTests : IDisposable
{
    const int Nose = 0;
    const int Limb = 1;

    static readonly Vector3 Center = new(5, 2, 0);

    readonly TestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Far_particles_hide_and_pause_then_resume_near_and_clear_when_switched_off()
    {
        var leaves = new Node("leaves").Add(new ParticleEmitter(new ParticleStyle { Rate = 10, Lifetime = 60 }));
        var camera = new Node("camera") { Position = Vector3.Right * 20 }.Add(new Camera());
        var rule = new Node("rule").Add(new ZorvaneAmbientDistance());
        // The limit of 25 lies between the two camera distances used here, 20 and 30, so moving
        // the camera alone flips the answer.
        rule.Configure([new(null, 25), new(leaves, 25, leaves)]);
        game.Wait(1);

        camera.Node.Position = Vector3.Right * 30;
        game.Wait(0.3);
        // The rule gets 0.3 s to act before the count is taken. Particles live 60 s, so an equal
        // count a second later means that none were emitted, not that births and deaths balanced.
        var paused = leaves.Count;
        game.Wait(1);
        Assert.False(leaves.Enabled);
        Assert.Equal(paused, leaves.Count);

        camera.Node.Position = Vector3.Right * 20;
        game.Wait(1);
        Assert.True(leaves.Enabled && leaves.Count > paused);

        rule.Enabled = false;
        Assert.Equal((false, 0), (leaves.IsPlaying, leaves.Count));
    }

    [Fact]
    public void A_perched_bird_keeps_its_yaw_with_folded_wings_and_in_flight_faces_its_way_and_flaps()
    {
        var way = Vector3.Forward * 2;
        BirdKey[] path =
        [
            new(0, 1, Center),
            new(2, 1, Center),
            new(3, 0, Center + way, way),
            new(8, 0, Center + way * 6, way),
        ];
        var motion = Animal(
            new Track(Center) { Yaw = MathF.PI / 2, FlightPath = path },
            MotionKind.Birds,
            PartCode.Wing
        );

        // The second time is one whole round of the path later.
        foreach (var seconds in new[] { 1f, 9.3f })
        {
            AssertNear(Center + Vector3.Right, At(motion, seconds, Nose));
            AssertNear(Center + new Vector3(-0.2069f, -0.015f, 0.1251f), At(motion, seconds, Limb));
        }
        // 5 s is two fifths of the way from the key at 3 s to the one at 8 s, so the bird has gone
        // 1 + 0.4 * 5 = 3 times way.
        AssertNear(Center + way * 3 + Vector3.Forward, At(motion, 5, Nose));
        // The 60 is in radians, 12 for each of the 5 seconds. The sine is about -0.305, the wing
        // angle about -0.207, and the tip so lies about 0.094 below the body.
        Assert.Equal(0.455f * MathF.Sin(MathF.Sin(60) * 0.68f), At(motion, 5, Limb).Y - Center.Y, tolerance: 0.001);
    }

    [Fact]
    public void A_swimming_turtle_orbits_head_first_and_paddles()
    {
        var track = new Track(Center)
        {
            Swim = true,
            Radius = new(3, 2),
            Speed = 2,
        };
        var motion = Animal(track, MotionKind.Turtles, PartCode.Flipper);
        var quarterTurn = MathF.PI / 4;
        // Speed 2 over pi/4 seconds makes an angle of pi/2, where the x radius adds nothing and
        // the z radius its full 2. The bob of about 0.0036 is larger than the tolerance, so it has
        // to be included.
        var body = Center + new Vector3(0, 0.004f * MathF.Sin(1.4f * quarterTurn), -2);

        AssertNear(body + Vector3.Right, At(motion, quarterTurn, Nose));
        AssertNear(body + new Vector3(-0.025f, 0, 0.5f), At(motion, quarterTurn, Limb));
    }

    [Fact]
    public void A_flock_moves_only_while_seen_and_gives_the_view_its_own_mesh_back()
    {
        var motion = Animal(new Track(Center) { Radius = Vector2.One, Speed = 1 }, MotionKind.Birds, PartCode.Wing);
        var view = motion.Node.Require<MeshView>();
        game.Step();
        var version = view.Mesh.Version;
        game.Wait(1);
        Assert.Equal(("animal (runtime)", version), (view.Mesh.Name, view.Mesh.Version));

        view.WasSeen = true;
        game.Wait(1);
        // The range allows 15 to 20 mesh updates in a second, so a seen flock is posed at a
        // limited rate; the unseen second before it left the version unchanged.
        Assert.InRange(view.Mesh.Version - version, 15, 20);

        motion.Enabled = false;
        Assert.Same(Mesh.Square, view.Mesh);
        Assert.Null(motion.CurrentMesh);
    }

    [Fact]
    public void A_mesh_without_tags_is_reported_and_left_alone()
    {
        var motion = Animal(new Track(Center), MotionKind.Turtles, PartCode.Body);
        // This second Configure comes before the first step and replaces the tagged mesh with the
        // plain square, which the motion must then refuse.
        motion.Configure(Mesh.Square, [new Track(Center)], MotionKind.Turtles, default);
        game.Step(3);

        Assert.Null(motion.CurrentMesh);
        Assert.Contains("Ambient mesh is missing motion tags/normals.", game.Logged.ToString());
    }

    /// <summary>
    /// The nose lies towards Back, so that is the way the mesh faces before a track turns it. Only
    /// the second vertex carries the limb code; the default tags leave the other two to follow the
    /// body rigidly.
    /// </summary>
    static ZorvaneAmbientMotion Animal(Track track, MotionKind kind, int limbCode)
    {
        var mesh = new Mesh
        {
            Name = "animal",
            Positions = [Center + Vector3.Back, Center + Vector3.Right / 2, Center],
            Normals = [Vector3.Up, Vector3.Up, Vector3.Up],
            Tags = [default, new(0, limbCode), default],
            Indices = [0, 2, 1],
        };
        var node = new Node("flock");
        node.Add(new MeshView(Mesh.Square));
        var motion = node.Add(new ZorvaneAmbientMotion());
        motion.Configure(mesh, [track], kind, Bounds.Around(Center, new(30)));
        return motion;
    }

    /// <summary>
    /// Needs a motion that has accepted its mesh, since CurrentMesh is null after a refusal or once
    /// the motion is disabled.
    /// </summary>
    static Vector3 At(ZorvaneAmbientMotion motion, float seconds, int vertex)
    {
        motion.Sample(seconds);
        return motion.CurrentMesh!.Positions[vertex];
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"Expected {expected}, but was {actual}.");
}
