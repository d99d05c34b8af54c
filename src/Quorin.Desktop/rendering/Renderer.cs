using Quorin.Platform.Graphics;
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

    public FrameCounts Counts => scene.Counts;

    public void Draw(Host host, PixelSize window)
    {
        if (lastScene != host.Scenes.Root)
            leftovers.Return();
        lastScene = host.Scenes.Root;

        var camera = host.Scenery.MainCamera;
        if (camera is { Backdrop: null })
            DrawScene(camera, window);
        else
            Clear(camera?.Backdrop ?? Color.Black, window);
        overlay.Draw(host.Ui, window);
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

    void DrawScene(Camera camera, PixelSize window)
    {
        var scenery = camera.Host.Scenery;
        scenery.BeginCamera(camera);
        var picture = scene.Draw(camera, window.Scaled(scenery.RenderScale));
        scenery.EndCamera(camera);
        finish.Draw(camera, picture, window);
    }

    void Clear(Color color, PixelSize window)
    {
        gpu.BeginWindow(window);
        gl.ClearColor(color.R, color.G, color.B, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }
}
