using Quorin.AvatarBase;

namespace Quorin.Game.Tests.Avatar;

static class ClickWalk
{
    const int LongestWalkFrames = 60 * 120;

    /// <summary>Hands the planned moves to the motor, as the controls do, and answers how the walk ended.</summary>
    public static string? Finish(this AvatarClickNavigation navigation, TestHost game)
    {
        var motor = navigation.Node.Get<AvatarMotor>()!;
        while (navigation.Building)
        {
            Thread.Yield();
            game.Step();
        }
        for (var frame = 0; navigation.Moving && frame < LongestWalkFrames; frame++)
        {
            motor.SetWorldInput(navigation.GetWorldMove((float)TestHost.FrameSeconds), run: false, jump: false);
            game.Step();
        }
        return navigation.Status;
    }
}
