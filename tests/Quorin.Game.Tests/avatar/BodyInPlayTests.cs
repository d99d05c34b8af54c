/*
 * Plays the avatar in the running monastery by key presses and reads the motor's pose and position
 * afterwards. Each test gets its own game, since xUnit makes a new instance per test and disposes
 * it after.
 */
using Quorin.AvatarBase;
using Quorin.Content.Monastery;
using Quorin.Drive;

namespace Quorin.Game.Tests.Avatar;

/// <summary>The body in the real game, played by its keys.</summary>
public sealed class BodyInPlayTests : IDisposable
{
    readonly Player player = Player.InMonastery();

    AvatarMotor Motor => player.Avatar.Motor;

    public void Dispose() => player.Dispose();

    [Fact]
    public void Under_a_low_beam_the_crouching_avatar_is_told_why_it_cannot_stand()
    {
        var ahead = Places.Start.Stand + Vector3.Back * 1.5f;
        // The beam's underside is 1.12 above the ground, low enough to stop the avatar from
        // standing but not from crouching beneath it.
        Yard.Block(ahead + new Vector3(-1, 1.12f, -0.4f), ahead + new Vector3(1, 1.4f, 0.4f));
        player.Key("C").Hold("W", 1.6).Wait(0.3);
        Assert.Equal(PoseIds.Crouch, Motor.PoseId);
        Assert.True(Vector3.Distance(ahead.Flat, Motor.Node.Position.Flat) < 0.4f, $"{Motor.Node.Position}");

        player.Key("C").Expect("上方或周围空间不足");
        Assert.Equal(PoseIds.Crouch, Motor.PoseId);
        player.Hold("W", 1).Key("C").Wait(0.5);
        Assert.Equal(PoseIds.Stand, Motor.PoseId);
    }

    [Fact]
    public void The_stairs_between_the_courts_are_climbed_at_walking_pace_and_a_fall_into_nothing_comes_back()
    {
        var heights = new List<float>();
        for (var second = 0; second < 12; second++)
        {
            player.Hold("W", 1);
            heights.Add(Motor.Node.Position.Y);
        }
        // Twelve seconds at full walking speed have to show in Z, so the stairs may cost hardly
        // any pace.
        Assert.Equal(Places.Start.Stand.Z - 12 * Motor.WalkSpeed, Motor.Node.Position.Z, 0.6f);
        Assert.Equal(1.8f, heights[^1], 0.01f);

        // Far outside the courts there is no ground, so the avatar has to be brought back to the
        // start.
        Motor.Node.Position = new(0, 40, 400);
        player.Wait(5);
        Assert.Equal((PoseIds.Stand, true), (Motor.PoseId, Motor.Grounded));
        Yard.AssertNear(Places.Start.Stand, Motor.Node.Position, 0.05f);
    }
}
