using System.Collections.Concurrent;
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>A character's shape in some font, and how far it moves the pen, in ems.</summary>
readonly record struct Glyph(SKTypeface Face, ushort Id, float Advance);

/// <summary>A font that borrows from other installed fonts the characters it lacks. Safe to share between threads.</summary>
sealed class Typeface(SKTypeface face)
{
    const float MeasuringSize = 256;

    static readonly Lazy<Typeface> Regular = new(() => new Typeface(Fonts.Regular));
    static readonly Lazy<Typeface> Bold = new(() => new Typeface(Fonts.Bold));
    static readonly Lazy<Typeface> Brush = new(() => new Typeface(Fonts.Brush));

    readonly ConcurrentDictionary<int, Glyph> glyphs = new();

    public static Typeface For(bool brush, bool bold) =>
        (
            brush ? Brush
            : bold ? Bold
            : Regular
        ).Value;

    /// <summary>Unhinted glyphs keep their widths at every scale, so text measured once fits at any window size.</summary>
    public static SKFont Unhinted(SKTypeface face, float size) =>
        new(face, size)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
        };

    public Glyph GlyphOf(int character) => glyphs.GetOrAdd(character, static (c, self) => self.Look(c), this);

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
