using System.Globalization;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>An animal on a coloured disc. A visitor's id picks both, so everybody sees the same one.</summary>
public sealed class Portraits(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>A picture of square cells, read in rows from the top left.</summary>
    public const string AtlasName = "QuorinVisitorAnimals";
    public const int Columns = 4;
    public const int Lines = 2;

    const float AnimalInset = 0.06f;

    static readonly Color[] PortraitColors = Array.ConvertAll(
        ["E6C3AD", "B8CBE1", "D5C3DF", "E8D49D", "AACFCE", "DCAEB4", "C9CDE2", "C7BDAC"],
        Theme.C
    );

    Picture? VisitorAnimals => field ??= Host.Assets.Load<Picture>(AtlasName);

    public BoxElement Portrait(Element parent, string? id, float x, float y, float size)
    {
        var color = PortraitColors[ByteOf(id, 1) % PortraitColors.Length];
        var disc = parent.Box("访客头像", x, y, size, size, color, radius: size / 2);
        var animal = disc.Picture("动物", VisitorAnimals, 0, 0, 0, 0);
        animal.Stretch(AnimalInset * size);
        var (line, column) = Math.DivRem(ByteOf(id, 0) % (Columns * Lines), Columns);
        animal.Region = new Rect((float)column / Columns, 1 - (line + 1f) / Lines, 1f / Columns, 1f / Lines);
        return disc;
    }

    static int ByteOf(string? id, int index) =>
        id is { Length: >= 4 } && byte.TryParse(id.AsSpan(2 * index, 2), NumberStyles.HexNumber, null, out var value)
            ? value
            : 0;
}
