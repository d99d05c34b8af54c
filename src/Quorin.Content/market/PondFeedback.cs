/*
 * Makes the two marks shown for a release, a glowing heart and a flat translucent ring, as
 * templates that add one mesh to the node they are given. Where the host doesn't draw, the node is
 * left empty. Both are about a unit across, so the node's scale gives their size.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Market;

/// <summary>The heart that rises over a released animal, and the ring that spreads where it entered the water.</summary>
public static class PondFeedback
{
    public static readonly Template Heart = new(
        "爱心",
        node =>
        {
            if (node.Host.Options.Draws)
                node.Add(
                    new MeshView(MeshBuilder.Build(HeartShape, "爱心"), new Material { Glow = 0.6f })
                    {
                        CastsShadow = false,
                    }
                );
        }
    );

    public static readonly Template Ripple = new(
        "波纹",
        node =>
        {
            if (node.Host.Options.Draws)
                node.Add(
                    new MeshView(
                        MeshBuilder.Build(
                            mesh => mesh.Torus(default, 0.5f, 0.04f, Palette.Mist.WithAlpha(0.7f), 24),
                            "波纹"
                        ),
                        new Material { Blending = Blending.Transparent, Gloss = 0.5f }
                    )
                    {
                        CastsShadow = false,
                    }
                );
        }
    );

    /// <summary>About a unit across, standing up.</summary>
    static void HeartShape(MeshBuilder mesh)
    {
        var red = Palette.Ribbon.Shaded(1.1f);
        // Centres 0.24 out with radius 0.3 make the lobes overlap by 0.06 each side of the middle,
        // leaving a notch but no gap. Their tops reach y 0.5.
        foreach (var side in (float[])[-1, 1])
            mesh.Sphere(new(side * 0.24f, 0.2f, 0), 0.3f, red, 12);
        // The point starts at y -0.5 and widens to 0.44 at y 0.12, inside the lobes, so that the
        // heart is one unit high.
        mesh.Lathe(new(0, -0.5f, 0), [new(0, 0), new(0.1f, 0.12f), new(0.44f, 0.62f), new(0, 0.75f)], red, 12);
    }
}
