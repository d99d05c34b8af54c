/*
 * Tests the sounds that the player's own doings make: steps, landings, menus, pails, robe and
 * merit cues, and the rota that picks clips. The constructor enters an avatar on a flat yard,
 * attaches the sounds and then records each clip played in heard, as the first word of its name
 * and its gain. Tests act through keys, the motor or the sounds component and compare that list.
 * One test starts a full monastery instead and counts for itself.
 */
using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Monastery;
using Quorin.Content.Props;
using Quorin.Content.Sounds;
using Quorin.Drive;
using Quorin.Platform.Audio;
using Quorin.Platform.Input;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Tests;

public sealed class PlayerSoundTests : IDisposable
{
    readonly TestHost game = new(create: QuorinHost.Create);
    readonly List<(string Kind, float Gain)> heard = [];
    readonly CollisionBox floor = Yard.Floor(halfWidth: 60);
    readonly DesktopAvatarInput player;
    readonly ZorvanePlayerSounds sounds;

    public PlayerSoundTests()
    {
        player = PlayerAvatar.Enter(game.Host.Scenes.Root, new Place("yard", Vector3.Forward, Vector3.Zero));
        sounds = Soundscape.AddPlayerSounds(player);
        game.Host.Audio.Played += (_, clip, gain) => heard.Add((clip.Name.Split(' ')[0], gain));
        // Lets the avatar settle on the floor before a test begins. This must stay silent, since
        // some tests compare the whole of heard.
        game.Wait(0.5);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Posts the keys as pressed, waits, releases them, and then gives the avatar half a second to
    /// come to rest, so the distance covered is final when a test reads it.
    /// </summary>
    void Hold(double seconds, params Key[] keys)
    {
        Array.ForEach(keys, key => game.Host.Input.Post(new KeyEvent(key, true, false)));
        game.Wait(seconds);
        Array.ForEach(keys, key => game.Host.Input.Post(new KeyEvent(key, false, false)));
        game.Wait(0.5);
    }

    [Theory]
    [InlineData(Surface.Stone, false, "StoneWalk", 0.56f, 0.91f)]
    [InlineData(Surface.Earth, false, "EarthWalk", 0.56f, 0.91f)]
    [InlineData(Surface.Earth, true, "EarthRun", 0.7f, 1.55f)]
    [InlineData(Surface.Wood, true, "WoodSteps", 0.7f, 1.55f)]
    public void Steps_follow_the_ground_and_the_pace(Surface ground, bool runs, string kind, float gain, float stride)
    {
        floor.Surface = ground;
        Hold(4, runs ? [Key.W, Key.LeftShift] : [Key.W]);
        // The number of steps is judged by the ground covered, not by time: 9.1 m at 0.91 a stride
        // is 10 strides, so 9 or 10 steps pass. Kind and gain must both match exactly.
        var strides = player.Node.Position.Flat.Length() / stride;
        Assert.InRange(heard.Count(step => step == (kind, gain)), strides - 1.5, strides);
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(1f, 1)]
    public void Only_a_real_drop_ends_in_a_thump(float metres, int thumps)
    {
        // The floor is lowered under the avatar, which then falls that far. 0.3 must stay silent
        // and 1 must give one landing, with nothing else heard.
        floor.Node.Position += Vector3.Down * metres;
        game.Wait(1.5);
        Assert.Equal(Enumerable.Repeat(("StoneRun", 0.86f), thumps), heard);
    }

    [Fact]
    public void Each_screen_that_opens_is_heard_and_closing_them_all_once()
    {
        player.SetMenuOpen(true);
        // A step between the calls lets each change be noticed in a frame of its own.
        game.Step();
        player.SetActionMenuOpen(true);
        game.Step();
        player.SetActionMenuOpen(false);
        game.Wait(1);
        Assert.Equal(["MenuOpen", "MenuOpen", "MenuClose"], heard.Select(sound => sound.Kind));
    }

    [Fact]
    public void Carried_pails_slosh_but_never_over_a_work_cue()
    {
        var assets = game.Host.Assets;
        sounds.BindWaterSteps(player.Rig, assets.Sounds(SoundNames.WaterSteps));
        player.Rig.SetWaterCarry(true);
        // The cue still sounds during the 1.2 s walk that follows, and its source must keep its
        // clip; the sloshes counted at the end come once it is over.
        var drawing = sounds.PlayWaterCue(assets.Sound(SoundNames.DrawWater), 1);
        Hold(1.2, Key.W);
        Assert.Equal(SoundNames.DrawWater, drawing!.Clip!.Name);
        Hold(4, Key.W);
        Assert.InRange(heard.Count(sound => sound.Kind == SoundNames.WaterSteps), 3, 5);
    }

    [Fact]
    public void In_the_monastery_the_pails_of_a_carrier_slosh()
    {
        using var walker = Player.InMonastery();
        var sloshes = 0;
        // The full game binds the water clips itself, so unlike the test above this one only sets
        // the carrying state.
        walker.Host.Audio.Played += (_, clip, _) => sloshes += clip.Name.StartsWith(SoundNames.WaterSteps) ? 1 : 0;
        walker.Avatar.Rig.SetWaterCarry(true);
        walker.Hold("W", 3);
        Assert.InRange(sloshes, 2, 5);
    }

    [Fact]
    public void A_change_of_pose_rustles_the_robe_but_not_again_at_once()
    {
        player.Motor.TrySetPose(PoseIds.Kneel);
        game.Wait(0.1);
        // The second pose follows 0.1 s after the first, too soon for another rustle, so only one
        // is expected.
        player.Motor.TrySetPose(PoseIds.Gassho);
        game.Wait(1);
        Assert.Equal([("Robe", 0.36f)], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_merit_cue_keeps_the_group_that_its_source_was_made_with(bool groupFirst)
    {
        var outputs = new List<(SoundGroup? Group, float Gain)>();
        game.Host.Audio.Played += (source, _, gain) => outputs.Add((source.Output, gain));
        var (chime, merit) = (
            SoundClip.FromSamples("chime", new float[480]),
            game.Host.Assets.MixerGroup(SoundNames.MeritGroup)
        );
        if (groupFirst)
            sounds.MeritOutput = merit;
        // The first cue makes the source, which takes its group then: the merit group if it is
        // already set, otherwise that of the menu sounds. The gain of 2 is cut to 1, while 0.5
        // passes unchanged.
        sounds.PlayMeritCue(chime, 2);
        // Set after the source exists, so the second cue still goes to the earlier group.
        sounds.MeritOutput = merit;
        sounds.PlayMeritCue(chime, 0.5f);
        var made = groupFirst ? merit : sounds.Menu.Output;
        Assert.Equal([(made, 1f), (made, 0.5f)], outputs);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_clip_never_plays_twice_in_a_row_unless_it_is_the_only_one(int count)
    {
        var clips = Enumerable.Range(0, count).Select(n => SoundClip.FromSamples($"{n}", new float[48])).ToArray();
        var (rota, random) = (new ClipRota(clips), new Random(3));
        var picks = Enumerable.Range(0, 60).Select(_ => rota.Pick(random)).ToList();
        // 60 picks are plenty for each clip to turn up at least once; the fixed seed keeps the
        // outcome the same on each run.
        Assert.Equal(count, picks.Distinct().Count());
        // With a single clip the pairs are all alike, so All gives false, which matches count > 1
        // being false.
        Assert.Equal(count > 1, picks.Zip(picks.Skip(1)).All(pair => pair.First != pair.Second));
        Assert.Null(ClipRota.Empty.Pick(random));
    }
}
