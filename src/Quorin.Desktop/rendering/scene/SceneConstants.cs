/*
 * Writes the scene's air and look as the text of shader constants. DeclarationsFor gathers what
 * the text depends on and calls Declare only when that differs from the last time; otherwise the
 * same string is returned. Whatever else Declare comes to read must join that comparison, or
 * shaders would keep old values.
 */
using System.Globalization;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// The air and the look, as constants to compile into shaders. They hardly ever change, and a software rasteriser
/// reads each uniform again for every few pixels: as uniforms, they cost more than all the arithmetic.
/// </summary>
sealed class SceneConstants
{
    /// <summary>Tone mapping leaves light below this alone.</summary>
    const float HighRangeShoulder = 0.62f,
        LowRangeShoulder = 0.85f,
        NoShoulder = 0.999f;

    static readonly Look Untouched = new();

    (Atmosphere Air, Look? Look, bool IsHighRange, int ShadowTexels)? source;
    string declarations = "";

    /// <summary>
    /// Squaring turns a colour as picked into an amount of light: 0.5 becomes 0.25.
    /// </summary>
    public static Vector3 LightOf(Color color) => PaintOf(color) * PaintOf(color);

    public string DeclarationsFor(Camera camera, int shadowTexels)
    {
        var wanted = (
            camera.Host.Scenery.Atmosphere,
            camera.Look,
            camera is { HighDynamicRange: true, Look: not null },
            shadowTexels
        );
        // The first call finds no source and so declares. The source is stored only after Declare
        // succeeds, so a failure is tried again.
        if (source != wanted)
            declarations = Declare(wanted.Atmosphere, wanted.Look ?? Untouched, wanted.Item3, shadowTexels);
        source = wanted;
        return declarations;
    }

    static string Declare(Atmosphere air, Look look, bool isHighRange, int shadowTexels)
    {
        // A temperature of 100 gives 1.5, 1.05 and 0.4. Above -200 and up to 166 all three stay
        // positive, as the square root in Paint needs.
        var balance = Vector3.One + new Vector3(0.5f, 0.05f, -0.6f) * look.Temperature / 100;
        // In the grade below, the first two parts add up to the contrast, and the third keeps
        // middle grey in place: at contrast 20, 0.5 * 1.2 - 0.1 is 0.5 again.
        var (contrast, saturation) = (1 + look.Contrast / 100, 1 + look.Saturation / 100);
        return string.Concat(
            Constant("toSun", air.ToSun),
            Constant("sunLight", LightOf(air.SunColor) * air.SunStrength * balance),
            Constant("skyLight", LightOf(air.SkyLight) * balance),
            Constant("groundLight", LightOf(air.GroundLight) * balance),
            Paint("zenithPaint", air.Zenith),
            Paint("cloudPaint", air.CloudColor),
            Paint("mistPaint", air.MistColor),
            Paint("sunPaint", Color.Lerp(air.SunColor, Color.White, 0.4f)),
            Constant("cloudCover", air.CloudCover),
            Constant("windSway", air.WindSway),
            Constant("mistDistance", air.MistDistance),
            Constant("valleyTop", air.ValleyTop),
            Constant("valleyFloor", air.ValleyFloor),
            Constant("valleyMist", air.ValleyMist),
            Constant("shadowTexel", 1f / shadowTexels),
            Constant(
                "shoulder",
                !look.ToneMapping ? NoShoulder
                    : isHighRange ? HighRangeShoulder
                    : LowRangeShoulder
            ),
            Constant("brightest", isHighRange ? look.Bloom.Clamp : 1),
            Constant("bloomThreshold", look.Bloom.Threshold),
            Constant("grade", new Vector3(contrast * saturation, contrast * (1 - saturation), (1 - contrast) / 2))
        );

        // Paints are not squared yet, so they take the root of the balance: squared later, they
        // carry the same balance as the lights.
        string Paint(string name, Color color) => Constant(name, PaintOf(color) * Vector3.SquareRoot(balance));
    }

    static Vector3 PaintOf(Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// A whole number prints without a point, so float() makes it a float in the shader. The
    /// invariant culture keeps a decimal comma out, which would split one number into two
    /// arguments.
    /// </summary>
    static string Constant(string name, float value) =>
        string.Create(CultureInfo.InvariantCulture, $"const float {name} = float({value});\n");

    static string Constant(string name, Vector3 value) =>
        string.Create(CultureInfo.InvariantCulture, $"const vec3 {name} = vec3({value.X}, {value.Y}, {value.Z});\n");
}
