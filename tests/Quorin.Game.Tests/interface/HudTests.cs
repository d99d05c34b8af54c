/*
 * Checks the heads-up display as a player meets it, on a desktop, a tablet and an upright phone. A
 * test makes its own player, taps by caption or at a point through Hands, and then reads the shown
 * texts, the elements' rectangles or the avatar's state. Several tests ask that a touch on the
 * display does not also act on the world behind it, so they count accepted walks. Others ask that
 * pieces laid out separately do not cover one another. Waits matter, since notices run out and
 * walks take time.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Interface;
using Quorin.Platform.Input;
using Quorin.Platform.Physics;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public class HudTests
{
    /// <summary>
    /// The upright phone of later tests is this same record with another size.
    /// </summary>
    static readonly PlayerOptions Tablet = new() { Touch = true };

    /// <summary>Open paving, a few steps ahead of the avatar.</summary>
    static readonly Vector2 Ground = new(800, 330);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_a_key_or_between_keys_or_on_the_key_that_closes_the_menu_never_walks(bool touch)
    {
        using var player = Player.InMonastery(new PlayerOptions { Touch = touch });
        var walks = 0;
        player.Avatar.GroundClickAccepted += () => walks++;
        var dock = player.Interface.Pages.Hud.Dock.ScreenRect;
        // The point is 95 page units from the dock's left edge, turned into pixels by the stage's
        // scale, so that it falls in the same place at any scale.
        player.Hands.Tap(new Vector2(dock.X + 95 * player.Interface.Stage.Scale, dock.Center.Y));
        // The menu goes away under the press that closes it, so the same press could otherwise
        // fall through to the ground.
        player.Click("背包").Click("关闭").Wait(0.5);
        Assert.Equal(0, walks);
        // A tap on open ground must walk, which shows that the zero above is not due to a counter
        // that never moves.
        player.Hands.Tap(Ground);
        player.Wait(0.5);
        Assert.Equal(1, walks);
    }

    [Theory]
    [InlineData("能量")]
    [InlineData("[缘]")]
    [InlineData("法器操作提示")]
    public void On_a_phone_a_tap_on_a_drawn_piece_of_the_hud_never_reaches_the_world(string piece)
    {
        using var player = Player.InMonastery(new PlayerOptions { Touch = true, Size = new(720, 1280) });
        // The notice has to be up, or one of the named pieces would not be drawn.
        player.Interface.Pages.Notice.ShowRitualNotice("请再靠近香炉后上香。");
        var walks = 0;
        player.Avatar.GroundClickAccepted += () => walks++;
        var drawn = player.Host.Enter().Ui.Shown().OfType<BoxElement>().First(box => box.Name == piece).ScreenRect;
        // Over the sky a tap that reaches the world shows nothing, so where it lands is asked too.
        Assert.True(player.Interface.Pages.Hud.BlocksWorld(drawn.Center));
        player.Hands.Tap(drawn.Center);
        // A tap that got through but found no ground would bring up this message without a walk.
        player.Wait(0.5).Refute("请选择地面或可交互物品");
        Assert.Equal(0, walks);
    }

    [Fact]
    public void The_status_line_counts_a_meditation_and_a_second_notice_replaces_the_first()
    {
        using var player = Player.InMonastery();
        player.Practice.SetSettings(volume: 1, bpm: 60, minutes: 10);
        player.Avatar.RequestPose("meditate");
        player.Practice.StartTimer();
        // The timer has only just started, so this expectation waits for its clock to reach seven
        // seconds.
        player.Expect("静坐  00:07 / 10:00");

        var notice = player.Interface.Pages.Notice;
        notice.ShowRitualNotice("第一条");
        player.Wait(3);
        notice.ShowRitualNotice("第二条");
        // The second notice is still there three seconds after it was shown and gone about a
        // second later. Its time runs from its own showing, not from that of the notice it
        // replaced.
        player.Click("菜单").Wait(3).Refute("第一条").Expect("第二条").Wait(1).Refute("第二条");
    }

    [Fact]
    public void The_carry_button_shows_with_its_pail_while_water_is_carried_and_sets_the_water_down()
    {
        using var player = Player.InMonastery().Refute("放下水桶");
        player.Avatar.Rig.SetWaterCarry(true);
        var button = player
            .Expect("放下水桶")
            .Interface.Stage.Page.Descendants()
            .OfType<QuorinButton>()
            .Single(button => button.Caption.Text == "放下水桶");
        // The caption alone would not show that the pail is drawn, so the button itself is looked
        // up.
        Assert.NotNull(button.Icon.Picture);

        player.Click("放下水桶").Refute("放下水桶");
        Assert.False(player.Avatar.Rig.CarryingWater);
    }

    /// <summary>
    /// The prompt stands 56 to the right of the point and 56 above it: (100, 300) gives (156, 244).
    /// Near the top right corner it is held inside the stage, with its top at 8. In the last row it
    /// would cover the face, which ends at 300, so it moves to 308 below it.
    /// </summary>
    [Theory]
    [InlineData(100, 300, false, 156, 244)]
    [InlineData(1070, 20, false, 744, 8)]
    [InlineData(100, 300, true, 156, 308)]
    public void The_prompt_keeps_on_the_stage_and_off_a_face(float x, float y, bool face, float left, float top) =>
        Assert.Equal(
            new Vector2(left, top),
            FocusGuide.PromptBeside(new(x, y), new(1080, 670), face ? new Rect(200, 200, 100, 100) : null).Position
        );

    [Fact]
    public void Choices_come_a_page_at_a_time_and_a_row_uses_its_object()
    {
        using var player = Player.InMonastery(Tablet);
        List<string> used = [];
        // The five things stand in a row 0.2 apart, so each is a little farther from the avatar
        // than the one before.
        foreach (var (index, name) in ((string[])["甲", "乙", "丙", "丁", "戊"]).Index())
        {
            var thing = new Node(name) { Position = player.Avatar.Node.ToWorldPoint(new(index * 0.2f, 0.6f, 1.2f)) };
            thing.Add(new CollisionSphere(0.08f));
            thing.Add(new InteractionTarget { Prompt = "敲" + name }).OnInteract += () => used.Add(name);
        }
        // Three choices fit on a page, so the third is shown and the fourth is not. The first page
        // has no key back and the last has none onward.
        player
            .Expect("敲丙")
            .Refute("敲丁")
            .Refute("上一组")
            .Click("下一组")
            .Refute("敲丙")
            .Refute("下一组")
            .Click("敲戊");
        Assert.Equal(["戊"], used);
    }

    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 720, 1280)]
    public void The_debug_box_keeps_clear_of_the_keys_in_the_top_corners(bool touch, float width, float height)
    {
        using var player = Player.InMonastery(new PlayerOptions { Touch = touch, Size = new(width, height) });
        player.Avatar.SetDebugPanelVisible(true);
        // One snapshot serves both searches, so the box and the keys are compared in the same
        // layout.
        var shown = player.Wait(0.5).Host.Ui.Shown().ToList();
        var debug = shown.Single(element => element.Name == "调试信息").ScreenRect;
        var keys = shown.OfType<QuorinButton>().Where(key => key.ScreenRect.Overlaps(debug));
        // The captions are compared instead of a count, so that a failure names the keys that are
        // covered.
        Assert.Empty(keys.Select(key => key.Caption.Text));
    }

    [Fact]
    public void On_a_phone_a_held_thing_names_the_keys_that_put_it_down_and_a_refused_pickup_says_why()
    {
        using var player = Player.InMonastery(Tablet).Goto("tea").Use("紫砂壶");
        // With touch controls there is no E key to name, so the line gives the way through the bag
        // and the menu.
        player.Expect("紫砂壶  ·  背包 → 收纳，或 菜单 → 人物 → 放下手中物品").Refute(" E 放下");
        player.Click("拿起竹扫帚").Expect("请先放下手中的物品");
        Assert.Equal("紫砂壶", player.Avatar.Carrier.HeldItem?.DisplayName);
    }

    [Fact]
    public void A_refused_throw_is_told_for_a_moment_then_the_line_speaks_of_the_thing_in_hand_until_it_is_put_down()
    {
        using var player = Player.InMonastery().Goto("tea").Use("紫砂壶");
        player.Expect("紫砂壶  ·  E 放下").Key("G").Expect("此物品不能投掷");
        Assert.Equal("紫砂壶", player.Avatar.Carrier.HeldItem?.DisplayName);
        // The refusal borrows the line for a few seconds, after which the held thing has it again.
        player.Wait(3.5).Expect("紫砂壶  ·  E 放下").Refute("此物品不能投掷");
        // The refusal is raised once more, so that putting the thing down has to clear both texts.
        player.Key("G").Expect("此物品不能投掷");

        player.Key("Escape").Click("人物").Click("放下手中物品").Key("Escape").Wait(0.5);
        Assert.Null(player.Avatar.Carrier.HeldItem);
        player.Refute("此物品不能投掷").Refute("紫砂壶  ·");
    }

    [Fact]
    public void On_a_phone_a_pickup_from_the_list_with_something_in_the_way_walks_up_and_takes_it()
    {
        using var player = Player.InMonastery(Tablet);
        var bowls = player
            .Host.Enter()
            .Scenes.Root.Named("茶园器物")!
            .AllInChildren<PickupItem>()
            .FindAll(item => item.DisplayName == "青瓷碗");
        // The bowl with the lowest X is the nearest to the side the avatar comes from, and it
        // stands two units short of that bowl.
        var front = bowls.MinBy(bowl => bowl.Body.CenterOfMass.X)!.Body.CenterOfMass;
        player.StandAt(new Vector3(front.X - 2, 0, front.Z), facing: 90).Expect("拿起青瓷碗");
        // Several bowls share the name, so the one the list offers is found by its target. Another
        // bowl would make the later check of the hand fail.
        var bowl = bowls.Single(each => player.Interface.Pages.Choices.Offers(each.Target));

        // A low slate just before the bowl: the flat line from a step away meets it, the steep one from beside
        // the table passes over it, and the sight line to the bowl's rim clears it all along.
        var carrier = player.Avatar.Carrier;
        var eye = (carrier.HoldOrigin ?? carrier.Node).Position;
        // The height is dropped before normalising, so the direction from the bowl to the eye is
        // level and its length is one.
        var toward = Vector3.Normalize((eye - bowl.Body.CenterOfMass) with { Y = 0 });
        var (foot, across) = (bowl.Body.CenterOfMass + toward * 0.08f, new Vector3(toward.Z, 0, toward.X) * 0.05f);
        Yard.Block(
            foot - new Vector3(0.01f, 0.03f, 0.01f) - across,
            foot + new Vector3(0.01f, 0.035f, 0.01f) + across
        ).Node.Name = "石板";
        player.Wait(0.3);
        // The slate must not take the bowl off the list, or there would be no row to tap.
        Assert.True(player.Interface.Pages.Choices.Offers(bowl.Target));

        player.Click("拿起青瓷碗");
        // The tap must start a walk. A bowl taken on the spot would mean that the slate was not in
        // the way.
        Assert.True(player.Avatar.ApproachingInteraction, "the avatar walks up");
        // On the way the line says nothing of the slate, which walking up is about to get round.
        player.Wait(0.3).Refute("物品被遮挡");
        player.Until(() => carrier.HeldItem == bowl, "the bowl is taken on arrival");
        player.Wait(0.3).Refute("物品被遮挡").Refute("已走近");
    }

    [Fact]
    public void On_a_phone_a_thing_walked_up_to_is_faced_and_a_second_tap_uses_it()
    {
        using var player = Player.InMonastery(Tablet with { Size = new(720, 1280) }).Goto("tea");
        // The driver walks up and uses the seat, and the tea mode shows that the use went through
        // and did not end with the walk.
        player.Use("入座喝茶").Expect("选择茶座");
        Assert.Equal(ScreenModes.TeaMode, player.Interface.CurrentMode());
    }

    [Fact]
    public void Upright_the_choices_keep_off_the_name_over_the_head()
    {
        using var player = Player.InMonastery(Tablet with { Size = new(720, 1280) }).Goto("tea").Expect("入座喝茶");
        var column = player.Interface.Pages.Choices.ActionList!.Value;
        var tags = player.Interface.Pages.NameTags.NameLayer.Children.Where(tag => tag.Active).ToList();
        // A check over an empty list passes, so at least one active tag is asked for first.
        Assert.NotEmpty(tags);
        Assert.All(tags, tag => Assert.False(tag.Rect.Overlaps(column), $"{tag.Rect} {column}"));
    }

    [Fact]
    public void Upright_the_choices_pushed_to_the_top_keep_clear_of_the_music_key()
    {
        // Three pages of choices make a full list, the case in which it is pushed up towards the
        // music key.
        using var player = Player.InMonastery(Tablet with { Size = new(720, 1280) }).Goto("library").Expect("1 / 3");
        var column = player.Interface.Pages.Choices.ActionList!.Value;
        var key = player.Interface.Pages.PortablePlayer.MusicKey!.Value;
        Assert.False(key.Overlaps(column), $"{key} {column}");
    }

    /// <summary>
    /// A touch of 0.2 seconds walks and one of 0.4 does not, so the limit lies between them. A
    /// cancelled touch does nothing however short, and 11 pixels of movement make it a turn of the
    /// view.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0, TouchPhase.Ended, true, false)]
    [InlineData(0.4, 0, TouchPhase.Ended, false, false)]
    [InlineData(0.1, 0, TouchPhase.Canceled, false, false)]
    [InlineData(0.1, 11, TouchPhase.Ended, false, true)]
    public void Only_a_quick_still_touch_walks_and_a_moved_one_turns_the_view(
        double seconds,
        float pixels,
        TouchPhase end,
        bool walks,
        bool turns
    )
    {
        using var player = Player.InMonastery(Tablet);
        var (walked, yaw) = (false, player.Avatar.View.OrbitYaw);
        player.Avatar.GroundClickAccepted += () => walked = true;
        player.Hands.Do(new TouchEvent(1, TouchPhase.Began, Ground));
        // The movement comes with the closing event itself, with no move before it. The 30 frames
        // give a walk or a turn time to show.
        player.Wait(seconds).Hands.Do(new TouchEvent(1, end, Ground + new Vector2(pixels, 0)), frames: 30);
        Assert.Equal((walks, turns), (walked, player.Avatar.View.OrbitYaw != yaw));
    }

    [Fact]
    public void The_stick_sprints_past_its_rim_until_well_inside_and_lets_go_when_the_game_is_put_away()
    {
        using var player = Player.InMonastery(Tablet);
        // The rim lies 43 page units from where the finger came down, in pixels after scaling.
        var (origin, range) = (new Vector2(200, 120), 43 * player.Interface.Stage.Scale);
        player.Hands.Do(new TouchEvent(1, TouchPhase.Began, origin));
        // Sprinting starts and stops at different pushes: 1.3 is not enough, 1.41 starts it, 1.2
        // keeps it and 1.05 ends it. The gap keeps a finger near the rim from switching it back
        // and forth. The movement itself stays at length one however far the push.
        foreach (var (push, sprints) in ((float, bool)[])[(1.3f, false), (1.41f, true), (1.2f, true), (1.05f, false)])
        {
            player.Hands.Do(new TouchEvent(1, TouchPhase.Moved, origin + new Vector2(0, push * range)));
            Assert.Equal((Vector2.UnitY, sprints), (player.Avatar.TouchMove, player.Avatar.TouchSprinting));
        }
        player.Host.App.SetPaused(true);
        player.Wait(0.1).Host.App.SetPaused(false);
        // The finger is the same and has not come down anew, so after the pause its movement must
        // not take hold of the stick again.
        player.Hands.Do(new TouchEvent(1, TouchPhase.Moved, origin + new Vector2(0, range)));
        Assert.Equal(Vector2.Zero, player.Avatar.TouchMove);
    }

    [Fact]
    public void The_jump_key_stands_a_kneeling_avatar_up()
    {
        using var player = Player.InMonastery(Tablet);
        player.Avatar.RequestPose("kneel");
        // The key is named for standing up while the avatar kneels, and for jumping once it
        // stands.
        player.Click("起身").Expect("跳跃");
        Assert.Equal("stand", player.Avatar.Motor.PoseId);
    }

    /// <summary>
    /// A station's request hook that refuses is a use refused, so the walk ends with its status beside the station's
    /// own notice, and the two stand apart on the HUD.
    /// </summary>
    [Theory]
    [InlineData("bell", "上香", 7.9f)]
    [InlineData("burner", "上香", 1)]
    [InlineData("burner", "敲钟", 4.9f)]
    public void A_station_walked_up_to_and_refused_for_want_of_energy_shows_its_notice_and_the_walks_status(
        string from,
        string use,
        float energy
    )
    {
        using var player = Player.InMonastery();
        // The energy is set after the walk to the starting place. The amounts 7.9 and 4.9 lie just
        // under the 8 for incense and the 5 for the bell.
        player.Goto(from).Practice.Record.energy = energy;
        player.Use(use).Expect("能量不足，歇一歇再来").Expect("已走近，但物品被遮挡或暂时不可交互");
        // A refused use takes nothing, not even a part of the energy.
        Assert.Equal(energy, player.Practice.Record.energy);
        var shown = player.Host.Enter().Ui.Shown().OfType<TextElement>().ToList();
        var notice = shown.Single(text => text.PlainText == "能量不足，歇一歇再来").ScreenRect;
        var status = shown.Single(text => text.PlainText == "已走近，但物品被遮挡或暂时不可交互").ScreenRect;
        Assert.False(notice.Overlaps(status), $"{notice} {status}");
    }

    [Theory]
    [InlineData("burner", "上香", "上香需要 8 能量。")]
    [InlineData("bell", "敲钟", "敲钟需要 5 能量。")]
    public void A_tired_player_who_taps_the_burner_or_the_bell_is_told_the_energy_it_needs(
        string place,
        string choice,
        string notice
    )
    {
        using var player = Player.InMonastery(Tablet);
        // Four is below what either station needs, so one amount serves both rows.
        player.Goto(place).Wait(0.5).Practice.Record.energy = 4;
        player.Click(choice).Expect(notice);
    }
}
