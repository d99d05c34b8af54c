using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>Brings the drawn scene to the window, with the camera's antialiasing, bloom and vignette.</summary>
sealed class FinishPass(Gpu gpu)
{
    /// <summary>Undoes the range that the scene's alpha squeezes the brightest light into.</summary>
    const float HaloGain = 2.5f;
    const float EnlargedSharpening = 0.8f;

    readonly ShaderFamily<Features> shaders = new(gpu.Gl, "screen", "finish");
    readonly BloomPass bloom = new(gpu);
    readonly EdgeSmoothing edges = new(gpu);
    readonly RenderTarget finished = new(gpu.Gl);
    ShaderProgram? enlarging;

    [Flags]
    enum Features
    {
        None = 0,
        FastAntialiasing = 1,
        Bloom = 2,
        ShortSearch = 4,
    }

    /// <param name="meanwhile">Work for the processor while the device smooths the picture.</param>
    public void Draw(Camera camera, RenderTarget scene, PixelSize window, Action? meanwhile = null)
    {
        if (camera is { Look: null, Antialiasing: Antialiasing.None })
        {
            meanwhile?.Invoke();
            Show(scene, window);
            return;
        }

        var features = camera.Antialiasing == Antialiasing.FastApproximate ? Features.FastAntialiasing : Features.None;
        if (camera.Host.Scenery.DetailBias < 1)
            features |= Features.ShortSearch;
        if (camera is { HighDynamicRange: true, Look.Bloom.Intensity: > 0 })
        {
            bloom.Spread(scene, camera.Look.Bloom).Bind(TextureSlot.Halo);
            features |= Features.Bloom;
        }
        if (camera.Antialiasing == Antialiasing.SubpixelMorphological)
            scene = edges.Smooth(scene);

        // A small scene is finished at its own size, where that is cheaper, and enlarged afterwards.
        var fillsWindow = scene.Size == window;
        if (fillsWindow)
            gpu.BeginWindow(window);
        else
            finished.Begin(scene.Size);
        Finish(scene, camera.Look, features, fillsWindow ? 0 : EnlargedSharpening);
        if (meanwhile is not null)
        {
            gpu.Gl.Flush();
            meanwhile();
        }
        if (!fillsWindow)
            Show(finished, window);
    }

    void Finish(RenderTarget scene, Look? look, Features features, float sharpening)
    {
        scene.Texture.Bind(TextureSlot.Source);
        var shader = shaders.Use(features);
        shader.Set("sharpening", sharpening);
        shader.Set("haloStrength", HaloGain * (look?.Bloom.Intensity ?? 0));
        shader.Set(
            "vignette",
            look is null ? Vector2.Zero : new Vector2(look.Vignette, 0.6f - look.VignetteSmoothness)
        );
        gpu.CoverTarget();
    }

    /// <summary>A shader rather than a copy between framebuffers, which a software rasteriser makes the caller wait for.</summary>
    void Show(RenderTarget picture, PixelSize window)
    {
        gpu.BeginWindow(window);
        picture.Texture.Bind(TextureSlot.Source);
        enlarging ??= new ShaderProgram(
            gpu.Gl,
            ShaderProgram.Source("screen.vert.glsl"),
            ShaderProgram.Source("enlarge.frag.glsl")
        );
        enlarging.Use();
        gpu.CoverTarget();
    }
}
