/*
 * Builds four playable instruments around two anchors and returns their RitualInstrument
 * components. The three fixed ones follow one path: OnStand adds the stand and its collision, the
 * shape is shown on top, and Playable adds the interaction target and the instrument. The
 * hand-held string is instead a Carriable, whose Mechanism callback creates the instrument. Each
 * instrument is given the node that moves when it is played, so that node is shown without
 * isStatic, while stands and bodies are static.
 */
using Quorin.Content.Monastery;
using Quorin.Content.Pictures;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Rituals;
using static Quorin.Content.Props.InstrumentShapes;

namespace Quorin.Content.Props;

/// <summary>Either side of the main hall's pads: the wooden fish, and the singing bowl beside the prayer beads.</summary>
public static class HallInstruments
{
    const float StandRadius = 0.44f;
    const float RackRingRadius = 0.17f;
    const float HandRingRadius = 0.085f;

    /// <summary>What the room's lamps add, as for the hall's other furniture.</summary>
    const float Lamplight = 0.3f;

    /// <summary>
    /// Copies with a glow added; the shared finishes stay as they are.
    /// </summary>
    static readonly Material Lacquer = Finishes.Lacquer with { Glow = Lamplight };
    static readonly Material Metal = Finishes.Metal with { Glow = Lamplight };

    public static RitualInstrument[] Build(Node root)
    {
        var hall = root.Child("殿内法器");
        // The fish has the first anchor to itself. Bowl and rack share the second, 0.75 to either
        // side of it, so they stand 1.5 apart.
        var (one, other) = (Anchors.HallInstruments[0], Anchors.HallInstruments[1]);
        var rack = other.Offset(0.75f, 0, 0);
        return
        [
            WoodenFish(one.Place("木鱼", hall)),
            SingingBowl(other.Offset(-0.75f, 0, 0).Place("颂钵", hall)),
            HungBeads(rack.Place("佛珠", hall)),
            HandBeads(hall, rack.Point(0.08f, StandHeight + 0.016f, 0.24f)),
        ];
    }

    static RitualInstrument WoodenFish(Node node)
    {
        // Turned toward the pads, so that its carved flank shows from the door.
        OnStand(node, height: 0.44f, Palette.Jade).Child("鱼", yaw: 50).Show(Fish, Lacquer, isStatic: true);
        // The distance must clear the cushion: the rest's foot is 0.04 in radius, so here it
        // begins at 0.345, outside the cushion's 0.29.
        var mallet = StandMallet(node, distance: 0.385f, Palette.Paper);
        return Playable(node, "敲木鱼", RitualKind.WoodenFish, SoundNames.WoodenFish, mallet);
    }

    static RitualInstrument SingingBowl(Node node)
    {
        OnStand(node, height: 0.38f, Palette.Ribbon).Show(Bowl, Metal, isStatic: true);
        var mallet = StandMallet(node, distance: 0.41f, Palette.Indigo);
        return Playable(node, "敲钵", RitualKind.SingingBowl, SoundNames.SingingBowl, mallet);
    }

    static RitualInstrument HungBeads(Node node)
    {
        const float peg = 0.44f;
        // Height 0 limits the stand's own box to the stand, as the frame is much narrower and gets
        // a separate box below.
        OnStand(node, height: 0).Show(mesh => BeadRack(mesh, peg), Lacquer, isStatic: true);
        node.Add(new CollisionBox(new(0.5f, peg + 0.08f, 0.14f), new(0, StandHeight + peg / 2 + 0.04f, -0.02f)));
        // The node sits at the ring's centre, so turning it spins the beads in place. The centre
        // is one ring radius below a point 0.028 above the peg, which puts the top bead over the
        // peg: 0.4 + 0.44 + 0.028 - 0.17 = 0.698.
        var ring = node.Child("珠串", Vector3.Up * (StandHeight + peg + 0.028f - RackRingRadius));
        ring.Show(mesh => Beads(mesh, RackRingRadius), Lacquer);
        return Playable(node, "拨佛珠", RitualKind.PrayerBeads, SoundNames.Bead, ring);
    }

    /// <summary>A short string to take away and tell while walking.</summary>
    static RitualInstrument HandBeads(Node parent, Vector3 position)
    {
        const string name = "手持念珠";
        // The ring is 0.17 across and its box about 0.187, only 0.028 deep. Build lays it 0.016
        // above the stand, just over half that depth.
        var box = Bounds.Around(default, new(2.2f * HandRingRadius, 2.2f * HandRingRadius, 0.028f));
        var beads = new Carriable(
            name,
            mesh => Beads(mesh, HandRingRadius),
            ChoreIcons.PrayerBeads(),
            box,
            Handle: Vector3.Up * HandRingRadius
        )
        {
            Mass = 0.15f,
            Finish = Lacquer,
            Throwable = false,
            Mechanism = ring => Instrument(parent, name, RitualKind.PrayerBeads, SoundNames.Bead, ring),
        };
        // The ring is modelled upright round the z axis, so a quarter turn about x lays it flat.
        // Require depends on the instrument being on the node that Lay gives back.
        return beads.Lay(parent, position, Quaternion.Euler(-90, 0, 0)).Node.Require<RitualInstrument>();
    }

    /// <summary>Gives the node its stand, and answers with the place on top, which is solid for the given height.</summary>
    static Node OnStand(Node node, float height, Color? cushion = null)
    {
        // A square box under a round stand: at 0.748 it is narrower than the 0.88 diameter, though
        // its corners reach a little past the edge.
        const float side = 1.7f * StandRadius;
        node.Add(
            new CollisionBox(new(side, StandHeight + height, side), Vector3.Up * (StandHeight + height) / 2)
            {
                Surface = Surface.Wood,
            }
        );
        node.Child("架").Show(mesh => Stand(mesh, StandRadius), Lacquer, isStatic: true);
        var top = node.Child("座", Vector3.Up * StandHeight);
        if (cushion is not { } silk)
            return top;
        top.Show(mesh => Cushion(mesh, 0.29f, silk), Finishes.Matt with { Glow = Lamplight }, isStatic: true);
        return top.Child("法器", Vector3.Up * CushionHeight);
    }

    /// <summary>It stands at the player's right, and its swing tips it onto the instrument.</summary>
    static Node StandMallet(Node node, float distance, Color head)
    {
        const float bearing = -70;
        // Curves.Around takes a fraction of a full turn, while yaw takes degrees, hence the
        // division for one and not the other.
        var rest = node.Child("槌座", Curves.Around(bearing / 360, distance, StandHeight), bearing);
        rest.Show(MalletRest, Lacquer, isStatic: true);
        var mallet = rest.Child("槌", Vector3.Up * 0.02f);
        mallet.LocalRotation = Quaternion.Euler(7, 0, 0);
        mallet.Show(mesh => Mallet(mesh, head), Lacquer);
        return mallet;
    }

    static RitualInstrument Playable(Node node, string prompt, RitualKind kind, string sound, Node moving)
    {
        node.Add(
            new InteractionTarget
            {
                Prompt = prompt,
                Cooldown = 0,
                TapToUse = true,
            }
        );
        // The node's name becomes the display name, so renaming a node in Build changes what is
        // displayed.
        return node.Add(Instrument(node, node.Name, kind, sound, moving));
    }

    /// <summary>
    /// The scene node serves only to reach the asset library through its host, so it must already
    /// belong to one.
    /// </summary>
    static RitualInstrument Instrument(Node scene, string name, RitualKind kind, string sound, Node moving) =>
        new()
        {
            Kind = kind,
            DisplayName = name,
            Sound = scene.Host.Assets.Sound(sound),
            AnimatedPart = moving,
        };
}
