/*
 * Checks the bag page: choosing a thing, moving it between slots, and what is offered for a meal
 * that cannot be eaten. The tests press keys by caption and then compare the shown text with the
 * inventory behind it. Each test owns its player and disposes of it, so no bag is shared between
 * them.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Interface;

namespace Quorin.Tests;

public sealed class BagPageTests
{
    const string Beads = "手持念珠";

    /// <summary>In the bag, on the page that shows it.</summary>
    static Player WithBeadsInTheBag()
    {
        var player = Player.InMonastery().Goto("hall").Use(Beads).Wait(0.5);
        player.Click("背包").Click("收纳").Wait(0.3);
        // The tests count on the beads lying in slot 0, so a failure to stow them shows here and
        // not later.
        Assert.Equal(Beads, player.Avatar.Inventory.Get(0)?.DisplayName);
        return player;
    }

    [Fact]
    public void A_chosen_thing_says_what_it_is_for_and_a_second_choice_or_escape_lets_it_go()
    {
        using var player = WithBeadsInTheBag();
        player.Click(Beads).Expect("随身道具").Expect("拿取").Expect("放下");
        player.Click(Beads).Refute("随身道具");
        // Escape lets go of the choice first; the bag page itself must stay open, as its title
        // shows.
        player.Click(Beads).Expect("随身道具").Key("Escape").Wait(0.3).Refute("随身道具");
        Assert.Equal("我的背包", player.Interface.Pages.Menu.MenuTitle);
        player.Click("斋饭").Expect("暂无斋饭");
        Assert.DoesNotContain(Beads, player.Host.Ui.Controls().Select(control => control.Caption));
    }

    [Fact]
    public void A_moved_thing_goes_to_the_slot_that_is_chosen_and_a_cancelled_move_leaves_it()
    {
        using var player = WithBeadsInTheBag();
        var bag = player.Avatar.Inventory;
        player.Click(Beads).Click("移动").Expect("点选要放入的格子").Click("取消移动").Refute("点选要放入的格子");
        Assert.Equal(Beads, bag.Get(0)?.DisplayName);

        // The move ends at the chosen empty slot, here slot 1, and leaves slot 0 empty, so the
        // thing is not doubled.
        player.Click(Beads).Click("移动").Click("空格").Wait(0.3).Refute("点选要放入的格子");
        Assert.Null(bag.Get(0));
        Assert.Equal(Beads, bag.Get(1)?.DisplayName);
        Assert.Equal(ScreenModes.MenuMode, player.Interface.Mode);
    }

    [Fact]
    public void A_meal_that_would_give_no_energy_offers_eating_as_a_faded_key_beside_a_usable_one()
    {
        using var player = Player.InMonastery();
        player.Avatar.Inventory.AddMeal(QuorinMeal.Bun);
        player.Click("背包").Click("斋饭").Click("馒头").Expect("能量已满");
        // The key is looked up by name among the shown elements, because one that cannot be
        // pressed must be found as well.
        QuorinButton Key(string caption) =>
            player.Host.Ui.Shown().OfType<QuorinButton>().Single(button => button.Name == caption);
        Assert.Equal((false, true), (Key("食用").Interactable, Key("移动").Interactable));
        Assert.True(Key("食用").Alpha < 0.5f, "A key that can't be used is faded as a whole.");
        Assert.Equal(1, Key("移动").Alpha);
    }
}
