using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>The system's Chinese fonts. None is opened before it is first asked for, so a room worker needs none.</summary>
public static class Fonts
{
    public const string MissingMessage =
        "No Chinese font was found. Install one, for example: apt-get install fonts-noto-cjk";

    const int SampleCharacter = '澄';

    static readonly string[] PlainFamilies = ["Noto Sans CJK SC", "Noto Sans SC", "Microsoft YaHei", "PingFang SC"];
    static readonly string[] BrushFamilies = ["LXGW WenKai", "KaiTi", "Kaiti SC", "Noto Serif CJK SC"];

    static readonly Lazy<Typeface?> regular = new(() => Find(PlainFamilies, SKFontStyle.Normal));
    static readonly Lazy<Typeface?> bold = new(() => Find(PlainFamilies, SKFontStyle.Bold));
    static readonly Lazy<Typeface?> brush = new(() => Find(BrushFamilies, SKFontStyle.Normal));
    static readonly Lazy<Typeface?> boldBrush = new(() => Find(BrushFamilies, SKFontStyle.Bold));

    /// <summary>False when the system can't draw Chinese; the program then stops with <see cref="MissingMessage"/>.</summary>
    public static bool Available => regular.Value is not null;

    public static Typeface Regular => Required(regular);
    public static Typeface Bold => Required(bold);

    /// <summary>A written hand for plaques and poems, or the nearest thing installed.</summary>
    public static Typeface Brush => Required(brush);
    public static Typeface BoldBrush => Required(boldBrush);

    static Typeface Required(Lazy<Typeface?> face) => face.Value ?? throw new InvalidOperationException(MissingMessage);

    static Typeface? Find(string[] families, SKFontStyle style)
    {
        var manager = SKFontManager.Default;
        foreach (var family in families)
            if (manager.MatchFamily(family, style) is { } match && HasChinese(match))
                return new Typeface(match);
        var any = manager.MatchCharacter(null, style, ["zh-CN"], SampleCharacter);
        return any is not null && HasChinese(any) ? new Typeface(any) : null;
    }

    static bool HasChinese(SKTypeface face)
    {
        using var font = new SKFont(face);
        return font.GetGlyph(SampleCharacter) != 0;
    }
}
