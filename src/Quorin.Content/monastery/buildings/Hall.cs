/*
 * Builds a hall from its list of front bays, as something to walk into in Obstruct and as
 * something to see in Draw. Both go through the same sequence from Bays, which sets out the four
 * walls, so solids and picture agree on where each bay stands. Floor, width, stairs and roofs are
 * worked out from the properties at each use, so nothing has to be prepared first. Draw nests its
 * frames from the ground up: the lower roof takes the ceiling as its zero height, and the upper
 * storey takes the top of that roof.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>What closes the space between two columns.</summary>
public enum Bay
{
    /// <summary>
    /// The order of these members matters. Wall must stay the zero value, since Bays makes a plain
    /// back wall from a default array, and DrawBay compares with Lattice to tell solid walls from
    /// framed bays.
    /// </summary>
    Wall,
    RoundWindow,
    Lattice,

    /// <summary>Lattice, but for the two middle leaves.</summary>
    Doorway,
    Open,
}

/// <summary>A timber hall on a plinth: the one design behind every building with walls.</summary>
public sealed record Hall(Bay[] Front, float BayWidth, float Depth) : Feature
{
    public const float WallThickness = 0.24f;

    const float ColumnRadius = 0.22f;
    const float UpperWallHeight = 1.5f;

    /// <summary>From the floor to the ceiling.</summary>
    public float Height { get; init; } = 3.9f;
    public float DoorHeight { get; init; } = 2.75f;
    public int Steps { get; init; } = 2;

    /// <summary>The width of the plinth outside the walls.</summary>
    public float Apron { get; init; } = 1.2f;
    public string? Plaque { get; init; }
    /// <summary>
    /// Shown only with HasDoubleEaves, as it hangs on the upper storey.
    /// </summary>
    public string? UpperPlaque { get; init; }
    public (string Left, string Right)? Couplet { get; init; }
    public bool HasDoubleEaves { get; init; }

    /// <summary>The back is like the front, as a gate's is.</summary>
    public bool IsPassage { get; init; }

    public float Floor => Steps * Stairs.Rise;
    public float Width => Front.Length * BayWidth;

    /// <summary>
    /// The stairs are as wide as the open bays together, but at least one bay, so a front with only
    /// a doorway still gets them.
    /// </summary>
    Stairs FrontSteps => new(Steps, BayWidth * Math.Max(1, Front.Count(bay => bay == Bay.Open)));
    Roof LowerRoof => new(Width / 2, Depth / 2, HasDoubleEaves ? RoofForm.Skirt : RoofForm.HipAndGable);
    /// <summary>
    /// Its walls stand where the skirt below ends, SkirtInset inside the hall's own.
    /// </summary>
    Roof UpperRoof =>
        new(Width / 2 - Roof.SkirtInset, Depth / 2 - Roof.SkirtInset, RoofForm.HipAndGable)
        {
            Overhang = 2.1f,
            Pitch = 0.72f,
        };
    int[] EntranceYaws => IsPassage ? [0, 180] : [0];

    public override void Obstruct(Solids solids)
    {
        solids.Block(default, new(Width + 2 * Apron, Floor, Depth + 2 * Apron));
        // This thin skin gives the plinth a wooden surface indoors; a passage goes without it.
        if (!IsPassage)
            solids.Block(Vector3.Up * Floor, new(Width, 0.004f, Depth), Surface.Wood);
        foreach (var yaw in EntranceYaws)
            solids.Add(FrontSteps, new Footing(default, yaw).Offset(0, Floor, Depth / 2 + Apron));
        solids.Add(LowerRoof, new(Vector3.Up * (Floor + Height)));
        foreach (var (bay, at, width) in Bays())
        {
            // A bay brings only the column at its +x end. The other end belongs to the next bay
            // or, at a corner, to the neighbouring wall. DrawBay shares the columns out in the
            // same way.
            solids.Post(at.Point(width / 2, 0, 0), ColumnRadius, Height, Surface.Wood);
            var gap = OpeningOf(bay, width);
            if (gap > 0)
                solids.Block(at.Point(0, DoorHeight, 0), new(width, Height - DoorHeight, WallThickness), yaw: at.Yaw);
            else
                solids.Block(at.Position, new(width, Height, WallThickness), yaw: at.Yaw);
            // Closes a doorway beside its gap: for a width of 4 the gap is 2, and the walls run
            // from 1 to 2 on either side. For other bays the condition fails at once.
            for (var side = -1; bay == Bay.Doorway && side <= 1; side += 2)
                solids.Wall(at.Point(side * gap / 2, 0, 0), at.Point(side * width / 2, 0, 0), Height, WallThickness);
        }
    }

    public override void Draw(Sketch sketch)
    {
        sketch.Plinth(Width / 2 + Apron, Depth / 2 + Apron, Floor);
        DrawFloor(sketch);
        foreach (var yaw in EntranceYaws)
            using (sketch.At(default, yaw))
                DrawEntrance(sketch);
        foreach (var (bay, at, width) in Bays())
            using (sketch.At(at.Position, at.Yaw))
                DrawBay(sketch, bay, width);
        using (sketch.At(Vector3.Up * (Floor + Height)))
        {
            sketch.Level(Surfaces.Coffer, default, Width, Depth, 1.15f).Flipped();
            LowerRoof.Draw(sketch);
            if (HasDoubleEaves)
                DrawUpperStorey(sketch);
        }
    }

    /// <summary>
    /// Half the width of a doorway is the two middle leaves of the four that DrawLattice reckons
    /// with, so the two must change together.
    /// </summary>
    static float OpeningOf(Bay bay, float width) =>
        bay switch
        {
            Bay.Open => width,
            Bay.Doorway => width / 2,
            _ => 0,
        };

    /// <summary>Every bay of the four walls, standing on the floor and facing out.</summary>
    IEnumerable<(Bay Bay, Footing At, float Width)> Bays()
    {
        Bay[] ends =
            Depth > 9 ? [Bay.Wall, Bay.RoundWindow, Bay.Wall]
            : Depth > 5 ? [Bay.Wall, Bay.Wall]
            : [Bay.Wall];
        // The back of a passage is the front turned by 180 degrees, not mirrored, so the first bay
        // of one faces the last bay of the other.
        Bay[][] walls = [Front, ends, IsPassage ? Front : new Bay[Front.Length], ends];
        for (var side = 0; side < walls.Length; side++)
        {
            var (length, distance) = side % 2 == 0 ? (Width, Depth / 2) : (Depth, Width / 2);
            var (wall, width) = (new Footing(Vector3.Up * Floor, 90 * side), length / walls[side].Length);
            // Three bays of 4 make a length of 12, with centres at −4, 0 and 4.
            for (var i = 0; i < walls[side].Length; i++)
                yield return (walls[side][i], wall.Offset((i + 0.5f) * width - length / 2, 0, distance), width);
        }
    }

    void DrawFloor(Sketch sketch)
    {
        var floor = Vector3.Up * Floor;
        sketch.EachSide(
            Width / 2,
            Depth / 2,
            (half, distance) =>
            {
                // Each strip is pushed toward −x by half its depth, so it covers one corner and
                // leaves the other to the next side. With an apron of 1.2 it is 0.8 deep and runs
                // from −half − 0.8 to half, and the four meet without overlapping.
                var center = floor + new Vector3(-(Apron - 0.4f) / 2, 0, distance + (Apron - 0.4f) / 2);
                sketch.Level(Surfaces.Paving, center, 2 * half + Apron - 0.4f, Apron - 0.4f, 6).Shade(_ => 0.88f);
            }
        );
        sketch
            .Level(
                IsPassage ? Surfaces.Paving : Surfaces.Floorboards,
                floor,
                Width,
                Depth,
                IsPassage ? 6 : 2.2f,
                cells: 6
            )
            .Shade(corner => 1.1f - 0.55f * sketch.ShelterAt(corner.Position));
    }

    void DrawEntrance(Sketch sketch)
    {
        using (sketch.At(new Vector3(0, Floor, Depth / 2 + Apron)))
            FrontSteps.Draw(sketch);
        using var front = sketch.At(new Vector3(0, Floor, Depth / 2));
        if (Plaque is not null)
            sketch.Board(Plaque, new(0, Height - 0.32f, 0.5f), 0.92f);
        foreach (var side in new[] { -1, 1 })
        {
            // The division is between integers: three bays give one bay width, which is the centre
            // of the outer bays, while four give two, which is the ends of the front.
            sketch.SilkLantern(
                new(side * (Front.Length / 2) * BayWidth, Height + 0.6f, 1.05f),
                drop: 1.25f,
                radius: 0.34f
            );
            // The pattern matches only when a couplet is set. With an odd number of bays, the
            // boards hang on the two columns of the middle bay.
            if (Couplet is var (left, right))
                sketch.Board(
                    side > 0 ? left : right,
                    new(side * BayWidth / 2, DoorHeight * 0.6f, ColumnRadius + 0.03f),
                    0.42f,
                    upright: true
                );
        }
    }

    void DrawBay(Sketch sketch, Bay bay, float width)
    {
        var top = Height - Carpentry.BeamHeight;
        sketch.Column(Vector3.Right * width / 2, ColumnRadius, Height);
        sketch.PaintedBeam(Vector3.Up * Height, width, width);
        if (bay >= Bay.Lattice)
            sketch.Plain.Block(Vector3.Up * DoorHeight, new(width, 0.14f, WallThickness), Palette.Column);
        if (bay == Bay.Open)
            sketch.Braces(Vector3.Up * DoorHeight, width - 2 * ColumnRadius);
        foreach (var outside in new[] { true, false })
        {
            using var face = sketch.At(default, yaw: outside ? 0 : 180);
            var surface = Vector3.Forward * WallThickness / 2;
            if (bay < Bay.Lattice)
                sketch.Strip(outside || IsPassage ? Surfaces.Plaster : Surfaces.Wainscot, surface, width, top, width);
            else
                DrawLattice(sketch, bay, width, top);
            if (bay == Bay.RoundWindow)
                sketch.RoundWindow(surface + Vector3.Up * top * 0.57f, MathF.Min(0.85f, width * 0.26f));
        }
    }

    void DrawLattice(Sketch sketch, Bay bay, float width, float top)
    {
        var (surface, leaf) = (Vector3.Forward * 0.05f, width / 4);
        var transom = top - DoorHeight - 0.14f;
        // Splits what is left between lintel and beam into equal panes no taller than 1.1: a
        // transom of 1.5 gives two of 0.75. If nothing is left, the count is zero or less and the
        // loop draws none.
        var panes = MathF.Ceiling(transom / 1.1f);
        for (var pane = 0; pane < panes; pane++)
            sketch.Strip(
                Surfaces.Window,
                surface + Vector3.Up * (top - transom * (pane + 1) / panes),
                width,
                transom / panes,
                transom / panes
            );
        if (bay == Bay.Lattice)
            sketch.Strip(Surfaces.Door, surface, width, DoorHeight, leaf);
        if (bay != Bay.Doorway)
            return;
        // DrawBay calls this once for each face with a half turn between, so the post on this side
        // becomes the pair.
        sketch.Plain.Block(Vector3.Right * (leaf + 0.05f), new(0.1f, DoorHeight, WallThickness), Palette.Column);
        foreach (var side in new[] { -1, 1 })
            sketch.Strip(Surfaces.Door, surface + Vector3.Right * side * 1.5f * leaf, leaf, DoorHeight, leaf);
    }

    void DrawUpperStorey(Sketch sketch)
    {
        using var storey = sketch.At(Vector3.Up * LowerRoof.Top);
        sketch.EachSide(
            UpperRoof.HalfWidth,
            UpperRoof.HalfDepth,
            (half, distance) =>
            {
                var (foot, lattice) = (Vector3.Forward * distance, UpperWallHeight - Carpentry.BeamHeight);
                sketch.Strip(Surfaces.Window, foot, 2 * half, lattice, lattice);
                sketch.Strip(Surfaces.Beam, foot + Vector3.Up * lattice, 2 * half, Carpentry.BeamHeight, BayWidth);
                sketch.Plain.Box(foot, new(2 * half + 0.4f, 0.4f, 0.4f), Palette.RoofTile.Shaded(1.2f));
                sketch.Plain.Block(foot + Vector3.Right * half, new(0.36f, UpperWallHeight, 0.36f), Palette.Column);
            }
        );
        if (UpperPlaque is not null)
            sketch.Board(UpperPlaque, new(0, UpperWallHeight - 0.45f, UpperRoof.HalfDepth + 0.6f), 1.35f);
        using (sketch.At(Vector3.Up * UpperWallHeight))
            UpperRoof.Draw(sketch);
    }
}
