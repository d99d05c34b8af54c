/*
 * Paints the eight portraits into one atlas picture, a face to a cell. Register hands the asset
 * library a factory for that picture; its paint callback, Paint, walks the Faces array, moves the
 * origin to the middle of the next cell and calls the face method there. Faces are built from back
 * to front, because later strokes cover earlier ones: head, markings, then outline and features.
 * The extension helpers at the end draw what several faces share, and rely on x = 0 being the
 * middle of the face.
 */
using Quorin.Interface;
using Quorin.Platform.Graphics;
using static Quorin.Content.Pictures.InkDrawing;

namespace Quorin.Content.Pictures;

/// <summary>
/// The visitors' portraits: eight animals of the mountain, each with a colour and an outline of its own, as they must be
/// told apart at 20 pixels. A face is drawn about its middle, within a circle of radius 48.
/// </summary>
public static class VisitorAnimals
{
    const int Cell = 128;
    /// <summary>
    /// A face's circle is 96 across, so this scale of 4/3 turns its radius of 48 into 64, half a
    /// cell. A stroke beyond the circle could run into the neighbouring portrait.
    /// </summary>
    const float FaceScale = Cell / 96f;

    /// <summary>
    /// Spans 37 to either side and from -26 to 37 in height. Panda, Cat and Tiger share it, and the
    /// last two also clip to it, so a change here moves where their markings are cut.
    /// </summary>
    const string RoundHead = "M0 -26C23 -26 37 -10 37 10C37 29 20 37 0 37C-20 37 -37 29 -37 10C-37 -10 -23 -26 0 -26Z";

    static readonly Color Dark = Color.Rgb(0x33292A);
    static readonly Color Cream = Color.Rgb(0xFFF8EA);
    static readonly Color Pink = Color.Rgb(0xF2A5A3);
    static readonly Color Blush = Color.Hex("F0706C66");

    /// <summary>
    /// The position in this array decides the atlas cell, so a reorder moves portraits to other
    /// cells, and a further face needs Columns * Lines to leave room for it.
    /// </summary>
    static readonly Action<InkDrawing>[] Faces = [Fox, Panda, Rabbit, Cat, Deer, Owl, Tiger, Frog];

    public static void Register(AssetLibrary assets) =>
        assets.Register(
            Portraits.AtlasName,
            () => new Picture(Portraits.Columns * Cell, Portraits.Lines * Cell, canvas => Paint(new InkDrawing(canvas)))
        );

    static void Paint(InkDrawing ink)
    {
        foreach (var (index, face) in Faces.Index())
        {
            var (line, column) = Math.DivRem(index, Portraits.Columns);
            using (ink.At((column + 0.5f) * Cell, (line + 0.5f) * Cell, FaceScale))
                face(ink);
        }
    }

    static void Fox(InkDrawing ink)
    {
        const string head =
            "M0 -22C20 -22 31 -10 35 5L43 14C33 28 14 38 0 38C-14 38 -33 28 -43 14L-35 5C-31 -10 -20 -22 0 -22Z";
        var fur = Color.Rgb(0xEC8438);
        ink.Paired(() =>
            ink.Shape("M8 -20Q16 -35 30 -41Q38 -22 32 -3Z", fur).Wash("M17 -19Q21 -28 28 -32Q31 -22 29 -11Z", Cream)
        );
        // The lower edge of the cream repeats the curve of head from (43, 14) to (-43, 14), so the
        // two meet without a clip; change them together. The outline comes last to cover the seam.
        ink.Wash(head, fur)
            .Wash("M-43 14Q-22 6 -9 17Q-4 22 0 22Q4 22 9 17Q22 6 43 14C33 28 14 38 0 38C-14 38 -33 28 -43 14Z", Cream)
            .Line(head, 2.6f);
        ink.Paired(() => ink.Line("M9 6Q15 -2 22 5", 3.2f, Dark).Wash(Oval(13, -9, 3.6f, 2.4f), Cream));
        ink.Cheeks(24, 19).Muzzle(21, Dark);
    }

    static void Panda(InkDrawing ink)
    {
        var patch = Color.Rgb(0x454049);
        ink.Paired(() => ink.Shape(Oval(26, -22, 12, 12), patch));
        ink.Shape(RoundHead, Cream);
        // Draws its own eyes instead of calling Eyes, whose dark ovals would hardly show on the
        // dark patch. The pupil sits 0.6 nearer the nose than the cream, on both sides once
        // mirrored.
        ink.Paired(() =>
            ink.Wash("M8 3C8 -6 19 -8 24 0C30 9 27 17 20 17C13 17 8 11 8 3Z", patch)
                .Wash(Oval(16, 4, 4.4f, 4.8f), Cream)
                .Wash(Oval(15.4f, 4.4f, 2.9f, 3.3f), Dark)
        );
        ink.Cheeks(25, 23).Muzzle(16, Dark);
        ink.Shape("M6 26Q14 35 30 33Q20 23 6 26Z", Color.Rgb(0x7FB356), 1.6f)
            .Shape("M6 26Q7 38 19 43Q18 31 6 26Z", Color.Rgb(0x9CC86B), 1.6f);
    }

    static void Rabbit(InkDrawing ink)
    {
        // The ears differ, as the right one folds over at its tip, so they are drawn singly and
        // not through Paired. The head follows and hides their roots; the teeth come before the
        // muzzle, whose smile then lies over their top edge.
        ink.Shape("M-20 -6C-31 -24 -27 -45 -17 -45C-7 -45 -3 -26 -5 -9Z", Color.White)
            .Wash("M-16 -13C-22 -24 -21 -38 -16.5 -38C-12 -38 -10 -25 -11 -14Z", Pink)
            .Shape("M4 -9C3 -26 8 -42 19 -41C27 -40 25 -20 20 -6Z", Color.White)
            .Wash("M10 -14Q10 -29 16 -33Q20 -26 16 -13Z", Pink)
            .Shape("M15 -40C24 -45 37 -34 37 -23C28 -21 19 -29 15 -40Z", Color.White)
            .Shape("M0 -14C19 -14 30 0 33 17C35 34 18 41 0 41C-18 41 -35 34 -33 17C-30 0 -19 -14 0 -14Z", Color.White)
            .Shape("M-3.5 28v6h7v-6L0 26Z", Color.White, 1.3f);
        ink.Eyes(14, 13).Cheeks(22, 24).Muzzle(19, Color.Rgb(0xE57F86));
    }

    static void Cat(InkDrawing ink)
    {
        var (fur, stripe) = (Color.Rgb(0x939FB2), Color.Rgb(0x66728A));
        ink.Paired(() =>
            ink.Shape("M8 -24Q20 -36 32 -37Q38 -20 34 -3Z", fur).Wash("M18 -23Q23 -29 29 -30Q31 -22 31 -13Z", Pink)
        );
        ink.Wash(RoundHead, fur);
        // The cream runs down to 40 while the head ends at 37, and the clip trims the excess. The
        // outline waits until the clip is gone, or the outer half of its stroke would be cut away.
        using (ink.Inside(RoundHead))
            ink.Wash("M0 -1Q5 15 20 19Q30 24 26 40H-26Q-30 24 -20 19Q-5 15 0 -1Z", Cream)
                .Line("M0 -26v13M-9 -26l1 10M9 -26l-1 10", 3.6f, stripe);
        ink.Line(RoundHead, 2.6f).Eyes(16, 6).Cheeks(24, 17).Muzzle(16, Color.Rgb(0xE57F86));
        ink.Paired(() => ink.Line("M29 14l14 -3M29 20l13 3"));
        ink.Shape(Oval(0, 40, 5.5f, 5.5f), Color.Rgb(0xF0C23B), 1.8f).Line("M0 41v4", 1.4f);
    }

    static void Deer(InkDrawing ink)
    {
        const string head = "M0 -19C19 -19 29 -6 29 10C29 27 13 41 0 41C-13 41 -29 27 -29 10C-29 -6 -19 -19 0 -19Z";
        var fur = Color.Rgb(0xC48C58);
        ink.Paired(() =>
            ink.Band("M10 -18Q12 -32 22 -39M13 -28Q7 -33 7 -41M16 -32Q22 -29 28 -31", 3.4f, Color.Rgb(0xF1DDB4))
                .Shape("M22 -6Q28 -21 45 -17Q44 2 27 4Z", fur)
                .Wash("M29 -4Q32 -13 40 -13Q38 -4 29 -1Z", Pink)
        );
        ink.Wash(head, fur);
        using (ink.Inside(head))
            ink.Wash(Oval(0, 32, 16, 15), Cream).Wash(Oval(0, -11, 2.4f, 2.8f), Cream);
        ink.Paired(() => ink.Wash(Oval(8, -7, 2, 2.3f), Cream).Wash(Oval(14, 10, 7, 8), Color.Rgb(0xEBCBA2)));
        ink.Line(head, 2.6f).Eyes(14, 10).Cheeks(19, 22).Muzzle(25, Dark);
    }

    static void Owl(InkDrawing ink)
    {
        const string head =
            "M0 -27Q14 -27 20 -29L32 -36Q35 -26 31 -18C43 4 38 40 0 40C-38 40 -43 4 -31 -18Q-35 -26 -32 -36L-20 -29Q-14 -27 0 -27Z";
        var feathers = Color.Rgb(0x8A6A70);
        ink.Wash(head, feathers);
        using (ink.Inside(head))
            ink.Wash(Oval(0, 42, 24, 19), Color.Rgb(0xE7CFB0))
                .Line("M-13 30q3 4 6 0M-3 33q3 4 6 0M7 30q3 4 6 0", 1.7f, feathers);
        ink.Line(head, 2.6f);
        // The cream disc reaches from -2 to 32, so it and its mirror image overlap in the middle
        // and leave no gap. The yellow starts at 5.5, out of reach of the second disc.
        ink.Paired(() =>
            ink.Wash(Oval(15, 0, 17, 18), Cream).Shape(Oval(15, 0, 9.5f, 9.5f), Color.Rgb(0xF5C348), 1.6f)
        );
        ink.Eyes(15, 0, size: 1.4f)
            .Cheeks(24, 13)
            .Shape("M0 7Q6 8 5 12L0 20L-5 12Q-6 8 0 7Z", Color.Rgb(0xEE9A3A), 1.8f);
    }

    static void Tiger(InkDrawing ink)
    {
        var (fur, stripe) = (Color.Rgb(0xF6B93F), Color.Rgb(0x5E3B28));
        ink.Paired(() => ink.Shape(Oval(26, -22, 11.5f, 11.5f), fur).Wash(Oval(26, -22, 6, 6), Cream));
        ink.Wash(RoundHead, fur);
        using (ink.Inside(RoundHead))
            ink.Paired(() => ink.Wash(Oval(8, 27, 14, 12), Cream).Wash("M39 -2L26 4L39 6ZM39 10L27 13L38 18Z", stripe));
        // Every tiger wears the character for king on its brow.
        ink.Line("M-7 -19h14M-5 -13h10M-8 -7h16M0 -19v12", 2.8f, stripe);
        ink.Line(RoundHead, 2.6f).Eyes(15, 7).Cheeks(24, 21).Muzzle(17, Color.Rgb(0xC9584E));
    }

    static void Frog(InkDrawing ink)
    {
        const string head = "M-6 -12H6C8 -29 35 -28 34 -7C46 10 42 37 0 37C-42 37 -46 10 -34 -7C-35 -28 -8 -29 -6 -12Z";
        ink.Wash(head, Color.Rgb(0x8DC269));
        using (ink.Inside(head))
            ink.Wash("M-44 17Q0 30 44 17V40H-44Z", Color.Rgb(0xEEF2C6));
        ink.Line(head, 2.6f);
        ink.Paired(() => ink.Wash(Oval(20, -10, 9, 9.5f), Cream).Wash(Oval(4, 4, 1.2f, 1.4f), Dark));
        ink.Eyes(19.5f, -9.5f, size: 1.2f).Cheeks(27, 11).Line("M-16 12Q0 26 16 12", 2.4f, Dark);
        // The two side petals meet at x = 0, and the middle petal is drawn after them to cover the
        // join.
        ink.Paired(() => ink.Shape("M0 -20Q12 -19 15 -34Q3 -33 0 -20Z", Pink, 1.6f));
        ink.Shape("M0 -19Q-11 -29 0 -42Q11 -29 0 -19Z", Color.Rgb(0xFBD3CE), 1.6f);
    }

    /// <summary>
    /// Eyes, Cheeks and Muzzle return the drawing so that calls can be chained; Paired returns
    /// nothing and ends a statement.
    /// </summary>
    extension(InkDrawing ink)
    {
        /// <summary>Draws the right half of something, and then its mirror image.</summary>
        void Paired(Action draw)
        {
            // The action runs twice, unchanged: the mirroring belongs to the drawing, not to the
            // shapes. Whatever crosses x = 0 is therefore painted over by its own reflection.
            draw();
            using (ink.At(0, 0, mirrored: true))
                draw();
        }

        /// <summary>Not mirrored, as both catch the same light.</summary>
        InkDrawing Eyes(float apart, float y, float size = 1)
        {
            // Moves the origin to either side instead of reflecting it, so the highlight stays 1.3
            // to the right of both pupils; through Paired the left one would land at -1.3.
            foreach (var x in (ReadOnlySpan<float>)[-apart, apart])
                using (ink.At(x, y, size))
                    ink.Wash(Oval(0, 0, 4.2f, 5), Dark).Wash(Oval(1.3f, -1.8f, 1.5f, 1.5f), Color.White);
            return ink;
        }

        // Oval yields path text, so the sum is one path with two ovals, filled in a single wash.
        InkDrawing Cheeks(float apart, float y) =>
            ink.Wash(Oval(-apart, y, 5.5f, 3.5f) + Oval(apart, y, 5.5f, 3.5f), Blush);

        /// <summary>A button nose over a small smile.</summary>
        InkDrawing Muzzle(float y, Color nose)
        {
            // The strokes are made before the using ends, so they land at the height y, while the
            // caller gets the drawing back with its former origin.
            using (ink.At(0, y))
                return ink.Line("M-7 7Q-3 11 0 5.5Q3 11 7 7M0 2v3.5", 1.8f, Dark)
                    .Wash("M0 -2.5Q6 -2.5 4.5 0.5Q2 4 0 4Q-2 4 -4.5 0.5Q-6 -2.5 0 -2.5Z", nose);
        }
    }
}
