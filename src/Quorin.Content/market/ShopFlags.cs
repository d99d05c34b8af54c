using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Market;

/// <summary>The cloth flags that hang along the market street, each lettered with a trader's promise.</summary>
public static class ShopFlags
{
    const int Width = 64;
    const int Height = 512;
    const int CharacterPixels = 44;

    public static readonly Material FairDealing = Flag("童叟无欺", Palette.Indigo);
    public static readonly Material TrueGoods = Flag("货真价实", Color.Rgb(0x3F6B4A));
    public static readonly Material GoodHarvest = Flag("五谷丰登", Palette.Ribbon);

    public static IReadOnlyList<Material> All { get; } = [FairDealing, TrueGoods, GoodHarvest];

    /// <summary>Pale cotton with a coloured border and a swallow tail, the words in the border's colour.</summary>
    static Material Flag(string words, Color dye) =>
        new()
        {
            Picture = Brush.Paint(
                Width,
                Height,
                brush =>
                {
                    brush.Shape("M0 0H64V512L48 470L32 512L16 470L0 512Z", dye);
                    brush.Box(8, 14, 48, 420, Palette.Paper);
                    for (var i = 0; i < words.Length; i++)
                        brush.Character(words[i], 32, 70 + i * 96, CharacterPixels, dye.Shaded(0.8f));
                    brush.Weather(0.05f, 60);
                }
            ),
            Blending = Blending.Cutout,
            TwoSided = true,
            Glow = 0.2f,
        };
}
