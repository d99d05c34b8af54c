using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>What every shader may read of the frame, laid out as the block in frame.glsl.</summary>
[StructLayout(LayoutKind.Sequential)]
struct FrameValues
{
    /// <summary>Tone mapping leaves light below this alone.</summary>
    const float HighRangeShoulder = 0.62f,
        LowRangeShoulder = 0.85f,
        NoShoulder = 0.999f;

    /// <summary>Light this far past the bloom threshold fills the scene's alpha channel.</summary>
    const float WidestBloomRange = 4;

    /// <summary>Shaders lose precision on large times, so theirs starts again after this long.</summary>
    const double ClockPeriodSeconds = 10_000;

    static readonly Look Untouched = new();

    Matrix4x4 worldToClip,
        worldToShadow;
    Vector4 eye,
        viewRight,
        viewUp,
        toSun,
        sunLight,
        skyLight,
        groundLight;
    Vector4 zenithPaint,
        cloudPaint,
        mistPaint,
        sunPaint,
        exposure,
        grade;
    InlineArray3<Vector4> lampPlaces,
        lampLights;

    public FrameValues(Camera camera, ViewVolume view, ShadowMap shadows, ReadOnlySpan<LampLight> lamps)
    {
        var air = camera.Host.Scenery.Atmosphere;
        var look = camera.Look ?? Untouched;
        var gain = GainOf(look);
        var paintGain = Vector3.SquareRoot(gain);
        var isHighRange = camera.HighDynamicRange && camera.Look is not null;
        var shoulder =
            !look.ToneMapping ? NoShoulder
            : isHighRange ? HighRangeShoulder
            : LowRangeShoulder;

        worldToClip = view.WorldToClip;
        worldToShadow = shadows.WorldToMap;
        eye = new(view.Eye, (float)(camera.Host.Clock.Game % ClockPeriodSeconds));
        viewRight = new(view.Right, air.WindSway);
        viewUp = new(view.Up, air.CloudCover);
        toSun = new(air.ToSun, shadows.TexelMetres);
        sunLight = new(Light(air.SunColor) * air.SunStrength, 1 / air.MistDistance);
        skyLight = new(Light(air.SkyLight), air.ValleyTop);
        groundLight = new(Light(air.GroundLight), air.ValleyTop - air.ValleyFloor);
        zenithPaint = new(Paint(air.Zenith) * paintGain, air.ValleyMist - 1);
        cloudPaint = new(Paint(air.CloudColor) * paintGain, shoulder);
        mistPaint = new(Paint(air.MistColor) * paintGain, isHighRange ? look.Bloom.Clamp : 1);
        sunPaint = new(Paint(Color.Lerp(air.SunColor, Color.White, 0.4f)) * paintGain, look.Bloom.Threshold);
        exposure = new(gain, 1f / ShadowMap.Texels);
        grade = new(GradeOf(look), WidestBloomRange);
        for (var i = 0; i < lamps.Length; i++)
        {
            lampPlaces[i] = new(lamps[i].Node.Position, 1 / (lamps[i].Range * lamps[i].Range));
            lampLights[i] = new(Light(lamps[i].Color) * lamps[i].Strength, 0);
        }
    }

    static Vector3 Paint(Color color) => new(color.R, color.G, color.B);

    static Vector3 Light(Color color) => Paint(color) * Paint(color);

    /// <summary>Exposure and white balance as one factor for each channel.</summary>
    static Vector3 GainOf(Look look) =>
        (Vector3.One + new Vector3(0.5f, 0.05f, -0.6f) * look.Temperature / 100) * MathF.Pow(2, look.Exposure);

    /// <summary>Contrast about mid grey and saturation, as factors of a channel, of the luma, and of one.</summary>
    static Vector3 GradeOf(Look look)
    {
        var (contrast, saturation) = (1 + look.Contrast / 100, 1 + look.Saturation / 100);
        return new Vector3(contrast * saturation, contrast * (1 - saturation), (1 - contrast) / 2);
    }
}
