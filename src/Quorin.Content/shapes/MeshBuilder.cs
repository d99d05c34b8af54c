using System.Runtime.InteropServices;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Shapes;

/// <summary>A vertex while a mesh is being built.</summary>
public record struct Corner(Vector3 Position, Vector3 Normal, Color Color, Vector2 Uv = default)
{
    /// <summary>See <see cref="Mesh.Spread"/>.</summary>
    public Vector2 Spread { get; set; }
}

/// <summary>
/// Gathers coloured triangles into one mesh. The shapes are in <see cref="Blocks"/>, <see cref="Rounds"/> and
/// <see cref="Sheets"/>; each is placed by the scopes that <see cref="At(Matrix4x4)"/> has open.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Corner> corners = [];
    readonly List<int> indices = [];
    Matrix4x4 placement = Matrix4x4.Identity;
    Matrix4x4 normalPlacement = Matrix4x4.Identity;
    bool mirrored;

    public Span<Corner> Corners => CollectionsMarshal.AsSpan(corners);
    public Span<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <summary>From the innermost open scope to the mesh's own space.</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            placement = value;
            mirrored = value.GetDeterminant() < 0;
            normalPlacement = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : value;
        }
    }

    /// <summary>Everything added so far.</summary>
    public MeshPatch All => Since(default);

    /// <summary>Where the next shape will begin; see <see cref="Since"/>.</summary>
    public Bookmark Mark => new(corners.Count, indices.Count);

    public static Mesh Build(Action<MeshBuilder> describe, string name = "")
    {
        var builder = new MeshBuilder();
        describe(builder);
        return builder.ToMesh(name);
    }

    /// <summary>Places all that is added until the scope is disposed. Scopes nest.</summary>
    public Scope At(Matrix4x4 transform)
    {
        var scope = new Scope(this, placement);
        Placement = transform * placement;
        return scope;
    }

    public Scope At(Vector3 position, float yaw = 0, float pitch = 0, float roll = 0, float scale = 1) =>
        At(position, Quaternion.Euler(pitch, yaw, roll), new Vector3(scale));

    public Scope At(Vector3 position, Quaternion rotation, Vector3? scale = null) =>
        At(
            Matrix4x4.CreateScale(scale ?? Vector3.One)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation(position)
        );

    /// <summary>A negative factor mirrors.</summary>
    public Scope Scaled(float x, float y, float z) => At(Matrix4x4.CreateScale(x, y, z));

    /// <summary>Adds the shapes twice, the second time mirrored in x.</summary>
    public void BothSides(Action describe)
    {
        describe();
        using (Scaled(-1, 1, 1))
            describe();
    }

    /// <summary>Adds the shapes several times, turned evenly about y.</summary>
    public void Radially(int count, Action<int> describe)
    {
        for (var i = 0; i < count; i++)
            using (At(Vector3.Zero, yaw: 360f * i / count))
                describe(i);
    }

    public int Vertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        var facing = Vector3.TransformNormal(normal, normalPlacement);
        facing = facing.LengthSquared() > 0 ? Vector3.Normalize(facing) : Vector3.Up;
        corners.Add(new Corner(Vector3.Transform(position, placement), facing, color, uv));
        return corners.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(mirrored ? c : b);
        indices.Add(mirrored ? b : c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a copy of a finished mesh.</summary>
    public MeshPatch Add(Mesh mesh)
    {
        var start = Mark;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var color = mesh.Colors.Length > 0 ? mesh.Colors[i] : Color.White;
            Vertex(mesh.Positions[i], mesh.Normals[i], color, mesh.Uv.Length > 0 ? mesh.Uv[i] : default);
        }
        var from = mesh.Indices;
        for (var i = 0; i < from.Length; i += 3)
            Triangle(start.Corner + from[i], start.Corner + from[i + 1], start.Corner + from[i + 2]);
        return Since(start);
    }

    /// <summary>Adds a copy of a mesh whose triangles each catch the light alone, as far as softness (0 to 1) lets them.</summary>
    public MeshPatch AddFaceted(Mesh mesh, float softness = 0)
    {
        var start = Mark;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var triangle = mesh.Indices.AsSpan(i, 3);
            var origin = mesh.Positions[triangle[0]];
            var facing = Vector3.Cross(mesh.Positions[triangle[1]] - origin, mesh.Positions[triangle[2]] - origin);
            if (facing.Normalized == Vector3.Zero)
                continue;
            foreach (var index in triangle)
                Vertex(
                    mesh.Positions[index],
                    Vector3.Lerp(facing.Normalized, mesh.Normals[index], softness),
                    mesh.Colors[index]
                );
            Triangle(corners.Count - 3, corners.Count - 2, corners.Count - 1);
        }
        return Since(start);
    }

    /// <summary>All that has been added after the mark.</summary>
    public MeshPatch Since(Bookmark start) => new(this, start, Mark);

    public Mesh ToMesh(string name = "") => Merge([this], name);

    /// <summary>One mesh of all that several builders hold.</summary>
    public static Mesh Merge(MeshBuilder[] parts, string name = "")
    {
        var count = parts.Sum(part => part.corners.Count);
        var mesh = new Mesh
        {
            Name = name,
            Positions = new Vector3[count],
            Normals = new Vector3[count],
            Colors = new Color[count],
            Uv = parts.Any(part => part.corners.Exists(corner => corner.Uv != default)) ? new Vector2[count] : [],
            Spread = parts.Any(part => part.corners.Exists(corner => corner.Spread != default))
                ? new Vector2[count]
                : [],
            Indices = new int[parts.Sum(part => part.indices.Count)],
        };
        var (vertex, index) = (0, 0);
        foreach (var part in parts)
        {
            foreach (var each in part.Indices)
                mesh.Indices[index++] = vertex + each;
            foreach (ref var corner in part.Corners)
            {
                (mesh.Positions[vertex], mesh.Normals[vertex], mesh.Colors[vertex]) = (
                    corner.Position,
                    corner.Normal,
                    corner.Color
                );
                if (mesh.Uv.Length > 0)
                    mesh.Uv[vertex] = corner.Uv;
                if (mesh.Spread.Length > 0)
                    mesh.Spread[vertex] = corner.Spread;
                vertex++;
            }
        }
        return mesh;
    }

    public readonly record struct Bookmark(int Corner, int Index);

    public readonly struct Scope(MeshBuilder builder, Matrix4x4 outer) : IDisposable
    {
        public void Dispose() => builder.Placement = outer;
    }
}
