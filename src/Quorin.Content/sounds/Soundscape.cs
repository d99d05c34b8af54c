/*
 * Builds the sources heard in the scene as a tree of nodes under the root, then gives the player's
 * body its own. Build hangs music, wind, pond, chant, boughs and birds on one inactive node and
 * switches that on when the tree is complete. Source makes a plain source, Loop turns one into a
 * repeating clip, and HeardWithin places it in space; none of them attaches it, so the caller must
 * add the result to a node.
 */
using Quorin.AvatarBase;
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Platform.Audio;
using Quorin.World;

namespace Quorin.Content.Sounds;

/// <summary>What is heard on the mountain, and where it comes from.</summary>
public static class Soundscape
{
    /// <summary>The inside of the main hall, about its place.</summary>
    static readonly Bounds HallRoom = Bounds.Around(
        Anchors.MainHallRoom.Center - Places.Hall.Position,
        Anchors.MainHallRoom.Size
    );

    /// <summary>Boughs are where the trees' crowns begin.</summary>
    public static void Build(Node root, DesktopAvatarInput player, IReadOnlyList<Vector3> boughs)
    {
        // A room worker has nobody to listen.
        if (root.Host.Options.IsBatch)
            return;
        // Inactive while it is filled, because the loops play on enable: they are to start
        // together, with their settings made, when Active is set below.
        var sounds = new Node("声音", root, active: false);
        // Music and wind get no HeardWithin, so they have no place on the mountain; the pond, next
        // to them, fades between 5 and 24 metres.
        sounds.Child("音乐").Add(Loop(root, SoundNames.SceneMusic, volume: 0.58f, SoundNames.MusicGroup));
        sounds.Child("风").Add(Loop(root, SoundNames.Wind, volume: 0.13f));
        sounds.Child("池水", Places.Pond.Position).Add(Loop(root, SoundNames.Pond, volume: 0.5f).HeardWithin(5, 24));
        AddChant(sounds.Child("诵经", Places.Hall.Position), player.Node);
        AddTrees(sounds, player.Node, boughs);
        sounds.Active = true;
        AddPlayerSounds(player);
    }

    /// <summary>The player's own sounds are in the world too, but keep their level as far as the camera can stand back.</summary>
    public static ZorvanePlayerSounds AddPlayerSounds(DesktopAvatarInput player)
    {
        // Steps, gestures and menu each have a child node and a source of their own, so each keeps
        // its own volume, mixer group and range.
        var body = player.Node;
        return body.Add(
            new ZorvanePlayerSounds
            {
                Player = player.Motor,
                Controls = player,
                Footsteps = body.Child("脚步")
                    .Add(Source(body, volume: 0.9f, SoundNames.EffectsGroup).HeardWithin(6, 40)),
                Gestures = body.Child("动作")
                    .Add(Source(body, volume: 0.9f, SoundNames.EffectsGroup).HeardWithin(6, 40)),
                Menu = body.Child("界面").Add(Source(body, volume: 1, SoundNames.InterfaceGroup)),
                Clips = new PlayerClips(body.Host.Assets),
            }
        );
    }

    /// <summary>
    /// The hall node already stands at the hall's position, which is why HallRoom is measured from
    /// that place and not from the world's origin. The hearing origin is a child of the player one
    /// unit up, so it moves along with the body.
    /// </summary>
    static void AddChant(Node hall, Node player)
    {
        // Only partly spatial, where HeardWithin would set 1: some of the chant is heard without
        // direction.
        hall.Add(Loop(hall, SoundNames.HallChant, volume: 0.42f)).SpatialBlend = 0.6f;
        hall.Add(new ZorvaneHallAudio { Hall = HallRoom, HearingOrigin = player.Child("耳", Vector3.Up) });
    }

    static void AddTrees(Node sounds, Node player, IReadOnlyList<Vector3> crowns)
    {
        var assets = sounds.Host.Assets;
        // One source serves all the boughs. Each crown becomes a marker node under the sounds
        // node, in list order, and an empty list gives no branches.
        var boughs = sounds.Child("枝叶");
        boughs.Add(Source(sounds, volume: 0.5f).HeardWithin(6, 36));
        boughs.Add(
            new ZorvaneBoughSounds
            {
                Player = player,
                Branches = [.. crowns.Select(crown => sounds.Child("枝", crown))],
                Clips = new ClipRota(assets.Sounds(SoundNames.Boughs)),
            }
        );

        var birds = sounds.Child("鸟鸣");
        birds.Add(Source(sounds, volume: 0.3f).HeardWithin(7, 90));
        birds.Add(new BirdSong(new ClipRota(assets.Sounds(SoundNames.BirdCalls))));
    }

    /// <summary>
    /// The scene node serves only to reach the assets, so any node of the same host will do.
    /// </summary>
    static SoundSource Source(Node scene, float volume, string group = SoundNames.AmbienceGroup) =>
        new() { Volume = volume, Output = scene.Host.Assets.MixerGroup(group) };

    static SoundSource Loop(Node scene, string clip, float volume, string group = SoundNames.AmbienceGroup)
    {
        var source = Source(scene, volume, group);
        (source.Clip, source.Loops, source.PlaysOnEnable) = (scene.Host.Assets.Sound(clip), true, true);
        return source;
    }

    /// <summary>
    /// Changes the source it is given and returns that same one, so that it can be chained inside
    /// Add.
    /// </summary>
    static SoundSource HeardWithin(this SoundSource source, float nearMetres, float farMetres)
    {
        (source.SpatialBlend, source.MinDistance, source.MaxDistance) = (1, nearMetres, farMetres);
        return source;
    }
}
