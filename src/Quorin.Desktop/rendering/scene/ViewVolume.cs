/*
 * Keeps the pose and lens last read from a camera, and answers from them whether, how deep and
 * where in the picture a world box lies. Follow must run first and again after each camera change,
 * since the queries read only what it stored: Touches the planes, DepthOf the eye and Forward,
 * AreaOf the matrix.
 */
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>The part of the world that a camera takes in.</summary>
public sealed class ViewVolume
{
    /// <summary>
    /// The normals point into the view and need not have unit length, so only the sign of a
    /// distance to these planes counts.
    /// </summary>
    readonly Plane[] sides = new Plane[6];

    public Vector3 Eye { get; private set; }
    public Vector3 Right { get; private set; }
    public Vector3 Up { get; private set; }
    public Vector3 Forward { get; private set; }
    public Vector2 HalfSpan { get; private set; }
    public Vector2 LensShift { get; private set; }
    public Matrix4x4 WorldToClip { get; private set; }

    public void Follow(Camera camera)
    {
        var node = camera.Node;
        (Eye, Right, Up, Forward, HalfSpan) = (node.Position, node.Right, node.Up, node.Forward, camera.HalfSpan);
        var shift = LensShift = camera.LensShift;
        var (near, far) = (camera.NearPlane, camera.FarPlane);
        // Vectors multiply from the left, so clip W is the depth along Forward, and clip Z / W
        // runs from -1 at near to 1 at far.
        var lens = new Matrix4x4
        {
            M11 = 1 / HalfSpan.X,
            M22 = 1 / HalfSpan.Y,
            M31 = shift.X,
            M32 = shift.Y,
            M33 = (far + near) / (far - near),
            M34 = 1,
            M43 = -2 * far * near / (far - near),
        };
        WorldToClip = Matrix4x4.CreateLookToLeftHanded(Eye, Forward, Up) * lens;

        // Clip X >= -W means x / HalfSpan.X + shift.X * z >= -z, which rearranges to this plane;
        // the next three follow likewise.
        sides[0] = Side(Forward * (HalfSpan.X * (1 + shift.X)) + Right, Eye);
        sides[1] = Side(Forward * (HalfSpan.X * (1 - shift.X)) - Right, Eye);
        sides[2] = Side(Forward * (HalfSpan.Y * (1 + shift.Y)) + Up, Eye);
        sides[3] = Side(Forward * (HalfSpan.Y * (1 - shift.Y)) - Up, Eye);
        sides[4] = Side(Forward, Eye);
        sides[5] = Side(-Forward, Eye + Forward * far);
    }

    /// <summary>False only when the box is surely out of view.</summary>
    public bool Touches(Bounds box)
    {
        // The extents projected on a normal reach the box's innermost corner; if even that is
        // behind one plane, the whole box is out.
        var (center, extents) = (box.Center, box.Extents);
        foreach (var side in sides)
            if (Plane.DotCoordinate(side, center) + Vector3.Dot(Vector3.Abs(side.Normal), extents) < 0)
                return false;
        return true;
    }

    /// <summary>The depth of a box's nearest corner.</summary>
    public float DepthOf(Bounds box) =>
        Vector3.Dot(box.Center - Eye, Forward) - Vector3.Dot(box.Extents, Vector3.Abs(Forward));

    /// <summary>The pixels that a box may cover in a picture of the given size.</summary>
    public PixelArea AreaOf(Bounds box, PixelSize size)
    {
        const float NearestDepth = 0.01f;
        var area = default(PixelArea);
        for (var corner = 0; corner < 8; corner++)
        {
            // The bits of corner pick Min or Max per axis: 5 is binary 101, so X and Z are at Max
            // and Y at Min.
            var point = box.Min + box.Size * new Vector3(corner & 1, corner >> 1 & 1, corner >> 2);
            var clip = Vector4.Transform(point, WorldToClip);
            // Dividing by a tiny or negative W would misplace the corner, so the answer widens to
            // the whole picture.
            if (clip.W < NearestDepth)
                return size.Whole;
            var pixel = new Vector3((clip.AsVector2() / clip.W + Vector2.One) / 2 * size.Vector, 0);
            area = area.Including(PixelArea.Under(Bounds.Around(pixel, Vector3.One)));
        }
        return area.Within(size.Whole);
    }

    static Plane Side(Vector3 inward, Vector3 through) => new(inward, -Vector3.Dot(inward, through));
}
