/*
 * Makes a house that cannot be entered, as plain solids for collision and as detailed walls, frame
 * and front for the eye. Obstruct and Draw stack the same three parts, footing, body and roof, and
 * each asks the Roof property for a roof built from the current settings, so the two agree as long
 * as their heights do. Draw moves its origin to the top of the footing before it does the walls,
 * and DrawFront relies on that shift.
 */
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Market;

/// <summary>A villager's house on a low stone footing: plastered walls in a timber frame, a door and two windows at the front, a tiled roof.</summary>
public sealed record TownHouse(float Width, float Depth) : Feature
{
    /// <summary>
    /// Serves both as the footing's height and as how far it stands out beyond the walls on each
    /// side.
    /// </summary>
    const float Footing = 0.3f;
    const float Post = 0.18f;
    const float DoorWidth = 1.1f;
    const float DoorHeight = 2.05f;
    const float WindowSize = 0.85f;
    const float WindowSill = 1.05f;
    const float PlasterRepeat = 3;

    public float Height { get; init; } = 2.8f;

    /// <summary>A grander house has hipped ends.</summary>
    public RoofForm Form { get; init; } = RoofForm.Gable;

    /// <summary>Stands back from the street, where nobody comes near enough to count its tiles.</summary>
    public bool IsDistant { get; init; }

    Roof Roof =>
        new(Width / 2, Depth / 2, Form)
        {
            Overhang = 0.85f,
            Pitch = 0.62f,
            BracketHeight = 0,
            IsOpen = true,
            IsDistant = IsDistant,
        };

    public override void Obstruct(Solids solids)
    {
        solids.Block(default, new(Width + 2 * Footing, Footing, Depth + 2 * Footing));
        solids.Block(Vector3.Up * Footing, new(Width, Height, Depth));
        // This height has to match the two nested shifts in Draw; with the default height both put
        // the roof at 0.3 + 2.8 = 3.1.
        solids.Add(Roof, new(Vector3.Up * (Footing + Height)));
    }

    public override void Draw(Sketch sketch)
    {
        sketch.Plinth(Width / 2 + Footing, Depth / 2 + Footing, Footing);
        // Stays in force to the end of the method, so from here on a height of 0 means the top of
        // the footing. The plinth comes first because it stands on the ground.
        using var floor = sketch.At(Vector3.Up * Footing);
        var timber = Palette.Timber.Shaded(1.1f);
        sketch.EachSide(
            Width / 2,
            Depth / 2,
            (half, distance) =>
            {
                // A whole number of repeats keeps the plaster's pattern from being cut at a
                // corner: a wall of 7 gets 2 repeats of 3.5 each. The lower limit of 1 prevents a
                // division by zero on walls of 1.5 or less, which round to 0.
                var repeats = MathF.Max(1, MathF.Round(2 * half / PlasterRepeat));
                sketch.Strip(Surfaces.Plaster, Vector3.Forward * distance, 2 * half, Height, 2 * half / repeats);
                sketch
                    .Plain.Block(new(half, 0, distance), new(Post, Height, Post), timber, 0.02f)
                    .Mottled(0.12f, 0.3f)
                    .Grounded(0.65f);
                sketch.Plain.Beam(
                    new(-half, Height - Post / 2, distance + 0.02f),
                    new(half, Height - Post / 2, distance + 0.02f),
                    Post,
                    Post,
                    timber
                );
                // A rail at sill height marks the storey's frame on every wall.
                sketch.Plain.Beam(
                    new(-half, 0.5f, distance + 0.03f),
                    new(half, 0.5f, distance + 0.03f),
                    0.08f,
                    0.06f,
                    timber.Shaded(0.85f)
                );
            }
        );
        DrawFront(sketch, timber);
        using (sketch.At(Vector3.Up * Height))
            Roof.Draw(sketch);
    }

    /// <summary>
    /// Expects the origin on top of the footing. That is why the step is placed at −Footing: it
    /// rests on the ground and rises half the way to the door.
    /// </summary>
    void DrawFront(Sketch sketch, Color timber)
    {
        // Slightly in front of the plaster, which lies at exactly Depth / 2, so that the two
        // surfaces do not coincide.
        var face = Vector3.Forward * (Depth / 2 + 0.035f);
        sketch.Strip(Surfaces.Door, face, DoorWidth, DoorHeight, DoorWidth / 2);
        sketch.Plain.Block(face + Vector3.Up * DoorHeight, new(DoorWidth + 0.3f, 0.14f, 0.1f), timber, 0.02f);
        foreach (var side in new[] { -1, 1 })
        {
            sketch.Plain.Block(
                face + Vector3.Right * side * (DoorWidth / 2 + 0.06f),
                new(0.12f, DoorHeight, 0.1f),
                timber
            );
            // The windows move with the width but the door does not. A house narrower than about 4
            // would push the window frames, 1.05 wide, into the door's posts.
            var window = face + new Vector3(side * Width * 0.3f, WindowSill, 0);
            sketch.Strip(Surfaces.Window, window, WindowSize, WindowSize, WindowSize);
            sketch.Plain.Block(window, new(WindowSize + 0.2f, 0.08f, 0.14f), timber, 0.015f);
            sketch.Plain.Block(window + Vector3.Up * WindowSize, new(WindowSize + 0.2f, 0.08f, 0.1f), timber, 0.015f);
        }
        // A worn stone step before the door.
        sketch[Surfaces.Stone]
            .Block(
                face + new Vector3(0, -Footing, 0.45f),
                new(DoorWidth + 0.4f, Footing * 0.5f, 0.5f),
                Palette.Paving,
                0.03f
            )
            .Grained()
            .Grounded(0.8f);
    }
}
