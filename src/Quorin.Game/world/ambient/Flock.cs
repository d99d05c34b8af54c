/*
 * Bends one mesh that holds a whole flock into the pose each animal has at a given time. Vertex
 * tags tie it together: X is the index of the animal's track, Y the code of its part. The
 * constructor copies the positions and normals and, for birds, works out the folded wings once.
 * Bend then gets a pose from each track and rebuilds every vertex from the reference, which stays
 * unchanged, so errors do not add up between calls.
 */
using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>The second motion tag of a vertex, whose first is its track. A sign tells one side from the other.</summary>
public static class PartCode
{
    public const int Body = 0;
    public const int Wing = 1;
    public const int Flipper = 2;
    public const int Head = 3;
}

/// <summary>The working copy of a flock's mesh, bent into each animal's pose.</summary>
sealed class Flock
{
    /// <summary>How far a wing's hinge is from the spine, for a bird of scale 1.</summary>
    const float HingeOffset = 0.045f;

    readonly Mesh reference;
    readonly Track[] tracks;
    readonly MotionKind kind;
    readonly Pose[] poses;
    readonly Vector3[] foldedPositions = [];
    readonly Vector3[] foldedNormals = [];

    public Flock(Mesh reference, Track[] tracks, MotionKind kind)
    {
        (this.reference, this.tracks, this.kind) = (reference, tracks, kind);
        poses = new Pose[tracks.Length];
        Mesh = new Mesh
        {
            Name = reference.Name + " (runtime)",
            Positions = [.. reference.Positions],
            Normals = [.. reference.Normals],
            Indices = reference.Indices,
            Colors = reference.Colors,
            Uv = reference.Uv,
            Tags = reference.Tags,
        };
        if (kind != MotionKind.Birds)
            return;
        // Each vertex keeps its index, so the reference's triangles also fit the folded shape, and
        // Flap can blend the two vertex by vertex.
        foldedPositions =
        [
            .. reference.Positions.Select(
                (point, i) => IsPart(i, PartCode.Wing) ? Folded(point, tracks[TrackOf(i)]) : point
            ),
        ];
        foldedNormals = Mesh.NormalsOf(foldedPositions, reference.Indices);
    }

    public Mesh Mesh { get; }

    public void Bend(float seconds)
    {
        for (var i = 0; i < tracks.Length; i++)
            poses[i] = tracks[i].PoseAt(seconds, kind);
        for (var i = 0; i < reference.Positions.Length; i++)
        {
            var track = tracks[TrackOf(i)];
            ref readonly var pose = ref poses[TrackOf(i)];
            var (offset, normal) = (reference.Positions[i] - track.Center, reference.Normals[i]);
            // Parts move in the model's own space, before the pose turns the whole animal.
            // Flippers tagged 2 and -2 paddle opposite ways along z, while the head test keeps the
            // sign and takes only tags above 2.5.
            if (kind == MotionKind.Birds && IsPart(i, PartCode.Wing))
                (offset, normal) = Flap(i, track, pose);
            else if (kind == MotionKind.Turtles && IsPart(i, PartCode.Flipper))
                offset.Z += pose.Paddle * MathF.Sign(reference.Tags[i].Y);
            else if (kind == MotionKind.Turtles && reference.Tags[i].Y > PartCode.Head - 0.5f)
                offset.Y += pose.Breath;
            Mesh.Positions[i] = pose.Position + pose.Rotation * offset;
            Mesh.Normals[i] = pose.Rotation * normal;
        }
    }

    /// <summary>Lays a point of a spread wing along the flank: the span trails to the tail and the chord stands upright.</summary>
    static Vector3 Folded(Vector3 point, Track track)
    {
        // At scale 1, a right wing point 0.255 out and level with the centre has ahead 0 and
        // outward 0.2, and lands at (0.1006, -0.015, 0.104): close to the body and toward the
        // tail, which is +z.
        var local = (point - track.Center) / track.Scale;
        var (ahead, outward) = (-local.Z, MathF.Abs(local.X) - 0.055f);
        var flank = ((ahead + 0.16f) * 0.035f + 0.1f * outward + 0.075f) * (local.X <= 0 ? -1 : 1);
        return track.Center
            + new Vector3(flank, 0.45f * ahead - 0.015f, 0.42f * outward + 0.02f - 0.35f * ahead) * track.Scale;
    }

    (Vector3 Offset, Vector3 Normal) Flap(int vertex, Track track, in Pose pose)
    {
        var offset = reference.Positions[vertex] - track.Center;
        var (wing, side) = offset.X < 0 ? (pose.LeftWing, -1) : (pose.RightWing, 1);
        var (hinge, fold) = (Vector3.Right * side * HingeOffset * track.Scale, Scalar.Clamp01(pose.Fold));
        // The wing turns about its hinge, so the offset is taken from there and the hinge added
        // back. A blend of two unit normals comes out shorter than one, hence the normalizing.
        return (
            Vector3.Lerp(hinge + wing * (offset - hinge), foldedPositions[vertex] - track.Center, fold),
            Vector3.Lerp(wing * reference.Normals[vertex], foldedNormals[vertex], fold).Normalized
        );
    }

    int TrackOf(int vertex) => Scalar.RoundToInt(reference.Tags[vertex].X);

    /// <summary>
    /// The sign is dropped, so -1 and 1 are both wings; the margin of 0.5 absorbs rounding in the
    /// stored tag.
    /// </summary>
    bool IsPart(int vertex, int code) => MathF.Abs(MathF.Abs(reference.Tags[vertex].Y) - code) < 0.5f;
}
