/*
 * Adds the shapes of food and kitchenware to MeshBuilder, mostly as lathe profiles whose points
 * are a distance from the axis and a height above the foot. Larger dishes are put together from
 * smaller ones: the steamers call Bun, and the pot and the full bowl call Porridge. Nothing is
 * kept between calls, so a caller places a dish by its foot or by moving the builder's frame
 * first.
 */
using Quorin.Content.Shapes;
using static Quorin.Content.Props.CarriableShapes;

namespace Quorin.Content.Props;

/// <summary>The refectory's food, and what it is cooked and served in. Each stands on the origin.</summary>
static class Dishes
{
    public const float TierHeight = 0.095f;
    public const float PotHeight = 0.27f;

    const float SteamerRadius = 0.25f;

    public static readonly Color Dough = Color.Rgb(0xFFF6E2);
    public static readonly Color Rice = Color.Rgb(0xF6E3B4);
    public static readonly Color Porcelain = Color.Rgb(0xE4EEF0);
    public static readonly Color Cobalt = Color.Rgb(0x3F6AA0);

    extension(MeshBuilder mesh)
    {
        public void Bun(Vector3 foot)
        {
            mesh.Lathe(
                    foot,
                    [new(0.05f, 0), new(0.066f, 0.025f), new(0.058f, 0.055f), new(0.034f, 0.076f), new(0, 0.083f)],
                    Dough,
                    sides: 9
                )
                .Grounded(0.82f);
            // The red dot's edge, 0.011 from the axis, is at 0.081, just above the dough there
            // (about 0.0807), so the bun does not swallow it.
            mesh.Lathe(foot, [new(0.011f, 0.081f), new(0, 0.086f)], Palette.Ribbon, sides: 5);
        }

        /// <summary>Bamboo baskets on top of each other, the last one open and full of buns.</summary>
        public void Steamers(int tiers)
        {
            const float R = SteamerRadius;
            for (var tier = 0; tier < tiers; tier++)
            {
                var foot = Vector3.Up * tier * TierHeight;
                mesh.Lathe(foot, [new(R, 0), new(R, 0.075f)], Straw.Shaded(0.95f - tier % 2 * 0.07f), sides: 16)
                    .Grounded(0.72f);
                mesh.Lathe(
                    foot,
                    [new(R, 0.065f), new(R + 0.01f, 0.068f), new(R + 0.01f, TierHeight), new(R - 0.015f, TierHeight)],
                    Cane,
                    sides: 16
                );
            }
            // Needs at least one tier, because the floor lies 0.03 below the top rim: three tiers
            // end at 0.285 and the floor is at 0.255.
            var top = Vector3.Up * tiers * TierHeight;
            mesh.Lathe(
                top,
                [new(R - 0.015f, 0), new(R - 0.015f, -0.03f), new(0, -0.03f)],
                Straw.Shaded(0.7f),
                sides: 16
            );
            mesh.Bun(top + Vector3.Down * 0.025f);
            // Six buns at 0.15 from the middle are also 0.15 from their neighbours, more than a
            // bun's width of 0.132, and reach out to 0.216, inside the rim at 0.235.
            for (var bun = 0; bun < 6; bun++)
                mesh.Bun(Curves.Around(bun / 6f, 0.15f, top.Y - 0.03f));
        }

        public void SteamerLid()
        {
            const float R = SteamerRadius + 0.01f;
            mesh.Lathe(default, [new(0, 0), new(R, 0), new(R, 0.04f), new(R - 0.02f, 0.04f)], Cane, sides: 16);
            // A ring starts where the last one ended, 0.06 further in and 0.016 higher. The first
            // meets the rim at 0.24 and the fourth closes at the axis, so the ring count and the
            // step belong together.
            for (var ring = 0; ring < 4; ring++)
                mesh.Lathe(
                    Vector3.Up * (0.04f + ring * 0.016f),
                    [new(0.24f - ring * 0.06f, 0), new(0.18f - ring * 0.06f, 0.016f)],
                    Straw.Shaded(1 - ring % 2 * 0.14f),
                    sides: 16
                );
            mesh.Tube(Curves.Hanging(new(-0.05f, 0.09f, 0), new(0.05f, 0.09f, 0), -0.05f, 4), 0.008f, Cane, sides: 4);
        }

        public void PorridgePot()
        {
            Vector2[] belly = [new(0.14f, 0), new(0.23f, 0.08f), new(0.245f, 0.17f), new(0.215f, 0.245f)];
            mesh.Lathe(default, Curves.Smooth(belly, 2), Color.Rgb(0x6B4330), sides: 16)
                .Grounded(0.6f)
                .Mottled(0.12f, 0.1f);
            mesh.Torus(Vector3.Up * (PotHeight - 0.015f), 0.215f, 0.02f, Clay);
            // The pot has no inner wall; the porridge closes it just under the lip.
            mesh.Porridge(Vector3.Up * (PotHeight - 0.03f), 0.21f, dates: 7);
            mesh.BothSides(() =>
                mesh.Tube(
                    [
                        new(0.23f, 0.2f, -0.06f),
                        new(0.29f, 0.21f, -0.035f),
                        new(0.29f, 0.21f, 0.035f),
                        new(0.23f, 0.2f, 0.06f),
                    ],
                    0.014f,
                    Clay,
                    sides: 5
                )
            );
            // The stick starts at 0.22, below the porridge at 0.24, so that it seems to stand in
            // it.
            mesh.Rod(new(0.02f, 0.22f, -0.04f), new(0.2f, 0.42f, -0.22f), 0.012f, Palette.PaleWood, sides: 6);
        }

        public void RiceBowl(Vector3 foot, bool full)
        {
            Vector2[] wall = [new(0.038f, 0), new(0.04f, 0.012f), new(0.075f, 0.04f), new(0.088f, 0.068f)];
            mesh.Lathe(foot, wall, Porcelain).Grounded(0.8f);
            mesh.Lathe(foot, [wall[^1], new(0.091f, 0.08f), new(0.083f, 0.08f)], Cobalt);
            mesh.Lathe(foot, [new(0.083f, 0.08f), new(0.06f, 0.04f), new(0, 0.025f)], Porcelain);
            // At this height the inner wall is about 0.075 from the axis and the outer about
            // 0.087, so a radius of 0.078 closes the edge without showing outside.
            if (full)
                mesh.Porridge(foot + Vector3.Up * 0.066f, 0.078f, dates: 1);
        }

        void Porridge(Vector3 level, float radius, int dates)
        {
            mesh.Lathe(level, [new(radius, 0), new(radius / 2, 0.004f), new(0, 0.005f)], Rice).Mottled(0.06f, 0.05f);
            // A turn of 0.382 per date and a distance growing with the square root spread the
            // dates evenly. The first is in the middle; the seventh is 0.055 * √6, about 0.135,
            // out, so a higher count needs a wider surface.
            for (var date = 0; date < dates; date++)
                mesh.Ellipsoid(
                    level + Curves.Around(date * 0.382f, 0.055f * MathF.Sqrt(date), 0.005f),
                    new(0.018f, 0.009f, 0.012f),
                    Palette.Column,
                    sides: 5
                );
        }
    }
}
