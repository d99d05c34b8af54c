/*
 * Checks how the practice record is saved, restored, repaired and credited for time away. Play
 * starts a monastery player on a folder and clock shared by the whole test, so disposing one
 * player and starting another amounts to a restart. StayAway moves the clock between the two, and
 * OnDisk reads the stored text past the running game. The player must be disposed before time is
 * advanced, so that the absence begins at that moment.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Platform.Storage;
using Quorin.Rituals;

namespace Quorin.Game.Tests;

public sealed class PracticeRecordTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Shared by successive players; with a clock of its own, a restarted player would not see the
    /// time that passed.
    /// </summary>
    readonly Pace pace = Pace.Simulated();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Without stored text the player finds what the folder already holds; with it, that text is
    /// put under the save key first.
    /// </summary>
    Player Play(string? stored = null) =>
        Player.InMonastery(
            new PlayerOptions
            {
                DataFolder = folder.Path,
                Pace = pace,
                Preferences = stored is null ? [] : [(RitualPractice.SaveKey, stored)],
            }
        );

    /// <summary>
    /// Opens the folder's preferences anew on each read, so it shows what was written and not what
    /// the game holds in memory.
    /// </summary>
    string OnDisk =>
        Preferences.Open(folder.Path, new HostLog(TextWriter.Null, TextWriter.Null)).GetText(RitualPractice.SaveKey);

    void StayAway(int minutes) => ((SimulatedTime)pace.Time).Advance(minutes * 60);

    [Fact]
    public void Merit_and_meals_survive_a_restart_and_time_away_restores_energy()
    {
        using (var player = Play())
        {
            for (var strike = 0; strike < 10; strike++)
                player.Practice.Credit(RitualKind.SingingBowl);
            player.Avatar.Inventory.AddMeal(QuorinMeal.Porridge);
        }
        StayAway(minutes: 30);

        using var again = Play();

        // Ten strikes of the bowl earn 90 merit, 9 each.
        Assert.Equal((90, 10), (again.Practice.Record.merit, again.Practice.Record.bells));
        Assert.Equal(80, again.Practice.Energy, 0.1f);
        Assert.Equal(1, again.Avatar.Inventory.MealCount(QuorinMeal.Porridge));
    }

    [Fact]
    public void A_save_before_the_bag_is_filled_keeps_the_stored_meals()
    {
        // A meal entry packs kind and number into one integer, kind + 4 * number, so this one
        // holds two buns.
        var stored = Json.Write(new PracticeRecord { meals = [(int)QuorinMeal.Bun + 4 * 2] });
        // The handler saves as soon as the scene has loaded, before the bag has taken in the
        // stored meals. A save that simply wrote out the bag at that point would erase them.
        using var player = Player.InMonastery(
            new PlayerOptions
            {
                Preferences = [(RitualPractice.SaveKey, stored)],
                Prepare = host => host.Scenes.Loaded += _ => host.Scenes.Find<RitualPractice>()!.Save(),
            }
        );

        Assert.Equal(2, player.Avatar.Inventory.MealCount());
    }

    /// <summary>
    /// The first text breaks off in the middle of its JSON; the second is well formed, but its
    /// version is above the 2 that the game writes.
    /// </summary>
    [Theory]
    [InlineData("""{"version":2,"merit":""", "记录损坏")]
    [InlineData("""{"version":3,"merit":7}""", "记录版本无法读取")]
    public void An_unreadable_record_is_reported_and_left_untouched_until_the_player_clears_it(
        string stored,
        string message
    )
    {
        using var player = Play(stored);
        // Saving, crediting and pausing are all occasions to write, and none may replace the
        // unreadable text.
        player.Host.Preferences.Save();
        player.Practice.Credit(RitualKind.WoodenFish);
        player.Host.App.SetPaused(true);

        Assert.Contains(message, player.Practice.Status);
        Assert.False(player.Practice.SaveJournal());
        Assert.Equal(stored, OnDisk);
        player.Practice.ResetRecord();
        // The merit is 1 and not 0: the strike credited while saving was barred stayed in memory,
        // and clearing the record writes it out.
        Assert.Equal(1, Json.Read<PracticeRecord>(OnDisk)!.merit);
        Assert.Empty(player.Practice.Status);
    }

    [Fact]
    public void A_room_worker_practises_in_memory_and_writes_no_preferences()
    {
        // The stored plan has work in it, so a worker that settled or rewrote the journal would
        // change the text compared at the end.
        var stored = Json.Write(
            new PracticeRecord { localJournal = new() { plan = [new() { task = WorkTask.CarryWater, minutes = 60 }] } }
        );
        using var worker = new TestHost(new HostOptions { IsBatch = true });
        worker.Host.Preferences.SetText(RitualPractice.SaveKey, stored);
        var practice = new Node("practice").Add(new RitualPractice());

        // Crediting, resetting, pausing and quitting are tried in turn, and the stored text must
        // outlast all four.
        practice.Credit(RitualKind.WoodenFish);
        practice.ResetRecord();
        worker.Host.App.SetPaused(true);
        worker.Host.App.Quit();

        Assert.False(practice.LocalJournalEnabled);
        Assert.Equal(stored, worker.Host.Preferences.GetText(RitualPractice.SaveKey));
    }

    [Fact]
    public void An_old_record_is_migrated_and_its_impossible_numbers_repaired()
    {
        using var player = Play(
            """{"version":1,"muted":true,"beads":700,"rewardedBeadRounds":2,"merit":-4,"meditationSeconds":-1,"bpm":900}"""
        );
        // Read while the player is still running, so the repaired record must be written at
        // start-up and not only on leaving.
        var record = Json.Read<PracticeRecord>(OnDisk)!;

        // The single old mute switch becomes two, one for the beads and one for merit.
        Assert.Equal((2, true, true), (record.version, record.beadsMuted, record.meritMuted));
        Assert.Equal(
            (6, 116, 0, 0d, 120f),
            (
                record.rewardedBeadRounds,
                record.rewardedBeadMilestones,
                record.merit,
                record.meditationSeconds,
                record.bpm
            )
        );
    }

    /// <summary>
    /// A pail takes 60 s and earns 3 merit. Ten minutes from a normal exit give 600 / 60 = 10
    /// pails; after a kill, counting starts 30 s past the last save, and 570 s give 9 whole pails.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 9)]
    public void The_little_monk_works_from_the_moment_of_leaving_or_half_a_minute_after_the_last_save(
        bool killed,
        int pails
    )
    {
        string lastSave;
        using (var player = Play())
        {
            player.Practice.LocalJournal.plan = [new WorkStep { task = WorkTask.CarryWater, minutes = 60 }];
            player.Practice.SaveJournal();
            // Kept before the player is disposed, because leaving can write a later save.
            lastSave = OnDisk;
        }
        StayAway(minutes: 10);

        // In the killed case the older text replaces what the exit wrote, as if the exit had never
        // happened. This short session settles the absence.
        using (Play(killed ? lastSave : null)) { }
        // A second start with no time in between shows that the same absence is not paid twice:
        // still one report in the history.
        using var later = Play();

        Assert.Equal(3 * pails, later.Practice.Record.merit);
        Assert.Single(later.Practice.LocalJournal.history);
    }
}
