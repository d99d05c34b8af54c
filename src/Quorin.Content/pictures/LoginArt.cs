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

    const int Width = 1920,
        Height = 1080;
    const int MistWidth = 1024,
        MistHeight = 256;
    const int BranchSide = 512;
    const int Seed = 1107;

    static readonly Color PaperLight = Color.Rgb(0xEFE3C8);
    static readonly Color PaperDeep = Color.Rgb(0xC9B48F);
    static readonly Color Wash = Color.Rgb(0x3A3631);

    public static void Register(AssetLibrary assets)
    {
        assets.Register(Illustration, () => new Picture(Width, Height, PaintLandscape));
        assets.Register(Mist, () => new Picture(MistWidth, MistHeight, PaintMist));
        assets.Register(Ginkgo, () => new Picture(BranchSide, BranchSide, PaintBranch));
    }

    static void PaintLandscape(SKCanvas canvas)
    {
        var chance = new Random(Seed);
        using (var paper = Gradient(new(0, 0), new(0, Height), PaperLight, PaperDeep))
            canvas.DrawRect(0, 0, Width, Height, paper);
        Sun(canvas);
        // Ridge behind ridge, each paler and softer with distance.
        Ridge(canvas, chance, baseY: 520, height: 260, alpha: 0.16f, blur: 10, roughness: 0.9f);
        Ridge(canvas, chance, baseY: 600, height: 300, alpha: 0.24f, blur: 6, roughness: 1.1f);
        MistLayer(canvas, 590, 90, 0.55f);
        Peaks(canvas, chance);
        MistLayer(canvas, 700, 110, 0.5f);
        Ridge(canvas, chance, baseY: 860, height: 220, alpha: 0.5f, blur: 2, roughness: 1.4f);
        Monastery(canvas, chance, new SKPoint(Width * 0.42f, 790));
        MistLayer(canvas, 960, 130, 0.62f);
        Foreground(canvas, chance);
        Birds(canvas);
        Seal(canvas);
        Vignette(canvas);
    }

    static SKPaint Gradient(SKPoint from, SKPoint to, Color one, Color other) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(from, to, [one.ToSkia(), other.ToSkia()], SKShaderTileMode.Clamp),
        };

    static SKPaint Ink(float alpha, float blur = 0) =>
        new()
        {
            IsAntialias = true,
            Color = Wash.WithAlpha(alpha).ToSkia(),
            MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
        };

    static void Sun(SKCanvas canvas)
    {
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
        var phase = (float)chance.NextDouble() * 10;
        for (var x = 0f; x <= Width; x += 8)
        {
            var u = x / Width;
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
        foreach (var (x, top, half, alpha) in peaks.OrderBy(peak => peak.Alpha))
        {
            using var path = new SKPathBuilder();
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
            using var stroke = Ink(alpha * 0.9f);
            stroke.Style = SKPaintStyle.Stroke;
            stroke.StrokeCap = SKStrokeCap.Round;
            for (var i = 0; i < 14; i++)
            {
                var along = (float)chance.NextDouble();
                var sx = x + (along - 0.5f) * half * 1.1f;
                var sy = top + 40 + (float)chance.NextDouble() * 260 * (0.4f + Math.Abs(along - 0.5f));
                stroke.StrokeWidth = 1.5f + (float)chance.NextDouble() * 3;
                canvas.DrawLine(sx, sy, sx + (along - 0.5f) * 30, sy + 40 + (float)chance.NextDouble() * 60, stroke);
            }
            // Pines along the shoulders.
            for (var i = 0; i < 7; i++)
            {
                var side = i % 2 == 0 ? -1 : 1;
                var t = 0.25f + (float)chance.NextDouble() * 0.5f;
                Pine(canvas, x + side * half * t * 0.9f, top + 30 + t * 230, 10 + 8 * t, alpha * 1.5f);
            }
        }
    }

    static void Pine(SKCanvas canvas, float x, float y, float size, float alpha)
    {
        using var ink = Ink(Math.Min(alpha, 0.85f));
        ink.StrokeCap = SKStrokeCap.Round;
        ink.Style = SKPaintStyle.Stroke;
        ink.StrokeWidth = Math.Max(1, size * 0.12f);
        canvas.DrawLine(x, y, x, y - size * 2.2f, ink);
        ink.Style = SKPaintStyle.Fill;
        for (var tier = 0; tier < 3; tier++)
        {
            var ty = y - size * (0.7f + tier * 0.55f);
            var w = size * (1.1f - tier * 0.28f);
            canvas.DrawOval(x, ty, w, size * 0.22f, ink);
        }
    }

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

    /// <summary>Halls stepping up a ledge on the axis, the main hall highest, with a pagoda to one side.</summary>
    static void Monastery(SKCanvas canvas, Random chance, SKPoint at)
    {
        using (var ledge = new SKPathBuilder())
        {
            ledge.MoveTo(at.X - 420, at.Y + 140);
            ledge.CubicTo(at.X - 300, at.Y + 10, at.X - 120, at.Y - 30, at.X, at.Y - 36);
            ledge.CubicTo(at.X + 140, at.Y - 30, at.X + 300, at.Y + 20, at.X + 430, at.Y + 140);
            ledge.Close();
            using var rock = Ink(0.42f, 1.5f);
            Draw(canvas, ledge, rock);
        }
        Hall(canvas, at.X - 190, at.Y + 40, 110, 0.62f);
        Hall(canvas, at.X + 195, at.Y + 44, 100, 0.6f);
        Hall(canvas, at.X, at.Y + 12, 130, 0.7f);
        Hall(canvas, at.X, at.Y - 56, 190, 0.85f);
        Pagoda(canvas, at.X + 330, at.Y + 30);
        for (var i = 0; i < 12; i++)
        {
            var x = at.X - 380 + i * 68 + (float)chance.NextDouble() * 20;
            Pine(canvas, x, at.Y + 120 + (float)chance.NextDouble() * 20, 16 + (float)chance.NextDouble() * 10, 0.7f);
        }
        // The golden ginkgo before the gate.
        using var crown = new SKPaint
        {
            IsAntialias = true,
            Color = Palette.Ginkgo.WithAlpha(0.75f).ToSkia(),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f),
        };
        for (var i = 0; i < 14; i++)
            canvas.DrawCircle(
                at.X - 84 + (float)(chance.NextDouble() - 0.5) * 56,
                at.Y + 24 + (float)(chance.NextDouble() - 0.5) * 36,
                5 + (float)chance.NextDouble() * 6,
                crown
            );
    }

    /// <summary>A hall in elevation: a red-walled front under a heavy concave roof whose eaves lift at the corners.</summary>
    static void Hall(SKCanvas canvas, float x, float ground, float width, float alpha)
    {
        var wallHeight = width * 0.26f;
        var half = width / 2;
        using (var wall = new SKPaint { IsAntialias = true, Color = Palette.Column.WithAlpha(alpha * 0.85f).ToSkia() })
            canvas.DrawRect(x - half * 0.8f, ground - wallHeight, width * 0.8f, wallHeight, wall);
        using (var doors = Ink(alpha * 0.5f))
            for (var bay = -2; bay <= 2; bay++)
                canvas.DrawRect(x + bay * width * 0.14f - 3, ground - wallHeight * 0.8f, 6, wallHeight * 0.8f, doors);
        using var roof = new SKPathBuilder();
        var eave = ground - wallHeight;
        var ridge = eave - width * 0.3f;
        roof.MoveTo(x - half * 1.12f, eave - width * 0.07f);
        roof.QuadTo(x - half * 0.85f, eave + 2, x - half * 0.55f, eave - width * 0.04f);
        roof.QuadTo(x - half * 0.4f, ridge + width * 0.1f, x - half * 0.34f, ridge);
        roof.LineTo(x + half * 0.34f, ridge);
        roof.QuadTo(x + half * 0.4f, ridge + width * 0.1f, x + half * 0.55f, eave - width * 0.04f);
        roof.QuadTo(x + half * 0.85f, eave + 2, x + half * 1.12f, eave - width * 0.07f);
        roof.Close();
        using (var tiles = Ink(alpha))
            Draw(canvas, roof, tiles);
        using var ornament = Ink(alpha);
        ornament.Style = SKPaintStyle.Stroke;
        ornament.StrokeWidth = 3;
        ornament.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(x - half * 0.38f, ridge - 2, x + half * 0.38f, ridge - 2, ornament);
        canvas.DrawLine(x - half * 0.38f, ridge, x - half * 0.42f, ridge - 9, ornament);
        canvas.DrawLine(x + half * 0.38f, ridge, x + half * 0.42f, ridge - 9, ornament);
    }

    static void Pagoda(SKCanvas canvas, float x, float ground)
    {
        var y = ground;
        for (var storey = 0; storey < 5; storey++)
        {
            var width = 70 - storey * 10;
            Hall(canvas, x, y, width, 0.68f);
            y -= width * 0.5f;
        }
        using var spire = Ink(0.7f);
        spire.StrokeWidth = 3;
        canvas.DrawLine(x, y + 8, x, y - 26, spire);
    }

    /// <summary>Dark rocks and pine boughs at the bottom corners, which frame the view.</summary>
    static void Foreground(SKCanvas canvas, Random chance)
    {
        using var rock = Ink(0.8f, 1);
        using (var left = new SKPathBuilder())
        {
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
            var t = i / 8f;
            var px = 90 + t * 270;
            var py = 830 - MathF.Sin(t * 2.2f) * 60 - t * 10;
            canvas.DrawOval(px, py - 10, 34 + (float)chance.NextDouble() * 14, 10, bough);
        }
    }

    /// <summary>Old paper darkens toward its edges, and the title on the left reads against it.</summary>
    static void Vignette(SKCanvas canvas)
    {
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
        using var left = Gradient(new(0, 0), new(Width * 0.45f, 0), Wash.WithAlpha(0.42f), Wash.WithAlpha(0));
        canvas.DrawRect(0, 0, Width * 0.45f, Height, left);
    }

    static void Birds(SKCanvas canvas)
    {
        using var ink = Ink(0.6f);
        ink.Style = SKPaintStyle.Stroke;
        ink.StrokeWidth = 2.2f;
        ink.StrokeCap = SKStrokeCap.Round;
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
        using var seal = new SKPaint { IsAntialias = true, Color = Palette.Ribbon.WithAlpha(0.75f).ToSkia() };
        canvas.DrawRoundRect(Width - 140, Height - 300, 46, 46, 5, 5, seal);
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
            var x = (float)chance.NextDouble() * MistWidth;
            var y = MistHeight * (0.35f + 0.35f * (float)chance.NextDouble());
            var rx = 70 + (float)chance.NextDouble() * 120;
            var ry = 18 + (float)chance.NextDouble() * 26;
            puff.Color = Color.White.WithAlpha(0.35f + 0.4f * (float)chance.NextDouble()).ToSkia();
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
        var leaves = new List<SKPoint>();
        foreach (var (from, control, to, width) in twigs)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(from);
            path.QuadTo(control, to);
            wood.StrokeWidth = width;
            Draw(canvas, path, wood);
            for (var t = 0.25f; t <= 1; t += 0.18f)
            {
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
                var angle = (float)(chance.NextDouble() * Math.PI * 1.2 + Math.PI * 0.3);
                var length = 34 + (float)chance.NextDouble() * 18;
                canvas.Save();
                canvas.Translate(node);
                canvas.RotateRadians(angle);
                using var fan = new SKPathBuilder();
                fan.MoveTo(0, 0);
                fan.LineTo(length * 0.62f, -length * 0.08f);
                fan.QuadTo(length * 1.05f, -length * 0.42f, length * 0.9f, -length * 0.72f);
                fan.QuadTo(length * 0.7f, -length * 0.5f, length * 0.62f, -length * 0.62f);
                fan.QuadTo(length * 0.3f, -length * 0.75f, length * 0.05f, -length * 0.55f);
                fan.Close();
                leaf.Color = SKColors.White.WithAlpha((byte)(200 + chance.Next(55)));
                Draw(canvas, fan, leaf);
                canvas.DrawLine(0, 0, length * 0.75f, -length * 0.4f, vein);
                canvas.Restore();
            }
    }

    static void Draw(SKCanvas canvas, SKPathBuilder shape, SKPaint paint)
    {
        using var path = shape.Detach();
        canvas.DrawPath(path, paint);
    }
}
