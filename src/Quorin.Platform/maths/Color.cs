using System.Globalization;

namespace Quorin.Platform;

/// <summary>A colour as a painter picks it (sRGB), with straight alpha.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    public static Color Rgb(int rgb) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>Reads RRGGBB or RRGGBBAA.</summary>
    public static Color Hex(ReadOnlySpan<char> digits)
    {
        var color = Rgb(int.Parse(digits[..6], NumberStyles.HexNumber));
        return digits.Length > 6 ? color.WithAlpha(int.Parse(digits[6..], NumberStyles.HexNumber) / 255f) : color;
    }

    /// <summary>As <see cref="Hex"/>, for digits that may be anything; what doesn't read gives transparent black.</summary>
    public static bool TryHex(ReadOnlySpan<char> digits, out Color color)
    {
        var reads = digits.Length is 6 or 8 && uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out _);
        color = reads ? Hex(digits) : Clear;
        return reads;
    }

    public static Color Lerp(Color from, Color to, float fraction) =>
        new(
            Scalar.Lerp(from.R, to.R, fraction),
            Scalar.Lerp(from.G, to.G, fraction),
            Scalar.Lerp(from.B, to.B, fraction),
            Scalar.Lerp(from.A, to.A, fraction)
        );

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Darker below 1, lighter above; alpha stays.</summary>
    public Color Shaded(float brightness) => new(R * brightness, G * brightness, B * brightness, A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
