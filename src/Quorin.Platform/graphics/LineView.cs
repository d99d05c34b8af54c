namespace Quorin.Platform.Graphics;

/// <summary>A thin tube through a row of points: a rope, a handle, a stream of water.</summary>
public sealed class LineView : Visual
{
    const int Sides = 5;

    readonly Mesh tube = new() { Positions = [], Indices = [] };

    /// <summary>May be edited in place at any time.</summary>
    public Vector3[] Points { get; set; } = [];

    /// <summary>The points are in the world, not in the node's space.</summary>
    public bool InWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.02f;
    public float EndWidth { get; set; } = 0.02f;

    public override Matrix4x4 Placement => InWorldSpace ? Matrix4x4.Identity : Node.WorldMatrix;

    public override Bounds Bounds => Bounds.Of(Points).Grown(MathF.Max(StartWidth, EndWidth)).Transformed(Placement);

    public override Mesh? MeshFor(Camera camera, float distance)
    {
        if (Points.Length < 2)
            return null;
        if (tube.Positions.Length != Points.Length * Sides)
            Resize();

        var (across, along) = (Vector3.Zero, Vector3.Forward);
        for (var i = 0; i < Points.Length; i++)
        {
            // Where points repeat, the ring keeps the last direction instead of collapsing flat.
            var ahead = (Points[Math.Min(i + 1, Points.Length - 1)] - Points[Math.Max(i - 1, 0)]).Normalized;
            if (ahead != Vector3.Zero)
                along = ahead;
            // Carrying the last ring's direction along keeps the tube from twisting.
            across = across.OnPlane(along).Normalized;
            if (across == Vector3.Zero)
                across = Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.Up : Vector3.Right).Normalized;
            var radius = Scalar.Lerp(StartWidth, EndWidth, i / (Points.Length - 1f)) / 2;
            for (var side = 0; side < Sides; side++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * side / Sides);
                var outward = across * cos + Vector3.Cross(along, across) * sin;
                tube.Normals[i * Sides + side] = outward;
                tube.Positions[i * Sides + side] = Points[i] + outward * radius;
            }
        }
        tube.MarkChanged();
        return tube;
    }

    void Resize()
    {
        tube.Positions = new Vector3[Points.Length * Sides];
        tube.Normals = new Vector3[Points.Length * Sides];
        var indices = new List<int>();
        for (var corner = 0; corner < (Points.Length - 1) * Sides; corner++)
        {
            var next = corner - corner % Sides + (corner + 1) % Sides;
            indices.AddRange([corner, next, next + Sides, corner, next + Sides, corner + Sides]);
        }
        tube.Indices = [.. indices];
    }
}
