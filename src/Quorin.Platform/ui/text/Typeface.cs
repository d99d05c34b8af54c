using System.Collections.Concurrent;
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>A character's shape in some font, and how far it moves the pen, in ems.</summary>
readonly record struct Glyph(SKTypeface Face, ushort Id, float Advance);

/// <summary>A font that borrows from other installed fonts the characters it lacks. Safe to share between threads.</summary>
public sealed class Typeface(SKTypeface face)
{
    const float MeasuringSize = 256;

    readonly ConcurrentDictionary<int, Glyph> glyphs = new();

    public SKTypeface Skia => face;

    /// <summary>For painting straight onto a canvas.</summary>
    public SKFont AtSize(float size) => Unhinted(face, size);

    /// <summary>Unhinted glyphs keep their widths at every scale, so text measured once fits at any window size.</summary>
    internal static SKFont Unhinted(SKTypeface face, float size) =>
        new(face, size)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
        };

    internal Glyph GlyphOf(int character) => glyphs.GetOrAdd(character, static (c, self) => self.Look(c), this);

    Glyph Look(int character)
    {
        var own = Measure(face, character);
        if (own.Id != 0)
            return own;
        var lender = SKFontManager.Default.MatchCharacter(null, face.FontStyle, ["zh-CN"], character);
        return lender is null ? own : Measure(lender, character);
    }

    static Glyph Measure(SKTypeface face, int character)
    {
        using var font = Unhinted(face, MeasuringSize);
        var id = font.GetGlyph(character);
        return new Glyph(face, id, font.MeasureText([id]) / MeasuringSize);
    }
}
