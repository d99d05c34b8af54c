/*
 * Parts a mesh's triangles into runs with bounds of their own. Split gives a Splitter a copy of
 * the indices, and Divide halves a run across its longest side, then calls itself on both parts
 * until a run is small enough or can't be parted. Each call reorders its own stretch of that one
 * array, so a cluster's start and count hold only for the indices returned with it.
 */
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>Triangles of a large mesh that lie close together, so that those out of view can be skipped at once.</summary>
public readonly record struct MeshCluster(Bounds Bounds, int FirstIndex, int IndexCount)
{
    const int MostTriangles = 400;

    /// <summary>The mesh's indices, reordered so that each cluster is one run of them.</summary>
    public static (int[] Indices, MeshCluster[] Clusters) Split(Mesh mesh)
    {
        // Up to 1200 indices, the mesh's own array comes back, not a copy, with no clusters.
        if (mesh.Indices.Length <= MostTriangles * 3)
            return (mesh.Indices, []);
        var splitter = new Splitter(mesh);
        splitter.Divide(0, mesh.Indices.Length);
        return (splitter.Indices, [.. splitter.Clusters]);
    }

    sealed class Splitter(Mesh mesh)
    {
        readonly Vector3[] positions = mesh.Positions;
        /// <summary>
        /// One array serves every call, as Halve copies its triangles back before Divide goes
        /// deeper.
        /// </summary>
        readonly int[] setAside = new int[mesh.Indices.Length];
        readonly float margin = mesh.WidestSpread;

        public int[] Indices { get; } = [.. mesh.Indices];
        public List<MeshCluster> Clusters { get; } = [];

        public void Divide(int first, int count)
        {
            var run = Indices.AsSpan(first, count);
            var (min, max) = (positions[run[0]], positions[run[0]]);
            foreach (var index in run)
                (min, max) = (Vector3.MinNative(min, positions[index]), Vector3.MaxNative(max, positions[index]));
            var bounds = new Bounds(min, max);

            var below = count > MostTriangles * 3 ? Halve(run, bounds) : 0;
            // With all centres on one side, dividing again would never end, so such a run stays
            // whole, even above MostTriangles.
            if (below == 0 || below == count)
            {
                Clusters.Add(new MeshCluster(bounds.Grown(margin), first, count));
                return;
            }
            Divide(first, below);
            Divide(first + below, count - below);
        }

        /// <summary>Both halves keep their triangles' order, and with it the sharing of vertices between neighbours.</summary>
        int Halve(Span<int> run, Bounds bounds)
        {
            var size = bounds.Size;
            var axis =
                size.X >= size.Y && size.X >= size.Z ? 0
                : size.Y >= size.Z ? 1
                : 2;
            var middle = bounds.Center[axis];
            var (below, above) = (0, 0);
            for (var i = 0; i < run.Length; i += 3)
            {
                var (a, b, c) = (run[i], run[i + 1], run[i + 2]);
                // The corners' sum against three middles tests the triangle's centre. Writing
                // never passes the triangle just read, so no unread one is lost.
                if ((positions[a] + positions[b] + positions[c])[axis] < 3 * middle)
                    (run[below++], run[below++], run[below++]) = (a, b, c);
                else
                    (setAside[above++], setAside[above++], setAside[above++]) = (a, b, c);
            }
            setAside.AsSpan(0, above).CopyTo(run[below..]);
            return below;
        }
    }
}
