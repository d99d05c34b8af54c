using System.Runtime.CompilerServices;
using Quorin.Content.Shapes;
using Quorin.Desktop.Rendering;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Tests;

public class DrawListTests
{
    /// <summary>
    /// A graphics card takes each ring's solid things before those with holes; a software rasteriser takes holes and
    /// people of both rings first. Either way a material's hash, however high, keeps its item in its own stage.
    /// </summary>
    [Theory]
    [InlineData(false, "near solid|near person,near leaves,far solid,far leaves")]
    [InlineData(true, "near leaves|near person,far leaves,near solid,far solid")]
    public void Solid_things_are_ranked_by_ring_and_by_holes(bool holesFirst, string stages)
    {
        using var game = new TestHost();
        var camera = new Node("Eye").Add(new Camera());
        var ball = MeshBuilder.Build(mesh => mesh.Sphere(Vector3.Zero, 0.5f, Color.White));
        var named = new Dictionary<Visual, string>();
        void Place(string name, float distance, Visual visual, Node node)
        {
            node.LocalPosition = new(0, 0, distance);
            named[node.Add(visual)] = name;
        }
        // The near solid thing's material hashes to the top of its range and the leaves' to the bottom, so a stage too
        // narrow for every hash would let the solid thing slip in among the leaves.
        var (highest, lowest) = (
            MaterialHashedTo(ushort.MaxValue, Blending.Opaque),
            MaterialHashedTo(0, Blending.Cutout)
        );
        Place("near solid", 5, new MeshView(ball, highest), new Node("Near solid"));
        Place("near leaves", 4, new MeshView(ball, lowest), new Node("Near leaves"));
        var body = new Node("Person");
        var skinned = new Mesh
        {
            Positions = ball.Positions,
            Normals = ball.Normals,
            Colors = ball.Colors,
            Indices = ball.Indices,
            Skin = [.. ball.Positions.Select(_ => new BoneWeights(0, 0, 0, 0, Vector4.UnitX))],
            BindPoses = [Matrix4x4.Identity],
        };
        Place("near person", 6, new SkinnedView(skinned, [body]), body);
        Place("far solid", 30, new MeshView(ball, new Material()), new Node("Far solid"));
        Place(
            "far leaves",
            31,
            new MeshView(ball, new Material { Blending = Blending.Cutout }),
            new Node("Far leaves")
        );
        game.Step();

        var (list, view) = (new DrawList(holesFirst), new ViewVolume());
        view.Follow(camera);
        list.Gather(game.Host.Scenery, camera, view);

        var order = list.Solid.ToArray().Select(item => named[item.Visual]).ToArray();
        var expected = stages.Split(',').Select(stage => stage.Split('|').Order()).ToArray();
        Assert.Equal(named.Count, order.Length);
        var at = 0;
        foreach (var stage in expected)
        {
            Assert.Equal(stage, order[at..(at + stage.Count())].Order());
            at += stage.Count();
        }
    }

    static Material MaterialHashedTo(ushort hash, Blending blending)
    {
        for (var tries = 0; tries < 1 << 24; tries++)
            if (
                new Material { Blending = blending } is var material
                && (ushort)RuntimeHelpers.GetHashCode(material) == hash
            )
                return material;
        throw new InvalidOperationException("No material came with that hash.");
    }
}
