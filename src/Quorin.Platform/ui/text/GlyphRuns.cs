using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>A laid-out text as the canvas takes it: positioned glyphs in runs of one font and colour, and seal frames.</summary>
sealed class GlyphRuns : IDisposable
{
    /// <summary>How far an ideograph's middle lies above its baseline, in ems.</summary>
    const float MiddleHeight = 0.38f;
    const float SealGlyphScale = 0.86f;
    const float SealFrameSide = 1.16f;

    public GlyphRuns(TextLayout layout)
    {
        var (ids, points) = (new List<ushort>(), new List<SKPoint>());
        (SKTypeface? Face, float Size, Lettering.Pen Pen) run = default;
        foreach (var line in layout.Lines)
        {
            var x = line.Origin.X;
            var middle = line.Origin.Y + line.Height / 2;
            for (var i = line.Start; i < line.End; i++)
            {
                var letter = layout.Letters[i];
                var em = layout.Size * letter.Pen.Scale;
                var size = letter.IsSeal ? em * SealGlyphScale : em;
                var advance = letter.Advance * layout.Size;
                // A character that no installed font has leaves a gap, as on a ribbon, rather than an empty box.
                if (letter.Glyph.Id == 0 && !letter.IsSeal)
                {
                    x += advance;
                    continue;
                }
                if ((letter.Glyph.Face, size, letter.Pen) != run)
                    Flush();
                run = (letter.Glyph.Face, size, letter.Pen);
                ids.Add(letter.Glyph.Id);
                points.Add(new SKPoint(x + (advance - letter.Glyph.Advance * size) / 2, middle + MiddleHeight * size));
                if (letter.IsSeal)
                {
                    var side = em * SealFrameSide;
                    Seals.Add((new Rect(x + (advance - side) / 2, middle - side / 2, side, side), letter.Pen));
                }
                x += advance;
            }
        }
        Flush();

        void Flush()
        {
            if (ids.Count == 0)
                return;
            using var font = Typeface.Unhinted(run.Face!, run.Size);
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun(CollectionsMarshal.AsSpan(ids), font, CollectionsMarshal.AsSpan(points));
            if (builder.Build() is { } blob)
                Blobs.Add((blob, run.Pen));
            ids.Clear();
            points.Clear();
        }
    }

    public List<(SKTextBlob Blob, Lettering.Pen Pen)> Blobs { get; } = [];
    public List<(Rect Frame, Lettering.Pen Pen)> Seals { get; } = [];

    public void Dispose()
    {
        foreach (var (blob, _) in Blobs)
            blob.Dispose();
    }
}
