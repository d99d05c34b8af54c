/*
 * Sets the living things going under one node: magpies, egrets and turtles as flocks, and a leaf
 * emitter in the crown of each tree that is tall enough and has litter. Each flock is described by
 * tracks, which Flocks.Add turns into one mesh with its motion. Magpies follow timed keys round
 * their perches, while egrets and swimming turtles get a radius and a speed. Build hands the
 * emitters and the turtles to a distance component, each with its range; the birds are left out of
 * it.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>What moves of its own accord: falling leaves, birds and turtles.</summary>
static class AmbientLife
{
    const float LeavesSeenFrom = 34;
    const float TurtlesSeenFrom = 22;
    /// <summary>
    /// Scales both the model and the leg length in Flights; if the two differed, the toes would
    /// sink into the perch or hover above it.
    /// </summary>
    const float MagpieScale = 0.62f;
    const float FlightSpeed = 4.5f;
    /// <summary>
    /// Sets both the sinking and the lifetime of a leaf, so that it runs out at about the height of
    /// the tree's foot.
    /// </summary>
    const float FallSpeed = 0.6f;

    /// <summary>Smaller trees shed too little to be worth an emitter.</summary>
    const float SmallestShedder = 5;

    const float LeafGoneWithinMetres = 1.2f,
        LeafWholeBeyondMetres = 3.5f;

    static readonly Mesh Leaf = MeshBuilder.Build(mesh =>
        mesh.Face(
            [
                new(0, 0, -0.5f),
                new(-0.55f, 0.1f, 0.15f),
                new(-0.25f, 0, 0.45f),
                new(0.25f, 0, 0.45f),
                new(0.55f, 0.1f, 0.15f),
            ],
            Color.White
        )
    );

    /// <summary>Each magpie's round of perches: lantern tips, handrails and the copings of walls.</summary>
    static readonly Vector3[][] Rounds =
    [
        [new(6.4f, 2, 31.5f), new(8.8f, 2.57f, 13.5f), new(23, 2.99f, 26)],
        [new(-4.2f, 2, 19.2f), new(8, 2.99f, 44), new(4.2f, 2, 19.2f)],
        [new(4.4f, 3.8f, -7.2f), new(-6, 4.37f, -12), new(7, 5.6f, -24.5f)],
        [new(2.6f, -1.6f, 81.3f), new(-2.6f, -1.6f, 56.6f), new(6.05f, -2.95f, 73.5f)],
    ];

    public static void Build(Node root, Site site)
    {
        var life = root.Child("生灵");
        AddMagpies(life);
        AddEgrets(life);
        // The query is lazy and Shed adds a node, so the emitters come into being only when the
        // list below is filled; going through it a second time would add them again.
        var leaves =
            from tree in site.All<Tree>()
            where tree.Feature is { Species.Litter: not null, Height: >= SmallestShedder }
            let emitter = Shed(life, tree.Feature, tree.Position)
            select new ZorvaneAmbientDistance.Item(emitter, LeavesSeenFrom, emitter);
        life.Add(new ZorvaneAmbientDistance()).Configure([.. leaves, new(AddTurtles(life), TurtlesSeenFrom)]);
    }

    static ParticleEmitter Shed(Node parent, Tree tree, Vector3 foot)
    {
        // Here height is that of the crown's base, where the leaves start. For a 10 m tree with
        // its crown from 0.3 upward that is 3 m, which gives 5 s of falling, 3.3 leaves a second
        // and room for 18.
        var (species, height) = (tree.Species, tree.Height * tree.Species.CrownBase);
        var (spread, seconds, rate) = (
            tree.Height * species.Reach * 2,
            height / FallSpeed,
            tree.Height * tree.Height / 30
        );
        var style = new ParticleStyle
        {
            MaxParticles = (int)(rate * seconds) + 2,
            Rate = rate,
            PlaysOnStart = true,
            Prewarms = true,
            Box = new(spread, 0, spread),
            Lifetime = seconds,
            Size = new(0.1f, 0.15f),
            Angles = new(default, new(360)),
            Spin = new(new(-160), new(160)),
            Color = new(species.Shaded, species.Sunlit),
            Drift = new(0.22f, -FallSpeed, 0.3f),
            Flutter = 0.45f,
            SizeOverLife = [new(0, 0), new(0.05f, 1), new(0.96f, 1), new(1, 0)],
            Mesh = Leaf,
            // A leaf is flat and bright: it fades from farther off than smoke, or one passing the lens reads as a patch.
            NearEye = new(LeafGoneWithinMetres, LeafWholeBeyondMetres),
        };
        return parent
            .Child("落叶", foot + Vector3.Up * height)
            .Add(new ParticleEmitter(style, Finishes.Sheet with { Glow = 0.25f }));
    }

    static void AddMagpies(Node parent)
    {
        Track[] tracks =
        [
            .. Rounds.Select(
                (perches, i) =>
                    new Track(perches[0])
                    {
                        Scale = MagpieScale,
                        Phase = i,
                        Yaw = 1 + i * 2.2f,
                        TimeOffset = i * 5,
                        FlightPath = [.. Flights(perches, 13 + 2 * i)],
                    }
            ),
        ];
        Flocks.Add(parent, "喜鹊", Flocks.Magpie, tracks, MotionKind.Birds, Grounds.Mountain);
    }

    /// <summary>A rest on each perch, and an arching flight to the next.</summary>
    static IEnumerable<BirdKey> Flights(Vector3[] perches, float restSeconds)
    {
        const float FoldSeconds = 0.45f;
        var (time, legs) = (0f, Vector3.Up * Flocks.LegLength * MagpieScale);
        yield return new(0, 1, perches[0] + legs);
        for (var i = 0; i < perches.Length; i++)
        {
            // The remainder leads the last perch back to the first, so the round ends in the pose
            // it began with and can repeat.
            var (from, to) = (perches[i] + legs, perches[(i + 1) % perches.Length] + legs);
            var (heading, distance) = ((to - from).Normalized, Vector3.Distance(from, to));
            // On a level leg, the points after take-off and before landing lie 0.6 m along from
            // the perch and 0.36 m above it, so the bird climbs away and comes down from above.
            var (rising, sinking) = (heading + Vector3.Up * 0.6f, heading + Vector3.Down * 0.6f);
            // The first magpie rests 13 s and its first leg is 18.2 m, so the keys fall at 13,
            // 13.45, 17.49 and 17.94 s. The second argument is 1 on a perch and 0 in the air.
            yield return new(time += restSeconds, 1, from);
            yield return new(time += FoldSeconds, 0, from + rising * 0.6f, rising * FlightSpeed * 0.7f);
            yield return new(time += distance / FlightSpeed, 0, to - sinking * 0.6f, sinking * FlightSpeed * 0.6f);
            yield return new(time += FoldSeconds, 1, to);
        }
    }

    static void AddEgrets(Node parent)
    {
        (Vector3 Center, Vector2 Radius)[] circuits = [(new(0, 22, 2), new(34, 26)), (new(10, 9, 108), new(40, 20))];
        // The offset shifts a bird's whole circuit, and the step in phase strings the five out
        // along it. They share one speed, so the formation holds.
        Track[] tracks =
        [
            .. from circuit in circuits
            from i in Enumerable.Range(0, 5)
            let offset = new Vector3(i % 2 * 2.2f, i * 0.45f, i % 3 * 1.3f)
            select new Track(circuit.Center + offset)
            {
                Radius = circuit.Radius,
                Phase = 3.6f - i * 0.085f,
                Speed = 0.14f,
                Scale = 1.7f,
            },
        ];
        // These corners take in both circuits with their offsets, which span x from -34 to 52.2,
        // and leave a margin for the wings. Widen them along with the circuits.
        Flocks.Add(parent, "白鹭", Flocks.Egret, tracks, MotionKind.Birds, new(new(-38, 6, -28), new(56, 28, 134)));
    }

    static MeshView AddTurtles(Node parent)
    {
        // The stone is measured from the pond's centre, hence the sum. Swimmers are set a little
        // below the surface, and their radii are shares of the water that the pond keeps open.
        var (stone, afloat) = (Places.Pond.Position + Pond.BaskingStone, Anchors.PondSurface + Vector3.Down * 0.04f);
        Track[] tracks =
        [
            new(stone + Vector3.Left * 0.22f) { Scale = 0.55f, Yaw = -0.9f },
            new(stone + Vector3.Right * 0.28f)
            {
                Scale = 0.36f,
                Yaw = 0.3f,
                Phase = 2,
            },
            new(afloat)
            {
                Scale = 0.55f,
                Swim = true,
                Radius = Pond.OpenWater * 0.9f,
                Speed = 0.07f,
            },
            new(afloat + Vector3.Right)
            {
                Scale = 0.42f,
                Swim = true,
                Radius = Pond.OpenWater * 0.45f,
                Speed = 0.11f,
                Phase = 2.5f,
            },
        ];
        return Flocks.Add(
            parent,
            "池龟",
            Flocks.Turtle,
            tracks,
            MotionKind.Turtles,
            Bounds.Around(afloat, new(9, 1.5f, 8))
        );
    }
}
