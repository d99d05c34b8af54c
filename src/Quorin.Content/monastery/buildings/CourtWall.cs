/*
 * Makes a wall that looks the same from both sides, as a solid body with a barrier in Obstruct and
 * as plaster, coping and windows in Draw. Draw works in a frame at the wall's middle with x along
 * it, and a second pass at the opposite yaw gives the other face and the other end. The two
 * closing beams serve both sides at once, so they are drawn outside that loop from From and To
 * themselves.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>An ochre wall under a tiled coping, between two points of the same height.</summary>
public sealed record CourtWall(Vector3 From, Vector3 To) : Feature
{
    const float Height = 2.5f;
    const float Thickness = 0.5f;
    const float CopingReach = 0.62f;
    const float CopingRise = 0.38f;
    const float WindowSpacing = 7.5f;
    const float TileWidth = 0.3f;

    public override void Obstruct(Solids solids)
    {
        solids.Wall(From, To, Height + CopingRise, Thickness + 0.2f);
        solids.Barrier(From, To);
    }

    public override void Draw(Sketch sketch)
    {
        var length = Vector3.Distance(From, To);
        foreach (var turn in new[] { 90, -90 })
        {
            using var face = sketch.At((From + To) / 2, (To - From).Yaw + turn);
            sketch.Strip(Surfaces.Plaster, Vector3.Forward * Thickness / 2, length, Height, 5);
            using (sketch.At(Vector3.Right * length / 2, yaw: 90))
                sketch.Strip(Surfaces.Plaster, default, Thickness, Height + 0.1f, 5);
            var eave = new Vector3(0, Height, CopingReach);
            // The coping sags between ridge and eave: halfway down it stands 0.152 above the wall,
            // where a straight slope would stand 0.19.
            sketch[Surfaces.Tiles]
                .Surface(
                    1,
                    2,
                    (u, v) => new((0.5f - u) * length, Height + CopingRise * (1 - v) * (1 - 0.4f * v), CopingReach * v),
                    Color.White
                )
                .Mapped(corner => corner.Uv * new Vector2(MathF.Round(length / TileWidth) / Joinery.TileRows, 0.25f));
            sketch.Strip(Surfaces.Eave, eave + Vector3.Down * 0.18f, length, 0.26f, TileWidth);
            // One window for each full 7.5 of length, centred in equal shares: a length of 16
            // gives two, at −4 and 4.
            var windows = (int)(length / WindowSpacing);
            for (var i = 0.5f; i < windows; i++)
                sketch.RoundWindow(new(length * (i / windows - 0.5f), 1.45f, Thickness / 2), 0.48f);
        }
        var (under, ridge) = (Vector3.Up * (Height - 0.1f), Vector3.Up * (Height + CopingRise));
        sketch.Plain.Beam(From + under, To + under, 2 * CopingReach - 0.04f, 0.14f, Palette.Column.Shaded(0.8f));
        sketch.Plain.Beam(From + ridge, To + ridge, 0.18f, 0.22f, Palette.RoofTile.Shaded(1.2f));
    }
}
