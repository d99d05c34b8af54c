using Quorin.AvatarBase;
using Quorin.Content.Shapes;

namespace Quorin.Content.Figures;

/// <summary>A celadon cup of tea. Its origin is 43 mm above its foot, and its rim is where a sip expects the lips.</summary>
static class TeaCup
{
    static readonly Color Celadon = Color.Rgb(0xA9CDBB);
    static readonly Color Tea = Color.Rgb(0xC2933A);

    public static Template Template { get; } =
        new(AvatarTeaSip.CupAssetName, cup => cup.Show(Describe, Finishes.Lacquer));

    static void Describe(MeshBuilder mesh)
    {
        const int Sides = 14;
        mesh.Lathe(default, [new(0, -0.043f), new(0.022f, -0.043f), new(0.02f, -0.033f)], Palette.Earth, Sides);
        mesh.Lathe(
                default,
                [new(0.018f, -0.035f), new(0.034f, -0.02f), new(0.042f, 0.008f), new(0.047f, 0.041f)],
                Celadon,
                Sides
            )
            .Grounded(0.8f);
        mesh.Lathe(default, [new(0.047f, 0.041f), new(0.043f, 0.041f), new(0.039f, 0.016f)], Palette.Paper, Sides);
        mesh.Lathe(default, [new(0.04f, 0.018f), new(0, 0.018f)], Tea, Sides);
    }
}
