/*
 * Times a fixed piece of drawing, against which other figures from the same machine can be read.
 * The shader, the noise texture and its binding are set up once, outside the timing, and only Draw
 * is repeated.
 */
using Quorin.Desktop;
using Quorin.Desktop.Rendering;

namespace Quorin.Drive.Bench;

/// <summary>The yardstick: one full-screen pass with a lit, four-tap shader, and the swap.</summary>
static class BarePass
{
    static readonly PixelSize PictureSize = new(256, 256);

    public static double Measure(GameWindow window)
    {
        var gpu = window.Gpu;
        using var source = new StreamReader(typeof(BarePass).Assembly.GetManifestResourceStream("bare.frag.glsl")!);
        var shader = new ShaderProgram(gpu.Gl, ShaderProgram.Source("screen.vert.glsl"), source.ReadToEnd());
        using var picture = new Texture(gpu.Gl, PictureSize);
        var pixels = new byte[PictureSize.Width * PictureSize.Height * 4];
        // The fixed seed gives every run the same picture.
        new Random(1).NextBytes(pixels);
        picture.Fill(pixels);
        picture.Bind(TextureSlot.Source);
        return Timing.MedianMs(Draw, warmUps: 20, runs: 200);

        void Draw()
        {
            gpu.BeginWindow(window.Size);
            shader.Use();
            gpu.CoverTarget();
            window.Present(waitForDisplay: false);
            // Waits until the device is done, else only the issuing of the commands would be
            // timed.
            gpu.Gl.Finish();
        }
    }
}
