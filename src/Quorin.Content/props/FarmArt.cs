/*
 * Registers the garden's art and two meal icons in an asset library. Register hands over factories
 * rather than finished objects, so Make runs only when the factory wrapping it is called. Make
 * gathers meshes, materials, sounds and icons into one QuorinFarmArt, and Pail shapes the mesh for
 * its bucket.
 */
using Quorin.Content.Pictures;
using Quorin.Content.Shapes;
using Quorin.Interface;
using Quorin.Platform.Graphics;
using Quorin.World;

namespace Quorin.Content.Props;

/// <summary>The garden's pail, sounds and pictures, and the pictures of the refectory's meals.</summary>
public static class FarmArt
{
    public static void Register(AssetLibrary assets)
    {
        // The lambda captures the library because Make asks that same library for its sounds.
        assets.Register(QuorinFarmArt.AssetName, () => Make(assets));
        assets.Register(ItemPictures.BunIconName, ChoreIcons.Bun);
        assets.Register(ItemPictures.PorridgeIconName, ChoreIcons.Porridge);
    }

    static QuorinFarmArt Make(AssetLibrary assets) =>
        new()
        {
            Pail = MeshBuilder.Build(Pail, "浇菜木桶"),
            Fleck = MeshBuilder.Build(mesh => mesh.Sphere(default, 0.5f, Color.White, sides: 6), "田间落点"),
            Wood = new Material { Color = Palette.PaleWood },
            Water = new Material { Color = Color.Rgb(0x82CFE0), Gloss = 0.6f },
            Seed = new Material { Color = Color.Rgb(0xD8B46A) },
            SowSound = assets.Sound(SoundNames.Sow),
            WaterSound = assets.Sound(SoundNames.WaterPlants),
            PickSound = assets.Sound(SoundNames.Pick),
            DrawWater = assets.Sound(SoundNames.DrawWater),
            PourWater = assets.Sound(SoundNames.PourWater),
            SetDownWater = assets.Sound(SoundNames.SetDownWater),
            ForageSound = assets.Sound(SoundNames.Forage),
            WaterSteps = assets.Sounds(SoundNames.WaterSteps),
            Vegetable = ChoreIcons.Vegetable(),
            Mushroom = ChoreIcons.Mushroom(),
            WaterPail = ChoreIcons.WaterPail(),
            Belongings = ChoreIcons.Bundle(),
            PrayerBeads = ChoreIcons.PrayerBeads(),
            Scooter = ChoreIcons.Scooter(),
        };

    /// <summary>In greys, since the wood's colour is its material's.</summary>
    static void Pail(MeshBuilder mesh)
    {
        // Points are radius and height. The line climbs the outside, crosses the rim at 0.2 and
        // returns inside to a floor at 0.02, which leaves the pail hollow.
        mesh.Lathe(
                default,
                [new(0, 0), new(0.115f, 0), new(0.148f, 0.2f), new(0.134f, 0.2f), new(0.105f, 0.02f), new(0, 0.02f)],
                Color.White,
                sides: 14
            )
            .Mottled(0.14f, 0.04f)
            .Grounded(0.75f);
        // The wall flares, so each hoop needs its own radius: the wall is about 0.122 at height
        // 0.04 and 0.141 at 0.16. A changed profile needs changed hoops.
        mesh.Torus(new(0, 0.04f, 0), 0.123f, 0.007f, Color.White.Shaded(0.35f), sides: 14);
        mesh.Torus(new(0, 0.16f, 0), 0.143f, 0.007f, Color.White.Shaded(0.35f), sides: 14);
    }
}
