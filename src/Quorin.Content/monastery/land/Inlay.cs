/*
 * Draws a flat disc 0.006 above its origin, with a picture mapped round its centre.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A round lotus of coloured stone, let into the paving.</summary>
public sealed record Inlay(float Radius) : Feature
{
    /// <summary>
    /// The factor 0.495 keeps the rim between 0.005 and 0.995 of the picture.
    /// </summary>
    public override void Draw(Sketch sketch) =>
        sketch[Surfaces.Inlay]
            .Surface(48, 1, (u, v) => Curves.Around(-u, Radius * v, 0.006f), Color.White)
            .Mapped(corner =>
                new Vector2(0.5f)
                + new Vector2(float.SinPi(2 * corner.Uv.X), float.CosPi(2 * corner.Uv.X)) * corner.Uv.Y * 0.495f
            );
}
