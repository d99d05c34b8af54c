using Quorin.Platform.Graphics;
using Quorin.Social;
using SkiaSharp;

namespace Quorin.Content.Props;

/// <summary>
/// Rings of warm light that spread from the bell as it sounds: a bright one at the stroke, then fainter ones while
/// the bronze hums. The striker's few degrees are hard to see from where a visitor stands; these show that the bell
/// was struck, and that it is still ringing, from any side. They follow the bell's own ring and change nothing of it.
/// </summary>
public sealed class BellResonance(QuorinBell bell, Vector3 centre) : Component
{
    const int Rings = 5;
    const float SpacingSeconds = 0.85f;
    const float LifeSeconds = 2.4f;

    /// <summary>Across, in metres: first just outside the bell's outline, then well beyond it.</summary>
    const float FirstDiameter = 1.7f;
    const float LastDiameter = 5.2f;

    /// <summary>The stroke's ring is the brightest; each later one is fainter.</summary>
    const float StrokeAlpha = 1;
    const float Fading = 0.78f;
    const int Pixels = 192;

    static readonly SKColor Light = new(0xFF, 0xDB, 0x8A);
    static readonly SKColor Rim = new(0x8A, 0x55, 0x1C);

    readonly MeshView[] rings = new MeshView[Rings];

    protected override void OnEnable()
    {
        if (rings[0] is null)
        {
            var look = new Material
            {
                Picture = new Picture(Pixels, Pixels, Paint),
                Shading = Shading.Unlit,
                Blending = Blending.Transparent,
                TwoSided = true,
            };
            var quad = Quad();
            for (var i = 0; i < Rings; i++)
                rings[i] = new Node("钟声波纹", Node) { LocalPosition = centre }.Add(
                    new MeshView(quad, look) { CastsShadow = false, ReceivesShadow = false }
                );
        }
        Hide();
    }

    protected override void OnDisable() => Hide();

    protected override void OnFrame()
    {
        if (bell.RingProgress is not { } progress || Host.Scenery.MainCamera is not { } camera)
        {
            Hide();
            return;
        }
        var sounding = progress * bell.RingSeconds;
        var facing = camera.Node.Rotation;
        for (var i = 0; i < Rings; i++)
        {
            var age = (sounding - i * SpacingSeconds) / LifeSeconds;
            var ring = rings[i];
            ring.Hidden = age is < 0 or >= 1;
            if (ring.Hidden)
                continue;
            var spread = 1 - (1 - age) * (1 - age);
            ring.Node.LocalScale = new Vector3(Scalar.Lerp(FirstDiameter, LastDiameter, spread));
            ring.Node.Rotation = facing;
            var strength = Scalar.SmoothStep(0, 0.06f, age) * (1 - Scalar.SmoothStep(0.45f, 1, age));
            ring.Tint = Color.White.WithAlpha(StrokeAlpha * MathF.Pow(Fading, i) * strength);
        }
    }

    void Hide()
    {
        foreach (var ring in rings)
            ring?.Hidden = true;
    }

    /// <summary>A unit square standing up, to be turned toward the camera.</summary>
    static Mesh Quad() =>
        new()
        {
            Name = "钟声波纹",
            Positions = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Indices = [0, 1, 2, 0, 2, 3],
        };

    /// <summary>A soft ring with a darker edge, so that it reads against the pale sky and the dark eaves alike.</summary>
    static void Paint(SKCanvas canvas)
    {
        canvas.Scale(Pixels / 2f);
        canvas.Translate(1, 1);
        using var paint = new SKPaint { IsAntialias = true, IsStroke = true };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.02f);
        paint.MaskFilter = blur;
        (paint.StrokeWidth, paint.Color) = (0.1f, Rim.WithAlpha(120));
        canvas.DrawCircle(0, 0, 0.86f, paint);
        (paint.StrokeWidth, paint.Color) = (0.06f, Light.WithAlpha(235));
        canvas.DrawCircle(0, 0, 0.86f, paint);
    }
}
