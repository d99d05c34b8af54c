using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Where something stands and which way its front (+z) faces, in degrees.</summary>
public readonly record struct Footing(Vector3 Position, float Yaw = 0)
{
    /// <summary>A point given to the right of, above and in front of this footing.</summary>
    public Vector3 Point(float x, float y, float z) => Position + Quaternion.Heading(Yaw) * new Vector3(x, y, z);

    public Footing Offset(float x, float y, float z, float turn = 0) => new(Point(x, y, z), Yaw + turn);

    /// <summary>A new node standing here, under a parent that is at the world's origin.</summary>
    public Node Place(string name, Node parent) => parent.Child(name, Position, Yaw);
}
