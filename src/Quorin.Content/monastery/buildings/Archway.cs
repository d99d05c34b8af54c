/*
 * Describes a three-bay archway as a feature with two views of itself: Obstruct gives the solids
 * that block movement, and Draw gives the picture. Both work from the same post and height
 * constants, so a change to these moves them together. Draw calls DrawBay once for the high middle
 * bay and once for each lower outer bay.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A memorial archway of three bays, the middle one the highest.</summary>
public sealed record Archway(string Front, string Back) : Feature
{
    const float InnerPost = 2.5f;
    const float OuterPost = 5.1f;
    const float InnerHeight = 5.7f;
    const float OuterHeight = 4;
    const float Radius = 0.21f;

    public override void Obstruct(Solids solids)
    {
        foreach (var x in new[] { -OuterPost, -InnerPost, InnerPost, OuterPost })
            solids.Block(Vector3.Right * x, new(0.55f, OuterHeight, 0.8f));
        // The overhead block starts at 5.7 - 1.5 = 4.2, clear of anyone walking through, and one
        // block spans all three bays.
        solids.Block(Vector3.Up * (InnerHeight - 1.5f), new(2 * OuterPost, 2.5f, 1.2f), Surface.Wood);
    }

    public override void Draw(Sketch sketch)
    {
        DrawBay(sketch, 0, 2 * InnerPost, InnerHeight);
        // Each pass draws one outer bay, its two posts and one board. The half turn puts the
        // second set on the other side with its lettering facing backwards. The using undoes the
        // turn before the next pass.
        foreach (var (yaw, text) in new[] { (0, Front), (180, Back) })
        {
            using var half = sketch.At(default, yaw);
            DrawBay(sketch, (InnerPost + OuterPost) / 2, OuterPost - InnerPost, OuterHeight);
            sketch.Board(text, new(0, InnerHeight - 0.78f, 0.26f), 0.85f);
            foreach (var (x, height) in new[] { (InnerPost, InnerHeight), (OuterPost, OuterHeight) })
            {
                sketch.Column(Vector3.Right * x, Radius, height);
                sketch[Surfaces.Stone]
                    .Block(Vector3.Right * x, new(0.56f, 1, 0.8f), Palette.Marble, 0.07f)
                    .Grained()
                    .Grounded();
            }
        }
    }

    static void DrawBay(Sketch sketch, float x, float width, float height)
    {
        const float Frieze = 0.55f;
        using var top = sketch.At(new Vector3(x, height, 0));
        // Measured from the bay's top: the upper beam fills 0 to -0.45, the frieze -0.45 to -1,
        // and the lower beam hangs below that.
        var lower = Vector3.Down * (Carpentry.BeamHeight + Frieze);
        sketch.PaintedBeam(default, width, width);
        sketch.PaintedBeam(lower, width, width);
        foreach (var yaw in new[] { 0, 180 })
            using (sketch.At(lower, yaw))
                sketch.Strip(Surfaces.Window, Vector3.Forward * 0.05f, width, Frieze, Frieze);
        // Two column radii are taken off so that the braces start at the faces of the posts, not
        // at their centres.
        sketch.Braces(lower + Vector3.Down * Carpentry.BeamHeight, width - 2 * Radius);
        new Roof(width / 2, 0.2f, RoofForm.Hip) { Overhang = 1.15f, BracketHeight = 0.6f }.Draw(sketch);
    }
}
