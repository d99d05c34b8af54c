/*
 * Paints two wide scenes, a courtyard and a gate, and registers a factory for each under its name
 * in MenuPictures. Each scene is one run of calls on an InkDrawing, ordered from the sky to the
 * foreground, so the order of the calls is the depth of the picture. A subject is drawn about its
 * own origin, which ink.At moves, scales or mirrors until its using scope ends. The scenes share
 * helpers and palette colours but no state, and each has its own ground level.
 */
using Quorin.Content.Shapes;
using Quorin.Interface;
using Quorin.Platform.Graphics;
using static Quorin.Content.Pictures.InkDrawing;
using static Quorin.Content.Pictures.InkLandscape;

namespace Quorin.Content.Pictures;

/// <summary>
/// The two long views that head the menu. A title is written over their left, and a narrow window shows only their
/// middle, so the subject of each stands a little to the right of the centre.
/// </summary>
public static class MenuViews
{
    /// <summary>
    /// Backgrounds stretch with these sizes, but the subjects, the ridge points and some of the
    /// paving lines are at fixed places, so a new size means moving those too.
    /// </summary>
    const int CourtyardWidth = 1080;
    const int CourtyardHeight = 204;
    const int GateWidth = 1240;
    const int GateHeight = 160;

    /// <summary>
    /// The library gets factories, so nothing is painted here. Each call of a factory makes a new
    /// Picture whose callback wraps the canvas it is given.
    /// </summary>
    public static void Register(AssetLibrary assets)
    {
        assets.Register(
            MenuPictures.CourtyardName,
            () => new Picture(CourtyardWidth, CourtyardHeight, canvas => Courtyard(new(canvas)))
        );
        assets.Register(MenuPictures.GateName, () => new Picture(GateWidth, GateHeight, canvas => Gate(new(canvas))));
    }

    /// <summary>The main hall and the great ginkgo on an autumn morning.</summary>
    static void Courtyard(InkDrawing ink)
    {
        // Where the sky ends and the paving begins. As y grows downward, the paving is the
        // remaining 204 - 172 = 32, the same 32 that the slanting joints run down.
        const float Ground = 172;
        ink.Graded(
            Block(0, 0, CourtyardWidth, Ground),
            default,
            new(0, Ground),
            Color.Rgb(0xB9D0D6),
            Color.Rgb(0xF6E6C4),
            Color.Rgb(0xFAE0B0)
        );
        // The glow goes down before the disc and shares its centre, so move both together.
        ink.Haze(596, 34, 110, 80, Color.Rgb(0xFFEFC4)).Wash(Oval(596, 34, 18, 18), Color.Rgb(0xE9764A));
        ink.Ridge(
            CourtyardWidth,
            122,
            Color.Rgb(0x9FB6BC),
            4,
            new(130, 84, 80),
            new(330, 100, 62),
            new(530, 88, 56),
            new(690, 72, 70),
            new(872, 112, 58),
            new(1040, 90, 70)
        );
        // Drawn between the two ridges, so that the nearer one can hide its foot. That ridge has a
        // point at the same x, 436, which should move with it.
        using (ink.At(436, 82, 0.9f))
            ink.Pagoda(Color.Rgb(0x4F6F70));
        ink.Ridge(
            CourtyardWidth,
            146,
            Color.Rgb(0x648A86),
            9,
            new(220, 64, 90),
            new(436, 70, 74),
            new(640, 44, 70),
            new(900, 66, 84)
        );
        // Mist over both ridges but under the firs, which are drawn next and stay sharp.
        ink.Haze(330, 122, 240, 16, Palette.Paper).Haze(600, 104, 130, 10, Palette.Paper.WithAlpha(0.8f));
        ink.Firs(0, CourtyardWidth, 150, 36, Color.Rgb(0x5C7F6C));
        using (ink.At(528, 20))
            ink.Birds(Palette.RoofTile);

        var paving = Block(0, Ground, CourtyardWidth, CourtyardHeight - Ground);
        ink.Graded(paving, new(0, Ground), new(0, CourtyardHeight), Color.Rgb(0xE2D3B2), Color.Rgb(0xC4B595));
        // The joints spread from a vanishing point above the hall. One that starts at x moves
        // sideways by 0.4 of its distance from 744, the hall's x: with i = 30 it starts at 750 and
        // drifts 2.4, while with i = 0 it starts at -330 and drifts -429.6. Starting well outside
        // the picture fills the corners. The cross joints lie 6, 8 and 11 apart, widening toward
        // the viewer.
        ink.Line(
            Many(41, i => $"M{36 * i - 330} {Ground}l{(36 * i - 1074) * 0.4f} 32")
                + "M0 178H1080M0 186H1080M0 197H1080",
            0.6f,
            Palette.Earth.WithAlpha(0.4f)
        );
        using (ink.At(0, Ground))
            ink.CourtWall(0, CourtyardWidth, 28);
        // A shadow under the hall, laid first so that the hall stands on it.
        ink.Haze(744, 179, 190, 8, Palette.Ink.WithAlpha(0.3f));
        using (ink.At(744, 177, 1.06f))
            ink.MainHall();
        using (ink.At(516, 184, 0.95f, mirrored: true))
            ink.PineTree(Palette.Pine);
        using (ink.At(672, 198, 1.05f))
            ink.IncenseBurner();
        using (ink.At(572, 192))
            ink.StoneLamp();

        // The carpet of leaves comes before the tree, so that the trunk stands on top of it. It
        // spans y 180 to 202, inside the paving.
        ink.Haze(950, 192, 120, 13, Palette.Ginkgo.WithAlpha(0.85f))
            .Leaves(new Rect(850, 180, 220, 22), 150, GinkgoLeaves);
        using (ink.At(968, 190, 1.1f))
            ink.BroadTree(GinkgoLeaves, 7);
        using (ink.At(826, 199, 1.15f))
            ink.Sweeper();
        // Falling leaves, drawn last so that they pass in front of everything. Their area ends at
        // y 170, just above the ground line.
        ink.Leaves(new Rect(780, 30, 290, 140), 30, GinkgoLeaves);
    }

    /// <summary>The mountain gate before sunrise, when its lanterns are still lit.</summary>
    static void Gate(InkDrawing ink)
    {
        // The line on which the gate and its walls stand. The sky here is painted over the full
        // height instead, and the woods fade in over it.
        const float Ground = 134;
        var night = Color.Rgb(0x1B2C35);
        ink.Graded(
            Block(0, 0, GateWidth, GateHeight),
            default,
            new(0, GateHeight),
            Color.Rgb(0x3D5A78),
            Color.Rgb(0x8499A6),
            Color.Rgb(0xD9BFA0)
        );
        ink.Haze(860, 84, 460, 120, Color.Rgb(0xFFD29A));
        ink.Haze(318, 34, 50, 50, Palette.Paper.WithAlpha(0.3f)).Wash(Oval(318, 34, 14, 14), Palette.Paper);
        ink.Ridge(
            GateWidth,
            104,
            Color.Rgb(0x6A8498),
            2,
            new(70, 70, 64),
            new(230, 84, 54),
            new(420, 66, 66),
            new(580, 82, 50),
            new(930, 62, 60),
            new(1100, 92, 56),
            new(1220, 60, 50)
        );
        // Placed between the ridges as in the courtyard, with a point of the nearer ridge at the
        // same x, 1062.
        using (ink.At(1062, 76, 0.8f))
            ink.Pagoda(Color.Rgb(0x34505C));
        ink.Ridge(
            GateWidth,
            122,
            Color.Rgb(0x3A5868),
            6,
            new(140, 62, 110),
            new(350, 50, 80),
            new(490, 62, 84),
            new(1062, 50, 80),
            new(1210, 44, 70)
        );
        ink.Haze(300, 100, 200, 10, Palette.Mist.WithAlpha(0.3f))
            .Haze(1080, 108, 190, 13, Palette.Paper.WithAlpha(0.6f));
        using (ink.At(1000, 20))
            ink.Birds(night);
        var woods = Color.Rgb(0x324F55);
        // Starts fully transparent so that no edge shows at y 106, then darkens to the foreground
        // colour. The height of 54 reaches exactly to the bottom, 106 + 54 = 160.
        ink.Graded(Block(0, 106, GateWidth, 54), new(0, 106), new(0, GateHeight), woods.WithAlpha(0), woods, night);
        ink.Firs(0, GateWidth, 130, 34, woods);
        ink.Haze(745, 146, 220, 26, Palette.Moss.WithAlpha(0.8f));

        // The walls have a scope of their own because the gate is scaled by 1.06 and they are not.
        // They leave x 645 to 845 open for it.
        using (ink.At(745, Ground))
        {
            ink.CourtWall(-158, -100, 28);
            ink.CourtWall(100, 250, 28);
        }
        using (ink.At(745, Ground, 1.06f))
            ink.MountainGate();
        using (ink.At(585, 150, 0.95f, mirrored: true))
            ink.PineTree(Palette.Pine.Shaded(0.85f));
        using (ink.At(936, 150, 0.72f))
            ink.BroadTree(MapleLeaves, 12);
        // Both lamps stand 85 from the gate's centre at 745, so they must move with it.
        foreach (var x in (float[])[660, 830])
            using (ink.At(x, 156, 0.95f))
                ink.StoneLamp();
        ink.Leaves(new Rect(850, 142, 170, 16), 45, MapleLeaves);
        ink.Leaves(new Rect(840, 50, 200, 80), 12, MapleLeaves);
        // The darkest layer frames the view from both sides, leaving x 540 to 1040 clear for the
        // gate. It is set at y 170, below the picture's lower edge at 160.
        ink.Firs(-10, 540, 170, 46, night);
        ink.Firs(1040, GateWidth, 170, 52, night);
    }
}
