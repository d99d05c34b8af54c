using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>Everything drawn over the scene.</summary>
public sealed class ScreenUi
{
    readonly Host host;
    readonly SKRectI[] whole = new SKRectI[1];
    Painter? painter;
    bool changed = true;

    internal ScreenUi(Host host)
    {
        this.host = host;
        Immediate = new ImmediateLayer(host);
    }

    public ImmediateLayer Immediate { get; }

    /// <summary>Draws everything over what the canvas holds.</summary>
    public void Draw(SKCanvas canvas)
    {
        painter ??= new Painter(canvas);
        painter.Canvas = canvas;
        Immediate.Paint(painter);
    }

    /// <summary>Brings a screen-sized canvas that is kept between frames up to date, and returns the pixels that changed.</summary>
    public ReadOnlySpan<SKRectI> Repaint(SKCanvas canvas)
    {
        if (!changed && painter?.Canvas == canvas)
            return [];
        changed = false;
        canvas.Clear();
        Draw(canvas);
        whole[0] = canvas.DeviceClipBounds;
        return whole;
    }

    /// <summary>Rectangles, none overlapping, outside which nothing was painted.</summary>
    public ReadOnlySpan<SKRectI> Painted => Immediate.IsEmpty ? [] : whole;

    public IEnumerable<string> Texts() => Immediate.Texts();

    public IEnumerable<ShownControl> Controls() => Immediate.Controls();

    internal void EndFrame() => changed |= Immediate.Run();

    /// <summary>Runs game code under the host's rule for faults.</summary>
    internal void Guarded<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception fault) when (host.SurvivesFaults)
        {
            host.Log.Fault(fault);
        }
    }
}
