using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Moves a mesh's corners as the surface shader's placement does: leaves stir in the wind, and cards spread to face
/// the viewer. Placed so, their triangles can be sifted like any others, though the shader is the one that moves them.
/// </summary>
public sealed class ShaderMotion
{
    /// <summary>As in the vertex layout and the shaders: colours may be this many times brighter than white.</summary>
    const float ColorRange = 4;

    Vector3[] placed = [];
    Vector3 right,
        up;
    float seconds,
        windSway;

    /// <summary>The same values as the frame gives the shaders.</summary>
    public void Follow(Vector3 viewRight, Vector3 viewUp, float frameSeconds, float sway) =>
        (right, up, seconds, windSway) = (viewRight, viewUp, frameSeconds, sway);

    /// <summary>Each corner in the world, where the shader will put it. The positions last until the next call.</summary>
    public ReadOnlySpan<Vector3> Place(Mesh mesh, in Matrix4x4 placement, bool stirs)
    {
        var positions = mesh.Positions;
        if (placed.Length < positions.Length)
            placed = new Vector3[2 * positions.Length];
        var (colors, spread) = (mesh.Colors, mesh.Spread);
        var cardScale = new Vector3(placement.M11, placement.M12, placement.M13).Length();
        // A card's four corners share its centre, so where it stands and how it sways are worked out once for all four.
        var (centre, standing, swaying) = (new Vector3(float.NaN), Vector3.Zero, Vector3.Zero);
        for (var i = 0; i < positions.Length; i++)
        {
            if (positions[i] != centre)
            {
                centre = positions[i];
                standing = Vector3.Transform(centre, placement);
                swaying = stirs ? Sway(standing) : Vector3.Zero;
            }
            var world = standing;
            if (stirs)
                world += swaying * (windSway * Math.Clamp(i < colors.Length ? colors[i].A : 1, 0, ColorRange));
            if (i < spread.Length)
                world += (right * spread[i].X + up * spread[i].Y) * cardScale;
            placed[i] = world;
        }
        return placed.AsSpan(0, positions.Length);
    }

    Vector3 Sway(Vector3 world)
    {
        var phases = new Vector3(
            world.X * 0.03f + world.Z * 0.02f,
            world.Y * 0.13f + world.Z * 0.09f,
            Vector3.Dot(world, new Vector3(0.9f, 0.7f, 0.8f))
        );
        var gusts = Wave(phases + seconds * new Vector3(0.17f, 0.31f, 0.83f));
        return new Vector3(gusts.X + 0.3f * gusts.Z, 0.3f * gusts.Z, 0.6f * gusts.Y);
    }

    /// <summary>The shader's stand-in for a sine of whole turns.</summary>
    static Vector3 Wave(Vector3 turns)
    {
        var whole = new Vector3(MathF.Floor(turns.X), MathF.Floor(turns.Y), MathF.Floor(turns.Z));
        var x = (turns - whole) * 2 - Vector3.One;
        return 4 * x * (Vector3.One - Vector3.Abs(x));
    }
}
