/*
 * Converts between a live avatar and the AvatarFrame that describes it. Frame reads the motor and
 * rig. Apply writes a frame to a copy, after a pad or tea seat held by the peer has replaced the
 * position, rotation and pose. The IsSound checks tell whether a frame's numbers can be used at
 * all.
 */
using Quorin.AvatarBase;

namespace Quorin.Social;

/// <summary>Takes a frame from an avatar, and puts one on a copy.</summary>
static class AvatarFrames
{
    const float TeaSeatHipOffset = 0.105f;

    /// <summary>
    /// A negative avatar index goes out as 0.
    /// </summary>
    public static AvatarFrame Frame(this Peer peer) =>
        new(
            peer.Root.Position,
            peer.Motor.Velocity,
            peer.Root.Rotation,
            Math.Max(peer.Rig.AvatarIndex, 0),
            peer.Motor.PoseId,
            peer.Rig.LookYaw,
            peer.Rig.LookPitch,
            peer.Motor.Grounded,
            peer.Rig.CarryingWater
        );

    /// <summary>Never for the player's own avatar. A visitor on a pad or at tea is shown there, whatever the frame says.</summary>
    public static void Apply(this SocialSession session, Peer peer, AvatarFrame frame)
    {
        var (motor, rig) = (peer.Motor, peer.Rig);
        var pad = session.Stations.PadSeats.GetValueOrDefault(peer.Pad);
        // A pad wins over a tea seat. The default tuple has a null Seat, which the later tea
        // checks rely on.
        var tea = pad is null ? session.Stations.TeaSeats.GetValueOrDefault(peer.TeaSeat) : default;
        var seat = pad ?? tea.Seat;
        if (seat?.Anchor is { } anchor)
            frame = frame with
            {
                Position = anchor.Position,
                Rotation = anchor.Rotation,
                Pose = pad is null ? PoseIds.Sit : PadPose(peer, frame.Pose),
                Grounded = true,
                Velocity = Vector3.Zero,
            };
        // This runs without a seat too, passing nulls, so the motor hears of a peer who has stood
        // up.
        motor.SetReplicaPrayerStation(seat?.Anchor, seat?.Support);
        if (tea.Seat is not null)
            motor.SetReplicaSeatAlignment(true, TeaSeatHipOffset);

        rig.SetWaterCarry(frame.CarryingWater);
        motor.ApplyReplica(frame.Position, frame.Rotation, frame.Velocity, frame.Pose, frame.Grounded);
        // The prayer's age comes from the shared room time: begun at 100 and seen at 112, it plays
        // from second 12, even for somebody who has just arrived.
        if (pad is not null && !peer.PadMeditation)
            motor.SynchronizePrayerTime(session.RoomTime - peer.PadStarted);
        // The avatar is set only when the model differs, not on each frame.
        if (rig.AvatarIndex != frame.Model)
            rig.TrySetAvatar(frame.Model);
        (rig.HideHead, rig.LookYaw, rig.LookPitch) = (false, frame.Yaw, frame.Pitch);

        rig.SetTeaSeat(tea.Seat?.Anchor, tea.CupRest);
        if (tea.Seat is not null && peer.TeaSipStarted > 0)
            rig.SyncTeaSip(session.RoomTime - peer.TeaSipStarted);
        // The hold origin goes to eye height and follows the look angles, so carried things move
        // with the gaze. Where it is the root itself, placing it would lift and tilt the whole
        // avatar.
        if (peer.Carrier.HoldOrigin is { } origin && origin != peer.Root)
            origin.Place(
                frame.Position + Vector3.Up * motor.EyeHeight,
                frame.Rotation * Quaternion.Euler(frame.Pitch, frame.Yaw, 0)
            );
    }

    /// <summary>Near enough to unit length to be normalised.</summary>
    public static bool IsSound(this Quaternion rotation) => rotation.LengthSquared() is > 0.1f and < 4;

    /// <summary>
    /// NaN fails these tests as well, the rotation's included, because it compares false with both
    /// bounds.
    /// </summary>
    public static bool IsSound(this AvatarFrame frame) =>
        frame.Position.AllFinite
        && frame.Velocity.AllFinite
        && frame.Rotation.IsSound()
        && float.IsFinite(frame.Yaw)
        && float.IsFinite(frame.Pitch);

    /// <summary>
    /// While meditating, the frame may choose among the meditation variants, and any other pose
    /// becomes the plain one. Without meditation its pose is ignored.
    /// </summary>
    static string? PadPose(Peer peer, string? framePose) =>
        !peer.PadMeditation ? PoseIds.Pray
        : AvatarMotor.MeditationVariant(framePose) ? framePose
        : PoseIds.Meditate;
}
