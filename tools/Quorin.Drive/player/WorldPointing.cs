/*
 * Turns a thing of the world into a screen point at which the pointer really hits it. Nearest
 * picks the target by its prompt; PointOn then samples spots in the target's colliders and tests
 * them, by Visible with a free cursor or by AimAt with a locked one. Both accept a point only
 * through Hits. The search turns the avatar's view and steps the game, so time passes and the view
 * stays where it ended.
 */
using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.Drive;

/// <summary>Finds where on the screen a thing of the world can be clicked, turning the view as a player would.</summary>
sealed class WorldPointing(DesktopAvatarInput avatar, Pace pace)
{
    const int FramesToTurn = 20;

    /// <summary>The avatar's own body, a pillar or a key of the HUD may be in the way from straight on.</summary>
    static readonly float[] ViewOffsets = [0, 25, -25, 55, -55, 100, -100, 180];
    /// <summary>
    /// Multiples of a collider's extents, measured from its centre. Zero comes first so that the
    /// middle is tried before the edges.
    /// </summary>
    static readonly float[] Fractions = [0, 0.5f, -0.5f, 0.85f, -0.85f];

    Host Host => avatar.Host;

    public InteractionTarget? Nearest(string prompt) =>
        Host
            .Scenes.FindAll<InteractionTarget>()
            .Where(target =>
                target.CanFocus && (target.Prompt.Contains(prompt) || avatar.InteractionPrompt(target).Contains(prompt))
            )
            .MinBy(target => Vector3.Distance(target.Node.Position, avatar.Node.Position));

    public Vector2? PointOn(InteractionTarget target)
    {
        var spots = Host
            .Scenes.FindAll<Collider>()
            .Where(collider => RayInteractor.Resolve(collider) == target)
            .SelectMany(SpotsIn)
            .ToList();
        // Select is lazy, so the view stops turning at the first spot that works. Only the first
        // five spots are tried.
        if (Host.Input.Cursor.Locked)
            return spots
                .Take(Fractions.Length)
                .Select(spot => AimAt(spot, target))
                .FirstOrDefault(point => point is not null);
        var found = Visible(spots, target);
        for (var i = 0; found is null && i < ViewOffsets.Length; i++)
        {
            var heading = (target.Node.Position - avatar.Node.Position).Yaw + ViewOffsets[i];
            avatar.View.AddOrbit(Scalar.DeltaAngle(avatar.View.OrbitYaw, heading), 0);
            pace.Step(FramesToTurn);
            found = Visible(spots, target);
        }
        return found;
    }

    /// <summary>With a locked cursor the middle of the view is the pointer.</summary>
    Vector2? AimAt(Vector3 spot, InteractionTarget target)
    {
        var eye = avatar.View.Camera!.Node;
        for (var frame = 0; frame < 2 * FramesToTurn; frame++)
        {
            // Worked out anew each frame, as the eye may move while the view turns. A third of
            // what is left is added: with 90 degrees to go, 30.
            var (wanted, present) = (Quaternion.Look(spot - eye.Position).Angles, eye.Rotation.Angles);
            avatar.View.AddLookYaw(Scalar.DeltaAngle(present.Y, wanted.Y) / 3, moving: true);
            avatar.View.Pitch += Scalar.DeltaAngle(present.X, wanted.X) / 3;
            pace.Step();
        }
        var middle = Host.App.ScreenSize / 2;
        return Hits(middle, target) ? middle : null;
    }

    /// <summary>
    /// The cast to a nullable makes "none found" null instead of the point (0, 0).
    /// </summary>
    Vector2? Visible(List<Vector3> spots, InteractionTarget target) =>
        spots
            .Select(avatar.View.Camera!.ToScreen)
            .Where(seen => seen.Z > 0)
            .Select(seen => (Vector2?)new Vector2(seen.X, seen.Y))
            .FirstOrDefault(point =>
                Hits(point!.Value, target) && avatar.BlocksWorldClick?.Invoke(point.Value) != true
            );

    bool Hits(Vector2 point, InteractionTarget target) =>
        avatar.Interactor!.TryHitPointer(point, out var hit) && RayInteractor.Resolve(hit.Collider) == target;

    /// <summary>
    /// y changes fastest, so the first five spots lie on the vertical line through the centre;
    /// PointOn relies on that order.
    /// </summary>
    static IEnumerable<Vector3> SpotsIn(Collider collider) =>
        from x in Fractions
        from z in Fractions
        from y in Fractions
        select collider.Bounds.Center + collider.Bounds.Extents * new Vector3(x, y, z);
}
