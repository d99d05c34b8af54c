/*
 * Turns gains from harvests, the bag and the room into cards drawn from a small fixed pool. The
 * event handlers look up a name and picture and end in ShowItemReceived, which picks a card, fills
 * it and restacks the pool. The same restacking runs as a frame check, which moves, fades and
 * retires the cards. The set-up step has to come before any gain is shown, since the pool holds
 * nulls until then.
 */
using Quorin.Interactions;
using Quorin.Platform.Graphics;

namespace Quorin.Interface;

/// <summary>Cards over every page that tell what has just gone into the bag. Gains of one thing add up on one card.</summary>
public sealed class ItemNotices(QuorinInterface ui) : InterfacePart(ui)
{
    const int CardCount = 3;
    const double SoundSpacingSeconds = 0.14;
    const float SoundGain = 0.64f;

    readonly ItemNotice[] itemNotices = new ItemNotice[CardCount];
    readonly Spacing soundSpacing = new(SoundSpacingSeconds);

    public void ShowItemReceived(string name, Picture? art, int count)
    {
        // An empty or negative count would make a meaningless card, and before the disclaimer is
        // accepted gains pass unseen.
        if (!Ui.IsRunning || count <= 0 || !Pages.Disclaimer.DisclaimerAccepted)
            return;
        var same = Array.Find(itemNotices, each => each.Tells(name, art, Now));
        // A live card for the same thing comes first, then a hidden one, and with all in use the
        // one started longest ago is overwritten.
        var card = same ?? Array.Find(itemNotices, each => !each.IsShown) ?? itemNotices.MinBy(each => each.Started)!;
        // Two of a thing and then three more while the card lives read ×5, and the card's time
        // starts again. A card taken over from another item adds nothing, as `same` is null.
        card.Show(name, art, count + (same?.Count ?? 0), Now);
        // Restacking at once gives the card its place and opacity now instead of at the next frame
        // check.
        UpdateItemNotices();
        // Gains that come too close together still update their card but share one sound.
        if (Ui.UiSounds is { } sounds && soundSpacing.TryPass(Now))
            sounds.PlayItemUseCue(Host.Assets.Sound(SoundNames.ItemReceived), SoundGain);
    }

    public void ShowMealReceived(QuorinMeal meal, int count) =>
        ShowItemReceived(QuorinMealInfo.Name(meal), Pages.Pictures.MealPicture(meal), count);

    protected internal override void Register(InterfaceTables tables)
    {
        tables.SetUp.Add(SetUpStep.ItemNotices, BuildItemNotices);
        tables.Bind.Add(BindStep.ItemNotices, BindItemNotices);
        tables.Unbind.Add(UnbindStep.ItemNotices, UnbindItemNotices);
        tables.Checks.Add(FrameCheck.ItemNotices, UpdateItemNotices);
    }

    void BuildItemNotices()
    {
        var layer = Stage.Canvas.Node("物品入包提示");
        for (var i = 0; i < itemNotices.Length; i++)
            itemNotices[i] = new ItemNotice(layer, Kit);
    }

    void BindItemNotices()
    {
        // Practice and Social may be absent, hence the null-conditional subscriptions. Each one
        // needs its match in UnbindItemNotices, or binding again would count a gain twice.
        Practice?.VegetablesHarvested += OnHarvestVegetable;
        Practice?.MushroomGathered += OnHarvestMushroom;
        Player.Inventory.ItemReceived += OnLocalItemReceived;
        Social?.ItemReceived += OnRoomItemReceived;
    }

    void UnbindItemNotices()
    {
        Practice?.VegetablesHarvested -= OnHarvestVegetable;
        Practice?.MushroomGathered -= OnHarvestMushroom;
        Player.Inventory.ItemReceived -= OnLocalItemReceived;
        Social?.ItemReceived -= OnRoomItemReceived;
        // Cards left standing would otherwise outlast the binding that showed them.
        foreach (var card in itemNotices)
            card.Hide();
    }

    void UpdateItemNotices()
    {
        var place = 0;
        // Under the top edge a card would lie across the menu's header, on its title's rule and over the rows' first
        // line: there it stands in the header's own row instead, between the title and the keys.
        float? top = Pages.Menu.HeaderBand is { } band ? MathF.Max(0, band.Y + (band.Height - CardHeight) / 2) : null;
        // Only cards that still stand use up a place, so those after a retired one close the gap.
        // The order is that of the pool, not of age.
        foreach (var card in itemNotices)
            if (card.Stand(place, Now, top))
                place++;
    }

    /// <summary>
    /// The first card speaks for all, as they are built alike; before set-up there is none and the
    /// height is 0.
    /// </summary>
    float CardHeight => itemNotices[0]?.Height ?? 0;

    void OnHarvestVegetable() => ShowHarvest(HarvestItem.Vegetable);

    void OnHarvestMushroom() => ShowHarvest(HarvestItem.Mushroom);

    void ShowHarvest(HarvestItem kind) => ShowItemReceived(kind.HarvestName, Pages.Pictures.HarvestPicture(kind), 1);

    void OnLocalItemReceived(PickupItem? item, int count)
    {
        if (item.Exists())
            ShowItemReceived(item.DisplayName, Pages.Pictures.BagPicture(item), count);
    }

    void OnRoomItemReceived(int code, int count)
    {
        // The code is tried as a meal first and only then as an index into the room's items. An
        // index outside that list yields null, which OnLocalItemReceived ignores.
        var meal = QuorinMealInfo.FromCode(code);
        if (QuorinMealInfo.Valid(meal))
            ShowMealReceived(meal, count);
        else
            OnLocalItemReceived(Social!.Items.ElementAtOrDefault(code), count);
    }
}
