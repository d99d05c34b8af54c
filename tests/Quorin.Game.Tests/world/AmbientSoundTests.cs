/*
 * Tests the sounds of the place itself: the chant from the hall, the pond against the wind, and
 * the rustle of boughs. Two tests build small scenes in the shared TestHost and check exact
 * volumes, distances and clip order. The other two start a whole monastery of their own through
 * Player and judge it by ear, from rendered samples or from the clips reported by Played.
 */
using Quorin.Drive;
using Quorin.Platform.Audio;
using Quorin.World;

namespace Quorin.Tests;

public sealed class AmbientSoundTests : IDisposable
{
    readonly TestHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, 0, 1)] // inside
    [InlineData(0, 5.5f, 0.867f)] // before the doors
    [InlineData(0, 14.5f, 0.44f)] // half-way down the courtyard
    [InlineData(10.5f, 14.5f, 0)] // as far, but to one side
    [InlineData(0, -8, 0.334f)] // behind the back wall
    [InlineData(0, -12, 0)]
    public void The_chant_carries_out_of_the_doors_but_hardly_through_the_walls(float x, float z, float gain)
    {
        // The node stays inactive until the source and the audio component with its Hall are both
        // in place, so nothing starts half set up.
        var hall = new Node("hall", active: false) { Position = new Vector3(0, 3, -30) };
        var source = hall.Add(new SoundSource { Volume = 0.5f });
        hall.Add(new ZorvaneHallAudio { Hall = Bounds.Around(Vector3.Zero, new Vector3(12, 4, 8)) });
        hall.Active = true;
        game.Step();
        // Without a listener in the scene the hall is silent, whatever volume the source was made
        // with.
        Assert.Equal(0, source.Volume);

        // x and z count from the middle of the hall. Its box is 8 deep, so the front is at z = 4
        // and the back wall at z = -4; 5.5 is thus 1.5 outside the doors and -8 is 4 behind the
        // wall.
        new Node("ears") { Position = hall.Position + new Vector3(x, 0, z) }.Add(new SoundListener());
        game.Step();
        Assert.Equal(0.706f * gain, source.Volume, 0.002f);
    }

    [Theory]
    [InlineData("hall", true)]
    [InlineData("pond", true)]
    [InlineData("gate", false)]
    public void The_chant_and_the_pond_stand_out_from_the_wind_where_they_are(string place, bool standsOut)
    {
        using var player = Player.InMonastery();
        player.Goto(place).Wait(8);
        // Music and birdsong are silenced first, as either could lift the peak over the threshold
        // and hide a missing chant or pond.
        player.Host.Assets.MixerGroup(SoundNames.MusicGroup)!.Decibels = SoundMixer.SilentDecibels;
        player.Find<BirdSong>().Node.Active = false;
        var output = player.Host.Audio.OpenOutput(waitsForClips: true);
        player.Wait(0.1);
        // Room for 20 seconds of interleaved samples; the peak over that whole stretch decides, so
        // a quiet moment in the chant does no harm.
        var samples = new float[20 * SoundSystem.Rate * Mixdown.Channels];
        output.Render(samples);
        Assert.Equal(standsOut, samples.Max(MathF.Abs) > 0.1f);
    }

    [Theory]
    [InlineData("abbot", true)] // under the great ginkgo
    [InlineData("hall", false)]
    public void The_trees_of_the_monastery_rustle_over_whoever_stands_under_them(string place, bool rustles)
    {
        using var player = Player.InMonastery();
        var rustled = 0;
        player.Host.Audio.Played += (_, clip, _) => rustled += clip.Name.StartsWith(SoundNames.Boughs) ? 1 : 0;
        player.Goto(place).Wait(70);
        Assert.Equal(rustles, rustled > 0);
    }

    [Fact]
    public void Only_a_near_branch_rustles_and_never_twice_alike()
    {
        // The branch is 13 away from the player at first and 11 once the player moves to x = 2, so
        // the reach being tested lies between the two.
        var (player, branch) = (new Node("player"), new Node("branch") { Position = new Vector3(13, 0, 0) });
        var clips = Enumerable.Range(0, 3).Select(n => SoundClip.FromSamples($"{n}", new float[480])).ToList();
        var boughs = new Node("boughs");
        boughs.Add(new SoundSource());
        boughs.Add(
            new ZorvaneBoughSounds
            {
                Player = player,
                Branches = [branch],
                Clips = new ClipRota(clips),
            }
        );
        var heard = new List<SoundClip>();
        game.Host.Audio.Played += (_, clip, _) => heard.Add(clip);
        game.Wait(60);
        Assert.Empty(heard);

        player.Position = new Vector3(2, 0, 0);
        game.Wait(650);
        // 10 to 20 rustles in 650 s means one every 32 to 65 s on average.
        Assert.InRange(heard.Count, 10, 20);
        Assert.DoesNotContain(heard.Zip(heard.Skip(1)), pair => pair.First == pair.Second);
        // The one source is moved to the branch that rustles, so the sound comes from there.
        Assert.Equal(branch.Position, boughs.Position);
    }
}
