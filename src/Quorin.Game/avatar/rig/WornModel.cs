/*
 * Builds the layers for one model, runs its motion and ends them together. Animate lets the clips
 * pose the skeleton, and only for a procedural pose or an active greeting does it read the muscles
 * back, change them and write them out. Restart puts a new motion graph in place, while the other
 * layers live as long as the model.
 */
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.AvatarBase;

/// <summary>The model that an avatar wears now, with the layers that move it. All of it goes when the model changes.</summary>
sealed class WornModel : IDisposable
{
    readonly AvatarMotor motor;
    readonly MusclePose pose = new();
    readonly MusclePose restPose = new();

    public WornModel(AvatarDefinition definition, Node visual, Skeleton animator, AvatarMotor motor)
    {
        this.motor = motor;
        (Definition, Visual, Animator) = (definition, visual, animator);
        Renderers = visual.AllInChildren<Visual>(includeInactive: true);
        Mouth = new SpeakingMouth(visual);
        Greeting = new AvatarGreeting(animator, motor.Node);
        Motion = new AvatarMotionGraph(animator, definition, motor.Grounded);
        Contacts = new AvatarPoseContacts(animator, definition);
        // Read once, here: each later procedural pass gets these same values as its rest pose.
        animator.Read(restPose);
        Stance = new AvatarStance(visual, animator, motor);
        Aim = new HeadAim(animator, definition);
        Head = new HeadShape(animator[BodyBone.Head]!, motor.Node, definition);
        // Takes the greeting and the head's volume, so it is built after both.
        TeaSip = new AvatarTeaSip(animator, motor.Node, Greeting, Head.Volume, definition.StandingHeight);
    }

    public AvatarDefinition Definition { get; }
    public Node Visual { get; }
    public Skeleton Animator { get; }
    public IReadOnlyList<Visual> Renderers { get; }
    public SpeakingMouth Mouth { get; }
    public AvatarGreeting Greeting { get; }
    /// <summary>
    /// Restart disposes and replaces it, so a reference kept elsewhere would point at a dead graph.
    /// </summary>
    public AvatarMotionGraph Motion { get; private set; }
    public AvatarPoseContacts Contacts { get; }
    public AvatarStance Stance { get; }
    public HeadAim Aim { get; }
    public HeadShape Head { get; }
    public AvatarTeaSip TeaSip { get; }

    /// <summary>On the game clock.</summary>
    public double WaveStarted { get; set; } = double.NegativeInfinity;

    /// <summary>Poses the bones from the clips, then from the muscles.</summary>
    public void Animate(float dt, float airDeltaTime)
    {
        Motion.Evaluate(motor, dt, airDeltaTime);
        if (!Motion.HasProcedural && !Greeting.Active)
            return;
        // Read after the clips have run, so that the muscle changes start from this frame's pose
        // and not the last one's.
        Animator.Read(pose);
        Motion.ApplyProcedural(pose, restPose, motor.BodyHeight / Animator.HumanScale);
        Greeting.Fingers(pose);
        Animator.Write(pose);
    }

    /// <summary>Forgets every blend and turn in progress.</summary>
    public void Restart()
    {
        Motion.Dispose();
        Motion = new AvatarMotionGraph(Animator, Definition, motor.Grounded);
        Aim.Reset();
        Stance.Reset();
        Head.Show(true);
        // A step of zero seconds runs the new graph at once without moving time on.
        Motion.Evaluate(motor, 0);
    }

    public void Dispose()
    {
        TeaSip.Dispose();
        Motion.Dispose();
        // The node goes last, so that no layer is disposed after its model is gone.
        Visual.Destroy();
    }
}
