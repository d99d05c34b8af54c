/*
 * Checks which target a RayInteractor settles on, by nearness or by aim, and how it then reaches,
 * outlines and tap-tests that target. Field initialisers run in order, so the host exists before
 * the interactor is placed at the origin, and xunit makes a fresh pair for each test. The tests
 * place things around that origin, then either ask through Focus or step the host so that the
 * running components update themselves.
 */
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using static Quorin.Game.Tests.Avatar.PlayerYard;

namespace Quorin.Game.Tests.Interactions;

public sealed class RayInteractorTests : IDisposable
{
    readonly TestHost game = new();
    readonly RayInteractor ray = Yard.At(default, new RayInteractor());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The refresh is asked for by hand, so a test can move a thing and see the new choice without
    /// running a frame.
    /// </summary>
    InteractionTarget? Focus()
    {
        ray.RefreshTarget();
        return ray.CurrentTarget;
    }

    /// <summary>
    /// Bearings 44 and 46 at the same distance put the edge of the wedge between them. The third
    /// row lies straight ahead, so it is refused for its distance alone.
    /// </summary>
    [Theory]
    [InlineData(44, 2, true)]
    [InlineData(46, 2, false)]
    [InlineData(0, 3.1f, false)]
    public void A_nearby_choice_lies_in_the_wedge_before_the_body(float bearing, float distance, bool offered)
    {
        ray.SetSelectionMode(proximity: true, pointer: false);
        Usable(Quaternion.Heading(bearing) * Vector3.Forward * distance);
        Assert.Equal(offered, Focus() is not null);
    }

    [Fact]
    public void The_focus_holds_against_a_slightly_nearer_rival_and_a_group_offers_only_its_best()
    {
        ray.SetSelectionMode(proximity: true, pointer: false);
        var first = Usable(new(-0.6f, 0, 2));
        Focus();
        // The first thing is about 2.09 away and the rival 1.99, a lead of 0.1 that does not move
        // the focus. At z 1.7 the rival is 1.80 away, and that lead of nearly 0.3 does.
        var rival = Usable(new(0.6f, 0, 1.9f));
        Assert.Same(first, Focus());
        Assert.Equal(2, ray.NearbyChoices.Count);

        rival.Node.Position = new(0.6f, 0, 1.7f);
        // A group is known by a shared object, and the test instance serves as one.
        first.ProximityGroup = rival.ProximityGroup = this;
        Assert.Same(rival, Focus());
        Assert.Single(ray.NearbyChoices);
    }

    [Fact]
    public void The_aim_forgives_a_near_miss_but_not_a_wall()
    {
        var target = Usable(new(0.5f, 0, 3));
        Assert.Same(target, Focus());
        ray.AimRadius = 0;
        Assert.Null(Focus());

        ray.AimRadius = 0.35f;
        // The radius is back at a forgiving value, so the wall between the origin and the target
        // is what empties the focus.
        Yard.Block(new(-2, -2, 1), new(2, 2, 1.1f));
        Assert.Null(Focus());
    }

    [Fact]
    public void A_thing_out_of_reach_is_used_through_its_approach_surface()
    {
        var target = Usable(new(0, 0, 3));
        var collider = target.Node.Require<Collider>();
        // Both results must be false here: nothing was used, and nothing was within reach either.
        Assert.False(ray.TryInteractInReach(collider, 1.55f, out var reached) || reached);

        // The target is 3 away, but the near edge of this surface is about 1.12 from the origin,
        // inside the reach of 1.55. The proxy on it leads back to the target.
        target.ApproachSurface = Yard.Block(new(0.5f, -1, 1), new(1, 0.1f, 3));
        target.ApproachSurface.Node.Add(new InteractionProxy { Target = target });
        Assert.True(ray.TryInteractInReach(collider, 1.55f, out _));
        // A second use straight after the first is refused, yet the target still counts as
        // reached, so callers can tell a refusal from a distance.
        Assert.False(ray.TryInteractInReach(collider, 1.55f, out reached));
        Assert.True(reached);
    }

    [Fact]
    public void Under_the_interface_every_choice_is_outlined_until_a_page_hides_them()
    {
        var feedback = ray.Node.Require<InteractionFeedback>();
        ray.SetSelectionMode(proximity: true, pointer: false);
        Usable(new(-0.6f, 0, 2));
        Usable(new(0.6f, 0, 2));
        // Highlights follow the running components, so a frame must pass before they are counted.
        int Outlined()
        {
            game.Step();
            return InteractionHighlight.Active.Count;
        }

        Assert.Equal(1, Outlined());
        feedback.ExternalPresentation = true;
        Assert.Equal(2, Outlined());
        feedback.HighlightsHidden = true;
        Assert.Equal(0, Outlined());
    }

    [Fact]
    public void A_tap_just_beside_the_outlined_target_finds_it_and_one_beside_another_does_not()
    {
        var camera = ray.ViewCamera = ray.Node.Add(new Camera());
        var focused = Usable(new(0, 0, 3));
        Usable(new(1.5f, 0, 3));
        game.Step();
        // A point 0.285 to the right of a thing's centre misses its collider but falls within the
        // tolerance of 10 given to the outline test.
        Vector2 JustRightOf(float x) => camera.ToScreen(new(x + 0.285f, 0, 3)).AsVector2();

        Assert.False(ray.TryHitPointer(JustRightOf(0), out _));
        Assert.True(ray.TryHitOutline(JustRightOf(0), 10, out var hit));
        Assert.Same(focused, RayInteractor.Resolve(hit.Collider));
        Assert.False(ray.TryHitOutline(JustRightOf(1.5f), 10, out _));
        ray.SetInputBlocked(true);
        Assert.False(ray.TryHitOutline(JustRightOf(0), 10, out _));
    }
}
