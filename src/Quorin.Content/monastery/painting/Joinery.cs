/*
 * Paints roof and woodwork pictures, one public method to a picture, by laying strokes on the
 * Brush from back to front. Tiles and Planks measure themselves by the brush's size; the others
 * use fixed pixel coordinates and so rely on a picture of matching size. Several let shapes run
 * over an edge, so that halves meet when pictures stand side by side. Door and Window share
 * Lattice and cover its rough borders with their frames.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Pictures of roofs and painted woodwork.</summary>
static class Joinery
{
    public const int TileRows = 8;

    static readonly Color Lacquer = Color.Lerp(Palette.Column, Palette.Timber, 0.25f);
    static readonly Color Recess = Color.Rgb(0x3A1C16);

    /// <summary>Rows of round tiles running down the picture, with channels between them.</summary>
    public static void Tiles(Brush brush)
    {
        const int Courses = 10;
        // The casts keep the fractions: a height of 512 gives courses of 51.2, not 51.
        var (pitch, length) = ((float)brush.Width / TileRows, (float)brush.Height / Courses);
        var tile = Palette.RoofTile.Shaded(1.3f);
        for (var row = 0; row < TileRows; row++)
        {
            var left = row * pitch;
            // The darkest stop lies under the round tiles, which cover the middle half of the
            // pitch. What stays visible is a channel that darkens towards them.
            brush.Blend(
                left,
                0,
                pitch,
                brush.Height,
                across: true,
                tile.Shaded(0.85f),
                tile.Shaded(0.2f),
                tile.Shaded(0.85f)
            );
            for (var y = 0f; y < brush.Height; y += length / 2)
                brush.Box(left, y, pitch, 2.5f, Color.Black.WithAlpha(0.25f));
            for (var course = 0; course < Courses; course++)
            {
                var own = tile.Shaded(brush.Random.Between(0.9f, 1.12f));
                Color[] round = [own.Shaded(0.72f), own.Shaded(1.25f), own.Shaded(1.32f), own.Shaded(0.8f)];
                // Stopping 2 short of the course leaves a gap where the dark channel shows between
                // one tile and the next.
                brush.Blend(left + pitch * 0.25f, course * length, pitch / 2, length - 2, across: true, round);
            }
        }
        brush.Scatter(16, 14, 50, (x, y, size) => brush.Blot(x, y, size, Palette.Moss.WithAlpha(0.2f)));
        brush.Weather(0.06f, 300);
    }

    /// <summary>The edge of a roof at one row of tiles: round end, drip tiles, board and rafter ends.</summary>
    public static void Eave(Brush brush)
    {
        var tile = Palette.RoofTile.Shaded(1.25f);
        brush.Box(0, 18, 64, 46, Lacquer);
        brush.Box(0, 46, 64, 18, Recess);
        foreach (var x in new[] { 9, 41 })
        {
            brush.Box(x, 47, 14, 15, Palette.Jade);
            brush.Dot(x + 7, 54, 3, Palette.Gold);
        }
        // Each drip tile is centred on an edge, so the picture holds two halves that join up when
        // it repeats.
        foreach (var x in new[] { 0, 64 })
            brush.At(x, 0, () => brush.Shape("M-22 12Q0 20 22 12V24Q10 30 0 40Q-10 30 -22 24Z", tile.Shaded(0.85f)));
        // The round end comes after the drip tiles because it overlaps them, reaching from 16 to
        // 48 across while they reach 22 and 42.
        brush.Dot(32, 18, 16, tile.Shaded(1.3f));
        brush.Dot(32, 18, 12, tile.Shaded(0.75f));
        brush.At(32, 18, () => Ornament.Rosette(brush, 10, tile.Shaded(1.25f), tile.Shaded(1.4f)));
    }

    public static void Rafters(Brush brush)
    {
        brush.Fill(Color.Rgb(0x6A4429));
        for (var y = 0; y < 64; y += 16)
            brush.Box(0, y, 64, 1.5f, Recess.WithAlpha(0.5f));
        // These are centred on 16 and 48, like the rafter ends in Eave, so the two pictures line
        // up.
        foreach (var x in new[] { 7, 39 })
        {
            brush.Box(x - 3, 0, 24, 64, Recess.WithAlpha(0.6f));
            brush.Blend(x, 0, 18, 64, across: true, Lacquer.Shaded(0.8f), Lacquer.Shaded(1.3f), Lacquer.Shaded(0.8f));
        }
    }

    /// <summary>One cluster of bracket arms, widening tier by tier.</summary>
    public static void Brackets(Brush brush)
    {
        brush.Blend(0, 0, 128, 128, across: false, Recess, Lacquer.Shaded(0.9f));
        for (var tier = 0; tier < 3; tier++)
        {
            // The tiers have half-widths 26, 42 and 58 at heights 86, 52 and 18, so each arm is
            // wider and higher than the last.
            var (half, y) = (26 + tier * 16, 86 - tier * 34);
            brush.Box(64 - half, y, 2 * half, 18, Palette.Paper.Shaded(0.8f), radius: 8);
            // The smaller box leaves a pale rim of the one beneath it showing.
            brush.Box(66 - half, y + 1, 2 * half - 4, 15, tier == 1 ? Palette.Indigo.Shaded(1.3f) : Palette.Jade, 7);
            // The outer blocks sit 8 in from the arm's ends. On the lowest tier the centres are
            // 46, 64 and 82.
            for (var block = -1; block <= 1; block++)
                brush.Box(57 + block * (half - 8), y - 13, 14, 13, Palette.Gold.Shaded(0.85f), radius: 2);
        }
        brush.Shape("M48 105H80V116L74 128H54L48 116Z", Palette.Indigo.Shaded(1.3f));
    }

    /// <summary>A painted beam across one bay.</summary>
    public static void Beam(Brush brush)
    {
        brush.Fill(Palette.Jade);
        const string Field = "M-120 0L-100 -24H100L120 0L100 24H-100Z";
        brush.At(256, 32, () => brush.Shape(Field, Palette.Indigo.Shaded(1.15f)));
        brush.At(256, 32, () => brush.Shape(Field, Palette.Gold, 3));
        for (var x = 192; x <= 320; x += 64)
            brush.At(x, 33, () => Ornament.Cloud(brush, Palette.Gold), scale: 0.85f);
        foreach (var side in new[] { -1, 1 })
        {
            // Side -1 gives 0 to 32 and side 1 gives 480 to 512, with the gold strips just inside
            // them.
            brush.Box(256 + side * 240 - 16, 0, 32, 64, Palette.Indigo);
            brush.Box(256 + side * 222 - 2, 0, 4, 64, Palette.Gold);
            brush.At(256 + side * 188, 32, () => Ornament.Rosette(brush, 22, Color.Rgb(0xBFD8C8), Palette.Gold));
            // The chevron is drawn for the right; half a turn about the beam's middle carries it
            // to the left, still pointing outward.
            brush.At(256, 32, () => brush.Shape("M118 -28L142 0L118 28", Palette.Paper, 3), side < 0 ? 180 : 0);
        }
        // The upright sides fall outside the picture, so only the long edges show and the line
        // runs on into the next bay.
        brush.Frame(-9, 1, 530, 62, Palette.Gold.Shaded(0.8f), 4);
    }

    /// <summary>One leaf of a door: papered lattice over carved panels.</summary>
    public static void Door(Brush brush)
    {
        // The lattice runs 8 below the top of the lacquer, which is painted next and hides its
        // ragged lower end.
        Lattice(brush, 128, 330);
        brush.Box(0, 322, 128, 190, Lacquer);
        foreach (var (top, height) in new[] { (334, 28), (374, 118) })
        {
            brush.Box(16, top, 96, height, Lacquer.Shaded(0.78f), radius: 5);
            brush.Frame(20, top + 4, 88, height - 8, Palette.Gold.Shaded(0.8f), 2, radius: 5);
        }
        brush.At(64, 433, () => Ornament.Rosette(brush, 26, Palette.Gold.Shaded(0.85f), Palette.Jade));
        // Half of the 24 lies outside, leaving a border of 12. The thin dark line goes on last, or
        // this would cover it.
        brush.Frame(0, 0, 128, 512, Lacquer, 24);
        brush.Frame(0, 0, 128, 512, Recess, 3);
    }

    public static void Window(Brush brush)
    {
        Lattice(brush, 128, 128);
        brush.Frame(0, 0, 128, 128, Lacquer, 18);
    }

    /// <summary>The inside of one bay of wall: limewash in a timber frame, over panelling.</summary>
    public static void Wainscot(Brush brush)
    {
        var wood = Color.Rgb(0x7A5234);
        brush.Blend(0, 0, 256, 190, across: false, Color.Rgb(0xB89868), Color.Rgb(0xEBD5A8), Color.Rgb(0xE6CFA0));
        // Weathering comes before the woodwork, so only the limewash keeps the stains.
        brush.Weather(0.025f, 60);
        brush.Blend(0, 186, 256, 70, across: false, wood, wood.Shaded(0.75f));
        // Panels start at 8, 70, 132 and 194, which leaves 8 between them and at both ends.
        for (var left = 8; left < 256; left += 62)
        {
            brush.Box(left, 200, 54, 42, wood.Shaded(0.72f), radius: 3);
            brush.Box(left + 3, 203, 48, 36, wood.Shaded(1.05f), radius: 3);
        }
        brush.Box(0, 184, 256, 7, wood.Shaded(1.2f));
        brush.Box(0, 26, 256, 6, wood);
        // The first and last posts are cut in half by the edges and make whole ones with the
        // neighbouring bays.
        for (var left = 0; left <= 256; left += 64)
            brush.Box(left - 2, 0, 4, 26, wood);
    }

    public static void Coffer(Brush brush)
    {
        brush.Fill(Palette.Jade.Shaded(0.85f));
        brush.Frame(0, 0, 128, 128, Palette.Timber, 24);
        // Its stroke covers 12 to 14, right against the visible 12 of timber.
        brush.Frame(13, 13, 102, 102, Palette.Gold, 2);
        brush.Dot(64, 64, 40, Palette.Indigo);
        brush.Ring(64, 64, 40, Palette.Gold, 2);
        brush.At(64, 64, () => Ornament.Rosette(brush, 31, Palette.Gold, Palette.Ribbon));
    }

    public static void Planks(Brush brush)
    {
        const int Board = 32;
        brush.Fill(Color.Rgb(0x3F2A1C));
        for (var left = 0; left < brush.Width; left += Board)
        {
            var color = Color.Rgb(0x927354).Shaded(brush.Random.Between(0.86f, 1.1f));
            brush.Box(left + 0.8f, 0, Board - 1.6f, brush.Height, color);
            // One joint crosses each board; the 2 taken off the range keeps its full thickness
            // inside the picture.
            brush.Box(left, brush.Random.Between(0, brush.Height - 2), Board, 1.5f, Palette.Timber);
        }
        var grain = Palette.Timber.WithAlpha(0.16f);
        // Half the line's length equals the size given to Scatter, so grain that crosses the top
        // or bottom is carried over whole.
        brush.Scatter(260, 15, 60, (x, y, size) => brush.Line(x, y - size, x + 1, y + size, grain, 1));
    }

    static void Lattice(Brush brush, int width, int height)
    {
        const int Pitch = 32;
        brush.Blend(0, 0, width, height, across: false, Color.Rgb(0xA89468), Color.Rgb(0xE2D6AC));
        // Diagonals lean by the full height, so they must start that far to the left to fill the
        // lower corner. A height of 330 starts at -352.
        for (var x = -height / Pitch * Pitch - Pitch; x < width + Pitch; x += Pitch)
        {
            brush.Line(x, 0, x + height, height, Lacquer, 5);
            // From x + 320 to x - 10 is a run of 330, the same slope as the other line, while its
            // top stays on a multiple of the pitch.
            brush.Line(x + height / Pitch * Pitch, 0, x - height % Pitch, height, Lacquer, 5);
        }
        // Studs cover the crossings at multiples of 32; those halfway between, as at 16, 16, stay
        // bare.
        for (var y = 0; y < height; y += Pitch)
        for (var x = 0; x <= width; x += Pitch)
            brush.Dot(x, y, 4, Palette.Gold.Shaded(0.85f));
    }
}
