/*
 * Stacks storeys on a masonry base, each narrower than the last, and sets a gilded spire on top.
 * The running height is the floor of the current storey, and after the last one it is the tip of
 * the roof, where the spire starts. Skirts cover the lower storeys and a hip roof closes the last.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A square tower of dwindling storeys, to be seen from afar.</summary>
public sealed record Pagoda(int Storeys) : Feature
{
    const float StoreyHeight = 2.3f;

    public override void Draw(Sketch sketch)
    {
        sketch[Surfaces.Masonry].Box(Vector3.Down * 3, new(8.5f, 6, 8.5f), Color.White).Tiled(5);
        var height = 0f;
        for (var storey = 0; storey < Storeys; storey++)
        {
            var half = 2.9f - storey * 0.26f;
            using (sketch.At(Vector3.Up * height))
                sketch.EachSide(
                    half,
                    half,
                    (_, _) =>
                    {
                        // The plaster starts 1 below the storey's floor because the skirt beneath
                        // meets the wall lower than that, and a gap would show.
                        sketch.Strip(Surfaces.Plaster, new(0, -1, half), 2 * half, StoreyHeight + 1, 5);
                        sketch.Strip(Surfaces.Door, new(0, 0, half + 0.05f), 1.3f, StoreyHeight - 0.3f, 0.65f);
                    }
                );
            var roof = new Roof(half, half, storey == Storeys - 1 ? RoofForm.Hip : RoofForm.Skirt)
            {
                Overhang = 1.4f,
                BracketHeight = 0.45f,
                IsDistant = true,
            };
            using (sketch.At(Vector3.Up * (height + StoreyHeight)))
                roof.Draw(sketch);
            height += StoreyHeight + (storey == Storeys - 1 ? roof.Top : 1.1f);
        }
        sketch.Plain.Lathe(
            Vector3.Up * height,
            Curves.Sample(9, t => new Vector2((1 - t) * (0.3f + 0.17f * float.CosPi(9 * t)), t * 4)),
            Palette.Gold,
            5
        );
    }
}
