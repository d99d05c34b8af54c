/*
 * Plays through the refectory as a visitor would and compares the screen with the practice record
 * and the bag. Each test sets the record's fields directly, walks to the counter or waits for the
 * HUD, then checks both the wording and the stored numbers.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Interface;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class RefectoryTests
{
    [Fact]
    public void Meals_bought_alone_cost_their_merit_once_and_eating_one_fills_the_energy_to_the_top()
    {
        using var player = Player.InMonastery();
        var (record, bag, meals) = (player.Practice.Record, player.Avatar.Inventory, player.Interface.Pages.Meals);
        (record.merit, record.energy) = (20, 90);
        player.Goto("refectory").Use("斋饭房").Expect("背包 0 份").Click("领取").Expect("已领取馒头");
        meals.ClaimMeal(QuorinMeal.Porridge);
        player.Expect("已领取稀饭");
        meals.ClaimMeal(QuorinMeal.Bun);
        player.Expect("[缘]不足");
        Assert.Equal((0, 1, 1), (record.merit, bag.MealCount(QuorinMeal.Bun), bag.MealCount(QuorinMeal.Porridge)));

        player
            .Wait(3.5)
            .Click("返回")
            .Click("背包")
            .Refute("已领取")
            .Click("稀饭")
            .Expect("恢复 10 点能量")
            .Click("食用");
        player.Expect("能量 100 / 100").Expect("+10");
        Assert.Equal((100, 0), (record.energy, bag.MealCount(QuorinMeal.Porridge)));
        player.Click("馒头").Expect("能量已满");
        // Using the bag directly at full energy is refused as well, and the bun is not lost.
        Assert.False(bag.Use(0));
        Assert.Equal(1, bag.MealCount(QuorinMeal.Bun));
    }

    [Fact]
    public void Vegetables_and_mushrooms_are_paid_for_at_the_counter_only()
    {
        using var player = Player.InMonastery();
        // Five vegetables earn 15 merit and two mushrooms earn 4, which gives the 19 checked at
        // the end.
        var record = player.Practice.Record;
        (record.vegetables, record.mushrooms) = (5, 2);
        player.Goto("refectory").Use("斋饭房").Expect("青菜 × 5").Click("交给伙房").Expect("已交青菜 × 5，[缘] +15");
        player.Click("交付山菇").Expect("已交山菇 × 2，[缘] +4").Expect("青菜 × 0");
        Assert.Equal((0, 0, 19), (record.vegetables, record.mushrooms, record.merit));
    }

    /// <summary>
    /// 59.2 shows as 60. Amber still holds at 26 and red begins by 25; at 0 no bar element is
    /// shown, hence the null colour.
    /// </summary>
    [Theory]
    [InlineData(59.2f, "60", "FFFFFF")]
    [InlineData(26, "26", "F5C45C")]
    [InlineData(25, "25", "F2716B")]
    [InlineData(0, "0", null)]
    public void The_energy_bar_rounds_up_and_turns_amber_then_red_as_it_empties(
        float energy,
        string shown,
        string? fill
    )
    {
        using var player = Player.InMonastery();
        player.Practice.Record.energy = energy;
        player.Wait(0.2).Expect(shown);
        var bar = player.Host.Ui.Shown().OfType<BoxElement>().Where(element => element.Name == "剩余能量");
        Assert.Equal(fill is null ? [] : [Theme.C(fill)], bar.Select(element => element.Color));
    }
}
