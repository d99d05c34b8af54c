namespace Quorin.Platform.Graphics;

/// <summary>Everything a renderer reads of a host.</summary>
public sealed class Scenery
{
    readonly HashSet<Visual> visuals = [];
    readonly List<Camera> cameras = [];

    public IReadOnlyCollection<Visual> Visuals => visuals;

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

    internal void Add(Visual visual) => visuals.Add(visual);

    internal void Remove(Visual visual) => visuals.Remove(visual);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
