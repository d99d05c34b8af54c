/*
 * Draws a small scene in a real window and compares pixels or whole frames, mostly between two
 * states of the same scene. The constructor builds the floor, ball and camera, and Draw captures
 * the scene as it stands, without stepping the game. Tests that look at one place turn a world
 * point into a pixel with the camera, which has the window's shape only after a first picture.
 * Tests of work done during an update use a Renderer of their own and pass the update as
 * meanwhile.
 */
using Quorin.Content;
using Quorin.Content.Shapes;
using Quorin.Desktop.Rendering;
using Quorin.Drive;
using Quorin.Platform.Graphics;
using Quorin.Presentation;
using SkiaSharp;

namespace Quorin.Desktop.Tests;

/// <summary>A ball over a floor, drawn by the real renderer.</summary>
[Collection(nameof(GameWindow))]
public sealed class PictureTests : IClassFixture<PictureTests.Screen>, IDisposable
{
    const float Radius = 0.5f;

    readonly GameWindow window = new(480, 320);
    /// <summary>
    /// xUnit makes a new instance for each test case, so window, host and scene start fresh and a
    /// test may change them freely.
    /// </summary>
    readonly TestHost game = new(new HostOptions { Draws = true }, QuorinHost.Create);
    readonly Camera camera;
    readonly MeshView ball;

    public PictureTests()
    {
        // The square is turned to lie flat at height 0, with the ball's centre at height 1; the
        // places where shadows are looked for rest on these heights.
        var floor = new Node("Floor") { LocalRotation = Quaternion.Euler(90, 0, 0), LocalScale = new Vector3(30) };
        floor.Add(new MeshView(Mesh.Square, new Material { Color = Color.Hex("999999") }) { IsStatic = true });
        var sphere = MeshBuilder.Build(mesh => mesh.Sphere(Vector3.Zero, Radius, Color.Hex("C03020")));
        ball = new Node("Ball") { LocalPosition = Vector3.Up }.Add(new MeshView(sphere));
        camera = new Node("Eye") { LocalPosition = new(0, 3, -6), LocalRotation = Quaternion.Euler(20, 0, 0) }.Add(
            new Camera()
        );
        game.Step();
    }

    public void Dispose()
    {
        window.Dispose();
        game.Dispose();
    }

    [Fact]
    public void A_shadow_follows_its_caster_leaves_no_trace_and_stays_when_only_the_body_is_hidden()
    {
        var first = Draw();
        var toSun = game.Host.Scenery.Atmosphere.ToSun;
        // Dividing by Y makes the step towards the sun rise by exactly 1, so taking it from the
        // ball's centre at height 1 lands on the floor in the middle of the shadow.
        var shade = camera.ToScreen(ball.Node.Position - toSun / toSun.Y);

        ball.Node.Position += Vector3.Right * 3;
        // Three units is well beyond the ball's radius of 0.5, so the old place must be lit again.
        Assert.True(Draw()[shade].Red > first[shade].Red + 30);
        ball.Node.Position -= Vector3.Right * 3;
        // Back in its old place, the ball must give the first picture exactly, so nothing may
        // linger from the shadow drawn elsewhere.
        Assert.Equal(0, Draw().ChangeFrom(first));

        ball.ShadowOnly = true;
        var unseen = Draw();
        Assert.Equal(first[shade], unseen[shade]);
        // The shadow's pixel stayed the same, but the ball's own middle must differ, or the body
        // was still drawn.
        Assert.NotEqual(first[camera.ToScreen(Vector3.Up)], unseen[camera.ToScreen(Vector3.Up)]);
    }

    [Theory]
    [InlineData(0.65f)]
    [InlineData(1.5f)]
    public void A_shadow_falls_in_the_same_place_when_the_detail_changes(float detailBias)
    {
        var first = Draw();
        var toSun = game.Host.Scenery.Atmosphere.ToSun;
        var shade = camera.ToScreen(ball.Node.Position - toSun / toSun.Y);
        var usual = first[shade];

        game.Host.Scenery.DetailBias = detailBias;
        var changed = Draw()[shade];
        ball.Node.Position += Vector3.Right * 3;
        Assert.InRange(changed.Red, usual.Red - 12, usual.Red + 12);
        // Moving the ball away must brighten the spot; otherwise the range check could pass on a
        // floor that had no shadow in either picture.
        Assert.True(Draw()[shade].Red > changed.Red + 30);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void An_outline_rings_what_can_be_seen_of_a_thing_and_nothing_else(float renderScale)
    {
        game.Host.Scenery.RenderScale = renderScale;
        var plain = Draw();
        camera.Outline.Views.Add(ball);
        camera.Outline.Color = new Color(0, 0, 1);
        var outlined = Draw();
        var middle = camera.ToScreen(Vector3.Up);
        // Two pixels to the right of the ball's edge, where the outline should lie and the ball
        // itself does not reach.
        var rim = camera.ToScreen(Vector3.Up + Vector3.Right * Radius) + Vector3.UnitX * 2;
        Assert.Equal(plain[middle], outlined[middle]);
        Assert.True(outlined[rim].Blue > outlined[rim].Red + 50);

        // The wall stands between the eye at z -6 and the ball at z 0. It is drawn with the
        // outline still on, so clearing the outline afterwards must change nothing: no ring may
        // show through the wall.
        var wall = new Node("Wall") { LocalPosition = new(0, 1.5f, -2), LocalScale = new Vector3(3) };
        wall.Add(new MeshView(Mesh.Square));
        var hidden = Draw();
        camera.Outline.Views.Clear();
        Assert.Equal(0, Draw().ChangeFrom(hidden));
    }

    [Fact]
    public void Every_preset_and_fine_setting_changes_the_picture()
    {
        // A glowing ball gives the glow settings something bright to work on.
        ball.Material = new Material { Glow = 4 };
        // After the presets, each row changes one value of the row before it, so a picture too
        // much like the last points to the one setting that had no effect.
        var look = camera.Node.Add(new CameraPostProcessing());
        (PostProcessingQuality Preset, float Exposure, float Glow, bool Vignette)[] settings =
        [
            (PostProcessingQuality.Off, 0, 1, true),
            (PostProcessingQuality.Economy, 0, 1, true),
            (PostProcessingQuality.Balanced, 0, 1, true),
            (PostProcessingQuality.Detailed, 0, 1, true),
            (PostProcessingQuality.Detailed, 0.5f, 1, true),
            (PostProcessingQuality.Detailed, 0.5f, 2, true),
            (PostProcessingQuality.Detailed, 0.5f, 2, false),
        ];
        Frame? last = null;
        foreach (var each in settings)
        {
            look.Configure(each.Preset, each.Exposure, each.Glow, each.Vignette);
            var picture = Draw();
            Assert.True(
                last is null || picture.ChangeFrom(last, tolerance: 3) > 0.002,
                $"{each} looks like the one before."
            );
            last = picture;
        }
    }

    [Fact]
    public void A_fixture_is_drawn_whole_when_the_view_moves_on_from_where_half_of_it_was_out_of_sight()
    {
        const float Depth = 6;
        Draw();
        var eye = camera.Node;
        // The half span is for a depth of 1, so times Depth it gives the left edge of the view
        // there; a sphere centred on it is cut in half.
        var edge = eye.Position + eye.Forward * Depth - eye.Right * (camera.HalfSpan.X * Depth);
        var sphere = MeshBuilder.Build(mesh => mesh.Sphere(Vector3.Zero, Radius, Color.Hex("3050C0")));
        var pillar = new Node("Pillar") { LocalPosition = edge };
        var fixture = pillar.Add(new MeshView(sphere) { IsStatic = true, CastsShadow = false });
        // Two units to the left brings the whole sphere into view without turning the camera.
        var whole = eye.Position - eye.Right * 2;

        Draw();
        // Half of it was out of sight, and now it is all in view.
        eye.Position = whole;
        var afterwards = Draw();
        // The fixture gives way to the same sphere as a view that is not static, which serves as
        // the measure: any triangle the fixture still lacked would show as a change.
        fixture.Enabled = false;
        pillar.Add(new MeshView(sphere) { CastsShadow = false });
        Assert.Equal(0, Draw().ChangeFrom(afterwards));
    }

    [Fact]
    public void Fixtures_that_share_a_mesh_each_keep_their_own_triangles_while_the_view_stands_still()
    {
        const float Depth = 6;
        Draw();
        var eye = camera.Node;
        var edge = eye.Position + eye.Forward * Depth - eye.Right * (camera.HalfSpan.X * Depth);
        // One half out of sight and one whole, so that they keep different triangles of the mesh.
        Node[] places = [new("Cut") { LocalPosition = edge }, new("Whole") { LocalPosition = edge + eye.Right * 2 }];
        var sphere = Sphere();
        var fixtures = places
            .Select(place => place.Add(new MeshView(sphere) { IsStatic = true, CastsShadow = false }))
            .ToArray();

        // The second picture is the one compared, taken when the view has already stood still for
        // a frame.
        Draw();
        var kept = Draw();
        foreach (var fixture in fixtures)
            fixture.Enabled = false;
        foreach (var place in places)
            place.Add(new MeshView(Sphere()) { CastsShadow = false });
        Assert.Equal(0, Draw().ChangeFrom(kept));

        static Mesh Sphere() => MeshBuilder.Build(mesh => mesh.Sphere(Vector3.Zero, Radius, Color.Hex("3050C0")));
    }

    [Fact]
    public void A_leaf_card_shows_where_it_spreads_into_view_though_its_centre_lies_outside()
    {
        const float Depth = 4,
            Beyond = 0.3f,
            HalfWidth = 1;
        // The first picture gives the camera the window's shape.
        Draw();
        var eye = camera.Node;
        var edge = eye.Position + eye.Forward * Depth - eye.Right * (camera.HalfSpan.X * Depth);
        // All four positions are the same point, 0.3 outside the view, and only Spread gives the
        // card its width. Culling by positions alone would lose it.
        var card = new Mesh
        {
            Positions = [.. Enumerable.Repeat(edge - eye.Right * Beyond, 4)],
            Spread =
            [
                new(-HalfWidth, HalfWidth),
                new(HalfWidth, HalfWidth),
                new(HalfWidth, -HalfWidth),
                new(-HalfWidth, -HalfWidth),
            ],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        var green = new Material { Color = new Color(0, 1, 0), Shading = Shading.Unlit };
        new Node("Leaf").Add(new MeshView(card, green));

        // With a half width of 1 and the centre 0.3 outside, 0.7 of the card is in view; the pixel
        // read is halfway across that, 0.35 inside the edge.
        var inside = Draw()[camera.ToScreen(edge + eye.Right * (HalfWidth - Beyond) / 2)];
        Assert.True(inside.Green > inside.Red + 80, $"The card's part in view is {inside}.");
    }

    [Fact]
    public void A_frame_drawn_during_the_next_update_shows_the_world_before_it_and_the_next_frame_the_world_after()
    {
        using var renderer = new Renderer(window.Gpu);
        var size = window.Size;
        Draw();
        var middle = camera.ToScreen(Vector3.Up);
        var start = ball.Node.Position;

        SKColor DrawnWhileMoving()
        {
            // The ball moves and the game steps while this frame is being drawn, yet the frame
            // must show the ball where it was.
            renderer.Draw(game.Host, size, meanwhile: MoveAside);
            return Frame.Of(renderer.ReadBack(size))[middle];
        }
        SKColor DrawnNext()
        {
            renderer.Draw(game.Host, size);
            return Frame.Of(renderer.ReadBack(size))[middle];
        }

        var during = DrawnWhileMoving();
        Assert.True(during.Red > during.Green + 60, $"The ball's middle is {during} while the ball moves.");
        // On the grey floor red and green lie close together, while the ball is clearly redder, so
        // comparing the two tells which of them is at the pixel.
        var after = DrawnNext();
        Assert.True(after.Red < after.Green + 20, $"The ball's old place is {after} once it has moved.");

        // What was chosen for the next frame is of no use once another update has moved the ball back.
        DrawnWhileMoving();
        ball.Node.Position = start;
        game.Step();
        var back = DrawnNext();
        Assert.True(back.Red > back.Green + 60, $"The ball's middle is {back} once it is back.");

        void MoveAside()
        {
            ball.Node.Position = start + Vector3.Right * 3;
            game.Step();
        }
    }

    [Fact]
    public void What_a_camera_keeps_out_of_its_picture_stays_out_when_the_frame_is_chosen_during_the_update_before()
    {
        using var renderer = new Renderer(window.Gpu);
        var size = window.Size;
        var scenery = game.Host.Scenery;
        Draw();
        var middle = camera.ToScreen(Vector3.Up);
        // As the player's own camera veils the body, only while it is being drawn.
        void Veil(Camera _) => ball.Hidden = true;
        void Unveil(Camera _) => ball.Hidden = false;
        scenery.BeforeCamera += Veil;
        scenery.AfterCamera += Unveil;

        // The first draw only gives the second frame an update during which it can be chosen; the
        // second picture is the one read.
        renderer.Draw(game.Host, size, meanwhile: () => game.Step());
        renderer.Draw(game.Host, size);
        var drawn = Frame.Of(renderer.ReadBack(size))[middle];
        Assert.True(drawn.Red < drawn.Green + 20, $"The veiled ball's middle is {drawn}.");
        // Each veil must be matched by an unveil, also when the frame was chosen early, or the
        // ball would stay hidden in the world.
        Assert.False(ball.Hidden);
    }

    [Fact]
    public void A_picture_of_the_screen_taken_in_an_update_while_a_frame_is_finished_shows_the_whole_frame()
    {
        var plain = Draw();
        SKImage? taken = null;
        // The capture is asked for in the middle of the draw, and must still match a plain picture
        // pixel for pixel.
        window.Draw(game.Host, meanwhile: () => taken = game.Host.Scenery.CaptureScreen());
        using var image = taken;
        Assert.NotNull(image);
        Assert.Equal(0, Frame.Of(image).ChangeFrom(plain));
    }

    [Fact]
    public void A_frame_chosen_during_the_update_before_allocates_no_more_than_one_chosen_as_it_is_drawn()
    {
        using var renderer = new Renderer(window.Gpu);
        var size = window.Size;
        var inUpdates = 0L;
        // Made once and measured from inside, so that the game's own allocations can be taken off
        // and only those of drawing are compared. This counts on updates running on the calling
        // thread, whose bytes are the ones counted.
        Action update = () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            inUpdates += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        long DrawingBytes(Action? meanwhile)
        {
            const int Warming = 20,
                Measured = 50;
            // Frames before the measured ones let buffers and caches made on first use settle;
            // their bytes are dropped when both counts start again below.
            for (var i = 0; i < Warming; i++)
                renderer.Draw(game.Host, size, meanwhile);
            (inUpdates, var before) = (0, GC.GetAllocatedBytesForCurrentThread());
            for (var i = 0; i < Measured; i++)
                renderer.Draw(game.Host, size, meanwhile);
            return GC.GetAllocatedBytesForCurrentThread() - before - inUpdates;
        }

        Assert.Equal(DrawingBytes(null), DrawingBytes(update));
    }

    Frame Draw()
    {
        using var image = window.Capture(game.Host);
        return Frame.Of(image);
    }

    /// <summary>
    /// As a class fixture it is made before the first test and disposed after the last, so a
    /// display is there before any of the tests opens its window.
    /// </summary>
    public sealed class Screen : IDisposable
    {
        readonly VirtualDisplay? display = VirtualDisplay.StartIfNeeded(640, 480);

        public void Dispose() => display?.Dispose();
    }
}
