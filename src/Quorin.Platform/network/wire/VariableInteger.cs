namespace Quorin.Platform.Network;

/// <summary>The ranges and first bytes of a variable-length integer.</summary>
static class VariableInteger
{
    public const uint OneByteMax = 240;
    public const uint TwoByteMax = 2_287;
    public const uint ThreeByteMax = 67_823;

    /// <summary>The lowest of the eight first bytes that carry the high bits of a two-byte value.</summary>
    public const byte TwoByteMarker = 241;
    public const byte ThreeByteMarker = 249;

    /// <summary>A longer value starts with this plus its width, and follows little-endian.</summary>
    public const byte WidthMarkerBase = 247;
}
