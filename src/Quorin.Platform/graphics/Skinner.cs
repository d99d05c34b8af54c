/*
 * Poses a mesh in world space by moving its vertices with blend shapes first and bones second.
 * Pose sizes the buffers, fills the palette with a matrix for each bone, and then blends those
 * matrices for each vertex. The posed mesh is reused, so a caller that needs two poses at once
 * needs two skinners.
 */
namespace Quorin.Platform.Graphics;

/// <summary>
/// Bends a mesh on the processor. One result serves the picture, the shadow and the outline, and it is far cheaper
/// than skinning in a vertex shader where there is no graphics card.
/// </summary>
sealed class Skinner
{
    readonly Mesh posed = new() { Positions = [], Indices = [] };
    Matrix4x4[] palette = [];

    public Mesh Pose(Mesh rest, Node[] bones, float[] shapeWeights)
    {
        Fit(rest);
        // A bind pose takes a vertex from the mesh to its bone's space, and the bone's matrix
        // takes it on to the world. Bones must therefore follow the order of the bind poses.
        for (var i = 0; i < palette.Length; i++)
            palette[i] = rest.BindPoses[i] * bones[i].WorldMatrix;

        var (positions, normals) = (posed.Positions, posed.Normals);
        // Starting from the rest positions each time keeps shape offsets from piling up over
        // frames.
        rest.Positions.CopyTo(positions, 0);
        for (var i = 0; i < Math.Min(shapeWeights.Length, rest.BlendShapes.Length); i++)
            AddShape(positions, rest.BlendShapes[i], shapeWeights[i]);

        for (var i = 0; i < rest.Skin.Length; i++)
        {
            var matrix = Blend(rest.Skin[i]);
            positions[i] = Vector3.Transform(positions[i], matrix);
            if (i < normals.Length)
                normals[i] = Vector3.Normalize(Vector3.TransformNormal(rest.Normals[i], matrix));
        }
        posed.MarkChanged();
        return posed;
    }

    static void AddShape(Vector3[] positions, BlendShape shape, float weight)
    {
        if (weight == 0)
            return;
        // A shape moves one unbroken run of vertices: First 100 with 20 offsets touches 100 to
        // 119.
        var moved = positions.AsSpan(shape.First, shape.Offsets.Length);
        var offsets = shape.Offsets.AsSpan();
        for (var i = 0; i < moved.Length; i++)
            moved[i] += offsets[i] * weight;
    }

    Matrix4x4 Blend(in BoneWeights skin)
    {
        var weights = skin.Weights;
        // A vertex that follows one bone alone skips the blending of four matrices.
        if (weights.X == 1)
            return palette[skin.Bone0];
        return palette[skin.Bone0] * weights.X
            + palette[skin.Bone1] * weights.Y
            + palette[skin.Bone2] * weights.Z
            + palette[skin.Bone3] * weights.W;
    }

    void Fit(Mesh rest)
    {
        // Arrays are replaced only when a length differs, so posing the same mesh every frame
        // reuses them.
        if (posed.Positions.Length != rest.Positions.Length)
            posed.Positions = new Vector3[rest.Positions.Length];
        if (posed.Normals.Length != rest.Normals.Length)
            posed.Normals = new Vector3[rest.Normals.Length];
        if (palette.Length != rest.BindPoses.Length)
            palette = new Matrix4x4[rest.BindPoses.Length];
        (posed.Indices, posed.Colors, posed.Uv) = (rest.Indices, rest.Colors, rest.Uv);
    }
}
