/*
 * Checks bows, meditation, the wooden fish and the beads in a running client, mostly by the
 * energy, merit and counts they leave behind. WithEnergy seeds the saved practice record before
 * the monastery starts, so each test begins with a known energy. Results depend on how long the
 * player waits, since payments, the rhythm and the mallet move on with time.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Platform.Input;
using Quorin.Platform.Storage;
using Quorin.Rituals;

namespace Quorin.Game.Tests;

public sealed class ActivityTests
{
    /// <summary>
    /// A target of one minute lets a timed session finish within the 65 seconds that the meditation
    /// test waits.
    /// </summary>
    static Player WithEnergy(float energy)
    {
        var record = new PracticeRecord
        {
            energy = energy,
            energySavedUtc = long.MaxValue,
            targetMinutes = 1,
        };
        return Player.InMonastery(new PlayerOptions { Preferences = [(RitualPractice.SaveKey, Json.Write(record))] });
    }

    [Fact]
    public void Automatic_bows_go_on_while_they_can_be_paid_for()
    {
        using var player = WithEnergy(17);
        Assert.True(player.Avatar.RequestPose(PoseIds.Pray));
        player.Practice.ToggleAutomaticBows();

        player.Until(() => !player.Practice.AutomaticBows, seconds: 30);

        // Two bows take 12 of the 17 energy and bring 6 merit. The 5 left cannot pay for a third,
        // so the automatic bows stop by themselves and a new request to pray is refused.
        Assert.Equal((2, 6, 5f), (player.Practice.CurrentBows, player.Practice.Record.merit, player.Practice.Energy));
        player.Avatar.RequestPose(PoseIds.Stand);
        Assert.False(player.Avatar.RequestPose(PoseIds.Pray));
    }

    [Theory]
    [InlineData(100, 12, 1)]
    [InlineData(2.5f, 4, 0)]
    public void Meditation_pays_every_ten_seconds_and_runs_the_timer_while_energy_lasts(
        float energy,
        int merit,
        int sessions
    )
    {
        using var player = WithEnergy(energy);
        player.Practice.StartTimer();
        player.Wait(5).Avatar.RequestPose(PoseIds.Meditate);

        // In 65 seconds there are six payments of 2 merit, and energy falls by 6.5, or 0.1 a
        // second. Starting from 2.5, it lasts 25 seconds: two payments, 4 merit, and the minute is
        // never completed.
        var record = player.Wait(65).Practice.Record;

        Assert.Equal((merit, sessions, 1), (record.merit, record.completedSessions, record.meditationSittings));
        Assert.Equal(MathF.Max(0, energy - 6.5f), record.energy, 0.05f);
    }

    [Fact]
    public void The_panel_opens_with_Tab_but_not_Alt_Tab_and_its_rhythm_ends_with_the_wooden_fish()
    {
        using var player = WithEnergy(100);
        var panel = player.Find<RitualOverlay>();
        player.Hands.Do(new KeyEvent(Key.LeftAlt, Down: true));
        player.Key("Tab").Hands.Do(new KeyEvent(Key.LeftAlt, Down: false));
        Assert.False(panel.IsOpen);

        player.Key("Tab").Key("Space").Wait(0.1);
        panel.SetAutomatic(true);
        player.Wait(2.5);
        // Two seconds on the beads would let a rhythm that outlived the wooden fish push the
        // knocks past the expected 4.
        panel.Open(RitualOverlay.BeadsMode);
        player.Wait(2).Key("Up").Wait(0.2).Key("Space").Key("Down").Key("Tab");

        Assert.Equal((4, 1), (player.Practice.Record.knocks, player.Practice.Record.beads));
        Assert.False(panel.Automatic || panel.IsOpen || player.Avatar.UIBlocking);
    }

    [Fact]
    public void The_drawn_mallet_falls_onto_the_drum_and_settles_back_however_long_a_frame_takes()
    {
        using var player = WithEnergy(100);
        var panel = player.Find<RitualOverlay>();
        panel.Open(RitualOverlay.WoodenFishMode);
        Assert.Equal((17, false), (panel.MalletAngle, panel.IsStriking));

        Assert.True(panel.TryStep());
        // One oversized step must stop at the contact angle of 2 instead of running through to
        // rest at 17; the second such step ends the strike.
        panel.Advance(2, focused: true);
        var atContact = panel.MalletAngle;
        player.Wait(0.05);
        var rebounding = (panel.MalletAngle, panel.IsStriking);
        panel.Advance(2, focused: true);

        Assert.Equal(2, atContact, 0.001f);
        Assert.True(rebounding is (> 2 and < 17, true));
        Assert.Equal((17, false), (panel.MalletAngle, panel.IsStriking));
    }

    [Fact]
    public void One_drag_or_one_turn_of_the_wheel_moves_one_bead()
    {
        using var player = WithEnergy(100);
        var panel = player.Find<RitualOverlay>();
        panel.Open(RitualOverlay.BeadsMode);

        // Ten small drags and ten wheel steps come only 0.05 seconds apart, so each kind counts as
        // a single gesture: one bead for the drag and one for the wheel.
        for (var step = 0; step < 10; step++)
        {
            panel.FeedDrag(15);
            panel.ScrollBead(-1);
            player.Wait(0.05);
        }

        Assert.Equal(2, player.Practice.Record.beads);
    }
}
