using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Monastery;

/// <summary>Merges what features have drawn into few views: one for each material and square of ground.</summary>
static class Batches
{
    const float NearMetres = 15;

    /// <summary>Small enough squares for a view's distance to say which detail it needs.</summary>
    const float FineSpan = 16;

    /// <summary>For scraps that look the same from anywhere, where a draw costs more than its triangles.</summary>
    const float CoarseSpan = 64;
    const int ScrapTriangles = 300;

    public static MeshView[] Of(IEnumerable<Sketch> sketches)
    {
        var batches = (
            from sketch in sketches
            from part in sketch.Layers.GroupBy(
                layer => layer.Key.Material,
                layer => new Layer(layer.Key.Sight, layer.Value)
            )
            let square = SquareOf(part.Key, [.. part])
            from layer in part
            group layer by (Material: part.Key, square)
        ).ToArray();
        var views = new MeshView?[batches.Length];
        Parallel.For(0, batches.Length, i => views[i] = Merge(batches[i].Key.Material, [.. batches[i]]));
        return [.. views.OfType<MeshView>()];
    }

    /// <summary>The span of the square, and its place in the grid of such squares.</summary>
    static (float Span, int X, int Z) SquareOf(Material material, Layer[] layers)
    {
        var corners = layers[0].Mesh.Corners;
        var center = corners.IsEmpty ? default : (corners[0].Position + corners[^1].Position) / 2;
        var isScrap =
            layers is [{ Sight: Sight.Always, Mesh.Indices.Length: < 3 * ScrapTriangles }]
            && material.Shading == Shading.Lit;
        var span = isScrap ? CoarseSpan : FineSpan;
        return (span, Scalar.RoundToInt(center.X / span), Scalar.RoundToInt(center.Z / span));
    }

    static MeshView? Merge(Material material, Layer[] layers)
    {
        if (Without(Sight.Far) is not { } near)
            return null;
        // Painted here, on a spare core, and not by the renderer while the player waits for the first frame.
        _ = material.Picture?.Image;
        return new MeshView(near, material)
        {
            IsStatic = true,
            CastsShadow = Surfaces.CastsShadow(material),
            Details = layers.Any(layer => layer.Sight != Sight.Always) ? [new(NearMetres, Without(Sight.Near))] : [],
        };

        Mesh? Without(Sight hidden) =>
            MeshBuilder.Merge([.. from layer in layers where layer.Sight != hidden select layer.Mesh])
                is { Indices.Length: > 0 } mesh
                ? mesh
                : null;
    }

    sealed record Layer(Sight Sight, MeshBuilder Mesh);
}
