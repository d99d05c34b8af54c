/*
 * Builds an open shelter from one set of four corner points, which both the solids and the drawing
 * read, so posts, beams and back wall stay aligned. Obstruct gives posts, back wall and roof their
 * collision shapes, and Draw walks round the corners adding post, footing, beam and braces for
 * each side. Both place the same computed Roof at Height.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A plain gabled shelter on posts, boarded at the back.</summary>
public sealed record Shed(float Width, float Depth) : Feature
{
    const float Height = 2.7f;
    const float Post = 0.2f;

    Roof Roof =>
        new(Width / 2, Depth / 2, RoofForm.Gable)
        {
            Overhang = 0.7f,
            Pitch = 0.6f,
            BracketHeight = 0,
            IsOpen = true,
        };
    /// <summary>
    /// The order matters: neighbours in the list share a side, and the first two span the back at
    /// -z, which Obstruct walls off.
    /// </summary>
    Vector3[] Corners =>
        [
            new(-Width / 2, 0, -Depth / 2),
            new(Width / 2, 0, -Depth / 2),
            new(Width / 2, 0, Depth / 2),
            new(-Width / 2, 0, Depth / 2),
        ];

    public override void Obstruct(Solids solids)
    {
        foreach (var corner in Corners)
            solids.Post(corner, Post / 2, Height, Surface.Wood);
        solids.Wall(Corners[0], Corners[1], Height, Post, Surface.Wood);
        solids.Add(Roof, new(Vector3.Up * Height));
    }

    public override void Draw(Sketch sketch)
    {
        var (mesh, corners, plate) = (sketch.Plain, Corners, Vector3.Up * (Height - Post / 2));
        var timber = Palette.Timber.Shaded(1.25f);
        for (var i = 0; i < corners.Length; i++)
        {
            // The remainder wraps the last corner to the first, so the fourth side runs from
            // corner 3 to corner 0.
            var (corner, next) = (corners[i], corners[(i + 1) % corners.Length]);
            // This one length sets both the joinery and the braces: beams run 0.325 past each
            // corner, and braces drop 0.65 and reach 0.65, hence 45 degrees.
            var along = (next - corner).Normalized * 0.65f;
            mesh.Block(corner, new(Post, Height, Post), timber, 0.03f).Grounded();
            mesh.Block(corner, new(0.36f, 0.2f, 0.36f), Palette.Stone, 0.05f);
            mesh.Beam(corner + plate - along / 2, next + plate + along / 2, 0.16f, Post, timber);
            mesh.Beam(corner + plate + Vector3.Down * 0.65f, corner + plate + along, 0.09f, 0.1f, timber);
            mesh.Beam(next + plate + Vector3.Down * 0.65f, next + plate - along, 0.09f, 0.1f, timber);
        }
        sketch[Surfaces.Planks]
            .Block(Vector3.Back * Depth / 2, new(Width, Height, 0.08f), Color.White)
            .Tiled(2.2f)
            .Grounded();
        using (sketch.At(Vector3.Up * Height))
            Roof.Draw(sketch);
    }
}
