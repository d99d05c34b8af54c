using SkiaSharp;

namespace Quorin.Platform.Graphics;

/// <summary>Everything a renderer reads of a host.</summary>
public sealed class Scenery
{
    readonly HashSet<Visual> visuals = [];
    readonly List<Camera> cameras = [];
    readonly List<LampLight> lamps = [];

    /// <summary>Raised around the drawing of a camera: the time to change what that camera alone sees.</summary>
    public event Action<Camera>? BeforeCamera,
        AfterCamera;

    public IReadOnlyCollection<Visual> Visuals => visuals;
    public IReadOnlyList<LampLight> Lamps => lamps;
    public Atmosphere Atmosphere { get; set; } = new();

    /// <summary>The scene's resolution as a share of the window's; the interface keeps the window's own.</summary>
    public float RenderScale { get; set; } = 1;

    /// <summary>Multiplies the distances at which detail is dropped. Below 1, shadows and edges are also smoothed less.</summary>
    public float DetailBias { get; set; } = 1;

    /// <summary>Foliage close to the camera dissolves, so that it never blocks the view.</summary>
    public bool FadesNearLeaves { get; set; } = true;

    /// <summary>Set by the window that shows this host.</summary>
    public Func<SKImage>? ScreenGrabber { get; set; }

    /// <summary>The camera that is shown.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
                if (best is null || camera.Priority >= best.Priority)
                    best = camera;
            return best;
        }
    }

    /// <summary>The screen as it would be drawn now, interface included; none without a window. The caller disposes of it.</summary>
    public SKImage? CaptureScreen() => ScreenGrabber?.Invoke();

    public void BeginCamera(Camera camera) => BeforeCamera?.Invoke(camera);

    public void EndCamera(Camera camera) => AfterCamera?.Invoke(camera);

    /// <summary>Lets a frame walk the visuals without allocating.</summary>
    public HashSet<Visual>.Enumerator GetEnumerator() => visuals.GetEnumerator();

    internal void Add(Visual visual) => visuals.Add(visual);

    internal void Remove(Visual visual) => visuals.Remove(visual);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(LampLight lamp) => lamps.Add(lamp);

    internal void Remove(LampLight lamp) => lamps.Remove(lamp);
}
