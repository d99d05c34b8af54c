namespace Quorin.Platform.Animation;

/// <summary>Plays a motion on its node's skeleton every frame, before the components that bend the bones further.</summary>
public sealed class MotionDriver(MotionSource motion) : Component
{
    Skeleton? skeleton;

    public override int Order => -1000;

    public MotionSource Motion { get; set; } = motion;
    public float Speed { get; set; } = 1;

    protected override void OnEnable()
    {
        skeleton = Node.Get<Skeleton>();
        skeleton?.Play(Motion, 0);
    }

    protected override void OnLateFrame() => skeleton?.Play(Motion, Clock.Delta * Speed);
}
