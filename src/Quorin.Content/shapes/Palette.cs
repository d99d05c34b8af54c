/*
 * Holds fixed colours as hexadecimal numbers, set once when the class is initialised and read-only
 * after that. No field is worked out from another, so each can be changed or moved alone. Lighter
 * and darker variants come from MeshPatch's Shade, Grounded and Mottled, which scale the
 * brightness vertex by vertex.
 */
namespace Quorin.Content.Shapes;

/// <summary>The colours that the whole world is painted from.</summary>
public static class Palette
{
    public static readonly Color Wall = Color.Rgb(0xD9A441);
    public static readonly Color Column = Color.Rgb(0x8E2F25);
    public static readonly Color RoofTile = Color.Rgb(0x46505A);
    public static readonly Color Timber = Color.Rgb(0x5A3D2B);
    public static readonly Color Paving = Color.Rgb(0xB5AFA2);
    public static readonly Color Ginkgo = Color.Rgb(0xF0C23B);
    public static readonly Color Pine = Color.Rgb(0x35553F);
    public static readonly Color Moss = Color.Rgb(0x74874A);
    /// <summary>
    /// Only a colour, like Gold below; the shine comes from the material, such as Finishes.Metal.
    /// </summary>
    public static readonly Color Bronze = Color.Rgb(0x7C6238);
    public static readonly Color Ribbon = Color.Rgb(0xC8322B);
    public static readonly Color Mist = Color.Rgb(0xDDE4E2);
    public static readonly Color Sky = Color.Rgb(0xA7C4DA);

    public static readonly Color Gold = Color.Rgb(0xE3B54F);
    public static readonly Color Stone = Color.Rgb(0x9C9A91);
    public static readonly Color Marble = Color.Rgb(0xD6D1C4);
    public static readonly Color Earth = Color.Rgb(0x9A7F58);
    public static readonly Color Bark = Color.Rgb(0x66513E);
    public static readonly Color PaleWood = Color.Rgb(0xB88E5A);
    public static readonly Color Bamboo = Color.Rgb(0x86A050);
    public static readonly Color Maple = Color.Rgb(0xCE4F2B);
    public static readonly Color Jade = Color.Rgb(0x3F7A6E);
    public static readonly Color Indigo = Color.Rgb(0x2C4A6B);
    public static readonly Color Paper = Color.Rgb(0xF2E7CE);
    public static readonly Color Ink = Color.Rgb(0x26211E);
    public static readonly Color Flame = Color.Rgb(0xFFC870);
    /// <summary>
    /// Not to be confused with Finishes.Water, the material that sets the water shading and
    /// transparency.
    /// </summary>
    public static readonly Color Water = Color.Rgb(0x4F7F78);
}
