/*
 * Once a sound is due on the game clock, picks a branch within reach of the player, moves its own
 * node there and plays a clip from it. The player, branches and clips are set from outside, and
 * until there is a player and a clip nothing is tried.
 */
using Quorin.Platform.Audio;

namespace Quorin.World;

/// <summary>Now and then a branch near the player rustles, through the sound source on this node.</summary>
public sealed class ZorvaneBoughSounds : Component
{
    const float ReachMetres = 12;
    const float RetrySeconds = 3;

    SoundSource? source;
    double nextSoundAt;

    public Node? Player { get; set; }
    public IReadOnlyList<Node> Branches { get; set; } = [];
    public ClipRota Clips { get; set; } = ClipRota.Empty;

    protected override void OnCreate() => source = Node.Get<SoundSource>();

    protected override void OnEnable() => nextSoundAt = Clock.Game + Host.Random.Between(12, 22);

    protected override void OnFrame()
    {
        if (Clock.Game < nextSoundAt || !Player.Exists() || !source.Exists() || Clips.Count == 0)
            return;
        // Set before the search, so that a failed try waits 3 s instead of searching again every
        // frame.
        nextSoundAt = Clock.Game + RetrySeconds;
        if (PickBranchNear(Player.Position) is not { } branch || source.IsPlaying)
            return;
        Node.Position = branch.Position;
        source.Clip = Clips.Pick(Host.Random);
        source.Pitch = Host.Random.Between(0.94f, 1.04f);
        source.Play();
        nextSoundAt = Clock.Game + Host.Random.Between(34, 65);
    }

    Node? PickBranchNear(Vector3 point)
    {
        Node? choice = null;
        var candidates = 0;
        for (var i = 0; i < Branches.Count; i++)
        {
            var isNear = Branches[i].Exists() && Vector3.Distance(Branches[i].Position, point) <= ReachMetres;
            // Gives near branches equal chances in one pass: the first is always taken, the second
            // replaces it one time in 2, the third one time in 3.
            if (isNear && Host.Random.Next(++candidates) == 0)
                choice = Branches[i];
        }
        return choice;
    }
}
