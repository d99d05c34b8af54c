/*
 * Checks where the names over people's heads are drawn, when they step aside and when they hide.
 * Tests with several people seat or stand guests in a simulated courtyard and look through one
 * guest's screen; the others start a player of their own, some with a phone's tall screen. Most
 * compare the rectangles of shown tags with those of panels, things or lines, in page units.
 * WatchTags repeats that comparison over a span of time, while two tests call NameTags.ClearOf
 * directly with plain rectangles.
 */
using Quorin.Drive;
using Quorin.Game.Tests.Room;
using Quorin.Interface;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Tests;

public sealed class NameTagTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so guests and their
    /// places don't carry over from one to the next.
    /// </summary>
    readonly SimulatedCourtyard courtyard = new();

    public void Dispose() => courtyard.Dispose();

    [Fact]
    public void The_nearest_visitors_name_is_drawn_over_those_behind_it()
    {
        var (ann, bo, cy) = (courtyard.Guest("甲"), courtyard.Guest("乙"), courtyard.Guest("丙"));
        ann.StandAt(new Vector3(0, 0, 36), 180);
        bo.StandAt(new Vector3(-0.9f, 0, 32.5f), 0);
        cy.StandAt(new Vector3(1.1f, 0, 32), 340).Wait(1);
        // Her own name is in front at first, as the other two stand beyond her as seen from her
        // camera.
        Assert.Equal("甲", FrontName());

        // Moving 乙 from z 32.5 to 37.6 takes him past 甲 at 36, to the camera's side of her, so his
        // name must now come out on top.
        bo.StandAt(new Vector3(-0.5f, 0, 37.6f), 0).Wait(1);
        Assert.Equal("乙", FrontName());

        // Later children are painted over earlier ones, so the layer's last child is the name in
        // front. Its last text is taken as the name.
        string? FrontName() =>
            ann
                .Interface.Pages.NameTags.NameLayer.Children[^1]
                .Descendants()
                .OfType<TextElement>()
                .Select(label => label.Text)
                .Last();
    }

    [Fact]
    public void Names_of_people_standing_side_by_side_never_print_over_each_other()
    {
        var (ann, bo, cy) = (courtyard.Guest("甲"), courtyard.Guest("乙"), courtyard.Guest("丙"));
        ann.StandAt(new Vector3(0, 0, 36), 180);
        bo.StandAt(new Vector3(-0.3f, 0, 31), 0);
        cy.StandAt(new Vector3(0.3f, 0, 31.4f), 0).Wait(1);
        var names = ann.Boxes().Where(box => box.Kind == "world").ToList();
        // At least one of the two names must be on screen, or the check for overlaps would pass
        // with nothing to compare. One may be hidden, since that too keeps them apart.
        Assert.True(names.Any(box => box.Text == "乙" || box.Text == "丙"), string.Join(", ", ann.Boxes()));
        Assert.Empty(ScreenBoxes.Overlapping(names).Select(pair => $"{pair.Item1} overlaps {pair.Item2}"));
    }

    [Theory]
    [InlineData("bell", false, null)]
    [InlineData("library", true, null)]
    [InlineData("hall", false, null)]
    [InlineData("lots", true, null)]
    [InlineData("abbot", false, "禅杖")] // his staff, which stands up beside the body to the height of a name
    public void The_players_own_name_never_covers_the_thing_the_player_stands_before(
        string place,
        bool touch,
        string? part
    )
    {
        using var player = Player.InMonastery(new PlayerOptions { Touch = touch }).Goto(place);
        // No one else is in this monastery, so the layer's one tag is the player's own.
        var own = Assert.Single(player.Interface.Pages.NameTags.NameLayer.Children);
        var (ray, camera) = (player.Avatar.Interactor!, player.Avatar.View.Camera!);
        // From the arrival on, and while the view swings aside so that the thing shows beside the body.
        for (var second = 0.25; second <= 3; second += 0.25)
        {
            player.Wait(0.25);
            var node = ray.NearestInReach()!.Value.Target.Node;
            // Triggers are left out, because they mark a zone and not the solid body of the thing.
            var bounds = node.AllInChildren<Collider>().Where(each => !each.IsTrigger).Select(each => each.Bounds);
            // The named part is measured by its meshes and added to the colliders, so that its
            // drawn shape counts as well.
            if (part is not null)
                bounds = bounds.Concat(node.Named(part)!.AllInChildren<MeshView>().Select(each => each.Bounds));
            var areas = bounds.Select(each => PaintedLetters.Project(player.Interface.Stage, camera, each));
            // A hidden name passes, and so does a box for which Project gives no area on the
            // screen.
            Assert.False(
                own.Active && areas.Any(area => area is { } seen && seen.Overlaps(own.Rect)),
                $"the player's own name covers what stands before the player at the {place}, {second} s after arriving"
            );
        }
        // Without this, a name that simply stayed hidden everywhere would pass the loop above.
        player.Goto("start").Wait(1);
        Assert.True(own.Active, "the player's own name stays hidden with nothing to use before the player");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_players_own_name_stays_off_the_bell_all_through_its_ring(float width, float height)
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) }).Goto("bell").Use("敲钟");
        var bell = player.Find<QuorinBell>();
        var own = Assert.Single(player.Interface.Pages.NameTags.NameLayer.Children);
        Assert.False(bell.Target.Available, "the bell can be struck again while it rings");
        // Looks every half second and stops a second before the ring ends, so that no check falls
        // after it, when the name may rightly return.
        for (var second = 0.0; second < bell.RingSeconds - 1; second += 0.5)
        {
            Assert.False(own.Active, $"the player's own name covers the ringing bell {second} s into the ring");
            player.Wait(0.5);
        }
    }

    [Fact]
    public void At_tea_no_name_shows_under_the_tea_panel()
    {
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        bo.SitForTea(6);
        ann.SitForTea(5).Click("喝茶");
        // The area is handed over as a function, so it is read again at each look and may move or
        // change size meanwhile.
        WatchTags(ann, () => [ann.Interface.Pages.Tea.TeaControlsArea!.Value], seconds: 2);
    }

    [Fact]
    public void At_tea_the_name_of_someone_standing_by_the_table_does_not_show_under_the_merit_pill()
    {
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        ann.SitForTea(5);
        // This near the table, the head comes into the table's shot at its top edge.
        var table = ann.Room.Tables.Single(each => TeaTable.AtSameTable(each.Code(0), 5)).Node.Position;
        bo.StandAt(table + new Vector3(-1, 0, -2), 0);
        var pages = ann.Interface.Pages;
        WatchTags(ann, () => [ann.Interface.Stage.PageRect(pages.Merit.Badge!)], seconds: 1);
    }

    [Fact]
    public void A_name_stands_on_whole_pixels_and_moves_seldom_while_its_wearer_breathes()
    {
        using var player = Player.InMonastery().Goto("start").Wait(1);
        var (own, scale) = (
            Assert.Single(player.Interface.Pages.NameTags.NameLayer.Children),
            player.Interface.Stage.Scale
        );
        var (last, moves) = (own.Position, 0);
        for (var frame = 0; frame < 120; frame++)
        {
            // Positions are in page units; times the stage's scale they become screen pixels,
            // which must be whole to within 0.01.
            var pixels = own.Position * scale;
            Assert.True(Vector2.Distance(Vector2.Round(pixels), pixels) < 0.01f, $"{pixels} is between pixels");
            moves += own.Position == last ? 0 : 1;
            last = own.Position;
            // One frame is stepped after each reading, so the loop compares neighbouring frames.
            // The first comparison is with the starting position itself and counts no move.
            player.Pace.Step();
        }
        // Each move paints the tag afresh; breathing alone shouldn't do that in every frame.
        Assert.InRange(moves, 0, 6);
    }

    [Fact]
    public void On_a_phone_the_players_name_steps_up_over_the_water_guide_and_stays_readable()
    {
        using var phone = Player.InMonastery(Phone).Goto("well");
        // Carrying water is what brings up the guide, whose card the name has to avoid.
        phone.Avatar.Rig.SetWaterCarry(true);
        phone.Wait(0.5);
        var (pages, stage) = (phone.Interface.Pages, phone.Interface.Stage);
        Assert.Contains("斋饭房水缸", phone.Texts);
        var own = Assert.Single(pages.NameTags.NameLayer.Children);
        // Checked before the overlap, since a hidden name would also be clear of the card but is
        // not the wanted outcome here.
        Assert.True(own.Active, "the player's own name is hidden though it could step clear");
        var card = stage.PageRect(pages.WaterGuide.Card!);
        Assert.False(own.Rect.Overlaps(card), "the water guide covers the name");
        // Stacked on the card's very edge, the name reads as a line of it.
        Assert.True(own.Rect.YMax <= card.Y - 8, $"the name at {own.Rect} sits on the water guide at {card}");
    }

    [Fact]
    public void On_a_phone_at_the_wish_tree_no_name_shows_under_the_choices_or_across_their_lines()
    {
        using var phone = Player.InMonastery(Phone).Goto("wish-tree");
        var choices = phone.Interface.Pages.Choices;
        // The choices must be up first; until then their list and guide lines aren't there to be
        // compared.
        phone.Until(() => choices.Shown, "the ribbons are offered");
        foreach (var tag in ShownTags(phone))
        {
            Assert.False(tag.Overlaps(choices.ActionList!.Value), $"a name at {tag} lies under the choices");
            // A tag can be clear of the list and still lie on a line drawn from a choice, so the
            // two are checked apart.
            Assert.False(choices.GuidesCross(tag), $"a choice's line runs across the name at {tag}");
        }
    }

    [Fact]
    public void On_a_phone_no_name_shows_half_under_the_meditation_panel()
    {
        using var phone = Player.InMonastery(Phone).Goto("meditation").Click("动作").Click("打坐");
        var pages = phone.Interface.Pages;
        // The panel may not exist yet or may not be shown yet; the pattern waits through both,
        // which lets the next line use it without a null check.
        phone.Until(() => pages.Hud.PadControls is { IsShown: true }, "the meditation panel shows");
        WatchTags(phone, () => [phone.Interface.Stage.PageRect(pages.Hud.PadControls!)], seconds: 1);
    }

    /// <summary>
    /// The tag is 120 wide and 50 high, and a step leaves a gap of 4. In the second row the cover
    /// starts at 130, so the tag goes to 130 - 4 - 50 = 76, a step of 24. In the third it would go
    /// to 36, a step of 64 and more than its height, so it hides. In the fourth it would go to -4,
    /// off the top.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 130, 100f)] // a panel off to the side: it stays
    [InlineData(100, 100, 130, 76f)] // a panel just under the head: a small step up
    [InlineData(100, 100, 90, null)] // covered through: a step past its own height would leave the head
    [InlineData(20, 100, 50, null)] // at the top, with no room above the panel
    public void A_name_steps_up_a_little_clear_of_a_panel_or_hides(
        float tagY,
        float coverX,
        float coverY,
        float? placedY
    )
    {
        var tag = new Rect(100, tagY, 120, 50);
        var cover = new Rect(coverX, coverY, 80, 100);
        Assert.Equal(placedY, NameTags.ClearOf([cover], tag)?.Y);
    }

    [Fact]
    public void A_name_that_a_line_would_cross_where_it_stands_hides()
    {
        var tag = new Rect(100, 100, 120, 50);
        // This line drops 2 for each 1 across, so it enters the tag's top edge at x 110. The one
        // below runs straight down at x 90, left of the tag, which therefore keeps its place.
        Assert.Null(NameTags.ClearOf([], tag, area => area.Crosses(new(90, 60), new(160, 200))));
        Assert.Equal(tag, NameTags.ClearOf([], tag, area => area.Crosses(new(90, 60), new(90, 200))));
    }

    static readonly PlayerOptions Phone = new() { Touch = true, Size = new Vector2(720, 1280) };

    /// <summary>
    /// Hidden tags stay in the layer as inactive children and have to be filtered out, or their old
    /// rectangles would count.
    /// </summary>
    static IEnumerable<Rect> ShownTags(Player player) =>
        player.Interface.Pages.NameTags.NameLayer.Children.Where(tag => tag.Active).Select(tag => tag.Rect);

    /// <summary>Watches frame after frame that no shown name lies under any of these rectangles.</summary>
    static void WatchTags(Player player, Func<Rect[]> covers, double seconds)
    {
        var until = player.Host.Clock.Unscaled + seconds;
        // The assertion sits inside the condition, so it runs each time the condition is asked.
        // The time is compared after it, so even the last look is checked.
        player.Until(
            () =>
            {
                foreach (var cover in covers())
                foreach (var tag in ShownTags(player))
                    Assert.False(tag.Overlaps(cover), $"a name at {tag} lies under {cover}");
                return player.Host.Clock.Unscaled >= until;
            },
            $"{seconds} s have passed"
        );
    }
}
