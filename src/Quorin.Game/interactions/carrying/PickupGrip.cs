namespace Quorin.Interactions;

/// <summary>Where the hands hold an item, and how far the fingers close on it.</summary>
public sealed class PickupGrip : Component
{
    public Node? RightHand { get; set; }
    public Node? LeftHand { get; set; }
    public float FingerCurl { get; set; } = 0.65f;
    public float ThumbCurl { get; set; } = 0.35f;

    public bool TwoHanded => LeftHand.Exists();
    public (Vector3 Position, Quaternion Rotation) RightPose => PoseOf(RightHand.Exists() ? RightHand : Node);
    public (Vector3 Position, Quaternion Rotation) LeftPose => LeftHand.Exists() ? PoseOf(LeftHand) : RightPose;

    static (Vector3, Quaternion) PoseOf(Node node) => (node.Position, node.Rotation);
}
