using Quorin.Content.Figures;
using Quorin.Content.Market;
using Quorin.Content.Props;
using Quorin.Content.Sounds;
using Quorin.Interface;
using Quorin.Rituals;

namespace Quorin.Content.Monastery;

/// <summary>The main scene: the place, what can be used in it, and the player.</summary>
public static class MonasteryScene
{
    public static IEnumerable<float> Build(Node root)
    {
        // People take a while to sculpt, so they are made on other threads while the grounds are.
        Figure.SculptAhead(root.Host, [Cast.Abbot, Cast.Guide, MealStall.Keeper, .. ValleyMarket.People]);
        var site = Grounds.Build(root);
        TeaGardenProps.Build(root);
        TeaTables.Build(root);
        LibraryFixtures.Build(root);
        var instruments = HallInstruments.Build(root);
        MealStall.Build(root);
        IncenseBurner.Build(root);
        CourtyardBell.Build(root);
        PrayerPads.Build(root);
        WishTreeGrove.Build(root);
        ScriptureShelves.Build(root);
        LotStation.Build(root);
        VegetableGarden.Template.Create(root);
        VillageHub.Build(root);
        var player = PlayerAvatar.Enter(root, Places.Start);
        Soundscape.Build(root, player, [.. site.All<Tree>().Select(tree => tree.Position + tree.Feature.CrownBase)]);
        RitualUIInstaller.Install(root, player, instruments);
        if (!root.Host.App.IsBatch)
            new Node("寺院界面", root).Add(new QuorinInterface { Player = player, ShowBeadHandArtwork = true });
        // Last, because it gathers what the rest has made.
        SharedThings.OpenRoom(root);
        yield return 1;
    }
}
