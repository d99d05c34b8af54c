/*
 * Checks the short-lived signs of gain and loss: floating merit texts, item cards and their
 * sounds, and the rebuilding of a page once a price is reached. The constructor listens to the
 * audio and records clip names in cues, which tests compare with the expected order and clear
 * between stages. Merit is earned through the practice, cards come from the inventory or the item
 * notices, and the results are read from the elements on screen. Waits matter, because texts and
 * cards fade and sounds are spaced in time.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Interface;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class NoticeTests : IDisposable
{
    readonly Player player = Player.InMonastery();
    readonly List<string> cues = [];

    public NoticeTests() =>
        player.Host.Audio.Played += (_, clip, _) =>
        {
            // Clips with other names, which may play in the monastery at any moment, are kept out
            // so that the lists can be compared exactly.
            if (clip.Name.StartsWith("Quorin"))
                cues.Add(clip.Name);
        };

    InterfacePages Pages => player.Interface.Pages;
    /// <summary>
    /// Takes gains only; a spend begins with "[缘] -" and is not listed.
    /// </summary>
    string[] FloatingTexts => [.. player.Texts.Where(text => text.StartsWith("[缘] +"))];
    string[] Cards =>
        [
            .. player
                .Host.Ui.Shown()
                .Where(element => element.Name == "入包卡片")
                .Select(card => string.Concat(card.Children.OfType<TextElement>().Select(text => text.Text))),
        ];

    public void Dispose() => player.Dispose();

    void Earn(params int[] amounts) => Array.ForEach(amounts, amount => player.Practice.EarnMerit(amount));

    [Fact]
    public void Every_gain_floats_but_small_cues_are_spaced_and_a_spend_is_only_noted()
    {
        // The sum is 19, which is looked for below. With the later 5 it is 24, and 16 after
        // spending 8. These five gains sound just three cues.
        Earn(1, 1, 5, 12);
        Assert.Equal(["[缘] +1", "[缘] +1", "[缘] +5", "[缘] +12"], FloatingTexts);
        player.Wait(1).Expect("19");
        Earn(5);
        Assert.Equal([SoundNames.MeritChime, SoundNames.MeritRound, SoundNames.MeritBell], cues);

        cues.Clear();
        player.Wait(1).Practice.TrySpendMerit(8);
        player.Expect("[缘] -8").Expect("16").Wait(0.7).Refute("[缘] -8");
        Assert.Empty(FloatingTexts);

        player.Practice.SetMeritMuted(true);
        // Thirteen gains leave twelve texts: the oldest, +1, has made room. Muting silences the
        // cues but not the texts.
        Earn([.. Enumerable.Range(1, 13)]);
        Assert.Equal(Enumerable.Range(2, 12).Select(amount => $"[缘] +{amount}"), FloatingTexts);
        Assert.Empty(cues);
    }

    [Fact]
    public void Reaching_a_price_rebuilds_its_page_once_and_not_under_a_player_who_is_typing()
    {
        var (ui, builds) = (player.Interface, 0);
        QuorinTextField? field = null;
        // A page made for the test takes the place of a real one, so that each build can be
        // counted and its text field kept at hand.
        ui.Tables.Sections[DesktopAvatarInput.KeysPageIndex] = new MenuSection(() =>
        {
            builds++;
            field = ui.Rows.Field("所问", "", _ => { }, 20);
        });
        Pages.Merit.RebuildOnReaching(40, () => ui.InSection(DesktopAvatarInput.KeysPageIndex));
        ui.OpenMenu(DesktopAvatarInput.KeysPageIndex);
        player.Click("所问").Type("心");
        // The second gain brings the total to exactly 40 while the field has the focus. A rebuild
        // now would make a new, empty field and lose 心, so it has to wait until the focus is
        // dropped below.
        Earn(39, 1);
        player.Wait(0.2).Type("安");
        Assert.Equal((1, "心安"), (builds, field!.Text));

        player.Host.Ui.Focus(null);
        player.Wait(0.1);
        Assert.Equal(2, builds);
        // From 40 to 45 the price is not reached anew, so the count stays at 2.
        Earn(5);
        player.Wait(0.1);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Like_gains_share_a_card_a_fourth_kind_replaces_the_oldest_and_all_fade()
    {
        var notices = Pages.ItemNotices;
        // Adding the meal to the inventory brings up its card by itself, without a call to the
        // notices.
        player.Avatar.Inventory.AddMeal(QuorinMeal.Bun);
        player.Wait(0.2);
        notices.ShowMealReceived(QuorinMeal.Porridge, 1);
        notices.ShowMealReceived(QuorinMeal.Porridge, 2);
        // The same word as the porridge card, but shown as an item and not as a meal, so it gets
        // its own card instead of raising the 3. The amount of 0 on the next line shows nothing.
        notices.ShowItemReceived("稀饭", art: null, 1);
        notices.ShowItemReceived("空手", art: null, 0);
        Assert.Equal(["馒头已入包×1", "稀饭已入包×3", "稀饭已入包×1"], Cards);
        Assert.Equal([SoundNames.ItemReceived, SoundNames.ItemReceived], cues);

        notices.ShowItemReceived("青菜", art: null, 1);
        // The new card takes over the place of the oldest, and the other two keep theirs.
        Assert.Equal(["青菜已入包×1", "稀饭已入包×3", "稀饭已入包×1"], Cards);
        player.Wait(1.9).Refute("已入包");
    }
}
