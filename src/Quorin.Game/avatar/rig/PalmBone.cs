/*
 * Finds the extra bone by name under the hand, keeps the local pose it had then, and pulls it
 * toward a goal in world space. MoveTo blends from where the bone is now, so calls without a
 * Restore between them creep closer to the goal.
 */
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.AvatarBase;

/// <summary>A bone that some models have between wrist and fingers. No clip moves it, so the greeting does.</summary>
sealed class PalmBone(Node palm, Quaternion palmFrame)
{
    readonly Vector3 palmPosition = palm.LocalPosition;
    readonly Quaternion palmRotation = palm.LocalRotation;

    public static PalmBone? Find(Node hand, SkinnedView skin, Node root)
    {
        var palm = hand.AtPath(hand.Name.Replace("wrist", "hand"));
        var index = palm is null ? -1 : Array.IndexOf(skin.Bones, palm);
        // A bone outside the skin's list has no bind pose to read, so it counts as not found.
        if (index < 0 || !Matrix4x4.Invert(skin.Mesh.BindPoses[index], out var modelled))
            return null;
        var (right, up) = (skin.Node.ToLocalDirection(root.Right), skin.Node.ToLocalDirection(root.Up));
        // The inverted bind pose places the bone in the modelled mesh; a negative dot puts it on
        // the left, where outward is -right.
        var outward = Vector3.Dot(modelled.Translation, right) < 0 ? -right : right;
        var toBone = skin.Mesh.BindPoses[index];
        var frame = Quaternion.Look(Vector3.TransformNormal(outward, toBone), Vector3.TransformNormal(-up, toBone));
        return new PalmBone(palm!, frame);
    }

    public void Restore() => (palm.LocalPosition, palm.LocalRotation) = (palmPosition, palmRotation);

    public void MoveTo(Vector3 goal, Quaternion handFrame, float weight)
    {
        palm.Position = Vector3.Lerp(palm.Position, goal, weight);
        palm.TurnTo(handFrame * palmFrame.Inverted, weight);
    }
}
