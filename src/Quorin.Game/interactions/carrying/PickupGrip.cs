namespace Quorin.Interactions;

/// <summary>Where the hands hold an item, and how far the fingers close on it.</summary>
public sealed class PickupGrip : Component
{
    public Node? RightHand { get; set; }
    public Node? LeftHand { get; set; }
    public float FingerCurl { get; set; } = 0.65f;
    public float ThumbCurl { get; set; } = 0.35f;

    /// <summary>
    /// For an item too long to carry before the chest: where the right grip is held from the right shoulder, in the
    /// body's space. An item held so keeps to the body's side instead of turning with the view, or a look round
    /// would sweep it across the body and the face.
    /// </summary>
    public Vector3? SideHold { get; set; }

    public bool TwoHanded => LeftHand.Exists();
    public (Vector3 Position, Quaternion Rotation) RightPose => PoseOf(RightHand.Exists() ? RightHand : Node);
    public (Vector3 Position, Quaternion Rotation) LeftPose => LeftHand.Exists() ? PoseOf(LeftHand) : RightPose;

    static (Vector3, Quaternion) PoseOf(Node node) => (node.Position, node.Rotation);
}
