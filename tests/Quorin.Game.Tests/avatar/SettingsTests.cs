/*
 * Checks how the player's preferences are loaded, corrected, saved and reset, key bindings
 * included. Most tests start a yard, often with stored JSON, act through the player or the keys,
 * then compare three places: the values in use, the text in the preference store, and the messages
 * shown. Timing matters, since some changes are saved at once and others after a pause.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Input;
using Quorin.Platform.Storage;

namespace Quorin.Game.Tests.Avatar;

public sealed class SettingsTests
{
    /// <summary>
    /// Serves both to begin a rebinding and as the id of a stored one. The id names the key c even
    /// when the path stored beside it names another.
    /// </summary>
    const string Crouch = "Crouch:<Keyboard>/c";

    /// <summary>
    /// Reads the store, not the values the player holds, so a change still waiting to be saved does
    /// not show. Null means nothing has been saved.
    /// </summary>
    static DesktopPreferences? Stored(PlayerYard yard) =>
        Json.Read<DesktopPreferences>(yard.Host.Preferences.GetText(DesktopAvatarInput.PreferenceKey));

    [Theory]
    [InlineData("{\"fieldOfView\":80,")]
    [InlineData("{\"version\":2,\"fieldOfView\":80}")]
    [InlineData("{\"fieldOfView\":\"wide\"}")]
    [InlineData("[]")]
    public void Damaged_settings_fall_back_to_the_defaults_and_say_so(string stored)
    {
        using var yard = new PlayerYard(storedSettings: stored);
        // Two of the texts hold a readable 80, so getting 60 shows that a damaged text is dropped
        // whole, not used in part.
        Assert.Equal(60, yard.Player.View.FieldOfView);
        yard.Press(Key.Escape);
        yard.Player.MenuPage = DesktopAvatarInput.SettingsPageIndex;
        // The notice is looked for among the texts on screen, so the settings page needs a step to
        // appear.
        yard.Game.Step();
        Assert.Contains("保存的设置无法读取，已使用默认设置", yard.Host.Ui.Texts());
    }

    [Fact]
    public void Stored_values_out_of_range_are_brought_back()
    {
        using var yard = new PlayerYard(
            storedSettings: """{"sensitivity":"NaN","fieldOfView":500,"frameRateLimit":45,"resolutionLevel":9,"bindings":[null]}"""
        );
        var loaded = yard.Player.PreferencesSnapshot!;
        // Each value is mended by itself: NaN becomes 0.12, 500 becomes 100, 45 becomes 60 and
        // level 9 becomes 1.
        Assert.Equal(
            (0.12f, 100, 60, 1),
            (loaded.sensitivity, loaded.fieldOfView, loaded.frameRateLimit, loaded.resolutionLevel)
        );
        // Values brought back into range are not reported, unlike a text that cannot be read.
        Assert.Null(yard.Player.SettingsMessage);
    }

    [Fact]
    public void A_slider_is_saved_after_it_rests_and_a_choice_at_once()
    {
        using var yard = new PlayerYard();
        yard.Player.SetControlPreferences(0.2f, invertY: true, fov: 70, distance: 4, volume: 0.5f);
        yard.Game.Wait(0.4);
        // After 0.4 s nothing is stored, though view and volume have already changed; by 0.5 s the
        // save is made.
        Assert.Null(Stored(yard));
        Assert.Equal((70, 0.5f), (yard.Player.View.FieldOfView, yard.Host.Audio.Volume));
        yard.Game.Wait(0.1);
        Assert.Equal(70, Stored(yard)!.fieldOfView);

        yard.Player.SetResolutionLevel(0);
        Assert.Equal((0, 0.6f), (Stored(yard)!.resolutionLevel, yard.Host.Scenery.RenderScale));
    }

    [Fact]
    public void A_rebound_key_and_the_chosen_model_survive_a_restart_and_only_the_model_a_reset()
    {
        using var folder = new TempFolder();
        var options = new HostOptions { DataFolder = folder.Path };
        // The first yard must be disposed before the second opens the same folder, as a restart
        // would do.
        using (var before = new PlayerYard(options))
        {
            before.Player.Rig.TrySetAvatar(2);
            before.Player.Controls.Begin(Crouch);
            before.Press(Key.X);
            // The key caught for the rebinding must not also act as a command.
            Assert.Equal(PoseIds.Stand, before.Player.Motor.PoseId);
        }

        using var yard = new PlayerYard(options);
        yard.Press(Key.C);
        Assert.Equal(PoseIds.Stand, yard.Player.Motor.PoseId);
        yard.Press(Key.X);
        Assert.Equal(PoseIds.Crouch, yard.Player.Motor.PoseId);

        yard.Player.ResetPreferences();
        Assert.Empty(Stored(yard)!.bindings);
        Assert.Equal(yard.Player.Rig.Avatars[2].Name, Stored(yard)!.avatarName);
    }

    [Fact]
    public void No_two_keys_start_out_shared_and_none_is_the_practice_panels_tab_or_escape()
    {
        using var yard = new PlayerYard();
        // Lower case makes paths that differ only in case count as one key.
        string[] paths = [.. yard.Player.Controls.Rows.Select(row => row.Path.ToLowerInvariant())];
        Assert.Equal(paths.Length, paths.Distinct().Count());
        Assert.DoesNotContain("<keyboard>/tab", paths);
        Assert.DoesNotContain("<keyboard>/escape", paths);
        Assert.Equal("", yard.Player.Controls.Message);
    }

    [Fact]
    public void An_account_keeps_the_model_and_the_device_keeps_its_own()
    {
        using var yard = new PlayerYard(storedSettings: """{"avatarName":"local"}""");
        var cloud = "";
        // Both delegates share the local variable, which plays the account's store and can be read
        // directly.
        CharacterSave.Bind(_ => cloud, (_, text) => cloud = text);
        yard.Player.Rig.TrySetAvatar(2);
        yard.Player.SavePreferences();
        // The chosen name goes to the account, while the device's text still says local.
        Assert.Equal((yard.Player.Rig.Avatars[2].Name, "local"), (cloud, Stored(yard)!.avatarName));
    }

    [Theory]
    [InlineData(Key.Z, "此按键已用于：趴下")]
    [InlineData(Key.UpArrow, "此按键已用于：前进（备用）")]
    [InlineData(Key.Escape, "已取消改键")]
    [InlineData(Key.None, "已取消改键")]
    public void A_rebinding_that_is_refused_or_runs_out_keeps_the_old_key(Key key, string message)
    {
        using var yard = new PlayerYard();
        var (controls, finished) = (yard.Player.Controls, 0);
        controls.Finished += () => finished++;
        controls.Begin(Crouch);
        // Moving the mouse must neither be taken as the new key nor end the rebinding.
        yard.MoveMouse(new(40, 40));
        yard.Press(key);
        // Long enough for a rebinding that no key has settled to run out. For the others it shows
        // that Finished is not raised a second time.
        yard.Game.Wait(10.3);

        // The closed menu shows that Escape was spent on cancelling.
        Assert.Equal((message, 1, false), (controls.Message, finished, yard.Player.MenuOpen));
        yard.Press(Key.C);
        Assert.Equal(PoseIds.Crouch, yard.Player.Motor.PoseId);
    }

    [Theory]
    [InlineData("<keyboard>/Z", "保存的按键存在冲突，已恢复默认按键")]
    [InlineData("<Gamepad>/south", "")]
    [InlineData("<Keyboard>/escape", "")]
    public void A_stored_key_that_cannot_hold_is_dropped(string path, string message)
    {
        using var yard = new PlayerYard(storedSettings: $$"""{"bindings":[{"id":"{{Crouch}}","path":"{{path}}"}]}""");
        // Save lists only changed keys, so an empty result means the default is back. Only the
        // clash with Z leaves a message; the other two paths go quietly.
        Assert.Empty(yard.Player.Controls.Save());
        Assert.Equal(message, yard.Player.Controls.Message);
    }
}
