using System.Runtime.ExceptionServices;
using Quorin.Content.Motion;
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Figures;

/// <summary>Makes people. A program that draws nothing gets their bones alone.</summary>
public static class Figure
{
    const float CoarseFromMetres = 3.4f;
    const float DistantFromMetres = 13;
    const float UnseenFromMetres = 90;
    const float ContactShadowMetres = 0.85f;

    /// <summary>A person who stands and breathes, as a new child of a node: its <see cref="MotionDriver"/> plays the motion.</summary>
    /// <param name="motion">Other than standing, such as a <see cref="VelocityPlayer"/> of <see cref="Gaits.Strolling"/>.</param>
    public static Skeleton AddFigure(this Node parent, FigureRecipe recipe, MotionSource? motion = null)
    {
        var model = new Node("人物", parent);
        var skeleton = Build(model, recipe);
        model.Add(new MotionDriver(motion ?? new ClipPlayer(Stillness.Standing) { Time = OffbeatOf(model) }));
        return skeleton;
    }

    /// <summary>Gives a node the bones and skin of a person who is moved by somebody else.</summary>
    public static Skeleton Build(Node model, FigureRecipe recipe)
    {
        var bones = Anatomy.BuildBones(model);
        var skeleton = model.Add(new Skeleton(bones) { HumanScale = Anatomy.HipHeight });
        if (!model.Host.Options.Draws)
            return skeleton;
        var (fine, coarse, distant, silhouette) = model.Host.State<Wardrobe>().MeshesOf(recipe);
        model.Add(
            new SkinnedView(fine, bones)
            {
                Details = [new(CoarseFromMetres, coarse), new(DistantFromMetres, distant), new(UnseenFromMetres, null)],
                Caster = silhouette,
            }
        );
        model.Add(new Liveliness());
        model.Add(new ContactShadow(ContactShadowMetres));
        return skeleton;
    }

    /// <summary>Some seconds that differ from place to place, so that neighbours don't breathe and blink in step.</summary>
    internal static float OffbeatOf(Node model) => Scalar.Wrap(model.Position.X * 1.7f + model.Position.Z * 2.3f, 4);

    /// <summary>
    /// Starts sculpting people who are about to be built, on other threads, while the rest of a scene is made. Building
    /// one of them then waits for what was started.
    /// </summary>
    public static void SculptAhead(Host host, IEnumerable<FigureRecipe> recipes)
    {
        if (host.Options.Draws)
            host.State<Wardrobe>().SculptAhead(recipes);
    }

    sealed class Wardrobe
    {
        readonly Dictionary<FigureRecipe, Task<(Mesh, Mesh, Mesh, Mesh)>> meshes = [];

        public void SculptAhead(IEnumerable<FigureRecipe> recipes)
        {
            foreach (var recipe in recipes)
                if (!meshes.ContainsKey(recipe))
                    meshes[recipe] = Task.Run(() => SculptAll(recipe));
        }

        public (Mesh Fine, Mesh Coarse, Mesh Distant, Mesh Silhouette) MeshesOf(FigureRecipe recipe)
        {
            if (!meshes.TryGetValue(recipe, out var sculpting))
                meshes[recipe] = sculpting = Task.FromResult(SculptAll(recipe));
            return sculpting.GetAwaiter().GetResult();
        }

        /// <summary>
        /// The finest takes about as long as the other three together. A fault in any of them is thrown as itself, as it
        /// was when they were sculpted one after another, rather than wrapped in the parallel loop's own.
        /// </summary>
        static (Mesh, Mesh, Mesh, Mesh) SculptAll(FigureRecipe recipe)
        {
            var details = new[] { Detail.Fine, Detail.Coarse, Detail.Distant, Detail.Silhouette };
            var made = new Mesh[details.Length];
            try
            {
                Parallel.For(0, details.Length, i => made[i] = Sculpt(recipe, details[i]));
            }
            catch (AggregateException faults)
            {
                ExceptionDispatchInfo.Throw(faults.InnerExceptions[0]);
            }
            return (made[0], made[1], made[2], made[3]);
        }

        static Mesh Sculpt(FigureRecipe recipe, Detail detail)
        {
            var figure = new FigureBuilder(recipe, detail);
            figure.AddFace();
            figure.AddHead();
            figure.AddHair();
            figure.AddHat();
            figure.AddRobe();
            figure.AddTrappings();
            figure.AddArms();
            figure.AddLegs();
            return figure.ToMesh();
        }
    }
}
