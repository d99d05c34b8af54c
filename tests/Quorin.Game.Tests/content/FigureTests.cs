/*
 * Checks the people of the game as bodies and as meshes: feet that hold the ground, poses that fit
 * their capsule, and levels of detail that keep to a budget. The movement tests drive a dressed
 * avatar frame by frame and read its bones, with limits taken from Anatomy. The mesh tests need a
 * host that draws, since without drawing a person has bones but no visuals.
 */
using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Figures;
using Quorin.Content.Market;
using Quorin.Content.Shapes;
using Quorin.Game.Tests.Avatar;
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.Game.Tests.Content;

public sealed class FigureTests
{
    [Theory]
    [InlineData(PoseIds.Stand, 0, 1, false)]
    [InlineData(PoseIds.Stand, 0, 0.3f, false)]
    [InlineData(PoseIds.Stand, 0, 1, true)]
    [InlineData(PoseIds.Stand, 90, 1, false)]
    [InlineData(PoseIds.Stand, 20, 1, false)]
    [InlineData(PoseIds.Stand, 180, 1, false)]
    [InlineData(PoseIds.Stand, -135, 1, true)]
    [InlineData(PoseIds.Crouch, 0, 1, false)]
    [InlineData(PoseIds.Crouch, -90, 1, false)]
    public void A_foot_on_the_ground_stays_where_it_was_put(string pose, float heading, float effort, bool run)
    {
        using var avatar = new DressedAvatar();
        // Turns heading and effort into a stick position: 90 degrees at effort 1 gives (1, 0), and
        // 0 degrees at 0.3 gives (0, 0.3).
        var way = Quaternion.Heading(heading) * Vector3.Forward * effort;
        avatar.Take(pose);
        // Sixty frames let the gait settle before anything is measured.
        avatar.Move(new(way.X, way.Z), 60, run);
        var toes = avatar[BodyBone.LeftToes];
        var (last, slid, planted) = (toes.Position, 0f, 0);
        avatar.Move(
            new(way.X, way.Z),
            180,
            run,
            () =>
            {
                // A frame counts only if the toes were down at both its ends, which leaves out the
                // steps of landing and lifting.
                if (IsDown(last) && IsDown(toes.Position))
                    (slid, planted) = (slid + (toes.Position - last).Flat.Length(), planted + 1);
                last = toes.Position;
            }
        );
        // Also keeps the division below from having zero frames under it.
        Assert.True(planted > 15, $"The foot was down for only {planted} frames.");
        // Compares the slide with the way the body went in the same frames. At 2 m/s, planted
        // frames adding up to one second allow 0.32 m.
        Assert.InRange(slid / (planted * DressedAvatar.Frame * avatar.Motor.Velocity.Length()), 0, 0.16f);

        // Down means within 3 mm above the toes' height in Anatomy, measured from the avatar's own
        // node.
        bool IsDown(Vector3 at) =>
            at.Y - avatar.Motor.Node.Position.Y < Anatomy.PositionOf(BodyBone.LeftToes).Y + 0.003f;
    }

    [Fact]
    public void In_every_pose_the_body_rests_on_the_floor_and_fits_its_capsule()
    {
        using var avatar = new DressedAvatar();
        // Fixes the number of poses, so a missing one cannot slip past the loop. A new pose means
        // changing this count.
        Assert.Equal(9, avatar.Motor.Poses.Count);
        foreach (var pose in avatar.Motor.Poses)
        {
            // Starts each pose afresh, so nothing is carried over from the one before.
            avatar.Motor.Respawn();
            avatar.Take(pose.Id);
            var floor = avatar.Motor.Node.Position.Y;
            var lowest = Enum.GetValues<BodyBone>().Min(bone => avatar[bone].Position.Y) - floor;
            // The crown is taken as 0.22 above the gaze point, as no bone marks it.
            var crown = avatar.Rig.GazePoint.Y + 0.22f - floor;
            Assert.True(lowest is > 0 and < 0.065f, $"{pose.Id}: the lowest bone is at {lowest}.");
            // A pose's HeightRatio times the body's height is the room it has, with 4 cm to spare.
            Assert.True(crown < pose.HeightRatio * Anatomy.Height + 0.04f, $"{pose.Id}: the crown is at {crown}.");
        }
    }

    [Fact]
    public void Everybody_has_sound_meshes_that_coarsen_with_distance_and_a_coarser_one_for_the_shadow()
    {
        using var avatar = new DressedAvatar(draws: true);
        var root = avatar.Game.Host.Scenes.Root;
        FigureRecipe[] others = [Cast.Abbot, Cast.Guide, Cast.Cook, .. Cast.Townsfolk];
        // This query is lazy: figures and models are created as the loop reaches them. Going
        // through it twice would create everyone twice.
        var people = others
            .Select(recipe => root.AddFigure(recipe).Node)
            .Concat(avatar.Rig.Avatars.Select(model => model.Model!.Create()));
        foreach (var view in people.Select(person => person.Get<SkinnedView>()!))
        {
            // Ordered from finest to coarsest with the shadow's mesh last; detail levels without a
            // mesh are left out.
            Mesh[] levels = [view.Mesh, .. view.Details.Select(level => level.Mesh).OfType<Mesh>(), view.Caster!];
            // Budgets are triangle counts paired by position, and Zip stops at the shorter list.
            // With two detail meshes the shadow's is held to 800.
            foreach (var (mesh, budget) in levels.Zip([5200, 2600, 1300, 800]))
            {
                Assert.InRange(mesh.Indices.Length / 3, 300, budget);
                // All levels must have the same blend shapes in the same order.
                Assert.Equal(
                    view.Mesh.BlendShapes.Select(shape => shape.Name),
                    mesh.BlendShapes.Select(shape => shape.Name)
                );
                Assert.Equal(mesh.Positions.Length, mesh.Skin.Length);
                // A shape's offsets cover a run of vertices starting at First, which must end
                // inside the mesh.
                Assert.All(
                    mesh.BlendShapes,
                    shape => Assert.InRange(shape.First + shape.Offsets.Length, 0, mesh.Positions.Length)
                );
                Assert.True(
                    mesh.Positions.Concat(mesh.Normals)
                        .Concat(mesh.BlendShapes.SelectMany(shape => shape.Offsets))
                        .All(each => each.AllFinite)
                );
            }
            // Pairs each level with the next, and equal counts fail: 5000, 2500, 1200, 700 passes.
            Assert.True(levels.Zip(levels[1..]).All(pair => pair.First.Indices.Length > pair.Second.Indices.Length));
        }
    }

    /// <summary>Everyone sculpted ahead of the market is kept for the whole game, so nobody may be sculpted for nothing.</summary>
    [Fact]
    public void The_market_s_people_sculpted_ahead_are_those_who_keep_its_stalls_and_walk_its_street()
    {
        using var game = new TestHost(new HostOptions { Draws = true }, QuorinHost.Create);
        var village = game.Host.Scenes.Root.Child("村");
        Figure.SculptAhead(game.Host, ValleyMarket.People);
        ValleyMarket.Build(village);
        // People who share a mesh count once, so this gives the number of different sculptures in
        // use, hidden people included.
        var built = village.AllInChildren<SkinnedView>(includeInactive: true).Select(view => view.Mesh).Distinct();
        // A recipe listed but not used in the street makes the first number the larger.
        Assert.Equal(ValleyMarket.People.Distinct().Count(), built.Count());
    }

    [Fact]
    public void Without_a_window_a_person_is_bones_alone()
    {
        using var avatar = new DressedAvatar();
        // Carrying water and walking come first, so that anything they might add to the rig is
        // there to be found.
        avatar.Rig.SetWaterCarry(true);
        avatar.Move(Vector2.UnitY, 60);
        Assert.Empty(avatar.Rig.Node.AllInChildren<Visual>(includeInactive: true));
    }
}
