using Quorin.Platform.Ui;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Lays the interface over the window. It is painted on the processor and kept, so a frame pays only to upload what
/// changed and to blend where something is shown.
/// </summary>
sealed class InterfacePass(Gpu gpu) : IDisposable
{
    readonly GL gl = gpu.Gl;
    readonly ShaderProgram shader = new(
        gpu.Gl,
        ShaderProgram.Source("screen.vert.glsl"),
        ShaderProgram.Source("interface.frag.glsl")
    );
    Sheet? sheet;

    /// <summary>Where the painted interface shows, as it was painted: the next update may change it meanwhile.</summary>
    readonly List<SKRectI> shown = [];

    /// <summary>Paints what changed of the interface, on the processor, and sends it to the device.</summary>
    public void Paint(ScreenUi ui, PixelSize window)
    {
        if (sheet is null || sheet.Owner != ui || sheet.Texture.Size != window)
        {
            sheet?.Dispose();
            sheet = new Sheet(gl, ui, window);
        }
        // The scene is finished on other threads, or on the card, while this one paints.
        gl.Flush();
        sheet.Refresh();
        shown.Clear();
        shown.AddRange(ui.Painted);
    }

    /// <summary>Lays what was last painted over the window, where something is shown.</summary>
    public void Lay(PixelSize window)
    {
        if (sheet is null)
            return;
        sheet.Texture.Bind(TextureSlot.Source);
        shader.Use().Set("height", window.Height);
        gl.Enable(EnableCap.Blend);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        foreach (var pixels in shown)
        {
            gpu.Confine(
                new PixelArea(pixels.Left, window.Height - pixels.Bottom, pixels.Right, window.Height - pixels.Top)
            );
            gpu.CoverTarget();
        }
        gpu.Confine(null);
        gl.Disable(EnableCap.Blend);
    }

    public void Dispose() => sheet?.Dispose();

    /// <summary>The painted interface, and its copy on the graphics device.</summary>
    sealed class Sheet : IDisposable
    {
        readonly SKBitmap bitmap;
        readonly SKCanvas canvas;

        public Sheet(GL gl, ScreenUi owner, PixelSize size)
        {
            (Owner, Texture) = (owner, new Texture(gl, size));
            bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            canvas = new SKCanvas(bitmap);
        }

        public ScreenUi Owner { get; }
        public Texture Texture { get; }

        public void Refresh()
        {
            foreach (var pixels in Owner.Repaint(canvas))
                Texture.Fill(
                    bitmap.GetPixelSpan(),
                    new PixelArea(pixels.Left, pixels.Top, pixels.Right, pixels.Bottom)
                );
        }

        public void Dispose()
        {
            canvas.Dispose();
            bitmap.Dispose();
            Texture.Dispose();
        }
    }
}
