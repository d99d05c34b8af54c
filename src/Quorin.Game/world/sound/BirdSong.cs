/*
 * Lets a call fall due on the game clock, then moves its own node to a random perch round the
 * listener, plays a clip with a slightly varied pitch and draws the next delay. While there is no
 * listener, the due call stays pending.
 */
using Quorin.Platform.Audio;

namespace Quorin.World;

/// <summary>Unseen birds that call from the trees around whoever listens, through the sound source on this node.</summary>
public sealed class BirdSong(ClipRota calls) : Component
{
    SoundSource? source;
    double nextCallAt;

    protected override void OnCreate() => source = Node.Get<SoundSource>();

    protected override void OnEnable() => nextCallAt = Clock.Game + Host.Random.Between(1, 5);

    protected override void OnFrame()
    {
        if (Clock.Game < nextCallAt || source is null || Host.Audio.Listener is not { } listener)
            return;
        var random = Host.Random;
        // The random heading then swings this offset round the listener's upright axis.
        var perch = new Vector3(0, random.Between(4, 9), random.Between(8, 26));
        Node.Position = listener.Node.Position + Quaternion.Heading(random.Between(0, 360)) * perch;
        source.Clip = calls.Pick(random);
        source.Pitch = random.Between(0.92f, 1.08f);
        source.Play();
        nextCallAt = Clock.Game + random.Between(3, 13);
    }
}
