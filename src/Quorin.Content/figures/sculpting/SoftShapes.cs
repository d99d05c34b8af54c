using Quorin.Content.Shapes;

namespace Quorin.Content.Figures;

/// <summary>The two shapes that flesh, cloth and hair are made of.</summary>
static class SoftShapes
{
    extension(MeshBuilder mesh)
    {
        /// <summary>
        /// A seamless skin over rings of any outline. Each ring is asked for its points by turns as in
        /// <see cref="Curves.Around"/>; list them from the bottom up the outside.
        /// </summary>
        public MeshPatch Loft<T>(
            int sides,
            ReadOnlySpan<T> rings,
            Func<float, T, Vector3> pointAt,
            Func<float, T, Color> colorAt
        )
        {
            var start = mesh.Mark;
            for (var ring = 0; ring < rings.Length; ring++)
            for (var side = 0; side < sides; side++)
            {
                var turn = (float)side / sides;
                var index = mesh.Vertex(pointAt(turn, rings[ring]), Vector3.Up, colorAt(turn, rings[ring]));
                var next = index - side + (side + 1) % sides;
                if (ring > 0)
                    mesh.Quad(index - sides, next - sides, next, index);
            }
            return mesh.Since(start).Warp(corner => corner.Position);
        }

        /// <summary>A band along a path, lying on a surface: a collar, a ribbon, a lock of hair.</summary>
        /// <param name="outwardAt">The surface's normal at a point of the path.</param>
        /// <param name="widthAt">From 0 at the start of the path to 1 at its end.</param>
        /// <param name="ridge">How far its middle stands above its edges, as a share of its width; 0 is flat.</param>
        /// <param name="colorAt">From 0 to 1 across it, and along it.</param>
        public MeshPatch Band(
            Vector3[] path,
            Func<Vector3, Vector3> outwardAt,
            Func<float, float> widthAt,
            float ridge,
            Func<float, float, Color> colorAt
        )
        {
            var last = path.Length - 1;
            return mesh.Surface(ridge > 0 ? 2 : 1, last, PointAt, colorAt);

            Vector3 PointAt(float across, float along)
            {
                var i = Scalar.RoundToInt(along * last);
                var outward = outwardAt(path[i]).Normalized;
                var sideways = Vector3
                    .Cross(path[Math.Min(i + 1, last)] - path[Math.Max(i - 1, 0)], outward)
                    .Normalized;
                return path[i] + (sideways * (across - 0.5f) + outward * ridge * float.SinPi(across)) * widthAt(along);
            }
        }
    }
}
