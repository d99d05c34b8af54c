using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Interface;

/// <summary>
/// What the player is looking at, on the page: the focused thing, the things the choices offer, and the letters painted
/// on shelves and signs nearby. The player's own tag, standing in the middle of the view, must leave these in sight.
/// </summary>
sealed class InSight(InterfaceStage stage, PaintedLetters letters)
{
    readonly List<Rect> areas = [];
    readonly List<Collider> colliders = [];
    InteractionTarget? measured;

    public IReadOnlyList<Rect> Areas => areas;

    public void Gather(Camera camera, InteractionTarget? focused, IReadOnlyList<RayInteractor.NearbyChoice>? offered)
    {
        areas.Clear();
        Add(camera, focused);
        for (var i = 0; offered is not null && i < offered.Count; i++)
            Add(camera, offered[i].Target);
        var painted = letters.Areas;
        for (var i = 0; i < painted.Count; i++)
            areas.Add(painted[i]);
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
            if (
                collider.IsRunning
                && !collider.IsTrigger
                && PaintedLetters.Project(stage, camera, collider.Bounds) is { } area
            )
                areas.Add(area);
    }
}
