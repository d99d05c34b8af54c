/*
 * Supplies an avatar camera with three callbacks for the time at tea: one places the shot, one
 * turns it, and one says where the avatar looks. Install hands them to the view and Remove takes
 * them off. TeaShot reuses a stored position and rotation until the table, the lens or the angle
 * changes, and then has TeaFraming work them out again. OrbitTeaShot only changes the angles and
 * raises a flag, which the next TeaShot acts on. The gaze keeps its own state and moves on by the
 * room's unscaled clock.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Graphics;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>While the player sits at tea, the camera shows the whole table and the avatar looks at each companion in turn.</summary>
sealed class TeaCamera(SocialSession room, AvatarCamera view, AvatarMotor motor)
{
    const float LowestPitch = 22;
    const float HighestPitch = 70;
    const double GazeSeconds = 2.8;

    /// <summary>
    /// The table that the stored angles and shot belong to. Null means nothing is framed, which
    /// also makes OrbitTeaShot decline.
    /// </summary>
    TeaTable? framedTable;
    float teaYaw;
    float teaPitch;
    bool teaAngleChanged;

    // The framing is worked out once, and again only for another lens or angle.
    Vector2 shotSpan;
    Vector3 shotPosition;
    Quaternion shotRotation;

    int gazeSeat;
    int gazePeerSeat;
    double gazeUntil;

    public void Install() => (view.StationShot, view.StationLook, view.StationGaze) = (TeaShot, OrbitTeaShot, TeaGaze);

    public void Remove()
    {
        // Subtracting takes off only this object's handlers, so one that has been assigned in
        // their place since then stays.
        view.StationShot -= TeaShot;
        view.StationLook -= OrbitTeaShot;
        view.StationGaze -= TeaGaze;
    }

    /// <summary>
    /// The next TeaShot then finds a table that differs from null and picks a fresh opening angle,
    /// even at the same table.
    /// </summary>
    public void ForgetFraming() => framedTable = null;

    bool TeaShot(Camera camera)
    {
        if (room.TeaSeat == 0 || motor.StationSupport?.InParents<TeaTable>() is not { } table)
            return false;
        if (table != framedTable || teaAngleChanged || camera.HalfSpan != shotSpan)
            Frame(table, camera.HalfSpan);
        camera.Node.Place(shotPosition, shotRotation);
        return true;
    }

    void Frame(TeaTable table, Vector2 halfSpan)
    {
        var framing = new TeaFraming(table, halfSpan);
        // Opening angles are searched for only at a newly framed table. A changed lens or an orbit
        // keeps the angles the player has turned to.
        if (table != framedTable)
            (teaYaw, teaPitch) = framing.FindTeaShot(motor);
        var offset = framing.TeaShotOffset(teaYaw, teaPitch, out shotRotation);
        shotPosition = view.ResolveStationEye(framing.Focus, offset);
        (framedTable, shotSpan, teaAngleChanged) = (table, halfSpan, false);
    }

    bool OrbitTeaShot(float yaw, float pitch)
    {
        if (framedTable is null || room.TeaSeat == 0)
            return false;
        // No movement still counts as handled, but mustn't raise the flag, or the shot would be
        // worked out again for nothing.
        if (yaw == 0 && pitch == 0)
            return true;
        teaYaw = Scalar.Wrap(teaYaw + yaw, 360);
        // A pitch of 60 turned by 15 stops at 70.
        teaPitch = Math.Clamp(teaPitch + pitch, LowestPitch, HighestPitch);
        teaAngleChanged = true;
        return true;
    }

    Vector3 TeaGaze(Camera camera)
    {
        // Changing seats starts the round again, since the companion looked at may be at another
        // table.
        if (room.TeaSeat != gazeSeat)
            (gazeSeat, gazePeerSeat) = (room.TeaSeat, 0);
        var now = room.Host.Clock.Unscaled;
        var companion = CompanionFrom(gazePeerSeat);
        // Moves on when the time is up, or at once when the companion has left the seat being
        // watched.
        if (companion?.TeaSeat != gazePeerSeat || now >= gazeUntil)
        {
            // Goes up through the seat codes and then wraps. With companions at 2 and 4, after 2
            // comes CompanionFrom(3), which is 4; after 4, CompanionFrom(5) is null and
            // CompanionFrom(0) gives 2.
            companion = CompanionFrom(gazePeerSeat + 1) ?? CompanionFrom(0);
            (gazePeerSeat, gazeUntil) = (companion?.TeaSeat ?? 0, now + GazeSeconds);
        }
        // With no companion, or one whose rig has no head bone, the avatar looks into the camera.
        return companion is { } seen && room.VisitorRig(seen.Id) is { HeadBone: not null } rig
            ? rig.GazePoint
            : camera.Node.Position;
    }

    /// <summary>Of the others at the player's table, the one with the lowest seat code from this one up.</summary>
    PlayerState? CompanionFrom(int lowestSeat)
    {
        PlayerState? found = null;
        foreach (var player in room.ObservedPlayers)
            if (
                player.TeaSeat != gazeSeat
                && TeaTable.AtSameTable(gazeSeat, player.TeaSeat)
                && player.TeaSeat >= lowestSeat
                && player.TeaSeat < (found?.TeaSeat ?? int.MaxValue)
            )
                found = player;
        return found;
    }
}
