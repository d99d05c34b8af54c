using Quorin.Platform.Graphics;
using Quorin.Presentation;

namespace Quorin.Content.Pictures;

/// <summary>The game's own grade: a little warmer and richer than neutral, with lamps and gilt that glow.</summary>
public static class MorningLook
{
    public static void Register(AssetLibrary assets) => assets.Register(CameraPostProcessing.DefaultLookName, Create);

    static Look Create() =>
        new()
        {
            Name = CameraPostProcessing.DefaultLookName,
            ToneMapping = true,
            Contrast = 8,
            Saturation = 6,
            Temperature = 3,
            Bloom = new Bloom
            {
                Threshold = 1.15f,
                Intensity = 0.45f,
                Scatter = 0.65f,
            },
            Vignette = 0.13f,
            VignetteSmoothness = 0.5f,
        };
}
