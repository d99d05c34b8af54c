using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Sprays of leaves as flat pictures.</summary>
public static class Cards
{
    static readonly Vector2[] Square = [new(-1, 1), new(1, 1), new(1, -1), new(-1, -1)];

    extension(MeshBuilder mesh)
    {
        /// <summary>
        /// A spray that turns to face the viewer and is lit as if it faced <paramref name="normal"/>. The colours'
        /// alpha is how far the wind moves that edge.
        /// </summary>
        public void Card(
            Spray spray,
            Vector3 center,
            Vector2 halfSize,
            Vector3 normal,
            Color top,
            Color bottom,
            float roll = 0
        )
        {
            var (first, turn) = (mesh.Mark.Corner, Matrix3x2.CreateRotation(roll * Scalar.RadiansPerDegree));
            foreach (var corner in Square)
            {
                var facing = normal + Vector3.Up * corner.Y * 0.3f;
                mesh.Vertex(center, facing, corner.Y > 0 ? top : bottom, UvOf(spray, corner));
                mesh.Corners[^1].Spread = Vector2.Transform(corner * halfSize, turn);
            }
            mesh.Quad(first, first + 1, first + 2, first + 3);
        }

        /// <summary>A spray lying on the ground.</summary>
        public void Decal(Spray spray, Vector3 center, float halfSize, Color color, float yaw)
        {
            var first = mesh.Mark.Corner;
            using (mesh.At(center, yaw))
                foreach (var corner in Square)
                    mesh.Vertex(new Vector3(corner.X, 0, corner.Y) * halfSize, Vector3.Up, color, UvOf(spray, corner));
            mesh.Quad(first, first + 1, first + 2, first + 3);
        }
    }

    static Vector2 UvOf(Spray spray, Vector2 corner) =>
        Leaves.Uv(spray, new Vector2(0.5f) + corner * new Vector2(0.485f, -0.485f));
}
