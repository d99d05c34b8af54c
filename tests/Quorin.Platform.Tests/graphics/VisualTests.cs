/*
 * Checks the geometry that skinned views, particle emitters, world texts and line views hand to a
 * camera, by reading vertices, colours and placements rather than pixels. The test host is a field
 * initialiser, so it exists before the constructor makes the camera's node, and xUnit builds a
 * fresh pair for each test. Particles age only while the host's Wait runs frames; MeshFor then
 * gives the mesh for the current state, or null when nothing is left to draw.
 */
using Quorin.Platform.Graphics;

namespace Quorin.Platform.Tests;

public sealed class VisualTests : IDisposable
{
    readonly TestHost game = new();
    readonly Camera camera;

    public VisualTests() => camera = new Node("Eye").Add(new Camera());

    public void Dispose() => game.Dispose();

    [Fact]
    public void Skin_follows_its_bones_by_weight_after_its_blend_shapes()
    {
        var root = new Node("Root") { LocalPosition = new(10, 0, 0) };
        var elbow = new Node("Elbow", root) { LocalPosition = Vector3.Up };
        // Both vertices rest at (0, 2, 0) and a half-weighted shape of 2 lifts each to (0, 3, 0).
        // The first hangs wholly on bone 1: its bind pose lowers it to (0, 2, 0), the elbow's 90
        // degrees turn that to (0, 0, 2), and the elbow and root carry it to (10, 1, 2). The
        // second is half there and half at the unbent (10, 3, 0), which averages to (10, 2, 1).
        var mesh = new Mesh
        {
            Positions = [new(0, 2, 0), new(0, 2, 0)],
            Indices = [],
            Skin = [new(1, 0, 0, 0, Vector4.UnitX), new(0, 1, 0, 0, new(0.5f, 0.5f, 0, 0))],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(Vector3.Down)],
            BlendShapes =
            [
                BlendShape.Of("Longer", [new(0, 2, 0), Vector3.Zero]),
                BlendShape.Of("Still", [Vector3.Zero, Vector3.Zero]),
                BlendShape.Of("Taller", [Vector3.Zero, new(0, 2, 0)]),
            ],
        };
        var skin = root.Add(new SkinnedView(mesh, [root, elbow]));
        (skin.ShapeWeights[0], skin.ShapeWeights[1], skin.ShapeWeights[2]) = (0.5f, 1, 0.5f);
        elbow.LocalRotation = Quaternion.Euler(90, 0, 0);

        // This result is dropped so that the assertions read a repeated call; shapes or bones
        // applied on top of the last pose would put the vertices elsewhere.
        skin.MeshFor(camera, 0);
        var posed = skin.MeshFor(camera, 0)!.Positions;

        Assert.Equal(0, Vector3.Distance(new(10, 1, 2), posed[0]), 0.001);
        Assert.Equal(0, Vector3.Distance(new(10, 2, 1), posed[1]), 0.001);
    }

    [Fact]
    public void A_burst_keeps_to_its_cone_and_its_limit_and_dies_out()
    {
        var style = new ParticleStyle
        {
            MaxParticles = 7,
            ConeAngle = 30,
            Speed = 1,
            Lifetime = new(0.2f, 0.3f),
        };
        // Turning by -90 degrees about x points the node's forward axis straight up, which is why
        // the velocities below are measured against Vector3.Up.
        var emitter = new Node("Chips") { LocalRotation = Quaternion.Euler(-90, 0, 0) }.Add(new ParticleEmitter(style));

        emitter.Emit(20);

        Assert.Equal(7, emitter.Count);
        Assert.All(
            emitter.Particles.ToArray(),
            chip => Assert.InRange(Vector3.Angle(chip.Velocity, Vector3.Up), 0, 30.01f)
        );
        // Lifetimes run from 0.2 to 0.3 s, so some chips may be gone by now; the indices are
        // compared with the living count, six for the two triangles of each. After another 0.1 s
        // even the longest life is over.
        game.Wait(0.25);
        Assert.Equal(6 * emitter.Count, emitter.MeshFor(camera, 0)!.DrawnIndices.Length);
        game.Wait(0.1);
        Assert.Null(emitter.MeshFor(camera, 0));
    }

    [Fact]
    public void A_particle_at_the_eye_is_left_out_and_one_a_little_farther_shows_smaller_and_fainter()
    {
        var emitter = new Node("Leaves").Add(new ParticleEmitter(new ParticleStyle { Lifetime = new(10, 10) }));
        camera.Node.Position = new(0, 1, 0);
        // The order of emission gives the particle numbers used below: 0 at 0.3 m, 1 at 1 m and 2
        // at 4 m from the eye.
        foreach (var ahead in (ReadOnlySpan<float>)[0.3f, 1, 4])
            emitter.Emit(camera.Node.Position + Vector3.Forward * ahead, Vector3.Zero);

        var mesh = emitter.MeshFor(camera, 0)!;
        var corners = mesh.Positions.Length / emitter.Count;
        // Measures the diagonal between a particle's corners 0 and 2, which falls to zero when the
        // particle is shrunk to a point.
        float Breadth(int particle) =>
            Vector3.Distance(mesh.Positions[particle * corners], mesh.Positions[particle * corners + 2]);
        float Alpha(int particle) => mesh.Colors[particle * corners].A;

        Assert.Equal(0, Breadth(0));
        Assert.Equal(0, Alpha(0));
        // The lower bound of one hundredth keeps the middle particle from passing by having
        // vanished altogether.
        Assert.InRange(Breadth(1), 0.01f * Breadth(2), 0.9f * Breadth(2));
        Assert.InRange(Alpha(1), 0.01f * Alpha(2), 0.9f * Alpha(2));

        // A style may keep its particles off the eye from farther away: the one a metre off is then gone too.
        var leaves = new Node("Far leaves").Add(
            new ParticleEmitter(new ParticleStyle { Lifetime = new(10, 10), NearEye = new(1.2f, 3.5f) })
        );
        leaves.Emit(camera.Node.Position + Vector3.Forward, Vector3.Zero);
        Assert.Equal(0, leaves.MeshFor(camera, 0)!.Colors[0].A);
    }

    [Fact]
    public void Pausing_holds_particles_and_stopping_lets_them_live_out()
    {
        var emitter = new Node("Smoke").Add(new ParticleEmitter(new ParticleStyle { Rate = 10, PlaysOnStart = true }));
        // At ten a second, 0.55 s gives five particles and ends midway between two births, so a
        // frame more or less does not change the count.
        game.Wait(0.55);
        emitter.Pause();
        // Three seconds is longer than these particles live, as the last wait shows, so five
        // survivors mean that ageing stood still as well as emission.
        game.Wait(3);
        Assert.Equal(5, emitter.Count);

        emitter.Stop();
        game.Wait(0.3);
        Assert.Equal(5, emitter.Count);
        game.Wait(1);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void A_text_is_placed_at_the_size_of_its_words_before_it_is_first_drawn_and_after_each_change()
    {
        // The renderer reads the placement before the mesh, so a sign's first frame and the frame after a change depend on it.
        var sign = new Node("Sign").Add(new WorldText("待播种") { Size = 0.1f });
        // The length of the matrix's first row is the scale along the text's own x axis, however
        // the sign is turned.
        static float Width(WorldText text) =>
            new Vector3(text.Placement.M11, text.Placement.M12, text.Placement.M13).Length();

        // Has to be read before the first MeshFor, or it would not show that the placement is
        // right without a mesh having been asked for.
        var threeWide = Width(sign);
        Assert.True(threeWide > 0.25f, $"a three-character sign is placed {threeWide} m wide");
        sign.MeshFor(camera, 0);
        Assert.Equal(threeWide, Width(sign), 0.0001);

        sign.Text = "待播种待浇水";
        Assert.True(
            Width(sign) > 1.7f * threeWide,
            $"six characters are placed {Width(sign)} m wide against {threeWide} m for three"
        );
    }

    [Fact]
    public void A_line_is_a_tube_of_its_widths_that_follows_points_edited_in_place()
    {
        var stream = new Node("Stream").Add(
            new LineView
            {
                Points = [new(0, 1, 0), new(0, 0, 0), new(1, 0, 0), new(1, 0, 0)],
                StartWidth = 0.2f,
                EndWidth = 0.1f,
            }
        );
        // The point lies 0.05 above and beside the first one, inside the starting radius of 0.1,
        // so bounds drawn round the bare points would miss it.
        Assert.True(stream.Bounds.Contains(new(0.05f, 1.05f, 0)));

        AssertRadii(stream.MeshFor(camera, 0)!);
        // Only the element is replaced and Points is not assigned again, so the view has to notice
        // the edit when the next mesh is asked for.
        stream.Points[0] = new(0, 2, 0);
        var moved = stream.MeshFor(camera, 0)!;
        AssertRadii(moved);
        // Three stretches between four points, five sides to each and six indices to a side make
        // 90.
        Assert.Equal(3 * 5 * 6, moved.Indices.Length);
        Assert.Null(new Node("Short").Add(new LineView { Points = [Vector3.Zero] }).MeshFor(camera, 0));

        void AssertRadii(Mesh tube)
        {
            for (var i = 0; i < tube.Positions.Length; i++)
            {
                // Five vertices ring each point, so the whole-number division i / 5 finds the
                // point: vertex 7 belongs to point 1, a third of the way along, with a radius of
                // about 0.083. The points are read at the time of the call, so the second check
                // follows the moved one.
                var (point, radius) = (stream.Points[i / 5], float.Lerp(0.1f, 0.05f, i / 5 / 3f));
                Assert.Equal(radius, Vector3.Distance(point, tube.Positions[i]), 0.0001f);
                Assert.False(float.IsNaN(tube.Normals[i].X));
            }
        }
    }
}
