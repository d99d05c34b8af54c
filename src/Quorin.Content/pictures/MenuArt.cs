/*
 * Builds the menu skin from three kinds of drawing: rounded plates, one-character seals and a
 * ridged header. Make assembles them into a new QuorinMenuArt on each call and adds the hover
 * sound from the library. The painting sits in callbacks that receive a canvas, and each callback
 * creates and disposes its own painter or paint.
 */
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Presentation;
using SkiaSharp;

namespace Quorin.Content.Pictures;

/// <summary>The shared menu skin: pine-green lacquer with a thread of brass.</summary>
public static class MenuArt
{
    static readonly Color Brass = Color.Rgb(0xD4B066);

    /// <summary>Each page of the fallback menu is marked by a seal of one character.</summary>
    const string PageSeals = "人设键包联寺";

    public static QuorinMenuArt Make(AssetLibrary assets) =>
        new()
        {
            Surface = Plate(48, 12, Color.Hex("16241FF5"), Brass.WithAlpha(0.45f)),
            Button = Plate(32, 7, Color.Rgb(0x283C34), Color.Rgb(0x3F594C)),
            Hover = Plate(32, 7, Color.Rgb(0x375245), Brass.WithAlpha(0.7f)),
            Active = Plate(32, 7, Color.Rgb(0x1D2E27), Brass),
            Selection = Plate(32, 7, Color.Rgb(0x6B5C36), Brass),
            RoundedMask = Plate(64, 16, Color.White, Color.Clear),
            Navigation = [.. PageSeals.Select(Seal)],
            Header = new Picture(820, 64, PaintRidges),
            HoverCue = assets.Sound(SoundNames.Hover),
        };

    static Picture Plate(int side, float radius, Color fill, Color edge) =>
        new(
            side,
            side,
            canvas =>
            {
                using var painter = new Painter(canvas);
                painter.Fill(new Rect(0, 0, side, side), fill, radius);
                painter.Border(new Rect(0, 0, side, side), edge, 1, radius);
            }
        );

    /// <summary>
    /// Make calls this once per character of PageSeals, so the order of that string is the order of
    /// the seals. A char is one UTF-16 unit, so a character that needs a surrogate pair would be
    /// split into two seals.
    /// </summary>
    static Picture Seal(char character) =>
        new(
            64,
            64,
            canvas =>
            {
                using var painter = new Painter(canvas);
                var face = new Rect(4, 4, 56, 56);
                painter.Border(face, Brass, 3, 14);
                var style = new TextStyle(38)
                {
                    Brush = true,
                    Bold = true,
                    Align = TextAlign.Center,
                };
                Painter.Write(canvas, character.ToString(), face, style, Brass);
            }
        );

    /// <summary>Three ridges that rise towards the right, leaving the left clear for a title.</summary>
    static void PaintRidges(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var ridge = 0; ridge < 3; ridge++)
        {
            // Opacity rises from 0.07 through 0.10 to 0.13, so the lower ridges in front are the
            // stronger.
            paint.Color = Color.Rgb(0x9DBBA8).WithAlpha(0.07f + 0.03f * ridge).ToSkia();
            using var outline = new SKPathBuilder();
            outline.MoveTo(0, 64);
            for (var x = 0; x <= 820; x += 4)
            {
                // The weights keep this between 0.4 and 1, so the first ridge is at most 56 high
                // and its top stays at y = 8 or below.
                var swell = 0.7f + 0.2f * MathF.Sin(x / 47f + 2.1f * ridge) + 0.1f * MathF.Sin(x / 19f + ridge);
                // The last factor is 0 up to x = 120, 0.5 at x = 370 and 1 from x = 620.
                outline.LineTo(x, 64 - (56 - 14 * ridge) * swell * Scalar.SmoothStep(120, 620, x));
            }
            outline.LineTo(820, 64);
            using var path = outline.Detach();
            canvas.DrawPath(path, paint);
        }
    }
}
