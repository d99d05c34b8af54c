/*
 * Holds the path data of the icons in one table and registers a picture for each title with the
 * asset library. A glyph splits its shape into up to four parts by how they are inked: a faint
 * fill with an outline, lines alone, a full fill with an outline, or a heavier mark. ToPicture
 * turns those parts into drawing calls, scaling the grid up to the size of the picture. Toothed
 * works out the outlines of the gear and the star, which are easier to give as angles than as
 * points. The table is filled once, when the class is initialised, and the code here only reads it
 * after that.
 */
using Quorin.Interface;
using Quorin.Platform.Graphics;
using static Quorin.Content.Pictures.InkDrawing;

namespace Quorin.Content.Pictures;

/// <summary>The interface's icons: one round-ended line on a grid of 24, over a faint body. They are white, to be tinted.</summary>
public static class MenuIcons
{
    /// <summary>
    /// The path strings hold plain numbers on this grid, so changing it alone would shift and
    /// rescale them in the picture. Keep it even: Toothed takes its centre from the whole-number
    /// division Grid / 2.
    /// </summary>
    const int Grid = 24;
    const int Side = 128;
    /// <summary>
    /// Given while the grid's scale is in force, so it is in grid units and not in pixels of the
    /// picture.
    /// </summary>
    const float LineWidth = 1.9f;

    /// <summary>For marks that are nothing but a line or two, which would look frail beside the others.</summary>
    const float MarkWidth = 2.4f;
    /// <summary>
    /// Low enough that the outline, drawn over the fill in full white, still stands out from it.
    /// </summary>
    const float BodyAlpha = 0.22f;

    /// <summary>
    /// Shared by the outlined and the filled play icons, so that the two keep the same shape.
    /// </summary>
    const string Triangle = "M7.5 4.5L19.5 12L7.5 19.5Z";

    /// <summary>
    /// The keys become asset names, so renaming one breaks whoever asks for it by title. A repeated
    /// key would silently replace the earlier glyph, since this form of initialiser assigns and
    /// does not add. Begin each part with a capital M: ToPicture joins parts into one path, where a
    /// small m would count from the end of the part before.
    /// </summary>
    static readonly Dictionary<string, Glyph> Glyphs = new()
    {
        ["Arrow (Up)"] = new(Mark: "M12 20V4.5M5.5 11L12 4.5L18.5 11"),
        ["Arrow (Down)"] = new(Mark: "M12 4V19.5M5.5 13L12 19.5L18.5 13"),
        ["Arrow (Right)"] = new(Mark: "M4 12H19.5M13 5.5L19.5 12L13 18.5"),
        ["Arrow Simple (Up)"] = new(Mark: "M5 15.5L12 8.5L19 15.5"),
        ["Arrow Simple (Down)"] = new(Mark: "M5 8.5L12 15.5L19 8.5"),
        ["Arrow Simple (Left)"] = new(Mark: "M15.5 5L8.5 12L15.5 19"),
        ["Arrow Simple (Right)"] = new(Mark: "M8.5 5L15.5 12L8.5 19"),
        ["Check"] = new(Mark: "M4.5 12.5L9.8 17.8L19.5 7"),
        ["Close"] = new(Mark: "M6 6L18 18M18 6L6 18"),
        ["Bell"] = new(
            Body: "M4 18Q6.2 15.5 6.2 10.5a5.8 5.8 0 0 1 11.6 0Q17.8 15.5 20 18Z",
            Lines: "M12 4.5V2.5M10 21.3Q12 22.3 14 21.3"
        ),
        ["Book"] = new(
            Body: "M12 6.8Q8 3.8 2.5 4.8V18.3Q8 17.3 12 20.3Q16 17.3 21.5 18.3V4.8Q16 3.8 12 6.8Z",
            Lines: "M12 6.8V20.3M7.2 8.5V13.8M16.8 8.5V13.8"
        ),
        ["Clock"] = new(Body: Oval(12, 12, 9.3f, 9.3f), Lines: "M12 6.8V12L15.8 14.3"),
        ["Diamond Coin"] = new(Body: Oval(12, 12, 9.3f, 9.3f) + "M12 7.5L16.5 12L12 16.5L7.5 12Z"),
        ["Document"] = new(
            Body: "M6.5 2.7H14L19.5 8.2V19.3q0 2-2 2H6.5q-2 0-2-2V4.7q0-2 2-2Z",
            Lines: "M13.7 3V8.5H19.2M8.5 13H15.5M8.5 17H13"
        ),
        ["Edit"] = new(
            Body: "M3.5 20.5L4.6 15.4L16 4a2.83 2.83 0 0 1 4 4L8.6 19.4Z",
            Lines: "M14 6L18 10M14.5 20.5H20.5"
        ),
        ["Folder"] = new(
            Body: "M2.7 6.3q0-2 2-2H9L11.3 7H19.3q2 0 2 2V17.7q0 2-2 2H4.7q-2 0-2-2Z",
            Lines: "M7.3 11.6H16.7M7.3 15.4H13.5"
        ),
        ["Heart"] = new(
            Body: "M12 20.5C6 16.5 2.7 13 2.7 9A4.9 4.9 0 0 1 12 6.9A4.9 4.9 0 0 1 21.3 9C21.3 13 18 16.5 12 20.5Z"
        ),
        ["Home"] = new(
            Body: "M8.5 4H15.5Q17 8.6 22 8.6Q21 11.6 18 11.6H6Q3 11.6 2 8.6Q7 8.6 8.5 4Z",
            Lines: "M5.8 12V20.5M18.2 12V20.5M3.5 20.5H20.5M9.8 20.5V17.6a2.2 2.2 0 0 1 4.4 0V20.5"
        ),
        ["Location Mark (Filled)"] = new(
            Solid: "M12 21.5C7.5 17 4.8 13.5 4.8 9.7a7.2 7.2 0 0 1 14.4 0C19.2 13.5 16.5 17 12 21.5Z"
                + "M8.2 9.7a3.8 3.8 0 1 0 7.6 0a3.8 3.8 0 1 0-7.6 0Z"
        ),
        ["Message"] = new(
            Body: "M6.2 3.8H17.8q3.5 0 3.5 3.5V13.5q0 3.5-3.5 3.5H12L7 21V17H6.2q-3.5 0-3.5-3.5V7.3q0-3.5 3.5-3.5Z",
            Mark: "M7.7 10.4h0.1M12 10.4h0.1M16.2 10.4h0.1"
        ),
        ["Monitor"] = new(
            Body: "M4.5 3.7H19.5q2 0 2 2V14.7q0 2-2 2H4.5q-2 0-2-2V5.7q0-2 2-2Z",
            Lines: "M12 17V20.7M7.5 20.7H16.5M6.3 13L10 8L13 12L15 9.8L17.7 13"
        ),
        ["Music"] = new(
            Body: "M9 5.3L19.8 3V7.5L9 9.8Z",
            Lines: "M9 9V18M19.8 7V16",
            Solid: Oval(6.3f, 18.2f, 2.7f, 2.3f) + Oval(17.1f, 16.2f, 2.7f, 2.3f)
        ),
        ["Pause"] = new(Solid: "M6.5 5H9.2V19H6.5ZM14.8 5H17.5V19H14.8Z"),
        ["Play"] = new(Body: Triangle),
        ["Play (Filled)"] = new(Solid: Triangle),
        ["Refresh"] = new(
            Lines: "M3.9 10.5A8.3 8.3 0 0 1 19.7 8.6M20.2 3.8V8.8H15.2M20.1 13.5A8.3 8.3 0 0 1 4.3 15.4M3.8 20.2V15.2H8.8"
        ),
        ["Settings"] = new(
            Body: Toothed(6, [(-27, 6.9f), (-17, 6.9f), (-11, 9.7f), (11, 9.7f), (17, 6.9f), (27, 6.9f)])
                + Oval(12, 12, 2.9f, 2.9f)
        ),
        ["Share"] = new(Lines: "M4 11V10.5q0-3.5 3.5-3.5H20M16 3L20 7L16 11M20 13V13.5q0 3.5-3.5 3.5H4M8 13L4 17L8 21"),
        ["Shopping Bag"] = new(
            Body: "M5.3 8H18.7L20.2 18.7Q20.5 21.2 18 21.2H6Q3.5 21.2 3.8 18.7Z",
            Lines: "M8.6 11.5V6.2a3.4 3.4 0 0 1 6.8 0V11.5"
        ),
        ["Speaker"] = new(
            Body: "M2.8 9H6.5L11.7 4.6V19.4L6.5 15H2.8Z",
            Lines: "M15.3 9Q17.5 12 15.3 15M18.5 5.8Q24 12 18.5 18.2"
        ),
        ["Star"] = new(Body: Toothed(5, [(0, 9.9f), (36, 4.8f)], centerY: 12.8f)),
        // A full disc with short rays, so that at the size of a clock face it reads as much as the clock does.
        ["Sun"] = new(
            Body: Oval(12, 12, 5.6f, 5.6f),
            Lines: "M12 1.6V4.2M12 19.8V22.4M1.6 12H4.2M19.8 12H22.4M4.6 4.6L6.4 6.4M17.6 17.6L19.4 19.4M4.6 19.4L6.4 17.6M17.6 6.4L19.4 4.6"
        ),
        ["User"] = new(Body: Oval(12, 7.2f, 4.2f, 4.2f) + "M4 21C4 16.8 7.5 14.8 12 14.8S20 16.8 20 21Z"),
    };

    /// <summary>
    /// Bare titles, without the icon folder that Register puts before them.
    /// </summary>
    public static IReadOnlyCollection<string> Titles => Glyphs.Keys;

    /// <summary>
    /// Hands over the method and not its result, so no picture is made in this loop. Each is made
    /// when the library calls the delegate.
    /// </summary>
    public static void Register(AssetLibrary assets)
    {
        foreach (var (title, glyph) in Glyphs)
            assets.Register(WidgetKit.IconFolder + title, glyph.ToPicture);
    }

    /// <summary>A clockwise outline that repeats round the centre; each corner is degrees from its tooth's middle, and a radius.</summary>
    static string Toothed(int teeth, (float Degrees, float Radius)[] corners, float centerY = Grid / 2)
    {
        // Angle 0 points straight up and grows clockwise, because y runs down the grid: hence the
        // sine for x and the subtracted cosine for y. The corners must be listed by rising angle,
        // or the outline crosses itself. For the star, the tip of tooth 1 lies at 360 / 5 = 72
        // degrees, which gives about (21.4, 9.7).
        var points =
            from tooth in Enumerable.Range(0, teeth)
            from corner in corners
            let angle = (360f * tooth / teeth + corner.Degrees) * Scalar.RadiansPerDegree
            select $"{Grid / 2 + corner.Radius * MathF.Sin(angle)} {centerY - corner.Radius * MathF.Cos(angle)}";
        // Joining with L draws a straight side between neighbours, and Z draws the last side back
        // to the first point. The star's 5 teeth of 2 corners make 10 points.
        return $"M{string.Join('L', points)}Z";
    }

    /// <summary>Path data. An outline that runs against the one around it makes a hole.</summary>
    sealed record Glyph(string Body = "", string Lines = "", string Solid = "", string Mark = "")
    {
        /// <summary>
        /// The drawing is a callback that reads only this glyph's strings. Parts left out are empty
        /// strings and still go through Wash and Line.
        /// </summary>
        public Picture ToPicture() =>
            new(
                Side,
                Side,
                canvas =>
                {
                    var ink = new InkDrawing(canvas);
                    // The cast matters: 128 / 24 in whole numbers would be 5, not 5.33, and the
                    // icon would fall short of the right and bottom edges. The scope lasts to the
                    // end of the callback, so it covers the whole chain below.
                    using var grid = ink.At(0, 0, (float)Side / Grid);
                    // Fills come first so that the lines lie over them. Mark is kept out of the
                    // joined path, or it would be stroked at both widths.
                    ink.Wash(Body, Color.White.WithAlpha(BodyAlpha))
                        .Wash(Solid, Color.White)
                        .Line(Body + Lines + Solid, LineWidth, Color.White)
                        .Line(Mark, MarkWidth, Color.White);
                }
            );
    }
}
