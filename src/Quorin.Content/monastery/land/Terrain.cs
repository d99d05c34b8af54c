/*
 * Cuts a square of ground into ever smaller quarters until each is fine enough for its distance
 * from the grounds and the market, then fills the pieces with triangles. A cell works out its
 * split from its own centre and size, so an edge can ask about neighbours, even beyond the square,
 * without their having been drawn. Draw keeps the vertex table, the rim and the current surface,
 * which its local functions share from cell to cell. AddVertex gives each corner its height, slope
 * and colour.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>One square of the bare earth, cut finer the nearer it is to where players walk.</summary>
public sealed record Terrain(Terrain.Cell Square) : Feature
{
    public const float Span = 128;

    public const float TurfMetres = 4;

    const float CanopyMetres = 85;
    const float ForestFromMetres = 58;

    static readonly Noise Patches = new(23);

    /// <summary>The colour of grass and moss at a point, before any shade.</summary>
    public static Color GrassAt(Vector3 point)
    {
        var grass = Color.Lerp(
            Color.Rgb(0x688A52),
            Color.Rgb(0x9CA862),
            0.5f + 0.8f * Patches.Fractal(point.X / 5, point.Z / 5, 2)
        );
        return Color.Lerp(grass, Color.Rgb(0xC2A860), Patches.At(point.Z / 3.1f, point.X / 3.1f) - 0.35f);
    }

    public override void Draw(Sketch sketch)
    {
        var isForest = false;
        // Keyed by surface too, because each surface's mesh numbers its own vertices: a corner
        // where turf meets canopy needs one in both.
        var vertices = new Dictionary<(Vector2, bool), int>();
        var rim = new List<int>();
        Cut(Square);

        void Cut(Cell cell)
        {
            if (cell.IsSplit)
                for (var quarter = 0; quarter < 4; quarter++)
                    Cut(cell.Quarter(new(quarter % 2 * 2 - 1, quarter / 2 * 2 - 1)));
            else if (!cell.IsPaved)
                Fill(cell);
        }

        void Fill(Cell cell)
        {
            rim.Clear();
            // Must be set before the edges are followed, since Vertex reads it. One test at the
            // centre settles the surface for the whole cell.
            isForest = Woods.DistanceFromPlayers(new(cell.Center.X, 0, cell.Center.Y)) > ForestFromMetres;
            var mesh = sketch[isForest ? Surfaces.Canopy : Surfaces.Turf];
            foreach (var outward in Cell.Sides)
                FollowEdge(cell with { Center = cell.Center + outward * cell.Size }, outward);
            if (rim.Count == 4)
                mesh.Quad(rim[0], rim[1], rim[2], rim[3]);
            else
                for (var i = 0; i < rim.Count; i++)
                    mesh.Triangle(Vertex(cell.Center), rim[i], rim[(i + 1) % rim.Count]);
        }

        // Takes in the corners of finer neighbours, so that no crack opens along the edge.
        void FollowEdge(Cell neighbour, Vector2 outward)
        {
            var along = new Vector2(outward.Y, -outward.X);
            if (!neighbour.IsSplit)
            {
                // Each side adds only its starting corner, and the next side supplies its end. For
                // outward (0, 1), along is (1, 0), so this is the corner at low x and high z.
                rim.Add(Vertex(neighbour.Center - (outward + along) * neighbour.Size / 2));
                return;
            }
            FollowEdge(neighbour.Quarter(-outward - along), outward);
            FollowEdge(neighbour.Quarter(-outward + along), outward);
        }

        int Vertex(Vector2 at) =>
            vertices.TryGetValue((at, isForest), out var index)
                ? index
                : vertices[(at, isForest)] = AddVertex(sketch, isForest, at.X, at.Y);
    }

    static int AddVertex(Sketch sketch, bool isForest, float x, float z)
    {
        var point = new Vector3(x, Landscape.HeightAt(x, z), z);
        // The slope over half a metre: ground that rises by 0.5 towards +x gives (-0.5, 0.5, 0), a
        // lean of 45 degrees.
        var normal = new Vector3(
            point.Y - Landscape.HeightAt(x + 0.5f, z),
            0.5f,
            point.Y - Landscape.HeightAt(x, z + 0.5f)
        );
        if (isForest)
            return sketch[Surfaces.Canopy]
                .Vertex(point, normal + Vector3.Up * 0.4f, Color.White.Shaded(1.1f), new Vector2(x, z) / CanopyMetres);
        var color = Color.Lerp(GrassAt(point), Color.Rgb(0x486A4E), Woods.DensityAt(point));
        if (Landscape.Remoteness(point) < 3)
        {
            color = Color.Lerp(color, Color.Rgb(0xB8A484), FootTerrace.WearAt(point) + 0.15f * Patches.At(x, z));
            color = Color.Lerp(
                color,
                Color.Rgb(0x9A8058),
                FootTerrace.NeedlesAt(point) * (0.6f + 0.4f * Patches.At(x / 2, z / 2))
            );
            color = Color.Lerp(
                color,
                Color.Rgb(0x4C5C40),
                (Landscape.FootLevel - point.Y) * 2 * (point.Z < Landscape.FootEdge ? 1 : 0)
            );
            color = color.Shaded(1 - 0.5f * sketch.ShelterAt(point));
        }
        return sketch[Surfaces.Turf].Vertex(point, normal, color, new Vector2(x, z) / TurfMetres);
    }

    /// <summary>A square in x and z.</summary>
    public readonly record struct Cell(Vector2 Center, float Size)
    {
        public static readonly Vector2[] Sides = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

        public bool IsSplit => Size > WantedSize();

        /// <summary>
        /// Only cells wholly inside the rectangle are left out; one that straddles its border is
        /// drawn whole.
        /// </summary>
        public bool IsPaved =>
            MathF.Abs(Center.X) + Size / 2 <= Landscape.HalfWidth
            && Center.Y - Size / 2 >= Landscape.BackEdge
            && Center.Y + Size / 2 <= Landscape.GinkgoEdge;

        public Cell Quarter(Vector2 toward) => new(Center + toward * Size / 4, Size / 2);

        float WantedSize()
        {
            // Slack is about half the cell's diagonal, so that distances count from its nearest
            // reach and not from its centre.
            var (point, slack) = (new Vector3(Center.X, 0, Center.Y), Size * 0.71f);
            var fromGrounds = Landscape.Remoteness(point) - slack;
            // In this strip a cell over 2 m is split, one of 2 m only where there is detail near
            // it, and one of 1 m is kept.
            if (fromGrounds < 0 && Center.Y + slack > Landscape.GinkgoEdge)
                return Size > 2 || FootTerrace.HasDetailNear(point) ? 1 : 2;
            var fromMarket = (point - Places.Market.Position).Flat.Length() - slack;
            // With 100 m left to both, the limits are 27 m and 19 m; the smaller one counts, so a
            // 32 m cell is split.
            return MathF.Min(5 + 0.22f * MathF.Max(0, fromGrounds), 9 + 0.1f * MathF.Max(0, fromMarket));
        }
    }
}
