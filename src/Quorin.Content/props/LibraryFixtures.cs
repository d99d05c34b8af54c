/*
 * Builds two switched fixtures from one pattern. AddSwitch puts an interaction target and a toggle
 * on a node and joins them, so that using the target flips the toggle and the toggle rewrites the
 * prompt. AddDoor and AddLamp then subscribe their own reaction to OnValueChanged. The door
 * combines the toggle with an occupied threshold before steering its two leaves, while the lamp
 * passes the value straight to its visual.
 */
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Content.Props;

/// <summary>The library's sliding door and its reading lamp.</summary>
public static class LibraryFixtures
{
    const float LeafWidth = 0.86f;
    const float LeafHeight = 2.75f;
    /// <summary>
    /// The door's node stands at this height, so parts reaching to the floor must subtract it.
    /// </summary>
    const float RingHeight = 0.95f;
    const float LeafThickness = 0.05f;

    /// <summary>An open leaf still shows its ring, so that the door can be shut from outside.</summary>
    const float LeafTravel = LeafWidth - 0.17f;
    const float ShadeFoot = 0.92f;
    const float ShadeHeight = 0.42f;

    /// <summary>
    /// Radius and height from the shade's foot. The paper, its lit copy and the ribs all use this
    /// outline, so they change together.
    /// </summary>
    static readonly Vector2[] ShadeProfile =
    [
        new(0.12f, 0),
        new(0.19f, 0.12f),
        new(0.2f, 0.26f),
        new(0.15f, ShadeHeight),
    ];

    public static void Build(Node root)
    {
        // A room checks reach and sight to the door's own node, so that stands clear of the threshold.
        AddDoor(
            Anchors
                .LibraryDoorway.Offset(0, RingHeight, -Hall.WallThickness / 2 - LeafThickness)
                .Place("藏经阁的门", root)
        );
        AddLamp(Anchors.Library.Offset(2.3f, 0, -1.3f).Place("藏经阁的灯", root));
    }

    /// <summary>The switch shares the target's node, which is how a room finds what to keep in step.</summary>
    static ToggleSwitch AddSwitch(Node node, string turnOn, string turnOff)
    {
        // The prompt names what the next use will do. It starts as turnOff because the toggle
        // below starts on; the two must agree.
        var target = node.Add(
            new InteractionTarget
            {
                Prompt = turnOff,
                TapToUse = true,
                DirectClickReach = 2.5f,
            }
        );
        var toggle = node.Add(new ToggleSwitch(isOn: true));
        target.OnInteract += toggle.Toggle;
        toggle.OnValueChanged += on => target.SetPrompt(on ? turnOff : turnOn);
        return toggle;
    }

    static void AddDoor(Node door)
    {
        var toggle = AddSwitch(door, "开门", "关门");
        // The leaves wait for whoever stands between them. It is thinner than they are, so leaning on them does nothing.
        var between = door.Child("门槛");
        // Spans both closed leaves but is only 0.01 thick against their 0.05, and is centred on
        // the door's node at ring height.
        between.Add(new CollisionBox(new Vector3(2 * LeafWidth, RingHeight, LeafThickness / 5)));
        var threshold = between.Add(new InteractionZone());
        foreach (var side in (float[])[-1, 1])
        {
            // Side is -1 or 1. Each leaf's centre is half a width from the middle, so closed
            // leaves meet there, and the drop by RingHeight brings its foot to the floor.
            var leaf = door.Child("门扇", new(side * LeafWidth / 2, -RingHeight, 0));
            leaf.Show(mesh => LeafFrame(mesh, side));
            leaf.Show(LeafLattice, Surfaces.Door);
            leaf.Add(new PhysicsBody { IsKinematic = true });
            leaf.Add(new CollisionBox(new(LeafWidth, LeafHeight, LeafThickness), Vector3.Up * LeafHeight / 2));
            var slide = leaf.Add(new SlidingDoor { OpenOffset = Vector3.Right * side * LeafTravel, Speed = 0.9f });
            toggle.OnValueChanged += _ => Steer();
            threshold.OnFirstEnter += Steer;
            threshold.OnLastExit += Steer;

            // Being occupied outweighs the switch: a door switched shut with someone on the
            // threshold stays open, and the last exit runs this again and lets it close. Each leaf
            // has its own Steer and slide.
            void Steer() => slide.SetOpen(toggle.IsOn || threshold.IsOccupied);
        }
    }

    /// <summary>
    /// One panel on the front face, repeated half a turn round, covers both faces.
    /// </summary>
    static void LeafLattice(MeshBuilder mesh) =>
        mesh.Radially(
            2,
            _ => mesh.Panel(new(0, LeafHeight / 2, LeafThickness / 2), LeafWidth, LeafHeight, Color.White)
        );

    static void LeafFrame(MeshBuilder mesh, float side)
    {
        const float Stile = 0.06f;
        // At (0.86 - 0.06) / 2 = 0.4 the stile's outer side is flush with the leaf's edge. The
        // extra 0.02 lets it stand 0.01 proud of each face.
        mesh.BothSides(() =>
            mesh.Block(
                Vector3.Right * (LeafWidth - Stile) / 2,
                new(Stile, LeafHeight, LeafThickness + 0.02f),
                Palette.Column,
                bevel: 0.008f
            )
        );
        // The ring goes near the edge where the leaves meet, hence -side. It reaches about 0.158
        // from that edge, within the 0.17 left showing when open, and at 0.04 from the middle
        // plane it clears the stiles' faces at 0.035.
        foreach (var face in (float[])[-1, 1])
            using (
                mesh.At(new Vector3(-side * (LeafWidth / 2 - 0.1f), RingHeight, face * LeafThickness * 0.8f), pitch: 90)
            )
            {
                mesh.Ellipsoid(Vector3.Zero, new(0.04f, 0.018f, 0.04f), Palette.Gold, sides: 8);
                mesh.Torus(Vector3.Forward * 0.055f, 0.05f, 0.008f, Palette.Gold, sides: 12);
            }
    }

    static void AddLamp(Node lamp)
    {
        var toggle = AddSwitch(lamp, "点灯", "熄灯");
        // Reaches from the floor to the top of the shade, 1.34 in all, centred at half that.
        lamp.Add(new CollisionCapsule(0.2f, ShadeFoot + ShadeHeight, Vector3.Up * (ShadeFoot + ShadeHeight) / 2));
        lamp.Show(LampStand);
        var shade = lamp.Child("灯罩", Vector3.Up * ShadeFoot);
        shade.Show(mesh => mesh.Lathe(Vector3.Zero, ShadeProfile, Palette.Paper.Shaded(0.85f), sides: 6));
        // Only the glowing copy and the light are switched. The plain paper shade is a separate
        // mesh and remains when they are off.
        var visual = lamp.Add(
            new ToggleVisual
            {
                TargetRenderer = shade.Show(LitPaper, Finishes.Glowing),
                TargetLight = shade
                    .Child("灯火", Vector3.Up * ShadeHeight / 2)
                    .Add(new LampLight { Strength = 1.4f, Range = 5 }),
            }
        );
        toggle.OnValueChanged += visual.SetOn;
    }

    static void LitPaper(MeshBuilder mesh)
    {
        // Two per cent wider than the paper, so the lit surface lies just outside it rather than
        // in the same place.
        using (mesh.Scaled(1.02f, 1, 1.02f))
            mesh.Lathe(Vector3.Zero, ShadeProfile, Palette.Flame, sides: 6).Grounded(1.15f);
    }

    static void LampStand(MeshBuilder mesh)
    {
        Vector2[] post =
        [
            new(0.2f, 0),
            new(0.2f, 0.04f),
            new(0.13f, 0.07f),
            new(0.05f, 0.14f),
            new(0.024f, 0.24f),
            new(0.024f, 0.52f),
            new(0.045f, 0.56f),
            new(0.024f, 0.6f),
            new(0.024f, 0.82f),
            new(0.14f, ShadeFoot - 0.02f),
            new(0.14f, ShadeFoot),
            new(0, ShadeFoot),
        ];
        mesh.Lathe(Vector3.Zero, post, Palette.Column, sides: 12).Grounded();
        // From here on heights count from the shade's foot, not the floor.
        using var shade = mesh.At(Vector3.Up * ShadeFoot);
        // Turns the outline's radius into z and adds 0.004, so the ribs stand just off the paper.
        Vector3[] rib = [.. ShadeProfile.Select(point => new Vector3(0, point.Y, point.X + 0.004f))];
        mesh.Radially(6, _ => mesh.Tube(rib, 0.009f, Palette.Timber, sides: 4));
        mesh.Lathe(
            Vector3.Up * ShadeHeight,
            [new(0, 0), new(0.21f, 0), new(0.09f, 0.045f), new(0.02f, 0.1f), new(0, 0.13f)],
            Palette.Timber,
            sides: 6
        );
        // A pull cord: the cube keeps it thin until near the end, 0.003 at the top, 0.005 halfway
        // and 0.019 at the tip.
        mesh.Tube(
            [new(0, 0, 0.135f), new(0, -0.16f, 0.14f), new(0, -0.3f, 0.14f)],
            t => 0.003f + 0.016f * t * t * t,
            Palette.Gold
        );
    }
}
