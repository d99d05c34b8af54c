using Quorin.Platform.Graphics;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>Puts the avatar on its mark and the camera in its place, for the village's filmed actions.</summary>
public sealed class ShotStage(QuorinInterface ui) : InterfacePart(ui)
{
    const float ProbeLift = 0.16f;
    const float ProbeLength = 0.36f;
    const float FootClearance = 0.012f;
    const float SettleMetres = 0.035f;

    /// <summary>On screens narrower than this the camera stands back, so that the action still fits across.</summary>
    const float FramedAspect = 0.61f;
    const float NarrowestAspect = 0.3f;

    /// <summary>The camera that the running shot drives.</summary>
    public Camera? ActionCamera { get; set; }

    public void StageActor(Vector3 foot, Quaternion orientation)
    {
        var (avatar, village) = (Player.Motor.Node, Pages.Village.Village!);
        var probe = new Ray(foot + Vector3.Up * ProbeLift, Vector3.Down);
        if (Host.Physics.CastRay(probe, ProbeLength, out var ground, except: avatar))
            foot.Y = ground.Point.Y + FootClearance;
        avatar.Place(foot, orientation);
        Player.Motor.Capsule?.Move(Vector3.Down * SettleMetres);
        Player.Rig.FaceActionTarget(
            Pages.Village.VillagePage == VillagePage.ReleaseShot ? village.Water : village.ChoppingBlock
        );
    }

    /// <param name="from">The unit direction from the focus to the camera.</param>
    public void SetVillageCamera(Vector3 focus, Vector3 from, float distance, float fieldOfView)
    {
        if (ActionCamera is not { } camera)
            return;
        camera.FieldOfView = fieldOfView;
        var standBack = MathF.Max(1, FramedAspect / MathF.Max(camera.Aspect, NarrowestAspect));
        camera.Node.Place(focus + from * distance * standBack, Quaternion.Look(-from));
    }
}
