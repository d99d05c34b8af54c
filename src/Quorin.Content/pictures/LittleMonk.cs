/*
 * Paints the monk as one square picture of 1000 units a side, from fixed SVG paths drawn through
 * InkDrawing. Make's callback lays the parts from back to front, and later parts hide the joins of
 * earlier ones. Nothing passes between the methods except what is already on the canvas. Where a
 * part is shaded inside its shape, the clip is lifted again before the outline is drawn.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using static Quorin.Content.Pictures.InkDrawing;

namespace Quorin.Content.Pictures;

/// <summary>
/// The novice who kneels at the wooden fish, facing left. The page bends this picture, so three things are fixed: his
/// fist closes round (104, 573) on a shaft that rises at 65°, his arm hangs from (415, 490), and his cushion ends at 995.
/// </summary>
static class LittleMonk
{
    const int Side = 1000;
    const float Outline = 8;
    const float Crease = 5.5f;

    static readonly Color Skin = Color.Rgb(0xFFDDBC);
    static readonly Color SkinShade = Color.Rgb(0xEFB690);
    static readonly Color Blush = Color.Rgb(0xF28C78);
    static readonly Color Robe = Color.Rgb(0xE69C38);
    static readonly Color Fold = Color.Rgb(0xB8701F);
    static readonly Color Straw = Color.Rgb(0xC9A566);

    public static Picture Make() =>
        new(
            Side,
            Side,
            canvas =>
            {
                var ink = new InkDrawing(canvas);
                // The body hides the shoulder of the mallet arm, the praying hand lies over the
                // beads, and the head covers the neck of the gown and the ends of the rosary, so
                // these calls can't be reordered freely.
                Cushion(ink);
                MalletArm(ink);
                Body(ink);
                Rosary(ink);
                PrayingArm(ink);
                Head(ink);
            }
        );

    static void Cushion(InkDrawing ink)
    {
        // The curve is lowest at 0.25 * 934 + 0.75 * 1009 = 990.25, and half the outline's width
        // brings the ink to about 994, just inside the fixed 995.
        const string Rim = "M276 900V934C290 1009 906 1009 920 934V900Z";
        ink.Rounded(Rim, Straw.Shaded(0.9f), light: new(450, 940), reach: 560);
        using (ink.Inside(Rim))
            ink.Line(Many(20, i => $"M{280 + 34 * i} 900q6 50-30 100"), 4, Fold.Shaded(0.7f));
        // Drawn inside the clip, this line would lose its outer half. The oval spans 598 - 322 =
        // 276 to 598 + 322 = 920, the two ends of the rim.
        ink.Line(Rim, Outline)
            .Shape(Oval(598, 900, 322, 54), Straw.Shaded(1.12f), Outline)
            .Line(Oval(598, 899, 296, 41), 4, Fold.WithAlpha(0.6f))
            .Wash(Oval(604, 906, 276, 34), Shadow);
    }

    static void MalletArm(InkDrawing ink)
    {
        const string Sleeve = "M490 474C420 478 330 524 252 536C232 580 236 660 274 722C350 742 440 690 500 630Z";
        // The dark oval is the hollow of the sleeve. The forearm comes out of it, and the sleeve
        // drawn further down covers the forearm's end.
        ink.Shape(Oval(250, 610, 24, 72), Fold.Shaded(0.6f), Outline)
            .Shape("M110 540H146Q160 562 190 563L262 560V632Q200 624 166 628Q140 636 110 630Z", Skin, 6.5f)
            .Wash("M190 621Q226 612 258 590V628Z", SkinShade);
        Fist(ink);
        ink.Rounded(Sleeve, Robe.Shaded(0.95f), light: new(300, 550), reach: 420, Outline)
            .Shape("M252 536C232 580 236 660 274 722L300 725C262 660 260 580 280 530Z", Palette.Paper, 6)
            .Line("M430 540Q390 610 330 640M440 612Q400 670 348 690", Crease, Fold);
    }

    /// <summary>
    /// The fingers go from lowest to highest, each overlapping the one below. An unlined wash then
    /// hides their right ends and joins them to the forearm, and the thumb's line stays open so
    /// that no ink parts it from the hand.
    /// </summary>
    static void Fist(InkDrawing ink) =>
        ink.Shape("M92 606Q80 626 98 632L118 633Q132 624 122 610Z", Skin, 5)
            .Shape("M78 584Q64 606 86 612L120 612Q138 600 126 586Z", Skin, 5)
            .Shape("M68 560Q52 584 76 590L120 590Q142 578 128 562Z", Skin, 5)
            .Shape("M68 536Q48 560 70 567L116 567Q138 556 124 538Z", Skin, 5)
            .Wash("M116 545H146V622L112 627Z", Skin)
            .Wash("M154 556Q138 516 100 514Q76 514 78 530Q82 544 108 546L120 562Z", Skin)
            .Line("M154 550Q138 516 100 514Q76 514 78 530Q82 544 108 546Q118 550 122 558", 5.5f);

    static void Body(InkDrawing ink)
    {
        const string Gown =
            "M480 440C436 500 420 620 436 752C376 772 330 812 338 866C344 914 420 922 520 922H760C836 922 856 860 838 780C818 640 780 500 690 436Z";
        // The pale piece comes first, so the gown covers its left part and only the tip shows
        // behind.
        ink.Shape("M800 856Q872 846 892 884Q898 914 856 916H790Z", Palette.Paper, Outline)
            .Rounded(Gown, Robe, light: new(500, 560), reach: 640);
        // The sash is drawn wider than the gown and cut to it, so its ends follow the gown's edge
        // if that changes.
        using (ink.Inside(Gown))
            ink.Shape("M420 722Q620 780 850 712V752Q620 826 420 762Z", Palette.Column.Shaded(1.15f), 6)
                .Wash(Oval(580, 440, 190, 62), Shadow);
        ink.Line(Gown, Outline)
            .Line("M440 792Q500 812 560 812M470 884Q620 896 730 846M740 884Q780 874 800 850", Crease, Fold)
            .Shape("M472 450L500 444L556 540L532 566Z", Palette.Paper, 6)
            .Shape("M640 446L676 452Q590 570 434 636L432 600Q566 540 640 446Z", Palette.Paper, 6);
    }

    static void Rosary(InkDrawing ink)
    {
        const int Beads = 13;
        // Both ends count, so 13 gaps make 14 beads.
        for (var i = 0; i <= Beads; i++)
        {
            var along = (float)i / Beads;
            // The power of 1.5 pulls the lowest point left of the middle, the way he faces: half
            // way along, x is about 545, not 580.
            var x = 462 + 236 * along * MathF.Sqrt(along);
            var y = 462 + 168 * MathF.Sin(MathF.PI * along);
            ink.Shape(Oval(x, y, 18, 18), RitualArt.Sandalwood.Shaded(0.8f), 5).Wash(Oval(x - 5, y - 6, 5, 4), Shine);
        }
    }

    static void PrayingArm(InkDrawing ink)
    {
        // The path is left open at the shoulder. A fill closes it by itself, but the line doesn't,
        // so no ink crosses from sleeve to gown.
        const string Sleeve =
            "M706 500C676 540 690 610 668 646L574 660C556 720 570 790 612 832C720 842 806 770 800 680C796 600 770 520 740 496";
        ink.Shape(
                "M590 664L556 660Q560 630 548 616Q536 612 534 634L522 570Q512 548 496 556Q476 556 478 584C478 650 486 714 540 722L590 726Z",
                Skin,
                6.5f
            )
            .Line("M498 560L502 616M534 634Q532 656 538 668", 4.5f)
            .Rounded(Sleeve, Robe.Shaded(1.04f), light: new(680, 620), reach: 400)
            .Line(Sleeve, Outline)
            .Shape("M574 660C556 720 570 790 612 832L642 832C598 786 586 718 602 656Z", Palette.Paper, 6)
            .Line("M668 646Q700 648 720 668M670 780Q720 770 750 730", Crease, Fold);
    }

    static void Head(InkDrawing ink)
    {
        const string Skull =
            "M572 30C704 30 796 120 796 246C796 380 700 468 556 468C436 468 352 420 348 336C346 304 356 284 356 246C356 120 444 30 572 30Z";
        ink.Wash(Skull, Skin);
        using (ink.Inside(Skull))
            ink.Wash("M720 60C800 220 740 440 460 462L800 520L860 100Z", SkinShade.WithAlpha(0.7f))
                .Wash(
                    "M340 190Q440 110 580 150Q680 180 700 280L760 380L860 300V0H340Z",
                    Palette.Indigo.WithAlpha(0.13f)
                )
                .Wash(Oval(388, 354, 36, 25), Blush.WithAlpha(0.55f))
                .Wash(Oval(614, 364, 46, 28), Blush.WithAlpha(0.55f));
        // The ear's line is open in front, unlike its wash, so the ear runs into the cheek.
        ink.Line(Skull, Outline)
            .Line("M420 132Q448 86 500 68", 15, Color.White.WithAlpha(0.6f))
            .Wash("M716 290C730 240 796 250 792 314C790 362 760 396 730 390Q706 384 712 350Z", Skin)
            .Line("M716 290C730 240 796 250 792 314C790 362 760 396 730 390Q716 386 712 376", 7)
            .Line("M738 304Q756 280 768 304Q770 330 744 346", 6, SkinShade.Shaded(0.85f));

        // The features sit left of the skull's middle, x = 572, which turns the face: the nose is
        // near 486.
        ink.Line("M396 240Q420 222 448 234M542 238Q576 222 610 244", 8, Palette.Bark)
            .Line("M394 292Q424 322 456 296M538 298Q574 330 614 300", 10, Palette.Ink)
            .Line("M486 324Q470 340 488 348", 6, SkinShade.Shaded(0.8f))
            .Shape("M466 380Q496 390 528 380Q522 418 496 418T466 380Z", Palette.Column, 6)
            .Wash("M480 408Q496 396 514 408Q496 422 480 408Z", Blush)
            .Wash(Oval(492, 206, 9, 9), Palette.Ribbon);
    }
}
