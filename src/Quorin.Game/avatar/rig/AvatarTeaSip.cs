using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>The cup before an avatar at a tea table, and the sip: lean in, take it, lift it, tilt it, put it back.</summary>
public sealed class AvatarTeaSip : IDisposable
{
    public const float Duration = 3.05f;
    public const string CupAssetName = "QuorinTeaCup";

    const float SpineLeanDegrees = 13;
    const float HeadBowDegrees = 12;
    const float CupTiltDegrees = 33;

    /// <summary>From the cup's centre to where the lips meet it, in the cup's space.</summary>
    static readonly Vector3 Lip = new(0, 0.041f, -0.046f);

    readonly Node root;
    readonly Node? spine;
    readonly Node head;
    readonly AvatarGreeting arms;
    readonly AvatarPoseContact? face;
    readonly Vector3 headForward;
    readonly Vector3 headUp;
    readonly float height;
    Node? seat;
    Node? cup;
    Vector3 rest;
    double started = double.NegativeInfinity;

    public AvatarTeaSip(Skeleton animator, Node root, AvatarGreeting arms, AvatarPoseContact? face, float height)
    {
        (this.root, this.arms, this.face, this.height) = (root, arms, face, height);
        (spine, head) = (animator[BodyBone.Spine], animator[BodyBone.Head]!);
        (headForward, headUp) = (head.ToLocalDirection(root.Forward), head.ToLocalDirection(root.Up));
    }

    public bool Active => Age is >= 0 and < Duration;

    /// <summary>How much of the head's aim is left: a drinker hardly follows the camera.</summary>
    public float BlendAim => 1 - 0.92f * Window(0.55f, 0.45f, 2.12f, 0.5f);

    float Age => (float)(root.Host.Clock.Game - started);

    public void SetSeat(Node? anchor, Vector3 position)
    {
        if (anchor == seat)
            return;
        (seat, rest, started) = (anchor, position, double.NegativeInfinity);
        if (anchor is not null)
        {
            cup ??= root.Host.Assets.Load<Template>(CupAssetName)?.Create(root);
            cup?.Place(rest, anchor.Rotation);
        }
        cup?.Active = anchor is not null;
    }

    public bool StartSip()
    {
        if (seat is null || cup is null || !arms.CanReachRight || Active)
            return false;
        SyncSip(0);
        return true;
    }

    public void SyncSip(double age)
    {
        if (age is >= 0 and < Duration)
            started = root.Host.Clock.Game - age;
    }

    public void Apply()
    {
        if (cup is null || seat is null)
            return;
        if (!Active || !arms.CanReachRight)
        {
            cup.Place(rest, seat.Rotation);
            return;
        }
        var reach = Window(0, 0.55f, 2.48f, 0.57f);
        var lift = Window(0.55f, 0.63f, 1.8f, 0.68f);
        var tilt = Window(1.14f, 0.23f, 1.66f, 0.18f);
        var held = Window(0.55f, 0.12f, 2.4f, 0.08f);
        spine?.Turn(root.Right, reach * SpineLeanDegrees * (1 - 0.48f * lift));
        head.Turn(root.Right, lift * HeadBowDegrees);

        var forward = head.ToWorldDirection(headForward);
        var rotation = seat.Rotation * Quaternion.About(Vector3.Right, -CupTiltDegrees * tilt);
        var atLips = Mouth(forward, head.ToWorldDirection(headUp)) + forward * 0.012f - rotation * Lip;
        var position = Vector3.Lerp(rest, atLips, lift) + Vector3.Up * (0.04f * lift * (1 - lift));

        var goal = position - (root.Forward * 0.069f - root.Right * 0.032f + Vector3.Up * 0.016f);
        var fingers = root.ToWorldDirection(new(-0.32f, 0.13f + 0.29f * lift, 1));
        var hand = arms.ReachRight(goal, Quaternion.Look(fingers, -root.Right), reach);
        // Where the arm falls short, the cup stays in the hand rather than on its path.
        cup.Place(position + (hand - goal) * held, rotation);
    }

    public void Dispose() => cup?.Destroy();

    Vector3 Mouth(Vector3 forward, Vector3 up)
    {
        if (face is null)
            return head.Position + (up * 0.049f + forward * 0.055f) * height;
        var depth = head.ToWorldVector(Vector3.Forward * face.HeadRadii.Z).Length();
        return head.ToWorldPoint(face.HeadCenter) + (forward * 0.91f - up * 0.52f) * depth;
    }

    /// <summary>Rises from 0 to 1 at one age of the sip and falls back at another, each over some seconds.</summary>
    float Window(float start, float rise, float end, float fall) =>
        Scalar.SmoothStep((Age - start) / rise) * (1 - Scalar.SmoothStep((Age - end) / fall));
}
