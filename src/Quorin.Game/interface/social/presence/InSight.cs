using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Interface;

/// <summary>
/// What the player is looking at, on the page: the focused thing, the things the choices offer, and the letters painted
/// on shelves and signs nearby. The player's own tag, standing in the middle of the view, must leave these in sight.
/// </summary>
sealed class InSight(InterfaceStage stage)
{
    /// <summary>Painted letters farther than this are too small to be what the player reads.</summary>
    const float LetterMetres = 14;

    readonly List<Rect> areas = [];
    readonly List<Collider> colliders = [];
    List<WorldText> letters = [];
    InteractionTarget? measured;

    public IReadOnlyList<Rect> Areas => areas;

    /// <summary>The scene's painted letters, found again whenever the HUD is built.</summary>
    public void FindLetters(Host host) =>
        letters = host.Options.Draws ? host.Scenes.FindAll<WorldText>().FindAll(each => each.Text.Length > 0) : [];

    public void Gather(Camera camera, InteractionTarget? focused, IReadOnlyList<RayInteractor.NearbyChoice>? offered)
    {
        areas.Clear();
        Add(camera, focused);
        for (var i = 0; offered is not null && i < offered.Count; i++)
            Add(camera, offered[i].Target);
        var eye = camera.Node.Position;
        foreach (var painted in letters)
            if (
                painted is { IsRunning: true, Hidden: false, WasSeen: true }
                && Vector3.Distance(eye, painted.Node.Position) < LetterMetres
            )
                AddProjected(camera, painted.Bounds);
    }

    void Add(Camera camera, InteractionTarget? target)
    {
        if (target is not { IsRunning: true })
            return;
        if (target != measured)
        {
            colliders.Clear();
            colliders.AddRange(target.Node.AllInChildren<Collider>());
            measured = target;
        }
        foreach (var collider in colliders)
            if (collider.IsRunning && !collider.IsTrigger)
                AddProjected(camera, collider.Bounds);
    }

    void AddProjected(Camera camera, Bounds bounds)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z
            );
            var screen = camera.ToScreen(point);
            // A thing reaching behind the camera fills the view's edge; the part in front is what shows.
            if (screen.Z <= camera.NearPlane)
                return;
            var onPage = stage.ToPage(new Vector2(screen.X, screen.Y));
            (min, max) = (Vector2.Min(min, onPage), Vector2.Max(max, onPage));
        }
        areas.Add(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }
}
