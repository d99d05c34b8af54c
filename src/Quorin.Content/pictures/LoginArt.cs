/*
 * Paints four pictures in code and registers a factory for each under a fixed name; a factory
 * passes one of the Paint methods to a new Picture. PaintLandscape works from far to near, because
 * later washes cover or veil earlier ones, and hands one Random down through its steps. The order
 * of its calls therefore fixes both the layering and the random shapes. The other three painters
 * have generators of their own. Paths are built in an SKPathBuilder and end in Draw, with y
 * running down.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Content.Pictures;

/// <summary>
/// The login screen's pictures: the monastery on its ledge among peaks, washed in ink on warm paper; a band of mist that
/// tiles sideways; and a ginkgo branch drawn in white, for the screen to tint.
/// </summary>
public static class LoginArt
{
    public const string Illustration = "QuorinLogin/Illustration";
    public const string Mist = "QuorinLogin/Mist";
    public const string Ginkgo = "QuorinLogin/Ginkgo";
    public const string TitleWash = "QuorinLogin/TitleWash";

    /// <summary>
    /// The peaks, mist layers and birds are placed in fixed pixels for this size, so a change here
    /// moves the picture's edges without rescaling what is in it.
    /// </summary>
    const int Width = 1920,
        Height = 1080;
    /// <summary>
    /// The width is also the distance at which PaintMist repeats its clouds.
    /// </summary>
    const int MistWidth = 1024,
        MistHeight = 256;
    /// <summary>
    /// The twigs in PaintBranch are written for this size: the first one starts at x = 512, on the
    /// right edge.
    /// </summary>
    const int BranchSide = 512;
    const int WashWidth = 512,
        WashHeight = 320;
    /// <summary>
    /// Fixed, so that painting again repeats the same picture. The mist, the branch and the title
    /// wash add 1, 2 and 3, which gives each its own sequence: a change to the draws of one leaves
    /// the others as they were.
    /// </summary>
    const int Seed = 1107;

    static readonly Color PaperLight = Color.Rgb(0xEFE3C8);
    static readonly Color PaperDeep = Color.Rgb(0xC9B48F);
    /// <summary>
    /// The one ink of the landscape. Distance and tone come from its alpha, which lets the paper
    /// show through.
    /// </summary>
    static readonly Color Wash = Color.Rgb(0x3A3631);

    public static void Register(AssetLibrary assets)
    {
        assets.Register(Illustration, () => new Picture(Width, Height, PaintLandscape));
        assets.Register(Mist, () => new Picture(MistWidth, MistHeight, PaintMist));
        assets.Register(Ginkgo, () => new Picture(BranchSide, BranchSide, PaintBranch));
        assets.Register(TitleWash, () => new Picture(WashWidth, WashHeight, PaintTitleWash));
    }

    /// <summary>A cloud of wash, densest behind the words and gone well before its edges; white, for the screen to tint.</summary>
    static void PaintTitleWash(SKCanvas canvas)
    {
        var chance = new Random(Seed + 3);
        using var puff = new SKPaint
        {
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24),
        };
        // Three blurs from the picture's edges at the most, where a cut would show.
        for (var i = 0; i < 12; i++)
        {
            // The farthest a puff can reach to the left is 0.4 * 512 - 120 = 84.8, and three blurs
            // of 24 take it to 12.8. At the top the same sum is 0.44 * 320 - 40 - 72 = 28.8. A
            // larger blur, radius or spread must keep these above zero.
            var x = WashWidth * (0.4f + 0.2f * (float)chance.NextDouble());
            var y = WashHeight * (0.44f + 0.12f * (float)chance.NextDouble());
            var rx = 80 + (float)chance.NextDouble() * 40;
            var ry = 28 + (float)chance.NextDouble() * 12;
            // One puff is at most 0.7 opaque; the dense middle comes from many of them
            // overlapping.
            puff.Color = Color.White.WithAlpha(0.45f + 0.25f * (float)chance.NextDouble()).ToSkia();
            canvas.DrawOval(x, y, rx, ry, puff);
        }
    }

    static void PaintLandscape(SKCanvas canvas)
    {
        // One generator serves the whole landscape, in the order of the calls. A ridge takes one
        // number and a peak 22 * 5 + 7 = 117, so one more draw in an early step changes the later
        // shapes that use chance.
        var chance = new Random(Seed);
        using (var paper = Gradient(new(0, 0), new(0, Height), PaperLight, PaperDeep))
            canvas.DrawRect(0, 0, Width, Height, paper);
        // Painted straight onto the paper, so that the ridges wash over the lower part of the
        // glow.
        Sun(canvas);
        // Ridge behind ridge, each paler and softer with distance.
        Ridge(canvas, chance, baseY: 520, height: 260, alpha: 0.16f, blur: 10, roughness: 0.9f);
        Ridge(canvas, chance, baseY: 600, height: 300, alpha: 0.24f, blur: 6, roughness: 1.1f);
        // A mist layer pales what is already there and leaves later shapes clear. That is what
        // sets the peaks apart from the ridges behind them.
        MistLayer(canvas, 590, 90, 0.55f);
        Peaks(canvas, chance);
        MistLayer(canvas, 700, 110, 0.5f);
        Ridge(canvas, chance, baseY: 860, height: 220, alpha: 0.5f, blur: 2, roughness: 1.4f);
        // The anchor is about (806, 790), and the buildings, rock and trees are offsets from it.
        // Moving it moves the whole group, but not the ridge behind or the mist in front.
        Monastery(canvas, chance, new SKPoint(Width * 0.42f, 790));
        MistLayer(canvas, 960, 130, 0.62f);
        Foreground(canvas, chance);
        Birds(canvas);
        Seal(canvas);
        // Last, because it darkens whatever lies beneath it, the seal included.
        Vignette(canvas);
    }

    /// <summary>
    /// The caller owns the paint and must dispose it. Clamp carries the end colours on beyond the
    /// two points.
    /// </summary>
    static SKPaint Gradient(SKPoint from, SKPoint to, Color one, Color other) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(from, to, [one.ToSkia(), other.ToSkia()], SKShaderTileMode.Clamp),
        };

    /// <summary>
    /// The caller owns the paint and may change it afterwards: several methods here switch its
    /// style, width or colour between strokes. It starts in fill style, and a blur of zero means no
    /// mask filter at all, so edges stay crisp.
    /// </summary>
    static SKPaint Ink(float alpha, float blur = 0) =>
        new()
        {
            IsAntialias = true,
            Color = Wash.WithAlpha(alpha).ToSkia(),
            MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
        };

    static void Sun(SKCanvas canvas)
    {
        // The gradient reaches zero alpha at 260, the radius of the circle it fills, so the glow
        // ends without an edge. Change the two together.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(Width * 0.72f, 250),
                260,
                [Color.Rgb(0xF6D9A6).WithAlpha(0.9f).ToSkia(), Color.Rgb(0xF6D9A6).WithAlpha(0).ToSkia()],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawCircle(Width * 0.72f, 250, 260, glow);
        using var disc = new SKPaint { IsAntialias = true, Color = Color.Rgb(0xD9744A).WithAlpha(0.55f).ToSkia() };
        canvas.DrawCircle(Width * 0.72f, 250, 46, disc);
    }

    /// <summary>A range of soft hills across the whole width, darker at its crest like a brush that lifts.</summary>
    static void Ridge(
        SKCanvas canvas,
        Random chance,
        float baseY,
        float height,
        float alpha,
        float blur,
        float roughness
    )
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, Height);
        // The only random number a ridge takes. It shifts all three waves below, so ridges with
        // the same roughness would still differ.
        var phase = (float)chance.NextDouble() * 10;
        // The width is a multiple of 8, so the last point falls exactly on the right edge. With
        // another width the crest would stop short and slope down to the corner.
        for (var x = 0f; x <= Width; x += 8)
        {
            var u = x / Width;
            // The waves add up to at most 0.5 either way, so the factor stays between 0.05 and
            // 1.05. For the first ridge, with base 520 and height 260, the crest lies between y =
            // 507 and y = 247. Roughness packs more hills into the width but leaves the finest
            // wave alone.
            var y =
                baseY
                - height
                    * (
                        0.55f
                        + 0.3f * MathF.Sin(u * 5.1f * roughness + phase)
                        + 0.15f * MathF.Sin(u * 13.7f * roughness + phase * 2)
                        + 0.05f * MathF.Sin(u * 41f + phase * 3)
                    );
            path.LineTo(x, y);
        }
        path.LineTo(Width, Height);
        path.Close();
        // The wash thins from full alpha at the highest crest to a quarter of it 120 below the
        // base, and keeps that quarter down to the bottom of the picture.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, baseY - height),
                new SKPoint(0, baseY + 120),
                [Wash.WithAlpha(alpha).ToSkia(), Wash.WithAlpha(alpha * 0.25f).ToSkia()],
                SKShaderTileMode.Clamp
            ),
            MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
        };
        Draw(canvas, path, fill);
    }

    /// <summary>Steep peaks in the classic manner: tall, narrow, with texture strokes down their faces.</summary>
    static void Peaks(SKCanvas canvas, Random chance)
    {
        (float X, float Top, float Half, float Alpha)[] peaks =
        [
            (260, 250, 190, 0.42f),
            (520, 330, 150, 0.36f),
            (1380, 300, 170, 0.4f),
            (1660, 210, 210, 0.46f),
            (960, 180, 230, 0.3f),
        ];
        // Palest first, so that darker, nearer peaks cover them: 960, 520, 1380, 260, then 1660.
        // The order also decides which peak gets which random numbers.
        foreach (var (x, top, half, alpha) in peaks.OrderBy(peak => peak.Alpha))
        {
            using var path = new SKPathBuilder();
            // The flanks flare to one and a half times the half width at y = 760. The foot is cut
            // off flat there, but the body has thinned to 12 percent of its alpha by 740, and the
            // mist layer from 590 to 810 is laid over it.
            path.MoveTo(x - half * 1.5f, 760);
            path.CubicTo(x - half * 0.9f, 600, x - half * 0.45f, top + 120, x - half * 0.12f, top + 10);
            path.QuadTo(x, top - 12, x + half * 0.15f, top + 14);
            path.CubicTo(x + half * 0.5f, top + 140, x + half * 0.95f, 620, x + half * 1.5f, 760);
            path.Close();
            using var body = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(x, top),
                    new SKPoint(x, 740),
                    [Wash.WithAlpha(alpha).ToSkia(), Wash.WithAlpha(alpha * 0.12f).ToSkia()],
                    SKShaderTileMode.Clamp
                ),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f),
            };
            Draw(canvas, path, body);
            // The crest drawn again as a brush line, and texture strokes that follow each flank down and outwards.
            using var stroke = Ink(alpha * 0.9f);
            // One paint serves the crest and the texture strokes. Its width is set before each
            // use, and its colour again for each texture stroke.
            stroke.Style = SKPaintStyle.Stroke;
            stroke.StrokeCap = SKStrokeCap.Round;
            using (var crest = new SKPathBuilder())
            {
                // The middle points repeat those of the body's summit, from top + 10 over top - 12
                // to top + 14, so the line sits on the silhouette. Change both paths together.
                crest.MoveTo(x - half * 0.55f, top + 150);
                crest.QuadTo(x - half * 0.3f, top + 40, x - half * 0.12f, top + 10);
                crest.QuadTo(x, top - 12, x + half * 0.15f, top + 14);
                crest.QuadTo(x + half * 0.35f, top + 60, x + half * 0.6f, top + 170);
                stroke.StrokeWidth = 2.2f;
                Draw(canvas, crest, stroke);
            }
            for (var i = 0; i < 22; i++)
            {
                // Even strokes go down the left flank and odd ones down the right.
                var side = i % 2 == 0 ? -1 : 1;
                var down = (float)chance.NextDouble();
                // The strokes start farther out the lower they are: 0.08 of the half width at the
                // summit and 0.58 at the bottom of the range, give or take 9 pixels. This keeps
                // them roughly parallel to the flank.
                var sx = x + side * half * (0.08f + 0.5f * down) + (float)(chance.NextDouble() - 0.5) * 18;
                var sy = top + 30 + down * 300;
                var length = 40 + (float)chance.NextDouble() * 70;
                stroke.StrokeWidth = 1.2f + (float)chance.NextDouble() * 2.2f;
                stroke.Color = Wash.WithAlpha(alpha * (0.5f + 0.5f * (float)chance.NextDouble())).ToSkia();
                using var texture = new SKPathBuilder();
                texture.MoveTo(sx, sy);
                texture.QuadTo(sx + side * length * 0.1f, sy + length * 0.55f, sx + side * length * 0.42f, sy + length);
                Draw(canvas, texture, stroke);
            }
            // Pines along the shoulders.
            for (var i = 0; i < 7; i++)
            {
                var side = i % 2 == 0 ? -1 : 1;
                var t = 0.25f + (float)chance.NextDouble() * 0.5f;
                // A larger t is lower, farther out and bigger. At t = 0.5 a pine stands 0.45 of
                // the half width from the middle, 145 below the top, with size 14.
                Pine(canvas, x + side * half * t * 0.9f, top + 30 + t * 230, 10 + 8 * t, alpha * 1.5f);
            }
        }
    }

    static void Pine(SKCanvas canvas, float x, float y, float size, float alpha)
    {
        // The cap keeps the alpha in range; the darkest peak asks for 0.46 * 1.5 = 0.69.
        using var ink = Ink(Math.Min(alpha, 0.85f));
        ink.StrokeCap = SKStrokeCap.Round;
        ink.Style = SKPaintStyle.Stroke;
        ink.StrokeWidth = Math.Max(1, size * 0.12f);
        canvas.DrawLine(x, y, x, y - size * 2.2f, ink);
        // The tiers must be filled; left in stroke style they would be hollow rings.
        ink.Style = SKPaintStyle.Fill;
        for (var tier = 0; tier < 3; tier++)
        {
            // y is the foot, so tiers climb by subtraction. At size 14 they sit 9.8, 17.5 and 25.2
            // above it, each narrower than the last, on a trunk 30.8 high.
            var ty = y - size * (0.7f + tier * 0.55f);
            var w = size * (1.1f - tier * 0.28f);
            canvas.DrawOval(x, ty, w, size * 0.22f, ink);
        }
    }

    /// <summary>
    /// The band runs from y - depth to y + depth, so depth is half its height. Alpha is zero at
    /// both borders, where the rectangle also ends, so no edge shows. The colour is the paper's at
    /// all three stops, and only its opacity changes.
    /// </summary>
    static void MistLayer(SKCanvas canvas, float y, float depth, float alpha)
    {
        using var mist = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, y - depth),
                new SKPoint(0, y + depth),
                [
                    PaperLight.WithAlpha(0).ToSkia(),
                    PaperLight.WithAlpha(alpha).ToSkia(),
                    PaperLight.WithAlpha(0).ToSkia(),
                ],
                [0, 0.5f, 1],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawRect(0, y - depth, Width, 2 * depth, mist);
    }

    /// <summary>
    /// The monastery along a rocky ridge that rises out of the mist: the gate low on the left, halls stepping up the
    /// crest behind their ochre walls to the double-roofed main hall, and a pagoda on the spur beyond.
    /// </summary>
    static void Monastery(SKCanvas canvas, Random chance, SKPoint at)
    {
        // The rock comes first, because the walls, stairs and buildings stand on it.
        RidgeRock(canvas, chance, at);
        Wall(canvas, [new(at.X - 300, at.Y + 86), new(at.X - 150, at.Y + 40), new(at.X - 20, at.Y - 8)], 0.6f);
        Wall(canvas, [new(at.X + 60, at.Y - 12), new(at.X + 190, at.Y + 6), new(at.X + 300, at.Y + 48)], 0.55f);
        Stairs(canvas, new(at.X - 245, at.Y + 88), new(at.X - 150, at.Y + 46), 0.55f);
        Stairs(canvas, new(at.X - 62, at.Y + 16), new(at.X - 2, at.Y - 14), 0.55f);
        // The buildings take no random numbers, so they can be added or moved without changing the
        // trees painted after them.
        Pagoda(canvas, at.X + 322, at.Y + 46);
        Hall(canvas, at.X + 188, at.Y + 12, 118, 0.66f, bays: 3, doubleRoof: false);
        Hall(canvas, at.X - 270, at.Y + 92, 104, 0.72f, bays: 3, doubleRoof: false);
        Hall(canvas, at.X - 108, at.Y + 46, 138, 0.78f, bays: 5, doubleRoof: false);
        // The main hall comes after the other halls, so its wide eaves cover the roof corner of
        // the hall to its left.
        Hall(canvas, at.X + 40, at.Y - 16, 196, 0.88f, bays: 5, doubleRoof: true);
        // The trees go over the buildings, which sets them in front. In the list below, a negative
        // lean bends a pine to the left and a positive one to the right, outwards from the group.
        GinkgoTree(canvas, chance, new(at.X - 192, at.Y + 92));
        foreach (
            var (x, y, size, lean) in new[]
            {
                (at.X - 372, at.Y + 132, 30f, -0.35f),
                (at.X - 335, at.Y + 118, 22f, -0.1f),
                (at.X + 262, at.Y + 64, 24f, 0.3f),
                (at.X + 395, at.Y + 100, 30f, 0.45f),
                (at.X + 120, at.Y + 40, 18f, 0.1f),
            }
        )
            LeaningPine(canvas, chance, x, y, size, lean);
    }

    /// <summary>The crest that carries the halls, washed dark along its top and fading into the mist below.</summary>
    static void RidgeRock(SKCanvas canvas, Random chance, SKPoint at)
    {
        using var rock = new SKPathBuilder();
        // The closing edge runs from 230 below the anchor back to 210 below it. The wash has faded
        // to almost nothing there, so the rock has no visible base.
        rock.MoveTo(at.X - 520, at.Y + 210);
        rock.CubicTo(at.X - 430, at.Y + 150, at.X - 360, at.Y + 120, at.X - 290, at.Y + 100);
        rock.CubicTo(at.X - 200, at.Y + 70, at.X - 110, at.Y + 20, at.X - 20, at.Y - 4);
        rock.CubicTo(at.X + 60, at.Y - 26, at.X + 130, at.Y - 8, at.X + 200, at.Y + 18);
        rock.CubicTo(at.X + 260, at.Y + 40, at.X + 330, at.Y + 50, at.X + 380, at.Y + 70);
        rock.CubicTo(at.X + 450, at.Y + 110, at.X + 520, at.Y + 170, at.X + 600, at.Y + 230);
        rock.Close();
        using var wash = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, at.Y - 30),
                new SKPoint(0, at.Y + 220),
                [Wash.WithAlpha(0.62f).ToSkia(), Wash.WithAlpha(0.3f).ToSkia(), Wash.WithAlpha(0).ToSkia()],
                [0, 0.45f, 1],
                SKShaderTileMode.Clamp
            ),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f),
        };
        Draw(canvas, rock, wash);
        // Texture strokes down the rock face, thicker near the crest, as a brush drags and lifts.
        using var stroke = Ink(0.5f);
        stroke.Style = SKPaintStyle.Stroke;
        stroke.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 46; i++)
        {
            // The strokes start anywhere from 430 left of the anchor to 490 right of it, and 14 to
            // 84 below the estimated crest.
            var x = at.X - 430 + (float)chance.NextDouble() * 920;
            var crest = CrestY(at, x);
            var y = crest + 14 + (float)chance.NextDouble() * 70;
            stroke.StrokeWidth = 1.2f + (float)chance.NextDouble() * 2.4f;
            stroke.Color = Wash.WithAlpha(0.25f + 0.3f * (float)chance.NextDouble()).ToSkia();
            // The strokes lean away from the anchor on both sides, as the rock falls.
            var slope = x < at.X ? -1 : 1;
            canvas.DrawLine(
                x,
                y,
                x + slope * (6 + 10 * (float)chance.NextDouble()),
                y + 16 + 26 * (float)chance.NextDouble(),
                stroke
            );
        }
        // Moss dots along the crest.
        using var moss = Ink(0.7f);
        for (var i = 0; i < 60; i++)
        {
            var x = at.X - 460 + (float)chance.NextDouble() * 980;
            canvas.DrawCircle(
                x,
                CrestY(at, x) + 4 + (float)chance.NextDouble() * 10,
                1.5f + (float)chance.NextDouble() * 2,
                moss
            );
        }
    }

    /// <summary>About where the crest of <see cref="RidgeRock"/> runs at x.</summary>
    static float CrestY(SKPoint at, float x)
    {
        // A parabola with a steeper slope added on the left. At the anchor's x it lies 10 above
        // the anchor; 250 to the right u is 0.5, which gives -10 + 35 + 15 = 40 below. It doesn't
        // read the rock's path, so if those curves change, these numbers must follow or the
        // strokes and moss will drift off the crest.
        var u = (x - at.X) / 500;
        return at.Y - 10 + 140 * u * u + (u < 0 ? -40 * u : 30 * u);
    }

    /// <summary>An ochre wall with a dark tiled coping, following the crest from point to point.</summary>
    static void Wall(SKCanvas canvas, SKPoint[] line, float alpha)
    {
        const float WallHeight = 13;
        using var body = new SKPathBuilder();
        // The outline goes out along the ground and comes back 13 higher, which is why the second
        // loop runs backwards. The line needs at least one point here, and two before any coping
        // appears.
        body.MoveTo(line[0].X, line[0].Y);
        foreach (var point in line[1..])
            body.LineTo(point);
        for (var i = line.Length - 1; i >= 0; i--)
            body.LineTo(line[i].X, line[i].Y - WallHeight);
        body.Close();
        using (var plaster = new SKPaint { IsAntialias = true, Color = Palette.Wall.WithAlpha(alpha * 0.75f).ToSkia() })
            Draw(canvas, body, plaster);
        using var coping = Ink(alpha);
        coping.Style = SKPaintStyle.Stroke;
        coping.StrokeWidth = 4;
        coping.StrokeCap = SKStrokeCap.Round;
        // One line for each stretch, a pixel above the plaster; the round caps close the corners
        // between them.
        for (var i = 1; i < line.Length; i++)
            canvas.DrawLine(
                line[i - 1].X,
                line[i - 1].Y - WallHeight - 1,
                line[i].X,
                line[i].Y - WallHeight - 1,
                coping
            );
    }

    static void Stairs(SKCanvas canvas, SKPoint from, SKPoint to, float alpha)
    {
        using var step = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.6f,
            Color = PaperLight.WithAlpha(alpha).ToSkia(),
        };
        // Nine gaps give ten treads, with one on each end point. The cast to float below matters,
        // since whole-number division would put the first nine on the same spot.
        const int Steps = 9;
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var x = from.X + (to.X - from.X) * t;
            var y = from.Y + (to.Y - from.Y) * t;
            canvas.DrawLine(x - 9, y, x + 9, y, step);
        }
    }

    /// <summary>
    /// A hall in elevation: a pale plinth, red columns between lattice doors, a dark bracket band, and a heavy concave
    /// roof of tile rows whose eaves sweep up at the corners under a ridge with curled ends.
    /// </summary>
    static void Hall(SKCanvas canvas, float x, float ground, float width, float alpha, int bays, bool doubleRoof)
    {
        // The main sizes are shares of the width, so a hall scales as a whole, while fine details
        // such as the columns keep fixed pixels. A single-roofed hall 100 wide has a plinth of 6,
        // a wall of 22 and a body reaching 39 to each side.
        var half = width / 2;
        var plinth = width * 0.06f;
        var wallHeight = width * (doubleRoof ? 0.24f : 0.22f);
        var body = half * 0.78f;
        using (var stone = new SKPaint { IsAntialias = true, Color = Palette.Marble.WithAlpha(alpha * 0.8f).ToSkia() })
            canvas.DrawRect(x - body - 5, ground - plinth, 2 * body + 10, plinth, stone);
        // The hall is built upwards from the ground: plinth, wall, bracket band, roof. A later
        // step uses the top of the one before.
        var top = ground - plinth - wallHeight;
        using (var doors = new SKPaint { IsAntialias = true, Color = Palette.Timber.WithAlpha(alpha * 0.8f).ToSkia() })
            canvas.DrawRect(x - body, top, 2 * body, wallHeight, doors);
        using (
            var lattice = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 0.8f,
                Color = Palette.Wall.WithAlpha(alpha * 0.55f).ToSkia(),
            }
        )
        {
            // The upper fifth of the wall is left free of lattice, and the bars stop 2 above the
            // plinth. Their spacing is 4 pixels whatever the width, so a wider hall has more of
            // them.
            for (var gx = x - body + 3; gx < x + body; gx += 4)
                canvas.DrawLine(gx, top + wallHeight * 0.2f, gx, ground - plinth - 2, lattice);
            canvas.DrawLine(x - body, top + wallHeight * 0.2f, x + body, top + wallHeight * 0.2f, lattice);
        }
        using (var column = new SKPaint { IsAntialias = true, Color = Palette.Column.WithAlpha(alpha).ToSkia() })
            for (var i = 0; i <= bays; i++)
            {
                // Both ends count, so three bays have four columns, with the outer two centred on
                // the edges of the body. The number of bays must be at least 1, because it is the
                // divisor.
                var cx = x - body + 2 * body * i / bays;
                canvas.DrawRect(cx - 2.4f, top, 4.8f, wallHeight, column);
            }
        using (var brackets = Ink(alpha * 0.85f))
            canvas.DrawRect(x - body - 3, top - 5, 2 * body + 6, 6, brackets);
        // One pixel below the top of the bracket band, so the roof overlaps the band and no gap
        // shows.
        var eave = top - 4;
        if (doubleRoof)
        {
            // The lower skirt of a double roof, then a short upper storey under the main roof.
            Roof(canvas, x, eave, width * 1.02f, width * 0.13f, alpha);
            // The skirt's ridge, on which the upper storey stands. The 0.13 is the rise given to
            // Roof just above; if one changes, so must the other.
            var upper = eave - width * 0.13f;
            using (
                var storey = new SKPaint
                {
                    IsAntialias = true,
                    Color = Palette.Column.WithAlpha(alpha * 0.85f).ToSkia(),
                }
            )
                canvas.DrawRect(x - body * 0.72f, upper - width * 0.1f, 2 * body * 0.72f, width * 0.1f, storey);
            using (var band = Ink(alpha * 0.85f))
                canvas.DrawRect(x - body * 0.72f - 2, upper - width * 0.1f - 4, 2 * body * 0.72f + 4, 5, band);
            // The upper roof is narrower than the skirt but rises almost twice as far. Its eave
            // starts 3 above the storey, so it overlaps the ink band there.
            Roof(canvas, x, upper - width * 0.1f - 3, width * 0.86f, width * 0.24f, alpha);
        }
        else
            Roof(canvas, x, eave, width, width * 0.27f, alpha);
    }

    /// <summary>A hip-and-gable roof in elevation, its slopes concave and its eave corners lifted.</summary>
    static void Roof(SKCanvas canvas, float x, float eave, float width, float rise, float alpha)
    {
        var half = width / 2;
        var ridge = eave - rise;
        // The ridge is 42 percent as long as the nominal width, and the slopes run from its ends
        // to the corners.
        var ridgeHalf = half * 0.42f;
        var lift = width * 0.06f;
        using var roof = new SKPathBuilder();
        // The corners reach 1.1 times the half width and stand above the eave by the lift, so a
        // roof is wider than the width passed in; the tips drawn at the end take it to 1.16 times.
        roof.MoveTo(x - half * 1.1f, eave - lift);
        roof.QuadTo(x - half * 0.92f, eave + 3, x - half * 0.6f, eave + 2);
        roof.LineTo(x + half * 0.6f, eave + 2);
        roof.QuadTo(x + half * 0.92f, eave + 3, x + half * 1.1f, eave - lift);
        // The control point lies well below the straight line from corner to ridge, which makes
        // the slope concave. Raising it towards that line would flatten the curve.
        roof.QuadTo(x + half * 0.7f, eave - rise * 0.25f, x + ridgeHalf, ridge);
        roof.LineTo(x - ridgeHalf, ridge);
        roof.QuadTo(x - half * 0.7f, eave - rise * 0.25f, x - half * 1.1f, eave - lift);
        roof.Close();
        using (
            var tiles = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, ridge),
                    new SKPoint(0, eave + 2),
                    [Palette.RoofTile.WithAlpha(alpha).ToSkia(), Wash.WithAlpha(alpha).ToSkia()],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            Draw(canvas, roof, tiles);
        // Rows of tiles running down the slope, drawn paler so that the roof reads as tiled.
        using var rows = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 0.9f,
            Color = PaperLight.WithAlpha(alpha * 0.22f).ToSkia(),
        };
        // The same t is used at the ridge and at the eave but scaled to each, so the rows fan out
        // from a short ridge to a long eave.
        for (var t = -0.9f; t <= 0.9f; t += 0.09f)
        {
            var topX = x + t * ridgeHalf;
            var footX = x + t * half * 0.95f;
            canvas.DrawLine(topX, ridge + 2, footX, eave, rows);
        }
        using var ink = Ink(alpha);
        ink.Style = SKPaintStyle.Stroke;
        ink.StrokeCap = SKStrokeCap.Round;
        // The minimum keeps small roofs legible. A pagoda roof 58 wide would get a ridge of only
        // 1.6, and gets 2.5.
        ink.StrokeWidth = Math.Max(2.5f, width * 0.028f);
        canvas.DrawLine(x - ridgeHalf, ridge, x + ridgeHalf, ridge, ink);
        ink.StrokeWidth = Math.Max(1.6f, width * 0.016f);
        foreach (var side in new[] { -1f, 1f })
        {
            // A curled ridge end, and the upswept corner of the eave.
            using var curl = new SKPathBuilder();
            curl.MoveTo(x + side * ridgeHalf, ridge);
            // The curve first bulges outwards, then ends inside the ridge's end, so the tip hooks
            // back over the roof. Multiplying by side mirrors it.
            curl.QuadTo(
                x + side * (ridgeHalf + width * 0.02f),
                ridge - width * 0.07f,
                x + side * (ridgeHalf - width * 0.02f),
                ridge - width * 0.06f
            );
            Draw(canvas, curl, ink);
            canvas.DrawLine(x + side * half * 1.1f, eave - lift, x + side * half * 1.16f, eave - lift * 1.6f, ink);
        }
    }

    static void Pagoda(SKCanvas canvas, float x, float ground)
    {
        // y is the level reached so far, and climbs as parts are added.
        var y = ground;
        using (var stone = new SKPaint { IsAntialias = true, Color = Palette.Marble.WithAlpha(0.6f).ToSkia() })
            canvas.DrawRect(x - 26, y - 6, 52, 6, stone);
        y -= 6;
        for (var storey = 0; storey < 7; storey++)
        {
            // Widths shrink from 58 at the bottom to 25 at the seventh storey. The wall takes 60
            // percent of that, so the eaves stand well out.
            var width = 58 - storey * 5.5f;
            var height = storey == 0 ? 20 : 11;
            using (var wall = new SKPaint { IsAntialias = true, Color = Palette.Column.WithAlpha(0.62f).ToSkia() })
                canvas.DrawRect(x - width * 0.3f, y - height, width * 0.6f, height, wall);
            Roof(canvas, x, y - height, width, width * 0.16f, 0.7f);
            // The next storey stands on the ridge of this roof, so the 0.16 must match the rise
            // passed to Roof. The first step is 20 + 9.28 = 29.28, and the seven together climb
            // about 132.
            y -= height + width * 0.16f;
        }
        // The paint keeps its fill style: a line is stroked regardless, and the rings come out
        // solid.
        using var spire = Ink(0.72f);
        spire.StrokeWidth = 2.4f;
        spire.StrokeCap = SKStrokeCap.Round;
        // It begins 4 below the topmost ridge, so that no gap shows between roof and spire.
        canvas.DrawLine(x, y + 4, x, y - 30, spire);
        for (var ring = 0; ring < 4; ring++)
            canvas.DrawOval(x, y - 6 - ring * 6, 4.5f - ring * 0.6f, 1.6f, spire);
    }

    /// <summary>The old ginkgo before the gate: a dark, forked trunk under clustered dabs of gold.</summary>
    static void GinkgoTree(SKCanvas canvas, Random chance, SKPoint foot)
    {
        using var bark = Ink(0.8f);
        bark.Style = SKPaintStyle.Stroke;
        bark.StrokeCap = SKStrokeCap.Round;
        bark.StrokeWidth = 5;
        canvas.DrawLine(foot.X, foot.Y, foot.X + 2, foot.Y - 34, bark);
        bark.StrokeWidth = 2.5f;
        // Both boughs start a little below the trunk's top, inside its thicker stroke, so the fork
        // looks grown together.
        canvas.DrawLine(foot.X + 2, foot.Y - 30, foot.X - 16, foot.Y - 52, bark);
        canvas.DrawLine(foot.X + 2, foot.Y - 32, foot.X + 20, foot.Y - 56, bark);
        using var leaves = new SKPaint
        {
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f),
        };
        for (var i = 0; i < 70; i++)
        {
            var angle = chance.NextDouble() * Math.PI * 2;
            // The square root spreads the dabs evenly over the oval. Without it they would crowd
            // at the centre, since equal steps of reach cover less area there.
            var reach = MathF.Sqrt((float)chance.NextDouble());
            var cx = foot.X + 2 + MathF.Cos((float)angle) * 34 * reach;
            var cy = foot.Y - 58 + MathF.Sin((float)angle) * 22 * reach;
            // The topmost dabs, 80 above the foot, are pure gold. The lowest, 36 above it, are 44
            // / 70 * 0.6, or about 38 percent, bronze, which shades the underside.
            var shade = Color.Lerp(Palette.Ginkgo, Palette.Bronze, (cy - (foot.Y - 80)) / 70 * 0.6f);
            leaves.Color = shade.WithAlpha(0.7f + 0.25f * (float)chance.NextDouble()).ToSkia();
            canvas.DrawCircle(cx, cy, 3 + (float)chance.NextDouble() * 4, leaves);
        }
    }

    /// <summary>A pine grown crooked out of the rock: a bent trunk and flat tiers of needles leaning with it.</summary>
    static void LeaningPine(SKCanvas canvas, Random chance, float x, float y, float size, float lean)
    {
        using var ink = Ink(0.78f);
        ink.Style = SKPaintStyle.Stroke;
        ink.StrokeCap = SKStrokeCap.Round;
        ink.StrokeWidth = Math.Max(1.5f, size * 0.1f);
        // With size 30 and a lean of -0.35 the tip is 16.8 left of the foot and 66 above it.
        var topX = x + lean * size * 1.6f;
        var topY = y - size * 2.2f;
        using (var trunk = new SKPathBuilder())
        {
            trunk.MoveTo(x, y);
            // The control point lies on the side opposite to the lean, so the trunk sets out one
            // way and bends back the other. With no lean it is straight.
            trunk.QuadTo(x - lean * size * 0.6f, y - size * 1.1f, topX, topY);
            Draw(canvas, trunk, ink);
        }
        ink.Style = SKPaintStyle.Fill;
        // Set after the trunk is drawn, so that only the needles are soft.
        ink.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.7f);
        for (var tier = 0; tier < 4; tier++)
        {
            // Tiers are placed along the straight line from foot to tip, at 0.35, 0.57, 0.79 and
            // 1.01 of it, so the last one caps the tip. They shift left and right in turn by a
            // quarter of the size.
            var t = 0.35f + tier * 0.22f;
            var tx = x + (topX - x) * t + (tier % 2 == 0 ? -1 : 1) * size * 0.25f;
            var ty = y + (topY - y) * t;
            var w = size * (1.2f - tier * 0.2f) * (0.85f + 0.3f * (float)chance.NextDouble());
            // Each tier is a clump of needle dabs, thicker at its middle, not one flat disc.
            for (var dab = 0; dab < 7; dab++)
            {
                // Runs from -1 to 1 over the seven dabs, with 0 at the middle one, which is
                // therefore the widest and thickest.
                var across = (dab / 6f - 0.5f) * 2;
                canvas.DrawOval(
                    tx + across * w * 0.75f,
                    ty + (float)(chance.NextDouble() - 0.5) * size * 0.12f,
                    w * (0.36f - 0.14f * Math.Abs(across)),
                    size * (0.2f - 0.07f * Math.Abs(across)),
                    ink
                );
            }
        }
    }

    /// <summary>Dark rocks and pine boughs at the bottom corners, which frame the view.</summary>
    static void Foreground(SKCanvas canvas, Random chance)
    {
        using var rock = Ink(0.8f, 1);
        using (var left = new SKPathBuilder())
        {
            // Both rocks follow the picture's corner along its edges, so only their inner side is
            // seen as a shape.
            left.MoveTo(0, Height);
            left.LineTo(0, 830);
            left.CubicTo(80, 790, 160, 840, 230, 900);
            left.CubicTo(300, 960, 360, 1010, 420, Height);
            left.Close();
            Draw(canvas, left, rock);
        }
        using (var right = new SKPathBuilder())
        {
            right.MoveTo(Width, Height);
            right.LineTo(Width, 880);
            right.CubicTo(Width - 120, 850, Width - 220, 930, Width - 330, Height);
            right.Close();
            Draw(canvas, right, rock);
        }
        using var bough = Ink(0.85f);
        bough.Style = SKPaintStyle.Stroke;
        bough.StrokeCap = SKStrokeCap.Round;
        bough.StrokeWidth = 9;
        using var branch = new SKPathBuilder();
        branch.MoveTo(60, 860);
        branch.CubicTo(140, 780, 240, 760, 360, 770);
        Draw(canvas, branch, bough);
        bough.Style = SKPaintStyle.Fill;
        for (var i = 0; i < 9; i++)
        {
            // Runs from 0 to 1 over the nine clumps.
            var t = i / 8f;
            var px = 90 + t * 270;
            // The sine makes the clumps rise and level off with the branch: from 830 at the left
            // through about 763 to about 772 at x = 360, near the branch's end at 770. Change it
            // with the curve above.
            var py = 830 - MathF.Sin(t * 2.2f) * 60 - t * 10;
            // The clumps are 34 or more to each side and about 34 apart, so they merge into one
            // bough.
            canvas.DrawOval(px, py - 10, 34 + (float)chance.NextDouble() * 14, 10, bough);
        }
    }

    /// <summary>Old paper darkens toward its edges, and the title on the left reads against it.</summary>
    static void Vignette(SKCanvas canvas)
    {
        // The clear centre lies a little right of and above the middle. Darkening stays below 0.08
        // for the first 60 percent of the radius and then climbs to 0.5; beyond the radius, as in
        // the lower left corner, it holds at 0.5.
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(Width * 0.55f, Height * 0.45f),
                Width * 0.62f,
                [Wash.WithAlpha(0).ToSkia(), Wash.WithAlpha(0.08f).ToSkia(), Wash.WithAlpha(0.5f).ToSkia()],
                [0, 0.6f, 1],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawRect(0, 0, Width, Height, edge);
        // The rectangle ends where this gradient reaches zero, so the left shade has no edge.
        using var left = Gradient(new(0, 0), new(Width * 0.45f, 0), Wash.WithAlpha(0.42f), Wash.WithAlpha(0));
        canvas.DrawRect(0, 0, Width * 0.45f, Height, left);
    }

    static void Birds(SKCanvas canvas)
    {
        using var ink = Ink(0.6f);
        ink.Style = SKPaintStyle.Stroke;
        ink.StrokeWidth = 2.2f;
        ink.StrokeCap = SKStrokeCap.Round;
        // x and y are where the wings meet, and s is the reach of one wing. The tips stand 0.3 of
        // s above the body.
        foreach (var (x, y, s) in new[] { (1180f, 300f, 14f), (1220f, 322f, 10f), (1150f, 335f, 9f) })
        {
            using var bird = new SKPathBuilder();
            bird.MoveTo(x - s, y - s * 0.3f);
            bird.QuadTo(x - s * 0.4f, y - s * 0.6f, x, y);
            bird.QuadTo(x + s * 0.4f, y - s * 0.6f, x + s, y - s * 0.3f);
            Draw(canvas, bird, ink);
        }
    }

    /// <summary>The painter's red seal, bottom right.</summary>
    static void Seal(SKCanvas canvas)
    {
        // Foot is the y of the upper edge, since y runs down: the square covers 780 to 814, and
        // 1788 to 1822 across.
        const float Left = Width - 132,
            Foot = Height - 300,
            Side = 34;
        using var seal = new SKPaint { IsAntialias = true, Color = Palette.Ribbon.WithAlpha(0.72f).ToSkia() };
        canvas.DrawRoundRect(Left, Foot, Side, Side, 4, 4, seal);
        using var carving = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = PaperLight.WithAlpha(0.8f).ToSkia(),
        };
        canvas.DrawRect(Left + 5, Foot + 5, Side - 10, Side - 10, carving);
        canvas.DrawLine(Left + Side / 2, Foot + 9, Left + Side / 2, Foot + Side - 9, carving);
    }

    /// <summary>Soft white clouds whose left and right edges match, so the band can scroll for ever.</summary>
    static void PaintMist(SKCanvas canvas)
    {
        var chance = new Random(Seed + 1);
        using var puff = new SKPaint
        {
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 26),
        };
        for (var i = 0; i < 28; i++)
        {
            // Centres may fall anywhere across the width, edges included, because the copies below
            // complete whatever is cut off.
            var x = (float)chance.NextDouble() * MistWidth;
            var y = MistHeight * (0.35f + 0.35f * (float)chance.NextDouble());
            var rx = 70 + (float)chance.NextDouble() * 120;
            var ry = 18 + (float)chance.NextDouble() * 26;
            puff.Color = Color.White.WithAlpha(0.35f + 0.4f * (float)chance.NextDouble()).ToSkia();
            // The copies must share position, size and colour, so the random numbers are drawn
            // before this loop. A cloud at 1000 with radius 150 is cut at 1024, and its copy at
            // -24 brings the missing part in on the left. One copy per side is enough, as a cloud
            // reaches at most 190 plus its blur.
            foreach (var shift in new[] { -MistWidth, 0, MistWidth })
                canvas.DrawOval(x + shift, y, rx, ry, puff);
        }
    }

    /// <summary>A twig reaching in from the top right, with fan leaves in clusters; white, so a tint colours it.</summary>
    static void PaintBranch(SKCanvas canvas)
    {
        using var wood = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            Color = SKColors.White.WithAlpha(210),
        };
        var chance = new Random(Seed + 2);
        (SKPoint From, SKPoint Control, SKPoint To, float Width)[] twigs =
        [
            (new(512, 40), new(360, 90), new(120, 330), 11),
            (new(330, 128), new(300, 220), new(250, 330), 5),
            (new(220, 214), new(150, 210), new(70, 240), 4),
            (new(430, 74), new(420, 170), new(380, 250), 4),
        ];
        // Nodes are collected first and the leaves drawn after the last twig, so that no wood
        // crosses a leaf.
        var leaves = new List<SKPoint>();
        foreach (var (from, control, to, width) in twigs)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(from);
            path.QuadTo(control, to);
            wood.StrokeWidth = width;
            Draw(canvas, path, wood);
            // Gives five nodes on a twig, at 0.25, 0.43, 0.61, 0.79 and 0.97; the bare first
            // quarter leaves the wood visible near the fork.
            for (var t = 0.25f; t <= 1; t += 0.18f)
            {
                // This is the formula of the quadratic curve that QuadTo draws, so the nodes lie
                // on the twig itself.
                var u = 1 - t;
                leaves.Add(
                    new SKPoint(
                        u * u * from.X + 2 * u * t * control.X + t * t * to.X,
                        u * u * from.Y + 2 * u * t * control.Y + t * t * to.Y
                    )
                );
            }
        }
        using var leaf = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var vein = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.2f,
            Color = SKColors.White.WithAlpha(120),
        };
        foreach (var node in leaves)
            for (var i = 0; i < 3; i++)
            {
                // Between 0.3 and 1.5 times pi, so that the three leaves of a node point different
                // ways within one broad arc.
                var angle = (float)(chance.NextDouble() * Math.PI * 1.2 + Math.PI * 0.3);
                var length = 34 + (float)chance.NextDouble() * 18;
                // The leaf is drawn about its own stem. Without the matching Restore, the shifts
                // and turns would add up from leaf to leaf.
                canvas.Save();
                canvas.Translate(node);
                canvas.RotateRadians(angle);
                using var fan = new SKPathBuilder();
                // The path leaves the stem and passes over two lobes that meet in a notch at 0.62
                // of the length, which makes the split fan.
                fan.MoveTo(0, 0);
                fan.LineTo(length * 0.62f, -length * 0.08f);
                fan.QuadTo(length * 1.05f, -length * 0.42f, length * 0.9f, -length * 0.72f);
                fan.QuadTo(length * 0.7f, -length * 0.5f, length * 0.62f, -length * 0.62f);
                fan.QuadTo(length * 0.3f, -length * 0.75f, length * 0.05f, -length * 0.55f);
                fan.Close();
                // Next(55) gives 0 to 54, so the alpha is 200 to 254 and fits a byte. The slight
                // differences keep overlapping leaves apart.
                leaf.Color = SKColors.White.WithAlpha((byte)(200 + chance.Next(55)));
                Draw(canvas, fan, leaf);
                canvas.DrawLine(0, 0, length * 0.75f, -length * 0.4f, vein);
                canvas.Restore();
            }
    }

    /// <summary>
    /// Detach takes the outline out of the builder, so a builder is drawn once; a second stroke of
    /// the same shape needs a new one. The path is disposed here, while the builder and the paint
    /// stay with the caller.
    /// </summary>
    static void Draw(SKCanvas canvas, SKPathBuilder shape, SKPaint paint)
    {
        using var path = shape.Detach();
        canvas.DrawPath(path, paint);
    }
}
