using Quorin.Platform.Graphics;

namespace Quorin.Content.Shapes;

/// <summary>A shape just added to a builder, open to more work. Positions are in the finished mesh's space.</summary>
public readonly struct MeshPatch(MeshBuilder builder, MeshBuilder.Bookmark start, MeshBuilder.Bookmark end)
{
    public Span<Corner> Corners => builder.Corners[start.Corner..end.Corner];

    Span<int> Indices => builder.Indices[start.Index..end.Index];

    public MeshPatch Paint(Func<Corner, Color> colorOf)
    {
        foreach (ref var corner in Corners)
            corner.Color = colorOf(corner);
        return this;
    }

    /// <summary>Multiplies each vertex's brightness.</summary>
    public MeshPatch Shade(Func<Corner, float> brightness) => Paint(corner => corner.Color.Shaded(brightness(corner)));

    /// <summary>Darkens the shape toward its lowest point, as if it stood on something.</summary>
    public MeshPatch Grounded(float brightnessAtFoot = 0.7f)
    {
        var (low, high) = (float.MaxValue, float.MinValue);
        foreach (var corner in Corners)
            (low, high) = (MathF.Min(low, corner.Position.Y), MathF.Max(high, corner.Position.Y));
        return Shade(corner => Scalar.Lerp(brightnessAtFoot, 1, Scalar.InverseLerp(low, high, corner.Position.Y)));
    }

    /// <summary>Varies the brightness in blotches about <paramref name="size"/> metres across.</summary>
    public MeshPatch Mottled(float strength = 0.1f, float size = 0.3f) =>
        Shade(corner => 1 + strength * new Noise(1).At(corner.Position / size));

    /// <summary>Moves the vertices, and works the normals out again.</summary>
    public MeshPatch Warp(Func<Corner, Vector3> positionOf)
    {
        var corners = Corners;
        var positions = new Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++)
            positions[i] = corners[i].Position = positionOf(corners[i]);
        var first = start.Corner;
        var normals = Mesh.NormalsOf(positions, Array.ConvertAll(Indices.ToArray(), index => index - first));
        for (var i = 0; i < corners.Length; i++)
            corners[i].Normal = normals[i];
        return this;
    }

    /// <summary>Turns the shape inside out.</summary>
    public MeshPatch Flipped()
    {
        foreach (ref var corner in Corners)
            corner.Normal = -corner.Normal;
        Indices.Reverse();
        return this;
    }

    /// <summary>Gives each vertex its place in the material's picture.</summary>
    public MeshPatch Mapped(Func<Corner, Vector2> uvOf)
    {
        foreach (ref var corner in Corners)
            corner.Uv = uvOf(corner);
        return this;
    }
}
