/*
 * Draws a monastery's halls, gate, walls and furnishings as extension methods on an ink drawing.
 * The foot of a piece is at y = 0 and heights are negative, so a caller sets the origin before the
 * call. The public methods compose whole pieces from the private ones below, such as Roof, Bay and
 * Steps, which take their measures as half widths and heights. Nothing is sorted by depth: the
 * order of calls is the order from back to front. A lit Arch draws the whole MainHall in
 * miniature, so those two methods are tied together.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Ui;
using static Quorin.Content.Pictures.InkDrawing;

namespace Quorin.Content.Pictures;

/// <summary>The monastery's buildings and furnishings for drawn views, each about the middle of its foot.</summary>
public static class InkBuildings
{
    const float Outline = 1.1f;
    const float Detail = 0.6f;

    static readonly Color Lacquer = Color.Rgb(0xAE3B2B);
    static readonly Color EaveShadow = Palette.Ink.WithAlpha(0.5f);
    static readonly Color Skin = Color.Rgb(0xF6D2AC);

    extension(InkDrawing ink)
    {
        /// <summary>Five bays under a double roof, on a terrace: 290 across and 150 high.</summary>
        public void MainHall()
        {
            // The wall stands from -66 to -14, the top of the terrace, and the doors of Bay end at
            // the same -14. Moving the terrace means moving all of these.
            ink.Shape(Block(-100, -66, 200, 52), Palette.Wall, Outline);
            for (var bay = -2; bay <= 2; bay++)
                ink.Bay(38 * bay, open: bay == 0, window: Math.Abs(bay) == 2);
            // Bays are 38 apart with their middles at -76 to 76, and the columns stand between
            // them with middles at -95 to 95. They are drawn after the bays because they cover the
            // bays' edges: the door at 17 ends under the column that starts at 16.5.
            ink.Shape(Many(6, i => Block(38 * i - 97.5f, -66, 5, 52)), Lacquer, Detail);
            ink.Shape(Block(-68, -112, 136, 28), Palette.Column, Outline);
            // The lower roof rises from -68 to -88 and so hides the foot of the upper storey at
            // -84. It has no ridge, since that storey stands where the ridge would be. The beams
            // come before the roofs, whose eaves overlap them.
            ink.Brackets(70, -107).Brackets(102, -66).Roof(134, 72, -68, 20, ridged: false).Roof(108, 52, -109, 32);
            ink.Plaque("大雄宝殿", -98, 11);
            ink.Lantern(-57, -58).Lantern(57, -58);

            ink.Shape(Block(-140, -14, 280, 14), Palette.Paving, Outline)
                .Shape(Block(-143, -16, 286, 3), Palette.Marble, Detail);
            ink.Line(Many(13, i => $"M{20 * i - 120} -13v13"), Detail, EaveShadow.WithAlpha(0.25f));
            // The two railings cover -140 to -32 and 32 to 140, which leaves a gap of 64 for the
            // stairs. Seven posts at steps of 18 put one at both ends of a rail of 108.
            foreach (var left in (float[])[-140, 32])
                ink.Shape(Block(left, -24, 108, 2), Palette.Marble, Detail)
                    .Shape(Many(7, i => $"M{left + 18 * i - 1.4f} -16v-10q1.4 -3 2.8 0v10Z"), Palette.Marble, Detail);
            ink.Steps(26, -16, 5);
        }

        /// <summary>Three arches and a plaque under three roofs: 240 across and 112 high.</summary>
        public void MountainGate()
        {
            // The side gates come first so that the middle one can cover their inner ends: their
            // roofs reach in to x = 20, while the middle wall reaches out to 44.
            foreach (var x in (float[])[-70, 70])
                using (ink.At(x, 0))
                    ink.Plaster(-30, 60, 48).Arch(11, 20, lit: false).Brackets(30, -50).Roof(50, 22, -52, 17);
            ink.Plaster(-44, 88, 78).Arch(19, 29, lit: true);
            ink.Shape(Block(-47, -78, 6, 78) + Block(41, -78, 6, 78), Lacquer, Detail);
            ink.Brackets(48, -79).Roof(78, 38, -81, 25).Plaque("桐岚澄苑", -62, 13);
            ink.Lantern(-31, -48).Lantern(31, -48);
            // These steps start at 3 and go down 7 times 3.8, to about 30 below the foot, so a
            // view needs room beneath the gate's origin.
            ink.Shape(Block(-108, -2, 216, 5), Palette.Marble, Detail).Steps(44, 3, 7);
        }

        /// <summary>An ochre wall with a coping of tiles.</summary>
        public void CourtWall(float left, float right, float height) =>
            ink.Plaster(left, right - left, height)
                .Shape($"M{left - 3} {-height}l3 -7H{right}l3 7Z", Palette.RoofTile, Outline)
                .Line(
                    Many((int)(right - left) / 4, i => $"M{left + 4 * i + 2} {-height - 1}v-5"),
                    Detail,
                    Palette.Sky.WithAlpha(0.4f)
                );

        /// <summary>Seen from far off, in one colour: 60 high.</summary>
        public void Pagoda(Color color)
        {
            // A storey is 9.5 above the last and a tenth smaller, from 1 down to 0.6. The shape
            // runs from 2 below its origin to 12 above, so neighbours overlap and the tower shows
            // no gaps.
            for (var storey = 0; storey < 5; storey++)
                using (ink.At(0, -9.5f * storey, 1 - 0.1f * storey))
                    ink.Wash("M-6 2V-6Q-11 -6 -13 -9Q-7 -8 -4 -12H4Q7 -8 13 -9Q11 -6 6 -6V2Z", color);
            ink.Line("M0 -44v-13M-1.4 -50h2.8", 1, color);
        }

        // Smoke and sticks come before the bowl. The sticks start on its rim at -17 and end near
        // -24, where the smoke begins, so these heights have to move together.
        public void IncenseBurner() =>
            ink.Line("M0 -24C-7 -34 8 -40 1 -50S-8 -64 2 -76", 2.6f, Color.White.WithAlpha(0.5f))
                .Line("M2 -24C9 -36 -3 -44 6 -56S14 -66 10 -72", 1.2f, Color.White.WithAlpha(0.5f))
                .Line("M-3 -17l-1 -7M0 -17v-8M3 -17l1 -7", 0.8f, Palette.Ribbon)
                .Line("M-7 -6Q-10 -3 -9 0M7 -6Q10 -3 9 0M0 -5V1M-10 -14Q-15 -15 -14 -22M10 -14Q15 -15 14 -22", 2.4f)
                .Shape("M-11 -17H11L9 -14Q14 -4 0 -4T-9 -14Z", Palette.Bronze, Outline)
                .Line("M-8 -12H8", 1, Palette.Gold);

        // The glow is laid first, centred at -21, the middle of the fire box. The cap is drawn
        // last and overlaps the top of the box by 1.
        public void StoneLamp() =>
            ink.Haze(0, -21, 17, 17, Palette.Flame.WithAlpha(0.5f))
                .Shape("M-7 0V-3H-2.5V-14L-7 -17H7L2.5 -14V-3H7V0Z", Palette.Stone, 0.8f)
                .Shape(Block(-4.5f, -25, 9, 8), Palette.Flame, 0.8f)
                .Shape(
                    "M-10 -27Q-4 -27 -1.5 -32Q0 -37 1.5 -32Q4 -27 10 -27Q9 -24 5 -24H-5Q-9 -24 -10 -27Z",
                    Palette.Stone,
                    0.8f
                );

        /// <summary>A novice who sweeps towards the right, 40 high.</summary>
        public void Sweeper() =>
            ink.Haze(4, 0, 20, 3, EaveShadow.WithAlpha(0.3f))
                .Line("M-4 -1h3M3 -1h3", 2.4f)
                .Shape("M-4 -24Q-10 -16 -9 -3Q0 0 8 -3Q8 -16 4 -24Z", Color.Rgb(0xD9772F), 0.9f)
                .Line("M-3 -23L3 -17M3 -23L0 -20", 1, Palette.Paper)
                .Line("M1 -23L18 -6", 1.3f, Palette.Timber)
                .Shape("M15 -8L18 -10Q26 -5 30 -1Q22 1 17 0Z", Palette.PaleWood, Detail)
                .Shape("M-5 -21Q-6 -11 1 -11L7 -14L6 -17L0 -17Z", Color.Rgb(0xE58C3E), 0.7f)
                .Shape(Oval(8, -15.6f, 1.9f, 1.9f) + Oval(1, -31, 7.8f, 7.4f), Skin, 0.8f)
                .Shape(Oval(-5.4f, -29.6f, 1.5f, 2), Skin, Detail)
                .Wash(Oval(0, -27.4f, 1.7f, 1.1f), Palette.Maple.WithAlpha(0.4f))
                .Line("M0 -30.4q1.2 1.2 2.4 0M5 -30.4q1 1.2 2.2 0M3 -26.8q1 0.8 2 0", Detail, Palette.Ink);

        /// <summary>Its eaves, which lift at both ends, are at the height <paramref name="y"/>.</summary>
        InkDrawing Roof(float reach, float ridge, float y, float rise, bool ridged = true)
        {
            // Here reach and ridge are half widths, run is what the slope gains on one side, tip
            // is the height of the upturned corner, and level is where the straight eave ends.
            // Roof(134, 72, -68, 20) gives a run of 62, a tip of -9 and a level of about 88.
            var (run, tip, level) = (reach - ridge, -rise * 0.2f - 5, reach * 0.66f);
            // Runs from the right tip to the left and has no leading M on purpose: in slope its
            // first point completes the curve that comes down from the ridge, and for a line of
            // its own the M is put in front.
            var eave =
                $"{reach} {tip}Q{reach - run * 0.16f} 0 {level} 0H{-level}Q{run * 0.16f - reach} 0 {-reach} {tip}";
            var slope =
                $"M{-ridge} {-rise}H{ridge}Q{ridge + run * 0.4f} {tip + 3} {eave}Q{-ridge - run * 0.4f} {tip + 3} {-ridge} {-rise}Z";
            // Stays in force until the method returns, so the paths take the eave as zero and
            // leave y out.
            using var place = ink.At(0, y);
            ink.Graded(slope, new(0, -rise), default, Palette.RoofTile.Shaded(0.85f), Palette.RoofTile.Shaded(1.45f));
            // One row for 2.4 of half width: 134 gives 55, hence 56 lines from -1 to 1. The reach
            // has to be at least 2.4, as zero rows would divide by zero.
            var rows = (int)(reach / 2.4f);
            using (ink.Inside(slope))
                ink.Line(Many(rows + 1, row => TileRow(2f * row / rows - 1)), 1, Palette.Ink.WithAlpha(0.42f));
            // The thinner pale stroke lies on the thicker one and leaves 0.85 of it showing on
            // both sides, which edges the eave.
            ink.Line(slope, 1.4f).Line("M" + eave, 3).Line("M" + eave, 1.3f, Palette.Marble.Shaded(0.85f));
            if (ridged)
                ink.Line(
                        $"M{2 - ridge} {-rise - 7}q-7 -1 -4 6H{ridge + 2}q3 -7 -4 -6",
                        3.2f,
                        Palette.RoofTile.Shaded(0.7f)
                    )
                    .Shape(
                        $"M-2.6 {-rise - 2}Q-4 {-rise - 6} 0 {-rise - 10}Q4 {-rise - 6} 2.6 {-rise - 2}Z",
                        Palette.Gold,
                        Detail
                    );
            return ink;

            // Rows start wider than the ridge, at 84.4 against 72 for the lower hall roof, so that
            // they lean with the slope; the outermost depend on the caller's clip to stay on the
            // roof.
            string TileRow(float across) =>
                $"M{across * (ridge + run * 0.2f)} {-rise}Q{across * (ridge + run * 0.4f)} {-rise * 0.3f} {across * reach * 0.96f} 0";
        }

        /// <summary>The painted beam under an eave, and the shade that the eave throws.</summary>
        InkDrawing Brackets(float reach, float y) =>
            ink.Graded(
                    Block(-reach + 2, y, 2 * reach - 4, 18),
                    new(0, y),
                    new(0, y + 18),
                    EaveShadow,
                    EaveShadow.WithAlpha(0)
                )
                .Shape($"M{-reach - 5} {y - 3}H{reach + 5}l-5 8H{-reach}Z", Palette.Jade.Shaded(0.8f), Detail)
                .Wash(Many((int)(reach / 4), i => $"M{8 * i + 2 - reach} {y}h5l-1.5 3h-2Z"), Palette.Gold);

        // The stone footing spans the full width, so an arch has to be drawn afterwards for its
        // opening to break through it.
        InkDrawing Plaster(float left, float width, float height) =>
            ink.Graded(
                    Block(left, -height, width, height),
                    new(0, -height),
                    default,
                    Palette.Wall.Shaded(0.8f),
                    Palette.Wall.Shaded(1.08f),
                    Palette.Wall,
                    Palette.Wall.Shaded(0.85f)
                )
                .Line(Block(left, -height, width, height), Outline)
                .Shape(Block(left, -6, width, 6), Palette.Stone, Detail);

        // An open bay returns early, so open wins over window. Without either flag the bay is a
        // closed double door.
        void Bay(float x, bool open, bool window)
        {
            using var place = ink.At(x, 0);
            if (open)
            {
                ink.Shape(Block(-17, -60, 34, 46), Palette.Timber.Shaded(0.6f), Detail)
                    .Haze(0, -36, 17, 22, Palette.Flame.WithAlpha(0.8f))
                    .Shape(
                        "M-10 -21Q-11 -26 -6 -27Q-7 -37 0 -37T6 -27Q11 -26 10 -21Z" + Oval(0, -40, 3.4f, 4),
                        Palette.Gold,
                        Detail
                    );
                return;
            }
            // The same path text serves as fill, clip and, for a round window, frame, which keeps
            // the three in line.
            var paper = window ? Oval(0, -41, 10, 10) : Block(-14, -56, 28, 25);
            if (!window)
                ink.Shape(Block(-17, -60, 34, 46), Palette.Column, Detail);
            ink.Wash(paper, Palette.Flame);
            // The lattice is one square grid of nine lines each way, larger than either opening,
            // and the clip cuts it to the circle or the rectangle.
            using (ink.Inside(paper))
                ink.Line(Many(9, i => $"M{3.5f * i - 14} -58v30M-15 {3.5f * i - 55}h30"), 0.9f, Palette.Column);
            ink.Line(window ? paper : "M0 -58V-16", 2, Palette.Column);
        }

        InkDrawing Arch(float radius, float spring, bool lit)
        {
            // Goes up the left side to the spring line, over a half circle and down the right, so
            // the full height is spring plus radius: 29 + 19 = 48 for the middle gate.
            var opening = $"M{-radius} 0V{-spring}a{radius} {radius} 0 0 1 {2 * radius} 0V0Z";
            // Both strokes straddle the edge. The fill that follows hides their inner halves,
            // which leaves a marble surround with a rim of 0.8.
            ink.Line(opening, 6).Line(opening, 4.4f, Palette.Marble);
            // The studs stand in three rows of four: the remainder picks the column and the whole
            // quotient the row, so i = 5 lands at x = -2.3, y = -14.
            if (!lit)
                return ink.Shape(opening, Lacquer, Detail)
                    .Line($"M0 0V{-spring - radius}", Detail)
                    .Wash(Many(12, i => Oval(i % 4 * 4.6f - 6.9f, -8 - i / 4 * 6, 0.8f, 0.8f)), Palette.Gold);
            ink.Graded(opening, new(0, -spring - radius), default, Palette.Flame, Palette.Paper);
            // At 0.15 the hall is about 43 wide and the opening 38, so the clip crops its ends.
            // MainHall must not itself draw a lit arch, or the two would call each other without
            // end.
            using (ink.Inside(opening))
            using (ink.At(0, -9, 0.15f))
                ink.MainHall();
            return ink.Line(Many(3, i => $"M{-8 - 3 * i} {2.6f * i - 7}h{16 + 6 * i}"), Detail, Palette.Earth)
                .Line(opening, Outline);
        }

        InkDrawing Plaque(string text, float y, float size)
        {
            // A negative inset grows the empty rectangle about its middle, which centres the board
            // on (0, y). Four characters at size 11 give a half width of 26.95; dividing by 2f
            // keeps the half for an odd length.
            var board = new Rect(0, y, 0, 0).Inset(-size * new Vector2(text.Length / 2f + 0.45f, 0.72f));
            var frame = Block(board.X, board.Y, board.Width, board.Height);
            return ink.Shape(frame, Palette.Indigo.Shaded(0.55f), 2.6f)
                .Line(frame, 1.1f, Palette.Gold)
                .Write(text, board, size, Palette.Flame);
        }

        // The body is centred 8 below y and hides the middle of the cord, whose lower end hangs
        // out as a tassel. The gold caps at 2.6 and 13.4 are the body's top and bottom, 8 minus
        // and plus 5.4.
        InkDrawing Lantern(float x, float y) =>
            ink.Haze(x, y + 8, 14, 14, Palette.Flame.WithAlpha(0.55f))
                .Line($"M{x} {y - 2}v20", 0.9f, Palette.Ribbon)
                .Shape(Oval(x, y + 8, 5, 5.4f), Color.Rgb(0xE5482F), Detail)
                .Wash(Oval(x, y + 8, 1.9f, 4.6f), Palette.Flame.WithAlpha(0.6f))
                .Line($"M{x - 2} {y + 2.6f}h4M{x - 2} {y + 13.4f}h4", 1.3f, Palette.Gold);

        /// <summary>A flight that widens as it comes down towards the viewer.</summary>
        void Steps(float reach, float top, int count)
        {
            for (var step = 0; step < count; step++)
            {
                // From a reach of 26 and a top of -16, the fifth step is 36 to either side and
                // ends at 3. A count of zero draws nothing.
                var (half, y) = (reach + 2.5f * step, top + 3.8f * step);
                ink.Shape(Block(-half, y, 2 * half, 3.8f), Palette.Paving, Detail)
                    .Wash(Block(-half, y + 0.3f, 2 * half, 1.5f), Palette.Marble);
            }
        }
    }
}
