/*
 * Swaps the mesh on the node's view for a working Flock mesh, bends that over time, and puts the
 * former mesh back on disabling, destruction or reconfiguring. SetUp builds the working state when
 * it can and is tried from OnEnable, OnFrame and Sample, so Configure may come before or after
 * enabling. OnFrame limits the rate and passes the scene's time to Sample, which bends the flock
 * and marks its mesh changed.
 */
using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>Moves a whole flock of birds or group of turtles as the one mesh that its node shows.</summary>
public sealed class ZorvaneAmbientMotion : Component
{
    Mesh? referenceMesh;
    Track[] tracks = [];
    MotionKind kind;
    Bounds motionBounds;
    (Flock Flock, MeshView View, Mesh Previous)? working;
    bool hasComplained;
    double nextUpdate;

    public int UpdatesPerSecond { get; init; } = 20;
    public Mesh? CurrentMesh => working?.Flock.Mesh;

    /// <summary>The mesh's tags give each vertex its track and its <see cref="PartCode"/>.</summary>
    public void Configure(Mesh mesh, IEnumerable<Track> newTracks, MotionKind newKind, Bounds bounds)
    {
        // Must come first: SetUp does nothing while working is set, so the old flock would
        // otherwise stay in use.
        RestoreAuthoringMesh();
        (referenceMesh, tracks, kind, motionBounds, hasComplained) = (mesh, [.. newTracks], newKind, bounds, false);
    }

    public void Sample(float seconds)
    {
        SetUp();
        if (working is not var (flock, _, _))
            return;
        flock.Bend(seconds);
        flock.Mesh.MarkChanged(motionBounds);
    }

    public void RestoreAuthoringMesh()
    {
        // If the view has been given another mesh in the meantime, that one is left in place.
        if (working is var (flock, view, previous) && view.Mesh == flock.Mesh)
            view.Mesh = previous;
        working = null;
    }

    protected override void OnEnable() => SetUp();

    protected override void OnFrame()
    {
        SetUp();
        if (working?.View is not { Enabled: true, WasSeen: true } || Clock.Game < nextUpdate)
            return;
        // The floor of 1 keeps a rate of zero from dividing by zero; a rate of 20 gives 0.05 s
        // between samples.
        nextUpdate = Clock.Game + 1.0 / Math.Max(1, UpdatesPerSecond);
        Sample((float)Host.Scenes.SecondsOpen);
    }

    protected override void OnDisable() => RestoreAuthoringMesh();

    protected override void OnDestroy() => RestoreAuthoringMesh();

    void SetUp()
    {
        if (
            working is not null
            || referenceMesh is not { } mesh
            || tracks.Length == 0
            || Node.Get<MeshView>() is not { } view
        )
            return;
        if (mesh.Tags.Length != mesh.Positions.Length || mesh.Normals.Length != mesh.Positions.Length)
        {
            // It tries again every frame, and once is enough to say so.
            if (!hasComplained)
                Host.Log.Error("Ambient mesh is missing motion tags/normals.");
            hasComplained = true;
            return;
        }
        var flock = new Flock(mesh, tracks, kind);
        working = (flock, view, view.Mesh);
        view.Mesh = flock.Mesh;
        flock.Mesh.MarkChanged(motionBounds);
    }
}
