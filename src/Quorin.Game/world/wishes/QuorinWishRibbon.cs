using System.Globalization;
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.World;

/// <summary>One red silk ribbon of a wish tree, with the first characters of its wish written down it in ink.</summary>
public sealed class QuorinWishRibbon : Component
{
    public const int InkWidth = 64;
    public const int InkHeight = 512;
    public const int MaxLetters = 6;

    /// <summary>Down the ribbon's length, the middle of the first line and the step to the next.</summary>
    const float FirstLine = 0.166f;
    const float LineStep = 0.117f;
    const float WidthShare = 0.86f;
    const float LengthShare = 0.105f;
    const float NarrowestMetres = 0.01f;
    const float ShortestMetres = 0.1f;
    const float FlatFacing = 0.00001f;

    /// <summary>Glyphs are set this large and scaled down, so that their outlines keep their detail.</summary>
    const float GlyphPoints = 100;

    public static readonly Color SilkColor = new(0.62f, 0.09f, 0.11f);
    public static readonly Color InkColor = new(0.12f, 0.03f, 0.02f);

    /// <summary>Local points from the ribbon's top to its bottom.</summary>
    public required Vector3[] Centreline { get; init; }

    /// <summary>The ribbon's width vector at each point of the centreline.</summary>
    public required Vector3[] Across { get; init; }

    /// <summary>The silk as it looks with nothing written on it; the ink is painted over a copy.</summary>
    public Material Blank { get; init; } = Material.Plain;

    /// <summary>The shown wish, cut to its first characters.</summary>
    public string Inscription { get; private set; } = "";

    /// <summary>The painted lettering, once the ribbon has been seen near with its wish.</summary>
    public Picture? Ink { get; private set; }

    MeshView? silk;

    MeshView? SilkView => silk ??= Node.Get<MeshView>();

    /// <summary>Shows a wish on the ribbon, or hides the ribbon with none.</summary>
    public void SetWish(string? message)
    {
        if (Node.Active != message is not null)
            Node.Active = message is not null;
        message ??= "";
        if (message == Inscription)
            return;
        var cut = FirstLetters(message);
        if (cut == Inscription)
            return;
        DropInk();
        Inscription = cut;
    }

    /// <summary>Paints the inscription once, when the viewer is near enough to read it.</summary>
    public void UpdateLettering(SKTypeface? font, bool near)
    {
        if (!near || Ink is not null || Inscription == "" || font is null)
            return;
        var letters = Letters(Inscription);
        Ink = new Picture(InkWidth, InkHeight, canvas => Paint(canvas, font, letters));
        if (SilkView is { } view)
            view.Material = Blank with { Picture = Ink, Color = Color.White };
    }

    /// <summary>The middle of the ribbon, and the way its face looks, both in the world.</summary>
    public (Vector3 Focus, Vector3 Facing) CameraFrame()
    {
        var m = (Centreline.Length - 1) / 2;
        var focus = Node.ToWorldPoint(Centreline[m]);
        var down = Centreline[Math.Min(m + 1, Centreline.Length - 1)] - Centreline[m];
        var facing = Vector3.Cross(Across[m], down);
        return (focus, facing.Length() < FlatFacing ? Vector3.Zero : Node.ToWorldDirection(facing.Normalized));
    }

    protected override void OnDestroy() => DropInk();

    /// <summary>The first characters of a text, each with its combining marks or as a whole emoji.</summary>
    public static string FirstLetters(string text)
    {
        var letters = Letters(text);
        return letters.Length <= MaxLetters ? text : string.Concat(letters.Take(MaxLetters));
    }

    static string[] Letters(string text)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        var letters = new List<string>();
        while (elements.MoveNext())
            letters.Add(elements.GetTextElement());
        return [.. letters];
    }

    void DropInk()
    {
        if (Ink is null)
            return;
        SilkView?.Material = Blank;
        Ink = null;
    }

    /// <summary>The ribbon's width and length in metres, where the texture is stretched over them.</summary>
    (float Width, float Length) Measure(float along)
    {
        var k = (int)Math.Round(along * (Across.Length - 1), MidpointRounding.ToEven);
        var width = MathF.Max(Across[Math.Clamp(k, 0, Across.Length - 1)].Length(), NarrowestMetres);
        var length = MathF.Max(MathF.Abs(Centreline[^1].Y - Centreline[0].Y), ShortestMetres);
        return (width, length);
    }

    void Paint(SKCanvas canvas, SKTypeface font, string[] letters)
    {
        canvas.Clear(SilkColor.ToSkia());
        using var ink = new SKPaint { Color = InkColor.ToSkia(), IsAntialias = true };
        using var type = new SKFont(font, GlyphPoints);
        for (var line = 0; line < letters.Length; line++)
        {
            // A character that the font lacks leaves its line empty, and the rest keep their places.
            var codePoint = char.ConvertToUtf32(letters[line], 0);
            if (type.GetGlyph(codePoint) == 0)
                continue;
            var along = FirstLine + LineStep * line;
            var (width, length) = Measure(along);
            var size = MathF.Min(WidthShare * width, LengthShare * length);
            canvas.Save();
            canvas.Translate(InkWidth / 2f, InkHeight * along);
            // The texture is stretched unevenly over the silk, so each glyph is drawn squeezed the other way.
            canvas.Scale(InkWidth * size / width / GlyphPoints, InkHeight * size / length / GlyphPoints);
            var glyph = letters[line][..char.ConvertFromUtf32(codePoint).Length];
            type.MeasureText(glyph, out var bounds);
            canvas.DrawText(glyph, -bounds.MidX, -bounds.MidY, SKTextAlign.Left, type, ink);
            canvas.Restore();
        }
    }
}
