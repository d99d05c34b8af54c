using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Props;

/// <summary>
/// Five bookcases along the library's back wall, one for each scripture that can be read, their bound volumes and scroll
/// cases on the boards and a paper slip with the scripture's name on the front.
/// </summary>
public static class ScriptureShelves
{
    const float Width = 1.2f;
    const float Height = 2.05f;
    const float Depth = 0.42f;
    const float Spacing = 1.55f;
    const float Board = 0.035f;
    const int Boards = 4;
    const float WallGap = 0.06f;
    const float ReachMetres = 2.6f;

    /// <summary>Large enough to read the five names from the middle of the room.</summary>
    const float TitleLetterMetres = 0.16f;

    /// <summary>The paper slip under a name is this much wider than the name.</summary>
    const float SlipMargin = 0.12f;

    static readonly Material Lamplit = new() { Glow = 0.28f };

    static readonly Color[] Covers =
    [
        Palette.Indigo,
        Color.Rgb(0x6B3A2E),
        Color.Rgb(0x39583F),
        Color.Rgb(0x7A5B2A),
        Color.Rgb(0x4A3F5C),
    ];

    public static void Build(Node root)
    {
        var collections = Enum.GetValues<QuorinScriptureShelf.Collection>();
        for (var i = 0; i < collections.Length; i++)
        {
            // From the left as one faces the wall, in the order of the collections.
            var x = ((collections.Length - 1) / 2f - i) * Spacing;
            var node = Anchors.LibraryShelves.Offset(x, 0, Depth / 2 + WallGap).Place($"经架 · {i + 1}", root);
            node.Add(new CollisionBox(new(Width, Height, Depth), Vector3.Up * Height / 2) { Surface = Surface.Wood });
            var shelf = node.Add(new QuorinScriptureShelf { collection = collections[i] });
            shelf.Target.DirectClickReach = ReachMetres;
            var cover = Covers[i];
            var seed = i;
            var letters = shelf.Excerpt.Title.Length;
            node.Show(mesh => Bookcase(mesh, cover, seed, letters), Lamplit, isStatic: true);
            node.Child("经名", new(0, Height - 0.2f, Depth / 2 + 0.012f), yaw: 180)
                .Letter(shelf.Excerpt.Title, TitleLetterMetres, Palette.Ink);
        }
    }

    static void Bookcase(MeshBuilder mesh, Color cover, int seed, int letters)
    {
        var random = new Random(seed * 31 + 7);
        var wood = Palette.Timber.Shaded(1.15f);
        foreach (var side in (float[])[-1, 1])
            mesh.Block(new(side * (Width / 2 - 0.025f), 0, 0), new(0.05f, Height, Depth), wood, bevel: 0.008f)
                .Grounded();
        mesh.Block(new(0, 0, -Depth / 2 + 0.01f), new(Width, Height, 0.02f), Palette.Timber.Shaded(0.8f));
        mesh.Block(new(0, Height - 0.04f, 0.01f), new(Width + 0.08f, 0.06f, Depth + 0.04f), wood, bevel: 0.01f);
        var pitch = (Height - 0.12f) / Boards;
        for (var level = 0; level < Boards; level++)
        {
            var y = 0.06f + level * pitch;
            mesh.Block(new(0, y, 0), new(Width - 0.08f, Board, Depth - 0.03f), wood.Shaded(1.1f), bevel: 0.005f);
            // The top board carries the slip with the name, and nothing that would hide it.
            if (level < Boards - 1)
                Volumes(mesh, random, y + Board, pitch - Board - 0.05f, cover);
        }
        var slip = letters * TitleLetterMetres + SlipMargin;
        mesh.Block(new(0, Height - 0.31f, Depth / 2 - 0.005f), new(slip, 0.22f, 0.01f), Palette.Paper);
    }

    /// <summary>Stacks of bound volumes lying flat, with a scroll case now and then.</summary>
    static void Volumes(MeshBuilder mesh, Random random, float floor, float room, Color cover)
    {
        var x = -Width / 2 + 0.1f;
        while (x < Width / 2 - 0.2f)
        {
            if (random.NextSingle() < 0.25f)
            {
                var radius = 0.045f;
                using (mesh.At(new Vector3(x + radius, floor + radius, 0), pitch: 90))
                    mesh.Cylinder(
                        Vector3.Down * (Depth / 2 - 0.04f),
                        radius,
                        Depth - 0.08f,
                        cover.Shaded(0.8f),
                        sides: 10
                    );
                x += 2 * radius + 0.03f;
                continue;
            }
            var (width, count) = (0.19f + 0.05f * random.NextSingle(), 2 + random.Next(4));
            var y = floor;
            for (var book = 0; book < count && y < floor + room - 0.05f; book++)
            {
                var thick = 0.022f + 0.012f * random.NextSingle();
                var shade = 0.85f + 0.3f * random.NextSingle();
                mesh.Block(
                    new(x + width / 2, y, 0.01f),
                    new(width, thick, Depth - 0.1f),
                    cover.Shaded(shade),
                    bevel: 0.003f
                );
                mesh.Block(
                    new(x + width / 2, y + thick * 0.2f, Depth / 2 - 0.04f),
                    new(width + 0.004f, thick * 0.6f, 0.002f),
                    Palette.Paper
                );
                y += thick;
            }
            x += width + 0.04f;
        }
    }
}
