/*
 * Sets out a table, a bench on either side of it and loose things to carry, all under one garden
 * node. Places are written in the table's own frame, and Sideboard turns them into the garden's,
 * so moving or turning that one footing takes the whole group along. The table is built through a
 * Site, the benches directly.
 */
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;

namespace Quorin.Content.Props;

/// <summary>Along the tea garden's far side: a table of things to carry, between two benches.</summary>
public static class TeaGardenProps
{
    const float TableHeight = 0.46f;
    const float TableWidth = 2.4f;
    const float TableDepth = 0.55f;

    static readonly Footing Sideboard = new(new(17.8f, 0, 35.4f), Yaw: -90);

    public static void Build(Node root)
    {
        var garden = root.Child("茶园器物");
        var site = new Site();
        site.Add(new Table(TableWidth, TableDepth, TableHeight, Palette.Timber.Shaded(1.3f)), Sideboard);
        site.Build(garden);
        foreach (var side in (float[])[-1, 1])
            Bench.Build(garden, Sideboard.Point(side * 3.4f, 0, -0.1f), Sideboard.Yaw);

        var (bowl, persimmon) = (Carriables.Bowl, Carriables.Persimmon);
        Lay(Carriables.Teapot, new(0.8f, TableHeight, 0), yaw: -70);
        Lay(bowl, new(0.5f, TableHeight, 0.12f));
        Lay(bowl, new(0.27f, TableHeight, 0.1f));
        Lay(bowl, new(0.39f, TableHeight, -0.12f));
        Lay(Carriables.Gourd, new(0.02f, TableHeight, -0.1f));
        Lay(persimmon, new(-0.2f, TableHeight, 0.14f), yaw: 20);
        Lay(persimmon, new(-0.35f, TableHeight, 0.16f));
        Lay(persimmon, new(-0.28f, TableHeight, 0), yaw: 35);
        Lay(persimmon, new(-0.44f, TableHeight, -0.06f), yaw: 60);
        Lay(Carriables.Fan, new(-0.85f, TableHeight + 0.015f, 0.18f), yaw: -20, pitch: -90);
        Lay(Carriables.Basket, new(-TableWidth / 2 - 0.4f, 0, 0.2f), yaw: 65);
        Lay(Carriables.Broom, new(TableWidth / 2 - 0.13f, 0.01f, TableDepth / 2 + 0.185f), pitch: -18);

        // Takes a place relative to the table and adds the yaw to the table's own: the teapot's
        // -70 becomes -90 - 70 = -160. To rest on the top, x must stay within 1.2 and z within
        // 0.275 of the middle.
        void Lay(Carriable thing, Vector3 at, float yaw = 0, float pitch = 0) =>
            thing.Lay(garden, Sideboard.Point(at.X, at.Y, at.Z), Quaternion.Euler(pitch, Sideboard.Yaw + yaw, 0));
    }
}
