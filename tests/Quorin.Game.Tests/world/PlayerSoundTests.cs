using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Monastery;
using Quorin.Content.Props;
using Quorin.Content.Sounds;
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
        game.Wait(0.5);
    }

    public void Dispose() => game.Dispose();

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
        var strides = player.Node.Position.Flat.Length() / stride;
        Assert.InRange(heard.Count(step => step == (kind, gain)), strides - 1.5, strides);
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(1f, 1)]
    public void Only_a_real_drop_ends_in_a_thump(float metres, int thumps)
    {
        floor.Node.Position += Vector3.Down * metres;
        game.Wait(1.5);
        Assert.Equal(Enumerable.Repeat(("StoneRun", 0.86f), thumps), heard);
    }

    [Fact]
    public void Each_screen_that_opens_is_heard_and_closing_them_all_once()
    {
        player.SetMenuOpen(true);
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
        var drawing = sounds.PlayWaterCue(assets.Sound(SoundNames.DrawWater), 1);
        Hold(1.2, Key.W);
        Assert.Equal(SoundNames.DrawWater, drawing!.Clip!.Name);
        Hold(4, Key.W);
        Assert.InRange(heard.Count(sound => sound.Kind == SoundNames.WaterSteps), 3, 5);
    }
}
