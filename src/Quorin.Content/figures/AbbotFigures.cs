using Quorin.Content.Motion;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Figures;

/// <summary>The abbots that visitors talk to: the abbot of the ginkgo court with his staff, and the guide of the lots.</summary>
public static class AbbotFigures
{
    /// <summary>Makes the ginkgo court's abbot on the node it is given.</summary>
    public const string AbbotAsset = "ZV_Abbot";

    const float StaffLength = 1.55f;
    const float GripHeight = 0.74f;

    /// <summary>In metres: the shaft with the rings at its head, and as broad as the rings.</summary>
    const float StaffTop = StaffLength + 0.17f,
        StaffRadius = 0.07f;

    public static void Register(AssetLibrary assets) =>
        assets.Register<Func<Node, QuorinAbbot>>(AbbotAsset, () => node => Make(node, Cast.Abbot, withStaff: true));

    /// <summary>A figure that turns to whoever talks to it, greets with joined palms and follows the visitor's eyes.</summary>
    public static QuorinAbbot Make(Node figure, FigureRecipe recipe, bool withStaff)
    {
        figure.Add(new CollisionCapsule(0.3f, Anatomy.Height, Vector3.Up * Anatomy.Height / 2));
        figure.Add(new InteractionTarget { Prompt = "方丈", DirectClickReach = 2.5f });
        var abbot = figure.Add(new QuorinAbbot { RelayEndpoint = figure.Host.Options.AbbotRelay });
        Node? staff = null;
        if (withStaff)
        {
            // Planted beside the right foot and leaning a little out, so that it never crosses the robe.
            staff = figure.Child("禅杖", new(0.3f, 0, 0.14f));
            staff.LocalRotation = Quaternion.Euler(0, 0, -4);
            staff.Show(Staff);
            // Solid, so that it is part of him for the rays: a click on it talks to him, and a name keeps off it.
            staff.Add(new CollisionCapsule(StaffRadius, StaffTop, Vector3.Up * StaffTop / 2));
        }
        var pose = new QuorinAbbotPose
        {
            GreetingPose = Poses.Gassho,
            Staff = staff,
            StaffGrip = staff?.Child("握处", Vector3.Up * GripHeight),
        };
        figure.AddFigure(recipe).Node.Add(pose);
        return abbot;
    }

    static void Staff(MeshBuilder mesh)
    {
        mesh.Rod(Vector3.Zero, Vector3.Up * StaffLength, 0.016f, Palette.Timber.Shaded(1.3f), 6);
        // The rings at its head chime as it sways.
        var head = Vector3.Up * (StaffLength + 0.07f);
        using (mesh.At(head, pitch: 90))
        {
            mesh.Torus(default, 0.07f, 0.009f, Palette.Gold, 14);
            foreach (var side in (float[])[-1, 1])
                mesh.Torus(new(side * 0.075f, 0, 0.045f), 0.028f, 0.006f, Palette.Gold, 10);
        }
        mesh.Sphere(Vector3.Up * (StaffLength + 0.15f), 0.022f, Palette.Gold, 8);
    }
}
