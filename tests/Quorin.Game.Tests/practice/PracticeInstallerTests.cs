/*
 * Checks which loaded scenes end up with a RitualPractice. Open registers a tiny courtyard whose
 * content comes from Build, loads it, steps the host once and returns the practices found, so a
 * test varies the player or the assets and looks at the resulting list. One practice is expected
 * where player controls are enabled and the panel assets exist, and none otherwise. The monastery
 * is loaded separately, to show that the practice it brings along is not doubled.
 */
using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Monastery;
using Quorin.Content.Props;
using Quorin.Drive;
using Quorin.Rituals;

namespace Quorin.Game.Tests;

public sealed class PracticeInstallerTests : IDisposable
{
    const string Courtyard = "小院测试";

    /// <summary>
    /// Build adds no practice itself, so one that appears has to come from the host made by
    /// QuorinHost.Create.
    /// </summary>
    readonly TestHost game = new(create: QuorinHost.Create);

    public void Dispose() => game.Dispose();

    Host Host => game.Host;

    /// <summary>A scene that was built without a practice, with or without a player in it.</summary>
    List<RitualPractice> Open(bool player = true, bool controlsEnabled = true)
    {
        // The registered factory returns a builder that captures this call's arguments, so
        // register again before each load.
        Host.Assets.Register<SceneBuilder>(Courtyard, () => root => Build(root, player, controlsEnabled));
        Host.Scenes.Load(Courtyard);
        game.Step();
        // Inactive ones are included, so an empty list means that none was installed, not that one
        // was switched off.
        return Host.Scenes.FindAll<RitualPractice>(includeInactive: true);
    }

    /// <summary>
    /// As an iterator it runs nothing when called; the nodes appear only while the scene loader
    /// enumerates it.
    /// </summary>
    static IEnumerable<float> Build(Node root, bool player, bool controlsEnabled)
    {
        new Node("地面", root).Add(new Platform.Physics.CollisionBox(new Bounds(new(-5, -1, -5), new(5, 0, 5))));
        // With controls disabled the avatar is still in the scene, which sets that case apart from
        // a scene with no player.
        if (player)
            PlayerAvatar.Enter(root, new Place("院中", Vector3.Forward, Vector3.Zero)).Enabled = controlsEnabled;
        yield return 1;
    }

    [Fact]
    public void A_scene_with_a_player_gets_one_practice_each_time_it_loads()
    {
        // The second load catches both a practice left over from the first scene and an installer
        // that acts only once.
        for (var load = 0; load < 2; load++)
        {
            var practice = Assert.Single(Open());
            Assert.Equal("Personal Quorin Practice UI", practice.Node.Name);
            Assert.Same(Host.Scenes.Find<DesktopAvatarInput>(), practice.Player);
            Assert.Empty(practice.Instruments);
            Assert.True(practice.Node.Get<RitualOverlay>() is { IsRunning: true } && practice.IsRunning);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_scene_without_enabled_player_controls_gets_none(bool player, bool controlsEnabled) =>
        Assert.Empty(Open(player, controlsEnabled));

    [Fact]
    public void Without_the_panel_assets_nothing_is_installed()
    {
        // The factory yields null to stand for missing panel assets, and must be registered before
        // Open loads the scene.
        Host.Assets.Register<RitualUIAssets>(RitualUIAssets.AssetName, () => null!);
        Assert.Empty(Open());
    }

    [Fact]
    public void The_monastery_keeps_its_own_practice_which_hears_the_hall_instruments()
    {
        using var player = Player.InMonastery();

        var practice = Assert.Single(player.Host.Scenes.FindAll<RitualPractice>(includeInactive: true));
        // The comparison is in order, so the sequence of the hall's instruments is checked as well
        // as their kinds.
        Assert.Equal(
            [RitualKind.WoodenFish, RitualKind.SingingBowl, RitualKind.PrayerBeads, RitualKind.PrayerBeads],
            practice.Instruments.Select(instrument => instrument.Kind)
        );
    }
}
