/*
 * Turns two points into a marble railing, as solids through Obstruct and as meshes through Draw.
 * The run is cut into equal spans; posts are placed by interpolating between the ends, so a slope
 * needs no separate case. Close views get the caps, buds and small balusters that the far mesh
 * leaves out.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Marble posts, carved panels and a handrail between two points, on the level or down a stair.</summary>
public sealed record Balustrade(Vector3 From, Vector3 To) : Feature
{
    const float PostSpacing = 1.9f;
    const float RailHeight = 0.72f;
    const float PanelHeight = 0.48f;
    const float PostHeight = 0.84f;

    /// <summary>
    /// The profile starts 0.1 below the line, so that a post still meets the stone where the ground
    /// slopes. The last point closes the top.
    /// </summary>
    static readonly Vector2[] Post = [new(0.15f, -0.1f), new(0.15f, PostHeight), new(0, PostHeight + 0.04f)];
    static readonly Vector2[] Bud = [new(0.05f, 0), new(0.115f, 0.09f), new(0.08f, 0.18f), new(0, 0.26f)];

    public override void Obstruct(Solids solids)
    {
        solids.Wall(From, To, RailHeight, 0.24f);
        solids.Barrier(From, To);
    }

    public override void Draw(Sketch sketch)
    {
        // Spacing is stretched to fit: a run of 5 gives 2.63, rounded to 3 spans of 1.67 with 4
        // posts. The minimum of 1 keeps a very short run from dividing by zero below.
        var spans = Math.Max(1, Scalar.RoundToInt(Vector3.Distance(From, To) / PostSpacing));
        var (mesh, rail) = (sketch.Plain, Vector3.Up * RailHeight);
        // A level offset of 0.05 square to the run, even on a stair. The second panel swaps its
        // ends so that it faces the other way.
        var aside = Vector3.Cross(Vector3.Up, To - From).Normalized * 0.05f;
        DrawPanels(From - aside, To - aside);
        DrawPanels(To + aside, From + aside);
        mesh.Beam(From + rail, To + rail, 0.13f, 0.1f, Palette.Marble);
        mesh.Beam(From + Vector3.Up * PanelHeight, To + Vector3.Up * PanelHeight, 0.13f, 0.04f, Palette.Marble);
        // A float counter keeps post / spans from being whole-number division, and <= adds the
        // closing post.
        for (var post = 0f; post <= spans; post++)
        {
            var foot = Vector3.Lerp(From, To, post / spans);
            var color = Palette.Marble.Shaded(sketch.Random.Between(0.93f, 1.02f));
            sketch.Near().Lathe(foot, Post, color, 4).Grounded(0.75f);
            sketch.Far().Lathe(foot, Post.AsSpan(0, 2), color, 4).Grounded(0.75f);
            sketch.Near().Lathe(foot + Vector3.Up * PostHeight, Bud, color, 6);
            // One baluster stands in the middle of each span, from the panel's top at 0.48 to
            // 0.68, just under the rail. The last post has no span after it.
            if (post < spans)
                sketch
                    .Near()
                    .Lathe(
                        Vector3.Lerp(From, To, (post + 0.5f) / spans) + Vector3.Up * PanelHeight,
                        [new(0.09f, 0), new(0.05f, 0.2f)],
                        color,
                        4
                    );
        }

        // The picture repeats once per span, so its joints fall at the posts. Its height is
        // trimmed to 0.02 to 0.98 to keep off the picture's edges.
        void DrawPanels(Vector3 left, Vector3 right) =>
            sketch[Surfaces.Relief]
                .Surface(1, 1, (u, v) => Vector3.Lerp(left, right, u) + Vector3.Up * PanelHeight * (1 - v), Color.White)
                .Mapped(corner => new(corner.Uv.X * spans, corner.Uv.Y * 0.96f + 0.02f));
    }
}
