/*
 * Tests the rules of merit, energy and goods directly on a RitualPractice node, without a player
 * or a screen. With saves a prepared record and then creates the node that loads it, while the
 * TestHost supplies the clock and preferences. Time passes when a test advances the host or hands
 * a later second to a shop method. xUnit creates a new instance for each test, so no record or
 * clock carries over.
 */
using Quorin.Interactions;
using Quorin.Platform.Storage;
using Quorin.Rituals;

namespace Quorin.Game.Tests;

public sealed class EconomyTests : IDisposable
{
    const int Oil = 0,
        Salt = 1,
        Rice = 2,
        Tofu = 4,
        Turtle = 3;

    readonly TestHost game = new();

    long Now => game.Host.Clock.UnixSeconds;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The record has to be saved before the node exists, because the node starts from what is
    /// stored under SaveKey. Stamping it with the present second leaves no elapsed time between
    /// saving and loading.
    /// </summary>
    RitualPractice With(PracticeRecord record)
    {
        record.energySavedUtc = Now;
        game.Host.Preferences.SetText(RitualPractice.SaveKey, Json.Write(record));
        return new Node("practice").Add(new RitualPractice());
    }

    [Fact]
    public void Held_merit_cannot_be_spent_twice_and_is_paid_only_on_acceptance()
    {
        var practice = With(new() { merit = 15 });

        Assert.True(practice.ReserveMealMerit(QuorinMeal.Bun));
        // The bun's price is only held, yet less than 8 of the 15 merit remains free, so all three
        // further claims fail.
        Assert.False(practice.ReserveWish() || practice.TrySpendMerit(8) || practice.ReserveMealMerit(QuorinMeal.Bun));
        practice.CompleteMealClaim(accepted: false);
        Assert.True(practice.ReserveWish());
        practice.SettleWish(hung: true);
        // A settled wish holds nothing any more, so the second call takes nothing: 15 less one
        // wish of 10 leaves 5.
        practice.SettleWish(hung: true);

        Assert.Equal((5, 5), (practice.Record.merit, practice.AvailableMerit));
    }

    [Fact]
    public void Counters_stop_at_their_maximum_and_a_harvest_that_cannot_be_paid_is_kept()
    {
        var practice = With(
            new()
            {
                merit = int.MaxValue - 7,
                mushrooms = 10,
                knocks = int.MaxValue,
                marketCargo = [1],
            }
        );
        var announced = new List<int>();
        practice.MeritChanged += announced.Add;

        Assert.False(practice.DeliverSupplies());
        // There is room for 7 merit and a mushroom pays 2, so three are delivered for 6 and seven
        // are kept. EarnMerit(5) can then add just the last 1, and the knock after it changes
        // neither full counter nor announces anything.
        Assert.Equal(3, practice.DeliverMushrooms());
        practice.EarnMerit(5);
        practice.Credit(RitualKind.WoodenFish);

        Assert.Equal([6, 1], announced);
        Assert.Equal(
            (int.MaxValue, int.MaxValue, 7),
            (practice.Record.merit, practice.Record.knocks, practice.Record.mushrooms)
        );
    }

    [Theory]
    [InlineData("bowl", 4.99f, 0, 4.99f, 0)]
    [InlineData("bowl", 5, 9, 0, 1)]
    [InlineData("incense", 7.99f, 0, 7.99f, 0)]
    [InlineData("incense", 8, 3, 0, 3)]
    [InlineData("woodcut", 3.99f, 0, 3.99f, 0)]
    [InlineData("woodcut", 4, 2, 0, 0)]
    public void A_practice_that_costs_energy_pays_only_when_the_energy_is_there(
        string practice,
        float energy,
        int merit,
        float energyLeft,
        int counted
    )
    {
        var practising = With(new() { energy = energy });
        Action act = practice switch
        {
            "bowl" => () => practising.Credit(RitualKind.SingingBowl),
            "incense" => practising.CreditIncense,
            _ => () => practising.CompleteWoodcut(),
        };

        act();

        var record = practising.Record;
        // Bells and sticks can be added up because no case raises both; a woodcut raises neither,
        // hence its 0 even when paid.
        Assert.Equal((merit, energyLeft, counted), (record.merit, record.energy, record.bells + record.incenseSticks));
        // The notice must appear exactly in the cases that pay nothing.
        Assert.Equal(merit == 0, practising.LowEnergyNoticeUntil > game.Host.Clock.Unscaled);
    }

    [Fact]
    public void Each_bead_mark_pays_once_even_after_moving_back_or_clearing_the_record()
    {
        var practice = With(new());
        Move(108);
        // 108 beads give 18 merit, one for every six, and 48 more for the full round.
        Assert.Equal(18 + 48, practice.Record.merit);

        Move(-7);
        Move(7);
        practice.ResetRecord();
        Move(114);

        // Going back and clearing the beads does not reopen marks already paid: of the 114 beads
        // counted after the reset, only the last six earn, adding 1 to the 66.
        Assert.Equal((114, 18 + 48 + 1), (practice.Record.beads, practice.Record.merit));

        void Move(int beads)
        {
            // MoveBeads gets the whole signed number on every pass but moves a single bead each
            // time, so only the sign of the argument matters here.
            for (var i = 0; i < Math.Abs(beads); i++)
                practice.MoveBeads(beads);
        }
    }

    [Fact]
    public void A_shelf_of_two_is_shared_by_its_goods_and_restocks_every_quarter_hour()
    {
        var practice = With(new() { merit = 100 });

        Assert.True(practice.BuySupply(Oil, Now) && practice.BuySupply(Oil, Now));
        Assert.False(practice.BuySupply(Salt, Now + 899));
        // One place refills every 900 seconds: a second is left at 899, one item is back at 900
        // and two at 1800.
        Assert.Equal(
            (1, 1, 2),
            (
                practice.UntilRestock(0, Now + 899),
                practice.SupplyStock(0, Now + 900),
                practice.SupplyStock(0, Now + 1800)
            )
        );
        practice.BuySupply(Rice, Now);
        practice.BuySupply(Tofu, Now);

        Assert.Equal(9, practice.SupplyValue(profit: true));
        Assert.True(practice.DeliverSupplies());
        // Delivery returns the purchase price together with the profit of 9, so 100 merit becomes
        // 109.
        Assert.Equal((109, 0), (practice.Record.merit, practice.TotalCargo));
    }

    [Fact]
    public void A_released_animal_brings_virtue_and_takes_the_place_of_the_oldest_in_a_full_pond()
    {
        // One animal of kind 1 and 23 of kind 0 make a full pond of 24. The oldest stands first,
        // so the turtle pushes out the 1 and is appended at the end.
        var practice = With(new() { merit = 40, pondAnimals = [1, .. new int[23]] });

        Assert.True(practice.BuyAnimal(Turtle) && practice.ReleaseAnimal(Turtle));
        Assert.False(practice.BuyAnimal(0) || practice.ReleaseAnimal(Turtle));

        Assert.Equal([.. new int[23], Turtle], practice.Record.pondAnimals);
        Assert.Equal((28, 1), (practice.Record.virtue, practice.VirtueRank));
    }

    [Fact]
    public void Crops_and_mushrooms_take_their_time_and_a_mushroom_never_returns_to_the_same_site()
    {
        var practice = With(new());
        Assert.True(practice.TendVegetables(test: false) && practice.TendVegetables(test: false));

        for (var picking = 0; picking < 5; picking++)
        {
            var site = practice.MushroomSite(5, 3);
            Assert.True(practice.GatherMushroom(5, 3));
            // The vegetables are still refused in the fifth round, 480 seconds after tending, and
            // are ready once the loop has advanced 600.
            Assert.False(practice.GatherMushroom(5, 3) || practice.TendVegetables(test: false));
            Assert.NotEqual(site, practice.MushroomSite(5, 3));
            game.Time.Advance(120);
        }

        Assert.True(practice.TendVegetables(test: false));
        // Tuple elements are evaluated from left to right, so both deliveries are paid before
        // merit is read: 10 for five mushrooms and 3 for the vegetables.
        Assert.Equal((1, 5, 13), (practice.DeliverVegetables(), practice.DeliverMushrooms(), practice.Record.merit));
    }
}
