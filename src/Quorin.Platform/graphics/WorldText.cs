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
        if (lettered != Text)
        {
            lettered = Text;
            Material = Material with
            {
                Picture = Letter(Text.Split('\n')),
                Shading = FacesCamera ? Shading.Unlit : Shading.Lit,
                Blending = Blending.Transparent,
            };
        }
        return Mesh.Square;
    }

    Picture Letter(string[] lines)
    {
        var font = new SKFont(Brushed ? Fonts.Brush : Fonts.Bold, CharacterPixels);
        var width = lines.Max(line => font.MeasureText(line)) + 2 * MarginPixels;
        var height = lines.Length * LinePixels + 2 * MarginPixels;
        var centreToBaseline = -(font.Metrics.Ascent + font.Metrics.Descent) / 2;
        return new Picture(
            Scalar.CeilToInt(width),
            Scalar.CeilToInt(height),
            canvas =>
            {
                using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
                for (var i = 0; i < lines.Length; i++)
                {
                    var baseline = MarginPixels + (i + 0.5f) * LinePixels + centreToBaseline;
                    canvas.DrawText(lines[i], width / 2, baseline, SKTextAlign.Center, font, paint);
                }
            }
        );
    }
}
