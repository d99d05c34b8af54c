using Quorin.AvatarBase;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>Where a camera must stand to show everybody at a tea table. Lengths are in metres and angles in degrees.</summary>
/// <param name="halfSpan">Half the view's width and height, one metre ahead.</param>
readonly struct TeaFraming(TeaTable table, Vector2 halfSpan)
{
    const float FocusHeight = 0.45f;
    const float LeastDistance = 2.3f;

    // A sitter, from its seat's support.
    const float FeetHeight = -0.44f;
    const float FaceHeight = 0.78f;
    const float CrownHeight = 1.05f;
    const float BodyRadius = 0.32f;
    const float Headroom = 0.18f;

    // How much of the view the sitters may fill; the rest is the HUD's.
    const float UsableWidth = 0.85f;
    const float UsableHeight = 0.74f;

    // The score of an opening shot, from which its distance is taken.
    const float BestPitch = 36;
    const float CostPerDegree = 0.025f;
    const float SeesOwnFace = 1.9f;
    const float CostOfHiddenTable = 20;
    const float CostOfHiddenFace = 12;

    static ReadOnlySpan<float> TeaOpeningPitches => [32, 43, 54];
    static ReadOnlySpan<float> TeaOpeningYaws => [45, -45, 135, -135, 65, -65, 115, -115];

    public Vector3 Focus { get; } = table.Center + Vector3.Up * FocusHeight;

    /// <summary>From the focus to the nearest eye in that direction that has every seat in view.</summary>
    public Vector3 TeaShotOffset(float yaw, float pitch, out Quaternion rotation)
    {
        var (rise, run) = MathF.SinCos(pitch * Scalar.RadiansPerDegree);
        var direction = Quaternion.Heading(yaw) * table.Seats[0].Anchor!.Forward * run + Vector3.Up * rise;
        rotation = Quaternion.Look(-direction);
        var distance = LeastDistance;
        for (var slot = 0; slot < TeaTable.SeatCount; slot++)
            foreach (var height in (ReadOnlySpan<float>)[FeetHeight, CrownHeight])
            {
                var seen = rotation.Inverted * (table.SupportOf(slot) + Vector3.Up * height - Focus);
                var forWidth = (MathF.Abs(seen.X) + BodyRadius) / (halfSpan.X * UsableWidth);
                var forHeight = (MathF.Abs(seen.Y) + Headroom) / (halfSpan.Y * UsableHeight);
                distance = MathF.Max(distance, BodyRadius - seen.Z + MathF.Max(forWidth, forHeight));
            }
        return direction * distance;
    }

    /// <summary>The opening angles: near, with nothing in the way, and toward the sitter's face.</summary>
    public (float Yaw, float Pitch) FindTeaShot(AvatarMotor sitter)
    {
        var (best, bestScore) = (default((float, float)), float.NegativeInfinity);
        foreach (var pitch in TeaOpeningPitches)
        foreach (var yaw in TeaOpeningYaws)
            if (Score(sitter, yaw, pitch) is var score && score > bestScore)
                (best, bestScore) = ((yaw, pitch), score);
        return best;
    }

    float Score(AvatarMotor sitter, float yaw, float pitch)
    {
        var physics = table.Host.Physics;
        var offset = TeaShotOffset(yaw, pitch, out _);
        var eye = Focus + offset;
        var facing = Vector3.Dot((eye - sitter.StationSupport!.Position).Flat.Normalized, sitter.Node.Forward);
        var score = SeesOwnFace * facing - offset.Length() - MathF.Abs(pitch - BestPitch) * CostPerDegree;
        if (physics.CastLine(Focus, eye, out _))
            score -= CostOfHiddenTable;
        for (var slot = 0; slot < TeaTable.SeatCount; slot++)
            if (
                physics.CastLine(eye, table.SupportOf(slot) + Vector3.Up * FaceHeight, out var hit)
                && hit.Node.InParents<AvatarMotor>() is null
            )
                score -= CostOfHiddenFace;
        return score;
    }
}
