using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>
/// What the player is looking at, on the page: the focused thing, the things the choices offer, the letters painted
/// on shelves and signs nearby, and the figures that the rooms around are built for. The player's own tag, standing in the middle of the view, must leave these in sight.
/// </summary>
sealed class InSight(InterfaceStage stage, PaintedLetters letters)
{
    /// <summary>Farther behind the tag than this, a thing is background rather than what the player looks at.</summary>
    const float LookMetres = 20;

    readonly List<Rect> areas = [];

    /// <summary>Each thing's colliders, found once: the focused thing and the next one are asked for every frame.</summary>
    readonly Dictionary<InteractionTarget, List<Collider>> measured = [];
    List<Centrepiece> centrepieces = [];

    public IReadOnlyList<Rect> Areas => areas;

    /// <summary>Found again whenever the HUD is built.</summary>
    public void Find(SceneLoader scenes)
    {
        centrepieces = scenes.FindAll<Centrepiece>();
        measured.Clear();
    }

    /// <param name="next">The thing within reach that the player would use next, focused or not.</param>
    public void Gather(
        Camera camera,
        InteractionTarget? focused,
        InteractionTarget? next,
        IReadOnlyList<RayInteractor.NearbyChoice>? offered
    )
    {
        areas.Clear();
        Add(camera, focused);
        if (next != focused)
            Add(camera, next);
        for (var i = 0; offered is not null && i < offered.Count; i++)
            Add(camera, offered[i].Target);
        var painted = letters.Areas;
        for (var i = 0; i < painted.Count; i++)
            areas.Add(painted[i]);
        var eye = camera.Node.Position;
        foreach (var centrepiece in centrepieces)
            if (
                centrepiece.IsRunning
                && centrepiece.Bounds is var bounds
                && bounds.DistanceTo(eye) < LookMetres
                && PaintedLetters.Project(stage, camera, bounds) is { } area
            )
                areas.Add(area);
    }

    /// <summary>
    /// Whether a thing the player could use lies behind a tag, seen through its middle or its lower corners: the bell,
    /// a shelf, the stick cup, which the player stands before whether or not the pointer is on them. One that can't be
    /// used just now counts too: it is in use or sounding, as the bell is all through its ring, and then it is what the
    /// player watches.
    /// </summary>
    public bool UsableBehind(Camera camera, Vector2 middle, float halfWidth, Node avatar)
    {
        Span<Vector2> points = [middle, middle + new Vector2(-halfWidth, 0), middle + new Vector2(halfWidth, 0)];
        foreach (var point in points)
            if (
                camera.Host.Physics.CastRay(
                    camera.RayThrough(point),
                    LookMetres,
                    out var hit,
                    Layers.SeenByRays,
                    avatar
                )
                && !hit.Collider.IsTrigger
                && RayInteractor.Resolve(hit.Collider) is { IsRunning: true }
            )
                return true;
        return false;
    }

    void Add(Camera camera, InteractionTarget? target)
    {
        if (target is not { IsRunning: true })
            return;
        if (!measured.TryGetValue(target, out var colliders))
            measured[target] = colliders = target.Node.AllInChildren<Collider>();
        foreach (var collider in colliders)
            if (
                collider.IsRunning
                && !collider.IsTrigger
                && PaintedLetters.Project(stage, camera, collider.Bounds) is { } area
            )
                areas.Add(area);
    }
}
