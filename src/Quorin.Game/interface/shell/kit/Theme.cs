namespace Quorin.Interface;

/// <summary>The colours of a framed part of a menu: its border, titles and icons; its inside; its keys.</summary>
public readonly record struct MenuTone(Color Edge, Color Surface, Color Button)
{
    public MenuTone(string edge, string surface, string button)
        : this(Theme.C(edge), Theme.C(surface), Theme.C(button)) { }
}

/// <summary>The colours that all pages share.</summary>
public static class Theme
{
    /// <summary>Written in a text, this is shown as the seal that stands for merit.</summary>
    public const string MeritToken = "[缘]";

    public static readonly Color Text = C("FFFFFFFF");
    public static readonly Color Subtle = C("D7E0E9");
    public static readonly Color Silver = C("FFFFFFFF");
    public static readonly Color Charcoal = C("202A35ED");
    public static readonly Color Panel = C("2D4155DC");
    public static readonly Color Control = C("374B5FEE");
    public static readonly Color Rule = C("738293");
    public static readonly Color Hover = C("50657A");
    public static readonly Color Blue = C("3488E0");
    public static readonly Color Scrim = new(0.04f, 0.05f, 0.07f, 0.28f);
    public static readonly Color SheetInk = C("191C24EC");

    public static readonly MenuTone Amber = new("E2B478", "30261FF3", "54402E");
    public static readonly MenuTone Porcelain = new("90B9D8", "1D2B38F3", "314556");
    public static readonly MenuTone Wisteria = new("C7A6D7", "302638F3", "49394F");
    public static readonly MenuTone Slate = new("9AA6B4", "252A33F2", "373E49");
    public static readonly MenuTone EmptyBagSlot = new("4B6070", "243340", "314556");

    /// <summary>Reads RRGGBB or RRGGBBAA; anything else gives transparent black.</summary>
    public static Color C(string hex) => Color.TryHex(hex, out var color) ? color : Color.Clear;
}
