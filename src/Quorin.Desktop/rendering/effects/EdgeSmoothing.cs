/*
 * Smooths a picture's edges in three full-target steps: find edges, weigh them, blend by the
 * weights. The result lives in a target kept here, so the next Smooth overwrites it.
 */
namespace Quorin.Desktop.Rendering;

/// <summary>Subpixel morphological antialiasing.</summary>
sealed class EdgeSmoothing(Gpu gpu)
{
    readonly ShaderFamily<Stage> shaders = new(gpu.Gl, "screen", "edges");
    readonly RenderTarget work = new(gpu.Gl);
    readonly RenderTarget weights = new(gpu.Gl);

    [Flags]
    enum Stage
    {
        Find = 1,
        Weigh = 2,
        Blend = 4,
    }

    public RenderTarget Smooth(RenderTarget scene)
    {
        Run(Stage.Find, scene, work);
        Run(Stage.Weigh, work, weights);
        weights.Texture.Bind(TextureSlot.Weights);
        // The edges in work are spent once weighed, so the blended picture can replace them.
        Run(Stage.Blend, scene, work);
        return work;
    }

    void Run(Stage stage, RenderTarget from, RenderTarget to)
    {
        to.Begin(from.Size);
        from.Texture.Bind(TextureSlot.Source);
        shaders.Use(stage);
        gpu.CoverTarget();
    }
}
