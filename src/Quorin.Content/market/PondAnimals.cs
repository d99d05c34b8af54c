/*
 * Builds the four animals as node trees: a body on the animal's own node, with child nodes for the
 * parts that move. Each Swimmers template calls Fish or Paddler with its colours and proportions,
 * and those scale the whole shape from length and girth, or radius and dome. Child names come from
 * constants on QuorinPondAnimal, so they must go on matching what is looked up there. The animals
 * point along +z.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.World;

namespace Quorin.Content.Market;

/// <summary>The loach, carp, softshell and turtle that are sold for release. Their moving parts carry the names that swimming looks for.</summary>
public static class PondAnimals
{
    static readonly Color Loach = Color.Rgb(0xD9A23C);
    static readonly Color Carp = Color.Rgb(0xE07A3A);
    static readonly Color Belly = Color.Rgb(0xF1E2C4);
    static readonly Color Softshell = Color.Rgb(0x6F7A4E);
    static readonly Color Shell = Color.Rgb(0x4F5A36);
    static readonly Color Skin = Color.Rgb(0x8A9266);

    /// <summary>By species, in the order of <see cref="PondSpecies"/>.</summary>
    public static readonly Template[] Swimmers =
    [
        new("泥鳅", node => Fish(node, Loach, length: 0.26f, girth: 0.03f)),
        new("鲤鱼", node => Fish(node, Carp, length: 0.26f, girth: 0.05f)),
        new("甲鱼", node => Paddler(node, Softshell, Softshell.Shaded(0.8f), radius: 0.11f, dome: 0.03f)),
        new("乌龟", node => Paddler(node, Shell, Skin, radius: 0.1f, dome: 0.06f)),
    ];

    static void Fish(Node fish, Color colour, float length, float girth)
    {
        // Without drawing, a fish still gets its tail node, though at the default place and with
        // no fins.
        if (!fish.Host.Options.Draws)
        {
            fish.Child(QuorinPondAnimal.TailName);
            return;
        }
        fish.Show(mesh =>
        {
            // The sizes are half-extents, so a body of length 0.26 runs from about z -0.083 to
            // 0.135. The paint runs from belly colour at the lowest point to full colour a little
            // above the middle.
            mesh.Ellipsoid(new(0, 0, length * 0.1f), new(girth * 0.8f, girth, length * 0.42f), colour, 10)
                .Paint(corner => Color.Lerp(Belly, colour, Scalar.SmoothStep(-girth, girth * 0.3f, corner.Position.Y)))
                .Mottled(0.12f, 0.03f);
            foreach (var side in (float[])[-1, 1])
                mesh.Sphere(new(side * girth * 0.55f, girth * 0.35f, length * 0.42f), girth * 0.16f, Palette.Ink, 6);
        });
        // At -0.3 of the length the tail's root lies just inside the body, whose end is at -0.32,
        // so no gap shows.
        var tail = fish.Child(QuorinPondAnimal.TailName, new(0, 0, -length * 0.3f));
        // The triangle's tip is at the node's origin, which makes the tail turn about its root.
        tail.Show(mesh =>
            mesh.Extrude(
                [new(0, 0), new(girth * 1.1f, -length * 0.22f), new(-girth * 1.1f, -length * 0.22f)],
                0.004f,
                colour
            )
        );
        // Held by the node and not baked into the mesh, so assigning another LocalRotation
        // outright would lose these quarter turns.
        tail.LocalRotation = Quaternion.About(Vector3.UnitZ, 90) * Quaternion.About(Vector3.UnitY, 90);
        // Each fin's mesh is set outward from its node, so that it turns near the flank and not
        // about its own middle.
        foreach (var side in (float[])[-1, 1])
            fish.Child(
                    QuorinPondAnimal.FinPrefix + (side < 0 ? "左" : "右"),
                    new(side * girth * 0.8f, -girth * 0.3f, length * 0.2f)
                )
                .Show(mesh =>
                    mesh.Ellipsoid(new(side * girth * 0.4f, 0, 0), new(girth * 0.5f, 0.003f, girth * 0.35f), colour)
                );
    }

    static void Paddler(Node animal, Color shell, Color skin, float radius, float dome)
    {
        if (animal.Host.Options.Draws)
            animal.Show(mesh =>
            {
                mesh.Ellipsoid(default, new(radius * 0.85f, dome, radius), shell, 12).Mottled(0.14f, 0.04f);
                // The head reaches from 0.75 to 1.35 of the radius, so its back is tucked inside
                // the shell, which ends at 1.
                mesh.Ellipsoid(
                    new(0, -dome * 0.2f, radius * 1.05f),
                    new(radius * 0.22f, radius * 0.2f, radius * 0.3f),
                    skin,
                    8
                );
                foreach (var side in (float[])[-1, 1])
                    mesh.Sphere(new(side * radius * 0.12f, 0, radius * 1.25f), radius * 0.04f, Palette.Ink, 5);
            });
        // Two prefixes times two sides give four paws, at 0.6 of the radius ahead of and behind
        // the middle. Their nodes are made whether or not the host draws.
        foreach (
            var (prefix, ahead) in new[]
            {
                (QuorinPondAnimal.ForepawPrefix, 0.6f),
                (QuorinPondAnimal.HindPawPrefix, -0.6f),
            }
        )
        foreach (var side in (float[])[-1, 1])
        {
            var paw = animal.Child(
                prefix + (side < 0 ? "左" : "右"),
                new(side * radius * 0.8f, -dome * 0.3f, radius * ahead)
            );
            paw.Show(mesh =>
                mesh.Ellipsoid(
                    new(side * radius * 0.2f, 0, 0),
                    new(radius * 0.28f, radius * 0.06f, radius * 0.16f),
                    skin,
                    6
                )
            );
        }
    }
}
