using Quorin.Platform.Graphics;

namespace Quorin.Rituals;

/// <summary>Incense sticks as little tubes of handle, body, ash and ember, in one mesh that is filled again when they change.</summary>
public sealed class StickMesh
{
    const int Sides = 5;

    /// <summary>36 batches of 3 sticks of 4 tubes of 10 corners.</summary>
    const int MostVertices = 4320;
    const int MostIndices = 10800;

    static readonly Color Handle = new(0.59f, 0.1f, 0.046f);
    static readonly Color Body = new(0.52f, 0.32f, 0.15f);
    static readonly Color Ash = new(0.62f, 0.57f, 0.5f);

    /// <summary>Brighter than white, so that the tip glows.</summary>
    static readonly Color Ember = new(2.4f, 0.46f, 0.08f);

    /// <summary>The five points of a tube's ring, round the unit circle.</summary>
    static readonly Vector2[] Circle = MakeCircle();

    readonly List<Vector3> vertices = new(MostVertices);
    readonly List<Color> colors = new(MostVertices);
    readonly List<int> indices = new(MostIndices);
    readonly Mesh mesh;

    /// <summary>Takes the child of that name when the burner has one with a mesh already, else makes it.</summary>
    public StickMesh(Node parent, Material material, string name)
    {
        var node = parent.Children.FirstOrDefault(child => child.Name == name) ?? new Node(name, parent);
        View = node.Get<MeshView>() ?? node.Add(new MeshView(Empty(name), material));
        (View.CastsShadow, View.ReceivesShadow, View.Hidden) = (false, false, true);
        mesh = View.Mesh;
    }

    public MeshView View { get; }

    /// <summary>It shows the sticks being carried.</summary>
    public bool Travelling { get; set; }

    public int VertexCount => vertices.Count;

    public void Begin()
    {
        vertices.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>A stick that stands at <paramref name="p"/> and reaches along <paramref name="stem"/> to its glowing tip.</summary>
    public void Stick(Vector3 p, Vector3 stem)
    {
        var dir = stem.Length() > 0.00001f ? Vector3.Normalize(stem) : Vector3.Zero;
        var q1 = p + dir * 0.065f;
        var q2 = p + stem - dir * 0.012f;
        var q3 = p + stem - dir * 0.004f;
        Tube(p - new Vector3(0, 0.006f, 0), q1, 0.0054f, Handle, cap: false);
        Tube(q1, q2, 0.0054f, Body, cap: false);
        Tube(q2, q3, 0.0056f, Ash, cap: false);
        Tube(q3, p + stem, 0.0056f, Ember, cap: true);
    }

    public void Upload()
    {
        View.Hidden = vertices.Count == 0;
        var positions = vertices.ToArray();
        var triangles = indices.ToArray();
        (mesh.Positions, mesh.Indices, mesh.Colors) = (positions, triangles, colors.ToArray());
        mesh.Normals = Mesh.NormalsOf(positions, triangles);
        mesh.MarkChanged();
    }

    public void Dispose() => View.Node.Destroy();

    /// <summary>Its rings lie flat whatever the tube's direction, which is near enough for something this thin.</summary>
    void Tube(Vector3 a, Vector3 b, float radius, Color tint, bool cap)
    {
        var s = vertices.Count;
        foreach (var point in Circle)
        {
            var ring = new Vector3(point.X * radius, 0, point.Y * radius);
            var light = point.Y * 0.21f + 0.79f;
            var shade = new Color(tint.R * light, tint.G * light, tint.B * light);
            vertices.Add(a + ring);
            vertices.Add(b + ring);
            colors.Add(shade);
            colors.Add(shade);
        }
        for (var k = 0; k < Sides; k++)
        {
            var m = k == Sides - 1 ? s : s + 2 * k + 2;
            indices.AddRange(s + 2 * k, s + 2 * k + 1, m);
            indices.AddRange(m, s + 2 * k + 1, m + 1);
        }
        if (cap)
            indices.AddRange(s + 1, s + 5, s + 3, s + 1, s + 7, s + 5, s + 1, s + 9, s + 7);
    }

    static Vector2[] MakeCircle() =>
        [
            .. Enumerable
                .Range(0, Sides)
                .Select(k => new Vector2(MathF.Cos(2 * MathF.PI * k / Sides), MathF.Sin(2 * MathF.PI * k / Sides))),
        ];

    static Mesh Empty(string name) =>
        new()
        {
            Name = name,
            Positions = [],
            Indices = [],
        };
}
