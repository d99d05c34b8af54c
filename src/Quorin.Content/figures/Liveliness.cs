using Quorin.AvatarBase;
using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>What a figure does unbidden: it blinks, shuts its eyes in devotion, and lets its clothes hang.</summary>
sealed class Liveliness : Component
{
    public const string ShutEyesShape = "ShutEyes";
    public const string SettledSkirtShape = "SettledSkirt";

    const float BlinkEverySeconds = 4.3f;
    const float BlinkSeconds = 0.16f;
    const float LidsPerSecond = 14;

    /// <summary>The skirt settles while the straighter leg folds from the one angle to the other, in degrees.</summary>
    const float LooseFold = 45,
        SettledFold = 78;

    Skeleton skeleton = null!;
    ShapeControl lids = null!;
    ShapeControl skirt = null!;
    HangingSleeve[] sleeves = [];
    AvatarMotor? motor;
    float offbeat;

    /// <summary>After everything that poses a figure.</summary>
    public override int Order => 90;

    protected override void OnStart()
    {
        skeleton = Node.Get<Skeleton>()!;
        lids = ShapeControl.Find(Node, ShutEyesShape)!;
        skirt = ShapeControl.Find(Node, SettledSkirtShape)!;
        sleeves = [new(skeleton, Side.Left), new(skeleton, Side.Right)];
        motor = Node.InParents<AvatarMotor>();
        offbeat = Figure.OffbeatOf(Node);
    }

    protected override void OnLateFrame()
    {
        var devout = motor is { IsMeditating: true } or { PoseId: PoseIds.Meditate or PoseIds.Pray };
        var blinking = (Clock.Game + offbeat) % BlinkEverySeconds > BlinkEverySeconds - BlinkSeconds;
        lids.Weight = Scalar.MoveTowards(lids.Weight, devout || blinking ? 1 : 0, LidsPerSecond * Clock.Delta);
        skirt.Weight = Scalar.SmoothStep(LooseFold, SettledFold, MathF.Min(Fold(Side.Left), Fold(Side.Right)));
        foreach (var sleeve in sleeves)
            sleeve.Update(Clock.Delta);
    }

    float Fold(Side side) => MathF.Max(Bend(BodyBone.RightThigh.On(side)), Bend(BodyBone.RightShin.On(side)));

    float Bend(BodyBone bone) => Quaternion.Angle(Quaternion.Identity, skeleton[bone]!.LocalRotation);
}
