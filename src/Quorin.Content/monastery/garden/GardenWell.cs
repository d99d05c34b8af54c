/*
 * Builds the well in two layers. Build first adds what play needs to the node: the curb's
 * collision box, the interaction target, the colliders from Shelter, and a gather station that is
 * handed the water node as its Harvest. Only if the host draws does it go on to build three
 * meshes, from Curb, Housing and Surface. Colliders and meshes are written out separately and
 * agree only through the shared constants, so a change of size belongs in the constants, not in
 * one of the methods.
 */
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>A round stone well under a little tiled roof, with a windlass and a bucket on the curb.</summary>
static class GardenWell
{
    const float Radius = 0.62f;
    const float CurbHeight = 0.74f;
    const float WaterDepth = 0.3f;
    const float PostHeight = 2.1f;
    const float PostSpread = 0.82f;
    const float RoofPitch = 30;
    const float RoofRise = 0.22f;
    /// <summary>
    /// With a pitch of 30 degrees a slope 1.05 deep covers about 0.91 on the level, or 0.455 either
    /// side of its middle. Set 0.42 out, the two slopes therefore just cross at the ridge.
    /// </summary>
    const float SlopeReach = 0.42f;
    static readonly Vector3 SlopeSize = new(2.3f, 0.06f, 1.05f);

    static readonly Color WellWater = Color.Rgb(0x3E6F6B).WithAlpha(0.9f);

    public static void Build(Node well)
    {
        well.Add(new CollisionBox(new(2 * Radius, CurbHeight, 2 * Radius), Vector3.Up * CurbHeight / 2));
        well.Add(new InteractionTarget { Prompt = "水井 · 挑水", TapToUse = true });
        Shelter(well);
        // The water lies at 0.74 - 0.3 = 0.44 above the ground, where the curb's inner wall is
        // upright.
        var water = well.Child("井水", Vector3.Up * (CurbHeight - WaterDepth));
        well.Add(new QuorinGatherStation { Kind = GatherKind.Well, Harvest = water });
        // Everything above this line exists on a host that does not draw too, so collision and
        // gathering do not depend on meshes.
        if (!well.Host.Options.Draws)
            return;
        well.Add(new MeshView(MeshBuilder.Build(Curb, "井栏"), Surfaces.Stone) { IsStatic = true });
        well.Add(new MeshView(MeshBuilder.Build(Housing, "井亭")) { IsStatic = true });
        // This view hangs on the water node rather than on the well, so its mesh is modelled at
        // height 0.
        water.Add(new MeshView(MeshBuilder.Build(Surface, "井水"), Finishes.Water));
    }

    /// <summary>
    /// The posts and the roof are solid to the camera, which is drawn in under the eaves rather than ending up inside
    /// the tiles; they stand high and thin enough that nobody walking round the curb meets them.
    /// </summary>
    static void Shelter(Node well)
    {
        // One sign serves both pairs: the posts stand to either side along x, the roof slopes
        // along z.
        foreach (var side in (float[])[-1, 1])
        {
            well.Child("井亭立柱", new(side * PostSpread, 0, 0))
                .Add(new CollisionBox(new(0.12f, PostHeight, 0.12f), Vector3.Up * PostHeight / 2));
            // Housing draws each slope with this same offset and pitch; change one without the
            // other and the camera meets a roof that is not where it is seen.
            var slope = well.Child("井亭瓦面", new(0, PostHeight + RoofRise, side * SlopeReach));
            slope.LocalRotation = Quaternion.Euler(side * RoofPitch, 0, 0);
            slope.Add(new CollisionBox(SlopeSize));
        }
    }

    static void Curb(MeshBuilder mesh)
    {
        var stone = Palette.Stone.Shaded(1.08f);
        // The outline runs down the inside, out under the foot, up the outside and back over the
        // rim to where it began, so the wall has thickness and can be seen from within.
        mesh.Lathe(
                default,
                [
                    new(Radius - 0.12f, CurbHeight - 0.02f),
                    new(Radius - 0.12f, 0.2f),
                    new(Radius - 0.1f, 0.1f),
                    new(Radius + 0.02f, 0),
                    new(Radius + 0.05f, 0.1f),
                    new(Radius, 0.18f),
                    new(Radius - 0.02f, CurbHeight - 0.08f),
                    new(Radius + 0.04f, CurbHeight - 0.04f),
                    new(Radius + 0.02f, CurbHeight),
                    new(Radius - 0.12f, CurbHeight),
                ],
                stone,
                sides: 14
            )
            .Mottled(0.12f, 0.25f)
            .Paint(corner =>
                Color.Lerp(corner.Color, Palette.Moss, Scalar.SmoothStep(0.25f, 0, corner.Position.Y) * 0.5f)
            )
            .Grounded(0.75f);
        // A flagstone apron, worn where people stand to draw.
        mesh.Lathe(
                default,
                [new(Radius + 0.06f, 0.03f), new(Radius + 0.55f, 0.02f), new(Radius + 0.6f, 0)],
                Palette.Paving,
                10
            )
            .Mottled(0.14f, 0.3f);
    }

    static void Housing(MeshBuilder mesh)
    {
        foreach (var side in (float[])[-1, 1])
        {
            mesh.Block(new(side * PostSpread, 0, 0), new(0.12f, PostHeight, 0.12f), Palette.Timber, bevel: 0.02f)
                .Mottled(0.1f, 0.4f)
                .Grounded(0.7f);
            mesh.Block(new(side * PostSpread, 0, 0), new(0.22f, 0.14f, 0.22f), Palette.Stone, bevel: 0.02f);
        }
        mesh.Beam(
            new(-PostSpread - 0.14f, PostHeight - 0.06f, 0),
            new(PostSpread + 0.14f, PostHeight - 0.06f, 0),
            0.12f,
            0.12f,
            Palette.Timber.Shaded(1.1f),
            bevel: 0.015f
        );
        // The windlass and its crank, the rope wound on it and running down into the well.
        mesh.Rod(new(-PostSpread + 0.06f, 1.3f, 0), new(PostSpread - 0.06f, 1.3f, 0), 0.07f, Palette.PaleWood, 10)
            .Mottled(0.1f, 0.1f);
        // The wound rope is a slightly thicker rod round the middle of the drum, 0.085 against
        // 0.07.
        mesh.Rod(new(-0.3f, 1.3f, 0), new(0.3f, 1.3f, 0), 0.085f, Color.Rgb(0xB8A178), 10);
        mesh.Rod(new(PostSpread + 0.06f, 1.3f, 0), new(PostSpread + 0.14f, 1.3f, 0), 0.025f, Palette.Timber);
        mesh.Rod(new(PostSpread + 0.14f, 1.3f, 0), new(PostSpread + 0.14f, 1.05f, 0.1f), 0.022f, Palette.Timber);
        // The rope ends at 0.64, below the rim at 0.74 but short of the water at 0.44.
        mesh.Rod(new(0.1f, 1.22f, 0.05f), new(0.1f, CurbHeight - 0.1f, 0.05f), 0.012f, Color.Rgb(0xB8A178), 4);
        // A small gable roof of two tiled slopes.
        foreach (var slope in (float[])[-1, 1])
        {
            using (mesh.At(new(0, PostHeight + RoofRise, slope * SlopeReach), pitch: slope * RoofPitch))
                mesh.Box(default, SlopeSize, Palette.RoofTile, bevel: 0.01f).Mottled(0.1f, 0.3f);
        }
        mesh.Beam(
            new(-1.2f, PostHeight + 0.47f, 0),
            new(1.2f, PostHeight + 0.47f, 0),
            0.1f,
            0.1f,
            Palette.RoofTile.Shaded(0.8f)
        );
        // The bucket on the curb's rim.
        mesh.Lathe(
                new(0.34f, CurbHeight, 0.4f),
                [new(0, 0), new(0.13f, 0), new(0.16f, 0.22f), new(0.145f, 0.22f), new(0.12f, 0.02f), new(0, 0.02f)],
                Palette.PaleWood,
                sides: 12
            )
            .Mottled(0.12f, 0.05f)
            .Grounded(0.8f);
        // The hoop's radius follows the bucket's flare: 0.18 up, the side has widened from 0.13 to
        // about 0.155.
        mesh.Torus(new(0.34f, CurbHeight + 0.18f, 0.4f), 0.155f, 0.008f, Palette.Timber.Shaded(0.6f), sides: 12);
    }

    /// <summary>
    /// The disc reaches 0.5, the curb's inner radius, so no gap shows. An outline drawn outward
    /// from the axis faces down, as under the jar's foot, hence the flip.
    /// </summary>
    static void Surface(MeshBuilder mesh) =>
        mesh.Lathe(default, [new(0, 0), new(Radius - 0.12f, 0)], WellWater, sides: 14).Flipped();
}
