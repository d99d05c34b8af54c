using Quorin.AvatarBase;
using Quorin.Content.Shapes;
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Figures;

enum Detail
{
    Fine,
    Coarse,
    Distant,

    /// <summary>Coarser than the distant mesh: the bare shape that the sun's map draws for everyone who casts a shadow.</summary>
    Silhouette,
}

/// <summary>Gathers one person's skinned mesh. Every shape is added inside a binding, which says what bones move it.</summary>
sealed class FigureBuilder(FigureRecipe recipe, Detail detail)
{
    /// <summary>Every level of detail has the same shapes in this order, as one set of weights serves them all.</summary>
    static readonly string[] ShapeNames =
    [
        SpeakingMouth.ShapeName,
        Liveliness.ShutEyesShape,
        Liveliness.SettledSkirtShape,
        .. HangingSleeve.ShapeNames(Side.Left),
        .. HangingSleeve.ShapeNames(Side.Right),
    ];

    readonly List<BoneWeights> skin = [];
    readonly List<(string Shape, int Corner, Vector3 Offset)> moves = [];

    public FigureRecipe Recipe => recipe;
    public MeshBuilder Mesh { get; } = new();
    public bool IsFine => detail == Detail.Fine;
    public bool IsDistant => detail >= Detail.Distant;

    /// <summary>How many steps to take here, for a curve that takes so many close up.</summary>
    public int Steps(int fine, int least = 4) =>
        Math.Max(
            Math.Min(fine, detail == Detail.Silhouette ? Math.Min(least, SilhouetteLeast) : least),
            Scalar.RoundToInt(
                fine
                    * detail switch
                    {
                        Detail.Fine => 1,
                        Detail.Coarse => 0.6,
                        Detail.Distant => 0.36,
                        _ => 0.2,
                    }
            )
        );

    /// <summary>A shadow's curves take no fewer steps than this, where a picture's would take more.</summary>
    const int SilhouetteLeast = 3;

    public void Bind(BodyBone bone, Action describe)
    {
        Pull rigid = bone;
        Bind(_ => rigid, describe);
    }

    public void Bind(Func<Vector3, Pull> pullAt, Action describe)
    {
        describe();
        foreach (var corner in Mesh.Corners[skin.Count..])
            skin.Add(pullAt(corner.Position).ToWeights());
    }

    /// <summary>Adds shapes described for the right side to both, each bound to its own side's bones.</summary>
    public void BindPair(Func<Vector3, Pull> pullAt, Action describe)
    {
        Bind(pullAt, describe);
        using (Mesh.Scaled(-1, 1, 1))
            Bind(at => pullAt(at.On(Side.Left)).On(Side.Left), describe);
    }

    /// <summary>Says where a blend shape takes the vertices added since a mark, from the count since then and the place.</summary>
    public void Move(string shape, MeshBuilder.Bookmark since, Func<int, Vector3, Vector3> movedTo)
    {
        var corners = Mesh.Corners[since.Corner..];
        for (var i = 0; i < corners.Length; i++)
            moves.Add((shape, since.Corner + i, movedTo(i, corners[i].Position) - corners[i].Position));
    }

    public Mesh ToMesh()
    {
        var plain = Mesh.ToMesh();
        return new Mesh
        {
            Name = "人物",
            Positions = plain.Positions,
            Normals = plain.Normals,
            Colors = plain.Colors,
            Indices = plain.Indices,
            Skin = [.. skin],
            BindPoses =
            [
                .. Enum.GetValues<BodyBone>().Select(bone => Matrix4x4.CreateTranslation(-Anatomy.PositionOf(bone))),
            ],
            BlendShapes = Array.ConvertAll(ShapeNames, ShapeNamed),
        };
    }

    BlendShape ShapeNamed(string name)
    {
        var offsets = new Vector3[skin.Count];
        foreach (var (shape, corner, offset) in moves)
            if (shape == name)
                offsets[corner] = offset;
        return BlendShape.Of(name, offsets);
    }
}
