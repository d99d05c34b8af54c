/*
 * Registers a single bind step that finds or creates the garden, gives the player's node its
 * garden hands, and passes both to the plots and stations. The art and the hands come first
 * because the plots and stations are bound with them. The lists stay empty until that step runs,
 * and then hold what the scene had at that moment.
 */
using Quorin.World;

namespace Quorin.Interface;

/// <summary>Ties the garden's plots and stations to the practice, and gives the player the hands that do the chores.</summary>
public sealed class GardenLinks(QuorinInterface ui) : InterfacePart(ui)
{
    public QuorinFarmArt? FarmArt { get; private set; }
    public QuorinGardenHands? Hands { get; private set; }
    public IReadOnlyList<QuorinVegetablePlot> Plots { get; private set; } = [];
    public IReadOnlyList<QuorinGatherStation> Stations { get; private set; } = [];

    /// <summary>Where carried water is poured, for the guide that leads there.</summary>
    public QuorinGatherStation? KitchenJar { get; private set; }

    protected internal override void Register(InterfaceTables tables) => tables.Bind.Add(BindStep.Garden, BindGarden);

    void BindGarden()
    {
        FarmArt = Host.Assets.Load<QuorinFarmArt>(QuorinFarmArt.AssetName);
        var root = Host.Scenes.Root;
        // Inactive plots count too, so a garden that is only switched off does not get a second
        // copy. Creating it here lets the searches below find its plots and stations.
        if (root.InChildren<QuorinVegetablePlot>(includeInactive: true) is null)
            Host.Assets.Load<Template>(QuorinVegetablePlot.GardenAssetName)?.Create(root);
        var player = Player.Motor.Node;
        // Hands already on the player are used again, so a repeated bind does not add another
        // pair.
        Hands = player.Get<QuorinGardenHands>() ?? player.Add(new QuorinGardenHands());
        Hands.Bind(Player.Rig, FarmArt, Ui.UiSounds);
        Ui.UiSounds?.BindWaterSteps(Player.Rig, FarmArt?.WaterSteps);
        Plots = root.AllInChildren<QuorinVegetablePlot>();
        // Plots that are not running stay in the list but are left unbound, and so are stations
        // below.
        foreach (var plot in Plots)
            if (plot.IsRunning)
                plot.Bind(Practice, player, Hands);
        Stations = root.AllInChildren<QuorinGatherStation>();
        foreach (var station in Stations)
            if (station.IsRunning)
                station.Bind(Practice, player, Player.Rig, Ui.UiSounds, FarmArt);
        KitchenJar = Stations.FirstOrDefault(station => station.Kind == GatherKind.KitchenJar);
        Pages.Readouts.WaterJarKnown = KitchenJar is not null;
    }
}
