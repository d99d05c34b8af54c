/*
 * Sets out five kneeling pads under one parent node and makes each of them usable. Build chooses
 * the places and hands out the numbers; Pad then gives each place its collider, click target,
 * praying seat, numbered component and mesh. Cushion only draws, so the drawn outline and the
 * collider agree through Radius and Height alone.
 */
using Quorin.AvatarBase;
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Physics;
using Quorin.Social;

namespace Quorin.Content.Props;

/// <summary>Round pads of coiled straw, three before the hall's figure and two before the burner, numbered for the room.</summary>
public static class PrayerPads
{
    const float Radius = 0.3f;
    const float Height = 0.11f;
    const int Coils = 6;

    /// <summary>The knees go a little ahead of the middle, so that the bow lands on the pad.</summary>
    const float KneelAhead = 0.04f;
    /// <summary>
    /// Places the point for getting up 0.75 m behind the middle, well clear of the pad's own 0.3 m
    /// radius.
    /// </summary>
    const float ExitBehind = 0.75f;

    static readonly Color Straw = Color.Rgb(0xC4A062);

    public static void Build(Node root)
    {
        var pads = root.Child("蒲团");
        // One count runs through both loops, so the hall's pads are 1 to 3 and the burner's 4 and
        // 5; reordering the loops or their x values would renumber pads.
        var number = 1;
        foreach (var x in (float[])[-1.6f, 0, 1.6f])
            Pad(pads, Anchors.HallPads.Offset(x, 0, 0), number++);
        foreach (var x in (float[])[-1.2f, 1.2f])
            Pad(pads, new Footing(Places.Burner.Position + new Vector3(x, 0, 1.5f), 180), number++);
    }

    static void Pad(Node parent, Footing at, int number)
    {
        var pad = at.Place($"蒲团 {number}", parent);
        var corners =
            from side in Enumerable.Range(0, 10)
            from y in (float[])[0, Height]
            select Curves.Around(side / 10f, Radius, y);
        pad.Add(new CollisionHull(corners) { Surface = Surface.Earth });
        pad.Add(new InteractionTarget { Prompt = CourtyardPrayerPad.Prompt });
        pad.Add(
            new AvatarSeat
            {
                Anchor = pad.Child("跪处", new(0, Height, KneelAhead)),
                Support = pad.Child("垫面", new(0, Height, 0)),
                ApproachPoint = pad.Child("起身", new(0, 0.02f, -ExitBehind)),
                PoseId = PoseIds.Pray,
            }
        );
        pad.Add(new CourtyardPrayerPad { Number = number });
        pad.Show(Cushion, Finishes.Matt, isStatic: true);
    }

    static void Cushion(MeshBuilder mesh)
    {
        mesh.Lathe(
                default,
                [
                    new(Radius - 0.03f, 0),
                    new(Radius, Height * 0.45f),
                    new(Radius - 0.03f, Height),
                    new(0, Height + 0.008f),
                ],
                Straw,
                sides: 24
            )
            .Mottled(0.08f, 0.05f)
            .Grounded(0.8f);
        // The extra half in the divisor keeps the last coil inside the rim: 0.3 * 6 / 6.5 is about
        // 0.277. There it lies at 0.092, close to the sloping shoulder, since the coils sink by up
        // to 0.02 on the way out.
        for (var coil = 1; coil <= Coils; coil++)
            mesh.Torus(
                Vector3.Up * (Height + 0.002f - 0.02f * coil / Coils),
                Radius * coil / (Coils + 0.5f),
                0.009f,
                Straw.Shaded(coil % 2 == 0 ? 0.82f : 0.95f),
                sides: 24
            );
    }
}
