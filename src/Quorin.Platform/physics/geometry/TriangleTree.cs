namespace Quorin.Platform.Physics;

/// <summary>Fixed triangles, sorted into nested boxes the first time they are searched.</summary>
sealed class TriangleTree(Vector3[] positions, int[] indices)
{
    const int LeafSize = 4;

    /// <summary>The box around a run of <c>order</c>. Its halves follow it; <c>Skip</c> is the first branch after them.</summary>
    readonly record struct Branch(Bounds Bounds, int First, int Count, int Skip);

    sealed record Sorted(Branch[] Branches, int[] Order);

    Sorted? sorted;

    public Vector3[] Positions => positions;
    public int[] Indices => indices;
    public int Count => indices.Length / 3;
    public Bounds Bounds { get; } = Bounds.Of(positions);

    /// <summary>Appends every triangle that the box may meet while it moves by the given travel.</summary>
    public void Search(Bounds box, Vector3 travel, List<int> found)
    {
        var (branches, order) = sorted ??= Sort();
        var passage = new Passage(box, travel);
        for (var i = 0; i < branches.Length; )
        {
            ref readonly var branch = ref branches[i];
            var meets = passage.Meets(branch.Bounds);
            if (meets && branch.Count <= LeafSize)
                found.AddRange(order.AsSpan(branch.First, branch.Count));
            i = meets ? i + 1 : branch.Skip;
        }
    }

    Sorted Sort()
    {
        var order = new int[Count];
        var boxes = new Bounds[Count];
        for (var i = 0; i < Count; i++)
        {
            var corner = positions[indices[3 * i]];
            order[i] = i;
            boxes[i] = new Bounds(corner, corner)
                .Including(positions[indices[3 * i + 1]])
                .Including(positions[indices[3 * i + 2]]);
        }
        var branches = new List<Branch>();
        if (Count > 0)
            Split(0, Count);
        return new([.. branches], order);

        void Split(int first, int count)
        {
            var bounds = boxes[order[first]];
            var centers = new Bounds(bounds.Center, bounds.Center);
            foreach (var triangle in order.AsSpan(first, count))
            {
                bounds = bounds.Including(boxes[triangle]);
                centers = centers.Including(boxes[triangle].Center);
            }
            var at = branches.Count;
            branches.Add(default);
            if (count > LeafSize)
            {
                var below = Partition(order.AsSpan(first, count), boxes, centers);
                Split(first, below);
                Split(first + below, count - below);
            }
            branches[at] = new Branch(bounds, first, count, branches.Count);
        }
    }

    /// <summary>Moves the triangles on the low side of the longest axis to the front, and counts them.</summary>
    static int Partition(Span<int> triangles, Bounds[] boxes, Bounds centers)
    {
        var size = centers.Size;
        var axis =
            size.X >= size.Y && size.X >= size.Z ? 0
            : size.Y >= size.Z ? 1
            : 2;
        var middle = centers.Center[axis];
        var below = 0;
        for (var i = 0; i < triangles.Length; i++)
            if (boxes[triangles[i]].Center[axis] < middle)
            {
                (triangles[i], triangles[below]) = (triangles[below], triangles[i]);
                below++;
            }
        return below > 0 && below < triangles.Length ? below : triangles.Length / 2;
    }
}
