using Quorin.Content.Shapes;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>The garden's chores in one tree: the two plots, the well, the refectory's water jar and the mushroom patches.</summary>
public static class VegetableGarden
{
    public static readonly Template Template = new("菜园", Lay);

    public static void Register(AssetLibrary assets) =>
        assets.Register(QuorinVegetablePlot.GardenAssetName, () => Template);

    static void Lay(Node garden)
    {
        GardenBeds.Lay(garden.Child("菜畦"));
        GardenWell.Build(garden.Child("水井", Places.Well.Position, yaw: -90));
        WaterJar.Build(Anchors.KitchenJar.Place("斋饭房水缸", garden));
        MushroomPatches.Lay(garden.Child("林下菇地"));
    }
}
