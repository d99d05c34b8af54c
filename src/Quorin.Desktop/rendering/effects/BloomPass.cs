/*
 * Makes the halo texture that the finishing pass adds to the picture. Spread shrinks the scene
 * rung by rung, then blends each smaller rung back over the next larger one, so the first rung
 * gathers them all. The rungs are kept between calls, so the returned texture holds only until the
 * next Spread.
 */
using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>Spreads the scene's brightest light: down a ladder of ever smaller pictures, and up again.</summary>
sealed class BloomPass(Gpu gpu)
{
    readonly ShaderFamily<Features> shaders = new(gpu.Gl, "screen", "bloom");
    readonly List<RenderTarget> ladder = [];

    [Flags]
    enum Features
    {
        None = 0,
        FromScene = 1,
        HighQuality = 2,
    }

    public Texture Spread(RenderTarget scene, Bloom bloom)
    {
        // Even with no iterations one rung is filled, since the first is what gets returned.
        var rungs = Math.Max(1, bloom.MaxIterations);
        while (ladder.Count < rungs)
            ladder.Add(new RenderTarget(gpu.Gl));
        var filtering = bloom.HighQualityFiltering ? Features.HighQuality : Features.None;

        Step(scene, ladder[0], scene.Size.Scaled(1f / bloom.Downscale), Features.FromScene, 1);
        for (var i = 1; i < rungs; i++)
            Step(ladder[i - 1], ladder[i], ladder[i - 1].Size.Scaled(0.5f), filtering, 1);
        gpu.BlendOver();
        // Scatter sets how much of the smaller rung covers the larger: 0.5 gives a share of 0.7.
        for (var i = rungs - 1; i > 0; i--)
            Step(ladder[i], ladder[i - 1], ladder[i - 1].Size, filtering, Scalar.Lerp(0.4f, 1, bloom.Scatter));
        gpu.Gl.Disable(EnableCap.Blend);
        return ladder[0].Texture;
    }

    void Step(RenderTarget from, RenderTarget to, PixelSize size, Features features, float share)
    {
        to.Begin(size);
        from.Texture.Bind(TextureSlot.Source);
        var shader = shaders.Use(features);
        shader.Set("reach", Vector2.One / from.Size.Vector);
        shader.Set("share", share);
        gpu.CoverTarget();
    }
}
