using Quorin.Presentation;

namespace Quorin.Interface;

/// <summary>The curve along which the interface moves.</summary>
public static class QuorinMenuMotion
{
    public static float EaseOut(float t) => 1 - MathF.Pow(1 - Scalar.Clamp01(t), 3);

    /// <summary>Makes every panel of the current host appear along it.</summary>
    public static void Install() => QuorinMenuArt.Ease = EaseOut;
}
