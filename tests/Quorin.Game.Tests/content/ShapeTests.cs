/*
 * Checks the solids that MeshBuilder can describe by summing signed volumes over their triangles.
 * Solids pairs each name with a drawing action and its expected volume, Names feeds those keys to
 * the theory, and Triangles supplies a corner and a facing vector for each triangle. A solid added
 * to the table is tested without further code.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Game.Tests.Content;

public class ShapeTests
{
    static readonly Color White = Color.White;
    static readonly Vector3 Somewhere = new(3, -2, 5);

    /// <summary>
    /// Volumes follow from the sizes: the ellipsoid is 4/3 π · 1 · 2 · 3 = 8π, the tube is 5 long
    /// with radius 1, so about 15.7, and the notched outline has area 4 - 1 = 3, times depth 2. The
    /// bevel of 0.05 takes 0.05² / 2 off along 24 units of edge, which is 0.03.
    /// </summary>
    static readonly Dictionary<string, (Action<MeshBuilder> Describe, float Volume)> Solids = new()
    {
        ["box"] = (mesh => mesh.Box(Somewhere, new(1, 2, 3), White), 6),
        ["bevelled box"] = (mesh => mesh.Box(Somewhere, new(1, 2, 3), White, bevel: 0.05f), 5.97f),
        ["cylinder"] = (mesh => mesh.Cylinder(Somewhere, 1, 2, White, sides: 48), MathF.Tau),
        ["ellipsoid"] = (mesh => mesh.Ellipsoid(Somewhere, new(1, 2, 3), White, sides: 48), 8 * MathF.PI),
        ["torus"] = (mesh => mesh.Torus(Somewhere, 2, 0.5f, White, sides: 48), 8.87f),
        ["tube"] = (mesh => mesh.Tube([Somewhere, Somewhere + new Vector3(0, -3, 4)], 1, White, sides: 48), 15.7f),
        ["notched extrusion"] = (
            mesh => mesh.Extrude([new(0, 0), new(0, 2), new(1, 1), new(2, 2), new(2, 0)], 2, White),
            6
        ),
    };

    public static TheoryData<string> Names => [.. Solids.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_solid_is_closed_and_faces_outward_even_when_mirrored(string name)
    {
        var (describe, volume) = Solids[name];
        var mesh = MeshBuilder.Build(builder => builder.BothSides(() => describe(builder)));

        // Each triangle forms a tetrahedron with the origin, whose signed volume is this dot
        // product over 6. The sum is the enclosed volume only if the surface is closed and wound
        // outward. The solid and its mirror image together give twice the volume; if the mirrored
        // half were wound inward, the two would cancel.
        var enclosed = Triangles(mesh).Sum(each => Vector3.Dot(mesh.Positions[each.Corner], each.Facing) / 6);
        Assert.Equal(1, enclosed / (2 * volume), tolerance: 0.015);
        // The strict comparison also rejects a triangle without area, whose facing vector is zero.
        Assert.All(Triangles(mesh), each => Assert.True(Vector3.Dot(each.Facing, mesh.Normals[each.Corner]) > 0));
    }

    static IEnumerable<(int Corner, Vector3 Facing)> Triangles(Mesh mesh) =>
        from corners in mesh.Indices.Chunk(3)
        let origin = mesh.Positions[corners[0]]
        select (corners[0], Vector3.Cross(mesh.Positions[corners[1]] - origin, mesh.Positions[corners[2]] - origin));
}
