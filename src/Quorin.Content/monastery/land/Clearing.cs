/*
 * Adds an earth block whose top is at height 0 and, if enclosed, a barrier round its edge.
 */
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>Level earth to stand on; the terrain draws it.</summary>
public sealed record Clearing(float Width, float Length) : Feature
{
    const float Thickness = 4;

    public bool IsEnclosed { get; init; }

    public override void Obstruct(Solids solids)
    {
        solids.Block(Vector3.Down * Thickness, new(Width, Thickness, Length), Surface.Earth);
        var (x, z) = (Width / 2, Length / 2);
        // The first corner is repeated at the end to close the ring.
        if (IsEnclosed)
            solids.Barrier(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), new(-x, 0, -z));
    }
}
