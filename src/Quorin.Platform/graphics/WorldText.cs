using SkiaSharp;

namespace Quorin.Platform.Graphics;

/// <summary>Centred lines of text standing in the world, read by someone who looks along the node's +z.</summary>
public sealed class WorldText : Visual
{
    const float CharacterPixels = 64;
    const float LinePixels = CharacterPixels * 1.25f;
    const float MarginPixels = 8;

    string? lettered;

    public WorldText(string text = "")
    {
        Text = text;
        CastsShadow = false;
    }

    /// <summary>Its colour is the <see cref="Visual.Tint"/>.</summary>
    public string Text { get; set; }

    /// <summary>Of one Chinese character, in metres.</summary>
    public float Size { get; set; } = 0.12f;

    /// <summary>Written with a brush, as on a plaque, where that font is installed.</summary>
    public bool Brushed { get; init; }

    /// <summary>Turns to the camera and ignores the light, as a label does; otherwise it is paint on a surface.</summary>
    public bool FacesCamera { get; init; }

    public override Bounds Bounds => Bounds.Around(Node.Position, Node.WorldScale * Size * (Text.Length + 1));

    public override Matrix4x4 Placement
    {
        get
        {
            // The renderer places a visual before it asks for its mesh, so the picture must already fit the text: else a new
            // or changed text is drawn for a frame at no size, or at the size of the words it had before.
            LetterIfChanged();
            var pixels = Material.Picture is { } picture
                ? new Vector3(picture.Width, picture.Height, CharacterPixels)
                : Vector3.Zero;
            var turn = FacesCamera && Host.Scenery.MainCamera is { } camera ? camera.Node.Rotation : Node.Rotation;
            return Matrix4x4.CreateScale(pixels * Node.WorldScale * Size / CharacterPixels)
                * Matrix4x4.CreateFromQuaternion(turn)
                * Matrix4x4.CreateTranslation(Node.Position);
        }
    }

    public override Mesh? MeshFor(Camera camera, float distance)
    {
        if (Text.Length == 0)
            return null;
        LetterIfChanged();
        return Mesh.Square;
    }

    void LetterIfChanged()
    {
        if (lettered == Text || Text.Length == 0)
            return;
        lettered = Text;
        Material = Material with
        {
            Picture = Letter(Text.Split('\n')),
            Shading = FacesCamera ? Shading.Unlit : Shading.Lit,
            Blending = Blending.Transparent,
        };
    }

    Picture Letter(string[] written)
    {
        var lines = written.Select(Sized).ToArray();
        var font = new SKFont(Brushed ? Fonts.Brush : Fonts.Bold, CharacterPixels);
        var width = lines.Max(line => font.MeasureText(line.Text) * line.Scale) + 2 * MarginPixels;
        var height = lines.Sum(line => line.Scale) * LinePixels + 2 * MarginPixels;
        var centreToBaseline = -(font.Metrics.Ascent + font.Metrics.Descent) / 2;
        return new Picture(
            Scalar.CeilToInt(width),
            Scalar.CeilToInt(height),
            canvas =>
            {
                using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
                var top = MarginPixels;
                foreach (var (text, scale) in lines)
                {
                    using var sized = new SKFont(font.Typeface, CharacterPixels * scale);
                    var baseline = top + (0.5f * LinePixels + centreToBaseline) * scale;
                    canvas.DrawText(text, width / 2, baseline, SKTextAlign.Center, sized, paint);
                    top += LinePixels * scale;
                }
            }
        );
    }

    /// <summary>A line wrapped whole in a size tag, such as <c>&lt;size=72%&gt;…&lt;/size&gt;</c>, is set smaller.</summary>
    static (string Text, float Scale) Sized(string line)
    {
        const string Open = "<size=";
        const string Close = "</size>";
        var end = line.IndexOf("%>", StringComparison.Ordinal);
        if (
            !line.StartsWith(Open, StringComparison.Ordinal)
            || !line.EndsWith(Close, StringComparison.Ordinal)
            || end < 0
            || !byte.TryParse(line.AsSpan(Open.Length, end - Open.Length), out var percent)
            || percent == 0
        )
            return (line, 1);
        return (line[(end + 2)..^Close.Length], percent / 100f);
    }
}
