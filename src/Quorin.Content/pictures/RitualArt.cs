/*
 * Draws the wooden fish, its mallet and the prayer bead, and registers them with their sounds as
 * one RitualUIAssets; the monk is registered beside them from LittleMonk. Atlas paints fish and
 * mallet into a single square picture, working from back to front: cushion, tail, body, scales,
 * face, outline, mallet. Scales and face run past the body's edge and rely on the clip that Atlas
 * opens around them. Bead uses the same pattern of fill, clipped detail and outline on a smaller
 * scale.
 */
using Quorin.Content.Shapes;
using Quorin.Interface;
using Quorin.Platform.Graphics;
using Quorin.Rituals;
using static Quorin.Content.Pictures.InkDrawing;

namespace Quorin.Content.Pictures;

/// <summary>What the instrument page shows and sounds: the carved fish with its mallet, a bead, and the little monk.</summary>
public static class RitualArt
{
    public static readonly Color Lacquer = Color.Rgb(0xB2482B);
    public static readonly Color Sandalwood = Color.Rgb(0xB06A35);

    /// <summary>
    /// The paths are written in units of this square, with the tail reaching x = 510, so changing
    /// the side means redrawing them too.
    /// </summary>
    const int AtlasSide = 512;
    const float Outline = 6;
    /// <summary>
    /// Atlas uses this one path three times, as fill, clip and outline, which keeps the three edges
    /// together.
    /// </summary>
    const string Body =
        "M42 208C36 112 130 46 246 46C356 46 428 116 434 206C440 292 358 338 242 338C122 338 47 292 42 208Z";

    static readonly Color Gilt = Color.Rgb(0xF0C566);
    static readonly Color Hollow = Color.Rgb(0x2A120C);

    public static void Register(AssetLibrary assets)
    {
        assets.Register(QuorinWoodenFishMonkImage.ArtworkName, LittleMonk.Make);
        assets.Register(
            RitualUIAssets.AssetName,
            () =>
                new RitualUIAssets
                {
                    WoodenFish = new Picture(AtlasSide, AtlasSide, canvas => Atlas(new InkDrawing(canvas))),
                    Bead = Icon(Bead),
                    WoodenFishSound = assets.Sound(SoundNames.WoodenFish),
                    BeadSound = assets.Sound(SoundNames.Bead),
                    Blur = 7,
                }
        );
    }

    static void Atlas(InkDrawing ink)
    {
        Cushion(ink);
        Tail(ink);
        ink.Rounded(Body, Lacquer, light: new(170, 110), reach: 300);
        // The clip must end before the outline is drawn, or the outer half of that stroke would be
        // cut away.
        using (ink.Inside(Body))
        {
            Scales(ink);
            Face(ink);
        }
        ink.Line(Body, Outline).Line("M92 126Q120 88 166 74", 10, Shine).Line("M186 69l10-2", 10, Shine);
        // The mallet keeps to the lowest quarter, below y = 384. The cushion's lower edge, outline
        // included, stops near y = 382, so the two do not touch.
        Mallet(ink);
    }

    static void Cushion(InkDrawing ink)
    {
        const string Pad = "M30 326C40 282 440 282 452 326Q472 346 452 362C420 384 62 384 30 362Q10 346 30 326Z";
        ink.Rounded(Pad, Palette.Jade, light: new(130, 320), reach: 380)
            .Haze(244, 326, 200, 32, Palette.Ink.WithAlpha(0.7f))
            .Line("M24 345C70 370 412 370 458 345", 4, Gilt)
            .Line(Pad, Outline);
    }

    /// <summary>
    /// The root of the tail starts at x = 400, inside the body's right edge, so it has to be
    /// painted before the body covers it.
    /// </summary>
    static void Tail(InkDrawing ink) =>
        ink.Rounded(
                "M400 262Q424 190 496 150Q510 176 494 196Q510 216 490 234Q504 256 484 268Q490 292 474 304Q440 276 400 262Z",
                Lacquer,
                light: new(490, 170),
                reach: 190,
                Outline
            )
            .Line(
                "M430 236Q454 196 490 172M434 244Q460 220 488 214M432 254Q458 246 482 252M424 262Q452 268 472 286",
                4,
                Gilt
            );

    /// <summary>Rows of gilt-edged scales, laid from the tail forward so that each covers the root of the last.</summary>
    static void Scales(InkDrawing ink)
    {
        // Odd rows are shifted by half a place: even rows hold nine scales from -4 to 4, odd rows
        // eight from -3.5 to 3.5. This sets each scale between two of the next row.
        for (var row = 5; row >= 0; row--)
        for (var place = -4 + row % 2 * 0.5f; place <= 4; place++)
        {
            var y = 196 + 46 * place;
            // The square bends each row into an arc: the middle scale of row 0 is at x = 262, and
            // those at place 4 or -4 lie 41.6 further left.
            var x = 262 + 31 * row - 2.6f * place * place;
            // Brightness falls with distance from a light at (220, 110). The middle scale of row
            // 0, at (262, 196), is about 96 away and gets roughly 0.94.
            var light = 1.12f - Vector2.Distance(new(x, y), new(220, 110)) / 520;
            var scale = Oval(x, y, 34, 26);
            ink.Wash(Oval(x + 5, y + 2, 34, 26), Hollow.WithAlpha(0.4f))
                .Wash(scale, Lacquer.Shaded(light))
                .Line(scale, 3, Gilt.Shaded(light - 0.05f));
        }
    }

    static void Face(InkDrawing ink)
    {
        // The left side is a plain edge at x = 0, since the clip trims it to the body. The gilt
        // band below repeats the curved side of this path, so the two must change together.
        const string Head = "M0 20H196Q262 96 262 196T200 360H0Z";
        // The head then covers the inner half of this wide stroke, leaving a 9-unit shadow on the
        // scales.
        ink.Line(Head, 18, Hollow.WithAlpha(0.35f))
            .Rounded(Head, Lacquer.Shaded(1.08f), light: new(140, 110), reach: 290)
            .Band("M196 20Q262 96 262 196T200 360", 7, Gilt)
            .Line("M186 44Q240 110 240 196T190 340", 3, Gilt.Shaded(0.85f));

        // The fin, and the slit that lets the sound out.
        ink.Rounded(
                "M246 244Q292 230 336 262Q338 282 318 284Q316 304 294 300Q284 316 266 302Q244 280 246 244Z",
                Gilt.Shaded(0.95f),
                light: new(260, 244),
                reach: 130,
                4
            )
            .Line("M256 254Q292 256 318 282M256 258Q282 274 294 298M254 262Q262 282 270 298", 2.6f)
            .Shape("M30 216Q110 256 176 236A19 19 0 1 1 182 254Q104 286 30 248Z", Hollow)
            .Line("M30 216Q110 256 176 236A19 19 0 1 1 182 254Q104 286 30 248", 5, Gilt);

        // A fish never shuts its eyes, which is why monks keep time on one.
        ink.Shape(Oval(142, 164, 36, 36), Gilt, 4)
            .Shape(Oval(142, 164, 26, 26), Palette.Paper, 3)
            .Wash(Oval(139, 165, 17, 17), Hollow)
            .Wash(Oval(133, 158, 6, 6), Color.White)
            .Line("M104 124Q140 98 180 118Q200 130 198 146Q194 158 184 150", 4.5f, Gilt)
            .Line("M62 200Q58 180 74 178Q86 180 82 192M84 294Q130 316 184 298Q200 288 190 282", 4, Gilt);
    }

    /// <summary>Along the lowest quarter, with its head in the last sixth.</summary>
    static void Mallet(InkDrawing ink) =>
        ink.Shape("M22 432H440V464H22Q4 462 4 448T22 432Z", Palette.PaleWood, 5)
            .Line("M24 441H430", 5, Shine)
            .Wash("M20 455H430v7H20Z", Shadow)
            .Rounded(Oval(467, 448, 41, 45), Palette.Paper, light: new(474, 428), reach: 100, 5)
            .Line("M442 416Q452 448 442 480", 7, Palette.Ribbon);

    static void Bead(InkDrawing ink)
    {
        // With a radius of 46 and a 3-unit outline the bead spans 0.5 to 95.5.
        var ball = Oval(48, 48, 46, 46);
        ink.Rounded(ball, Sandalwood, light: new(34, 30), reach: 70);
        // The grain lines run from side to side past the ball, so they need the clip; the outline
        // follows once it is lifted.
        using (ink.Inside(ball))
            ink.Line(
                    "M0 36Q48 56 96 30M0 50Q48 70 96 44M4 66Q48 84 96 58M8 22Q50 40 90 16",
                    2.2f,
                    Hollow.WithAlpha(0.17f)
                )
                .Line("M30 86Q70 92 87 58", 5, Gilt.WithAlpha(0.25f));
        ink.Line(ball, 3).Line("M22 36Q26 24 38 19", 7, Shine);
    }
}
