/*
 * Builds a table down from its Height: the board on top, a narrower apron beneath it and four legs
 * up to the board, with bowls spread along the middle. Its solid fills the whole box, the space
 * between the legs included.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A table or a bench, along x.</summary>
public sealed record Table(float Width, float Depth, float Height, Color Wood) : Feature
{
    const float Board = 0.06f;

    /// <summary>Rice bowls laid along it.</summary>
    public int Bowls { get; init; }

    public override void Obstruct(Solids solids) => solids.Block(default, new(Width, Height, Depth), Surface.Wood);

    public override void Draw(Sketch sketch)
    {
        var mesh = sketch.Near();
        sketch.Plain.Block(Vector3.Up * (Height - Board), new(Width, Board, Depth), Wood, 0.015f);
        // The apron is 1.2 boards thick and starts 2.2 boards down, so its top meets the board's
        // underside.
        mesh.Block(
            Vector3.Up * (Height - 2.2f * Board),
            new(Width - 0.2f, 1.2f * Board, Depth - 0.1f),
            Wood.Shaded(0.7f)
        );
        // The remainder picks left or right and the whole-number division back or front, so 0 to 3
        // visit all four corners.
        for (var leg = 0; leg < 4; leg++)
            sketch
                .Plain.Block(
                    new((leg % 2 - 0.5f) * (Width - 0.3f), 0, (leg / 2 - 0.5f) * (Depth - 0.12f)),
                    new(0.07f, Height - Board, 0.07f),
                    Wood.Shaded(0.8f)
                )
                .Grounded();
        // Half steps centre each bowl in its share of the width: three on a width of 1.8 stand at
        // -0.6, 0 and 0.6. With no bowls the loop does not run, so nothing is divided by zero.
        for (var bowl = 0.5f; bowl < Bowls; bowl++)
        {
            var place = new Vector3(Width * (bowl / Bowls - 0.5f), Height, 0);
            mesh.Lathe(place, [new(0.04f, 0), new(0.09f, 0.075f), new(0, 0.03f)], Color.Rgb(0xC6DCD0), 8);
            mesh.Block(place + Vector3.Right * 0.15f, new(0.02f, 0.01f, 0.22f), Palette.Ink);
        }
    }
}
