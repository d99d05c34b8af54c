/*
 * Checks the cards, prompts and guides that mark places in the garden, the village and the
 * refectory. The tests stand the avatar at chosen points, let the view settle, and read the shown
 * texts or compare rectangles on the page. Water is taken up by setting the carry state on the
 * rig, with no walk to fetch it. The last two tests watch the view swing aside for the water card,
 * first for where it ends and then for the memory it takes.
 */
using Quorin.Drive;
using Quorin.World;

namespace Quorin.Game.Tests.Interface;

public sealed class GardenMarkerTests
{
    [Fact]
    public void Plot_cards_give_way_to_the_water_guide_while_water_is_carried()
    {
        using var player = Player.InMonastery();
        player.Goto("garden").Wait(0.5);
        Assert.Contains(player.Texts, text => text is "试种田" or "普通田");
        Assert.DoesNotContain("斋饭房水缸", player.Texts);

        player.Avatar.Rig.SetWaterCarry(true);
        player.Wait(0.5);
        Assert.DoesNotContain(player.Texts, text => text is "试种田" or "普通田");
        Assert.Contains("斋饭房水缸", player.Texts);
        Assert.Contains(player.Texts, text => text.EndsWith(" 米 · 送水"));

        player.Click("放下水桶").Wait(0.5);
        Assert.False(player.Avatar.Rig.CarryingWater);
        Assert.DoesNotContain("斋饭房水缸", player.Texts);
    }

    [Fact]
    public void The_prompt_of_one_plot_leaves_the_cards_of_the_others_in_view()
    {
        using var player = Player.InMonastery();
        player.StandAt(new(8, -3.6f, 58), 20).Wait(0.5);
        Assert.Equal("普通田 · 播种", player.Interface.Pages.Hud.FocusedTarget?.Prompt);
        Assert.Contains("普通田 · 播种", player.Texts);
        Assert.Contains("试种田", player.Texts);
        // Whole texts are compared, so the prompt that begins with the same words does not count.
        // The card of the focused plot has given way to its prompt.
        Assert.DoesNotContain("普通田", player.Texts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pond_card_shows_from_the_path_and_a_tap_on_it_opens_the_pond(bool touch)
    {
        using var player = Player.InMonastery(new() { Touch = touch });
        var (stand, landing) = (new Vector3(2.6f, -3.6f, 76.5f), new Vector3(5.5f, -3.6f, 72));
        // Looking a little aside, so that the card is not behind the avatar's own head and name.
        player.StandAt(stand, (landing - stand).Yaw + 35).Wait(0.5);
        Assert.Contains("功德池放生", player.Texts);

        // With touch controls the card lies above the touch surface, or the tap would only turn the view.
        player.Click("功德池放生").Expect("放生一只");
    }

    [Fact]
    public void Before_the_fish_seller_the_prompt_and_the_name_tags_are_told_where_the_face_is()
    {
        using var player = Player.InMonastery();
        var (village, guide) = (player.Find<QuorinVillage>(), player.Interface.Pages.FocusGuide);
        // Far from the seller no face is reported, so the value found later comes from walking up.
        Assert.Null(guide.VendorFace);

        var counter = village.Vendor.Node.Position;
        // Two units to the side of the counter, turned towards it.
        var stand = counter + new Vector3(-2, 0, 0);
        player.StandAt(stand, (counter - stand).Yaw).Wait(0.5);
        var (target, face) = Assert.NotNull(guide.VendorFace);
        Assert.Same(village.Vendor, target);
        Assert.True(player.Interface.Stage.Root.Rect.Contains(face.Center));
    }

    /// <summary>
    /// Standing with the kitchen jar straight ahead, the body hides it and the guide's card lands on the head; the view
    /// swings until the card shows beside the head, and a player who turns the view back keeps it there.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3.4f)]
    [InlineData(1024, 600, 1.6f)]
    [InlineData(1920, 1080, 4)]
    public void With_the_jar_straight_ahead_the_view_swings_until_the_water_card_clears_the_head(
        float width,
        float height,
        float metres
    )
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) }).Goto("refectory");
        var (view, stage, guide) = (player.Avatar.View, player.Interface.Stage, player.Interface.Pages.WaterGuide);
        var jar = player.Interface.Pages.Garden.KitchenJar!.Node.Position;
        var from = player.Avatar.Node.Position;
        // The avatar is placed on the line from the jar to where it stood, at its own height and
        // the given distance from the jar, then turned to face it.
        var stand = new Vector3(jar.X, from.Y, jar.Z) + (from - jar).Flat.Normalized * metres;
        player.StandAt(stand, (jar - stand).Yaw);
        player.Avatar.Rig.SetWaterCarry(true);
        // Long enough for the card to appear, but too short for the view to have swung clear.
        player.Wait(0.05);
        // Without an overlap at the start the check after the swing would prove nothing.
        Assert.True(Head().Overlaps(Card()), $"the card at {Card()} starts clear of the head at {Head()}");

        player.Wait(2);
        Assert.True(guide.Card!.IsShown);
        Assert.False(Head().Overlaps(Card()), $"the card at {Card()} covers the head at {Head()}");

        var swung = view.YawOffset;
        // The player's own look takes back the whole swing. Two seconds later the offset must
        // still be near zero, so the guide does not swing again.
        view.AddLookYaw(-swung, moving: false);
        player.Wait(2);
        Assert.Equal(0, view.YawOffset, 0.5f);

        Rect Card() => stage.PageRect(guide.Card!);
        Rect Head()
        {
            // The head is taken as a square whose half side is the height from the head bone to
            // the top, turned from pixels into page units. At a scale of 2, a height of 40 pixels
            // gives a half side of 20 and a square of 40.
            var camera = view.Camera!;
            var (centre, top) = (
                camera.ToScreen(player.Avatar.Rig.HeadBone!.Position),
                player.Avatar.Rig.HeadTopOnScreen(camera)
            );
            var r = MathF.Abs(centre.Y - top.Y) / stage.Scale;
            var at = stage.ToPage(new(top.X, top.Y));
            return new Rect(at.X - r, at.Y, 2 * r, 2 * r);
        }
    }

    /// <summary>The view held aside for the jar is worked out again every frame, and that must leave nothing behind.</summary>
    [Fact]
    public void Held_aside_for_the_jar_the_view_costs_no_more_memory_than_standing_idle()
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(1280, 720) }).Goto("refectory");
        var jar = player.Interface.Pages.Garden.KitchenJar!.Node.Position;
        var from = player.Avatar.Node.Position;
        var stand = new Vector3(jar.X, from.Y, jar.Z) + (from - jar).Flat.Normalized * 3.4f;
        // Three seconds let the view come to rest, so that the idle figure holds no work left over
        // from arriving.
        player.StandAt(stand, (jar - stand).Yaw).Wait(3);
        var idle = AllocatedOverASecond();
        var heading = player.Avatar.View.MovementViewYaw;

        player.Avatar.Rig.SetWaterCarry(true);
        player.Wait(3);
        // The view must really be held aside, by more than one degree of yaw, or the two figures
        // would measure the same thing.
        Assert.NotEqual(heading, player.Avatar.View.MovementViewYaw, 1f);
        var heldAside = AllocatedOverASecond();
        Assert.True(heldAside <= idle, $"{heldAside} bytes a second held aside, {idle} standing idle");

        // The counter covers this thread and only grows, so a collection in between does not
        // change the difference.
        long AllocatedOverASecond()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            player.Wait(1);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
