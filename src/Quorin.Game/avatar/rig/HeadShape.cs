using Quorin.Platform.Graphics;

namespace Quorin.AvatarBase;

/// <summary>Where a model's head is, for eyes to meet and name tags to stand on, even while it is shrunk out of sight.</summary>
sealed class HeadShape
{
    const float HiddenScale = 0.001f;
    const float OutlineMargin = 1.05f;

    // A model without a head volume is measured in standing heights.
    const float LeastCrown = 0.09f;
    const float GreatestCrown = 0.26f;
    const float FallbackRadius = 0.073f;
    const float EyesUpTheCrown = 0.42f;

    readonly Node head;
    readonly Node root;
    readonly Vector3 headScale;
    readonly float height;
    readonly float fallbackCrown;

    public HeadShape(Node head, Node root, AvatarDefinition definition)
    {
        (this.head, this.root) = (head, root);
        headScale = head.LocalScale;
        height = definition.StandingHeight;
        Volume = definition.PoseContacts.FirstOrDefault(each => Vector3.GreaterThanAll(each.HeadRadii, Vector3.Zero));
        var crown = height - Vector3.Dot(head.Position - root.Position, root.Up);
        fallbackCrown = Math.Clamp(crown, LeastCrown * height, GreatestCrown * height);
    }

    public AvatarPoseContact? Volume { get; }

    public Vector3 GazePoint =>
        head.Position + (Volume is null ? root.Up * fallbackCrown * EyesUpTheCrown : ToWorld(Volume.HeadCenter));

    public void Show(bool shown) => head.LocalScale = shown ? headScale : headScale * HiddenScale;

    /// <summary>Above the head's centre, level with the top of its outline.</summary>
    public Vector3 TopOnScreen(Camera camera)
    {
        var radius = FallbackRadius * height;
        var center = Volume is null ? head.Position + root.Up * (fallbackCrown - radius) : GazePoint;
        var onScreen = camera.ToScreen(center);
        if (onScreen.Z <= camera.NearPlane)
            return onScreen;

        var (x, y, z) = (HalfAxis(Vector3.Right), HalfAxis(Vector3.Up), HalfAxis(Vector3.Forward));
        var (eye, top) = (camera.Node, center);
        // In perspective, which way is up on the screen depends on the point, so a first guess is refined once.
        for (var pass = 0; pass < 2; pass++)
        {
            var seen = eye.ToLocalDirection(top - eye.Position);
            var screenUp = eye.Up - eye.Forward * (seen.Y / MathF.Max(camera.NearPlane, seen.Z));
            var toward = new Vector3(
                Vector3.Dot(x, screenUp),
                Vector3.Dot(y, screenUp),
                Vector3.Dot(z, screenUp)
            ).Normalized;
            top = center + x * toward.X + y * toward.Y + z * toward.Z;
        }
        return onScreen with { Y = camera.ToScreen(top).Y };

        Vector3 HalfAxis(Vector3 axis) =>
            Volume is null ? axis * radius : ToWorld(axis * Volume.HeadRadii * OutlineMargin);
    }

    Vector3 ToWorld(Vector3 vector) => head.Parent!.ToWorldVector(head.LocalRotation * (vector * headScale));
}
