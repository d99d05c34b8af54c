/*
 * Sets a raised floor, four columns and an open hip roof round a square, with no walls between.
 * Obstruct counts heights from the ground and adds Floor itself, while Draw moves into a frame on
 * the floor first, so the same Height is used bare there. Both go round the four sides and let
 * each turn supply one corner column, so none is doubled.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A square roof on four columns, with a beam along z under it that a bell can hang from.</summary>
public sealed record Pavilion(float Span) : Feature
{
    public const float Floor = Stairs.Rise;
    public const float Height = 3.7f;

    const float Apron = 0.55f;
    const float ColumnRadius = 0.19f;

    public string? Plaque { get; init; }

    Roof Roof =>
        new(Span / 2, Span / 2, RoofForm.Hip)
        {
            Overhang = 1.45f,
            Pitch = 0.85f,
            BracketHeight = 0.55f,
            IsOpen = true,
        };

    public override void Obstruct(Solids solids)
    {
        var edge = Span / 2 + Apron;
        solids.Block(default, new(2 * edge, Floor, 2 * edge));
        for (var yaw = 0; yaw < 360; yaw += 90)
        {
            var side = new Footing(Vector3.Up * Floor, yaw);
            solids.Post(side.Point(Span / 2, 0, Span / 2), ColumnRadius, Height, Surface.Wood);
            // The floor is a single step up, so a ramp one tread deep on each side lets a walker
            // come up from anywhere.
            solids.Ramp(side.Point(0, 0, edge), side.Point(0, -Floor, edge + Stairs.Tread), 2 * edge);
        }
        solids.Add(Roof, new(Vector3.Up * (Floor + Height)));
    }

    public override void Draw(Sketch sketch)
    {
        var half = Span / 2;
        sketch.Plinth(half + Apron, half + Apron, Floor);
        using var floor = sketch.At(Vector3.Up * Floor);
        sketch.Level(Surfaces.Paving, default, Span + 2 * Apron - 0.8f, Span + 2 * Apron - 0.8f, 5).Shade(_ => 0.9f);
        sketch.EachSide(
            half,
            half,
            (_, _) =>
            {
                sketch.Column(new(half, 0, half), ColumnRadius, Height);
                sketch.PaintedBeam(new(0, Height, half), Span, Span);
                sketch.Braces(new(0, Height - Carpentry.BeamHeight, half), Span - 2 * ColumnRadius);
            }
        );
        var top = Vector3.Up * (Height - Carpentry.BeamHeight / 2);
        // Two beams cross under the roof, at mid-height of the painted beams they rest between.
        foreach (var along in new[] { Vector3.Forward * half, Vector3.Right * half })
            sketch.Plain.Beam(top - along, top + along, 0.28f, 0.36f, Palette.Timber.Shaded(1.35f), 0.03f);
        if (Plaque is not null)
            sketch.Board(Plaque, new(0, Height - 0.12f, half + 0.42f), 0.62f);
        using (sketch.At(Vector3.Up * Height))
            Roof.Draw(sketch);
    }
}
