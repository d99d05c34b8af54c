namespace Quorin.AvatarBase;

/// <summary>Tells the rig where the local avatar's head should look.</summary>
static class CameraGaze
{
    /// <summary>From nearer than this, in metres, the camera has no bearing worth turning to.</summary>
    const float NearestCamera = 0.2f;

    // Degrees from the face's front between which the head gives up looking at the camera.
    const float FacesCameraWithin = 45;
    const float IgnoresCameraBeyond = 135;

    const float StationYawLimit = 85;
    const float StationPitchLimit = 60;

    /// <summary>Along the view, but at a third-person camera the more it stands before the face.</summary>
    public static void UpdateLookTarget(AvatarRig rig, float yaw, float pitch, Vector3? thirdPersonCamera)
    {
        (rig.LookYaw, rig.LookPitch) = (yaw, pitch);
        if (thirdPersonCamera is not { } camera || rig is not { Definition: { } model, HeadBone: { } head })
            return;
        var facing = rig.Node.Rotation * Quaternion.Heading(rig.VisualYaw);
        var toCamera = facing.Inverted * (camera - head.Position);
        if (toCamera.Length() <= NearestCamera)
            return;
        var weight = 1 - Scalar.SmoothStep(FacesCameraWithin, IgnoresCameraBeyond, MathF.Abs(toCamera.Yaw));
        var limit = model.MaxHeadYaw;
        var alongView = Math.Clamp(Scalar.DeltaAngle(rig.VisualYaw, yaw), -limit, limit);
        rig.LookYaw = rig.VisualYaw + Scalar.Lerp(alongView, Math.Clamp(toCamera.Yaw, -limit, limit), weight);
        rig.LookPitch = Scalar.Lerp(pitch, -Elevation(toCamera), weight);
    }

    public static void LookAt(AvatarRig rig, Vector3 point)
    {
        var toPoint = rig.Node.ToLocalDirection(point - rig.GazePoint);
        rig.LookYaw = Math.Clamp(toPoint.Yaw, -StationYawLimit, StationYawLimit);
        rig.LookPitch = -Math.Clamp(Elevation(toPoint), -StationPitchLimit, StationPitchLimit);
    }

    /// <summary>Degrees above the level.</summary>
    public static float Elevation(Vector3 direction) =>
        MathF.Atan2(direction.Y, direction.Flat.Length()) * Scalar.DegreesPerRadian;
}
