using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>Lets the loose cloth of a wide sleeve fall to whichever side of the forearm is down, a moment late.</summary>
sealed class HangingSleeve(Skeleton skeleton, Side side)
{
    const float LagSeconds = 0.06f;

    /// <summary>How strongly the cloth keeps to the back of an arm that hangs straight down.</summary>
    const float Trailing = 0.6f;

    /// <summary>Each has a blend shape that bags the sleeve out that way, in the right arm's own space.</summary>
    public static readonly Vector3[] Ways = [Vector3.Right, Vector3.Left, Vector3.Forward, Vector3.Back];

    readonly Node forearm = skeleton[BodyBone.RightForearm.On(side)]!;
    readonly ShapeControl[] shapes = [.. ShapeNames(side).Select(name => ShapeControl.Find(skeleton.Node, name)!)];
    Vector3 fall = Vector3.Back;
    Vector3 fallSpeed;

    public static string[] ShapeNames(Side side) => [.. Ways.Select((_, way) => $"{side}Sleeve{way}")];

    public void Update(float dt)
    {
        var down = Anatomy.ArmTurn.Inverted * forearm.ToLocalDirection(Vector3.Down).On(side);
        var wanted = (down.Flat + Vector3.Back * Trailing * MathF.Abs(down.Y)).Limited(1);
        fall = Damping.Follow(fall, wanted, ref fallSpeed, LagSeconds, dt);
        for (var way = 0; way < Ways.Length; way++)
            shapes[way].Weight = MathF.Max(0, Vector3.Dot(fall, Ways[way]));
    }
}
