using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Monastery;

/// <summary>Merges what features have drawn into few views: one for each material and square of ground.</summary>
static class Batches
{
    const float NearMetres = 15;

    /// <summary>From this distance on, whatever is less than <see cref="SmallMetres"/> across is left out.</summary>
    const float RemoteMetres = 42;
    const float SmallMetres = 4;

    /// <summary>Small enough squares for a view's distance to say which detail it needs.</summary>
    const float FineSpan = 16;

    /// <summary>For scraps that look the same from anywhere, where a draw costs more than its triangles.</summary>
    const float CoarseSpan = 64;
    const int ScrapTriangles = 300;

    public static MeshView[] Of(IEnumerable<Sketch> sketches)
    {
        var batches = (
            from sketch in sketches
            let isSmall = IsSmall(sketch)
            from part in sketch.Layers.GroupBy(
                layer => layer.Key.Material,
                layer => new Layer(layer.Key.Sight, layer.Value, isSmall || Surfaces.IsGroundCover(layer.Key.Material))
            )
            let square = SquareOf(part.Key, [.. part])
            from layer in part
            group layer by (Material: part.Key, square)
        ).ToArray();
        var views = new MeshView?[batches.Length];
        Parallel.For(0, batches.Length, i => views[i] = Merge(batches[i].Key.Material, [.. batches[i]]));
        return [.. views.OfType<MeshView>()];
    }

    static bool IsSmall(Sketch sketch)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var layer in sketch.Layers.Values)
        foreach (ref var corner in layer.Corners)
        {
            var spread = new Vector3(corner.Spread.Length());
            (min, max) = (Vector3.Min(min, corner.Position - spread), Vector3.Max(max, corner.Position + spread));
        }
        return Vector3.LessThanAll(max - min, new Vector3(SmallMetres));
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
        if (Those(layer => layer.Sight is Sight.Always or Sight.Near) is not { } near)
            return null;
        var details = new List<DetailLevel>();
        if (layers.Any(layer => layer.Sight != Sight.Always))
            details.Add(new(NearMetres, Those(layer => layer.Sight is Sight.Always or Sight.Far or Sight.Midway)));
        if (layers.Any(layer => layer.IsSmall || layer.Sight is Sight.Midway or Sight.Remote))
            details.Add(
                new(
                    RemoteMetres,
                    Those(layer => layer.Sight is Sight.Always or Sight.Far or Sight.Remote && !layer.IsSmall)
                )
            );
        // Painted here, on a spare core, and not by the renderer while the player waits for the first frame.
        _ = material.Picture?.Image;
        return new MeshView(near, material)
        {
            IsStatic = true,
            CastsShadow = Surfaces.CastsShadow(material),
            Details = [.. details],
        };

        Mesh? Those(Func<Layer, bool> shown)
        {
            var mesh = MeshBuilder.Merge([.. layers.Where(shown).Select(layer => layer.Mesh)]);
            return mesh.Indices.Length > 0 ? mesh : null;
        }
    }

    sealed record Layer(Sight Sight, MeshBuilder Mesh, bool IsSmall);
}
