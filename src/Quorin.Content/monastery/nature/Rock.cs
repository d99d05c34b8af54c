/*
 * Builds a boulder from a rounded surface sliced by random planes, then faceted and painted. Draw
 * settles the noise, the cuts and the foot's height first, and the mesh callback only reads them,
 * so the stone keeps its shape whatever number of sides it is given. Obstruct works from Size
 * alone.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A weathered boulder, mossy on top and sunk a little into the ground.</summary>
public sealed record Rock(Vector3 Size) : Feature
{
    const int Facets = 9;

    public Rock(float size)
        : this(new Vector3(1.2f, 0.75f, 0.95f) * size) { }

    public override void Obstruct(Solids solids) => solids.Block(default, Size * new Vector3(0.75f, 0.9f, 0.75f));

    public override void Draw(Sketch sketch)
    {
        var random = sketch.Random;
        var noise = new Noise(random.Next(1000));
        var cuts = new Vector3[Facets];
        for (var i = 0; i < cuts.Length; i++)
            cuts[i] =
                Curves.Around(i * 0.382f + random.Between(0, 0.2f), 1, random.Between(-0.2f, 1.6f)).Normalized
                * random.Between(0.56f, 0.8f);
        var foot = sketch.ToWorld(default).Y;
        sketch.Rounded(
            Size.Length() > 1.6f ? 11 : 7,
            5,
            (mesh, sides) =>
            {
                var stone = new MeshBuilder();
                stone.Surface(sides, sides / 2 + 1, (u, v) => Point(u, v), Palette.Stone);
                mesh.AddFaceted(stone.ToMesh(), softness: 0.25f).Paint(Weathered).TiledByFacet(1.5f);
            },
            Surfaces.Stone
        );

        Vector3 Point(float u, float v)
        {
            var point = Curves.Around(-u, float.SinPi(v * 0.66f), float.CosPi(v * 0.66f));
            point *= 1 + 0.18f * noise.At(point * 1.7f + new Vector3(9));
            // A cut ends at the point of its plane nearest the centre, and whatever lies beyond
            // that plane is pushed back onto it. For a cut 0.6 long and a point 1 out along it,
            // 0.6 / 0.36 - 1 is 0.67, which takes off 0.4 and leaves 0.6.
            foreach (var cut in cuts)
                point -= cut * MathF.Max(0, Vector3.Dot(point, cut) / cut.LengthSquared() - 1);
            return (point + Vector3.Up * 0.25f) * Size * new Vector3(0.7f, 1.05f, 0.7f);
        }

        Color Weathered(Corner corner)
        {
            var moss = Scalar.SmoothStep(0.75f, 1.25f, corner.Normal.Y + 0.5f * noise.At(corner.Position * 1.3f));
            // Taking off the foot makes the shade follow height on the stone, not the altitude of
            // the ground.
            var stone = Palette.Stone.Shaded(Scalar.Lerp(0.82f, 1.2f, (corner.Position.Y - foot) / Size.Y + 0.15f));
            return Color.Lerp(stone, Palette.Moss.Shaded(1.1f), moss * 0.85f);
        }
    }
}
