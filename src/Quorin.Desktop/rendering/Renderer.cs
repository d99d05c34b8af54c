using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Quorin.Desktop.Rendering;

/// <summary>Draws a host's frame into the window's back buffer.</summary>
sealed class Renderer(Gpu gpu) : IDisposable
{
    readonly GL gl = gpu.Gl;
    readonly ScenePass scene = new(gpu);
    readonly FinishPass finish = new(gpu);
    readonly InterfacePass overlay = new(gpu);
    readonly BuildingLeftovers leftovers = new();
    Node? lastScene;

    /// <summary>Made once, rather than on every frame.</summary>
    Action? sift;

    public FrameCounts Counts => scene.Counts;

    /// <param name="meanwhile">
    /// Work for the processor, such as the next update, while the device finishes the scene. What the next frame shows
    /// is then chosen in the time that is left, and the frame shows the scene and the interface as they were before.
    /// </param>
    public void Draw(Host host, PixelSize window, Action? meanwhile = null)
    {
        if (lastScene != host.Scenes.Root)
            leftovers.Return();
        lastScene = host.Scenes.Root;

        var camera = host.Scenery.MainCamera;
        if (camera is { Backdrop: null })
            DrawScene(camera, host.Ui, window, meanwhile);
        else
        {
            Clear(camera?.Backdrop ?? Color.Black, window);
            overlay.Paint(host.Ui, window);
            meanwhile?.Invoke();
        }
        overlay.Lay(window);
        gpu.Meshes.Sweep();
        gpu.Pictures.Sweep();
        leftovers.AfterFrame(gpu.Meshes.BytesMade + gpu.Pictures.BytesMade);
    }

    /// <summary>What was last drawn, top row first.</summary>
    public unsafe SKImage ReadBack(PixelSize window)
    {
        using var bitmap = new SKBitmap(window.Width, window.Height, SKColorType.Rgb888x, SKAlphaType.Opaque);
        gpu.BeginWindow(window);
        gl.ReadPixels(
            0,
            0,
            (uint)window.Width,
            (uint)window.Height,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            (void*)bitmap.GetPixels()
        );
        using var upright = SKSurface.Create(new SKImageInfo(window.Width, window.Height, SKColorType.Rgba8888));
        upright.Canvas.Scale(1, -1, 0, window.Height / 2f);
        using var upsideDown = SKImage.FromPixels(bitmap.PeekPixels());
        upright.Canvas.DrawImage(upsideDown, 0, 0, SKSamplingOptions.Default);
        return upright.Snapshot();
    }

    public void Dispose() => overlay.Dispose();

    /// <summary>Each wait of the processor for the device, on the scene and then on smoothing it, goes to the next frame.</summary>
    void DrawScene(Camera camera, ScreenUi ui, PixelSize window, Action? meanwhile)
    {
        var scenery = camera.Host.Scenery;
        scenery.BeginCamera(camera);
        var picture = scene.Draw(camera, window.Scaled(scenery.RenderScale));
        scenery.EndCamera(camera);
        overlay.Paint(ui, window);
        if (meanwhile is null)
        {
            finish.Draw(camera, picture, window);
            return;
        }

        meanwhile();
        var next = scenery.MainCamera is { Backdrop: null } seen ? seen : null;
        if (next is not null)
        {
            // The camera's own arrangements, such as veiling the player's body, hold for the choice as for the drawing.
            scenery.BeginCamera(next);
            scene.Gather(next, window.Scaled(scenery.RenderScale));
            scenery.EndCamera(next);
        }
        finish.Draw(camera, picture, window, next is null ? null : sift ??= scene.Sift);
    }

    void Clear(Color color, PixelSize window)
    {
        gpu.BeginWindow(window);
        gl.ClearColor(color.R, color.G, color.B, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }
}
