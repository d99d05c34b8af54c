/*
 * Picks typefaces by testing whether they hold one sample Chinese character. Find runs on a
 * property's first read, and the lazy field behind it keeps the result for later reads.
 */
using SkiaSharp;

namespace Quorin.Platform.Graphics;

/// <summary>The system's typefaces that can write Chinese, each looked up on first use.</summary>
public static class Fonts
{
    const char Sample = '澄';

    static readonly string[] PlainFamilies = ["Noto Sans CJK SC", "Microsoft YaHei", "PingFang SC"];
    static readonly string[] BrushFamilies = ["LXGW WenKai", "KaiTi", "Kaiti SC", "Noto Serif CJK SC"];

    static readonly Lazy<SKTypeface> regular = new(() => Find(PlainFamilies, SKFontStyle.Normal));
    static readonly Lazy<SKTypeface> bold = new(() => Find(PlainFamilies, SKFontStyle.Bold));
    static readonly Lazy<SKTypeface> brush = new(() => Find(BrushFamilies, SKFontStyle.Bold));

    public static SKTypeface Regular => regular.Value;
    public static SKTypeface Bold => bold.Value;

    /// <summary>For plaques and poems.</summary>
    public static SKTypeface Brush => brush.Value;

    /// <summary>
    /// Needed because Find can end at the default typeface, which it takes without testing; only
    /// Regular is judged here.
    /// </summary>
    public static bool CanWriteChinese => WritesChinese(Regular);

    /// <summary>
    /// Families are tried in order, stopping at the first that holds the sample; failing that, the
    /// system is asked for a typeface by character.
    /// </summary>
    static SKTypeface Find(string[] families, SKFontStyle style) =>
        families.Select(family => SKFontManager.Default.MatchFamily(family, style)).FirstOrDefault(WritesChinese)
        ?? SKFontManager.Default.MatchCharacter(null, style, ["zh-Hans"], Sample)
        ?? SKTypeface.Default;

    static bool WritesChinese(SKTypeface? typeface)
    {
        if (typeface is null)
            return false;
        using var font = new SKFont(typeface);
        return font.ContainsGlyph(Sample);
    }
}
