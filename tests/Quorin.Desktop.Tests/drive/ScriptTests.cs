/*
 * Plays script lines against a headless player and checks what they write or how they fail. Both
 * tests go through Run, which reads the lines one by one with a new Script over the same player
 * and output, so the state of the game carries over from one call to the next.
 */
using Quorin.Drive;

namespace Quorin.Desktop.Tests;

public sealed class ScriptTests : IDisposable
{
    readonly Player player = new(new PlayerOptions());
    readonly StringWriter output = new();

    public void Dispose() => player.Dispose();

    [Fact]
    public void A_script_plays_by_captions_keys_and_places_and_reports_plain_state()
    {
        // The remark, the empty line and the extra spaces must all be passed over without a
        // failure.
        Run("click 我已阅读", "  # a remark", "", "click   进入场景", "wait 0.5", "expect 菜单", "refute 不在此处");
        Run("state");
        var standing = output.ToString();
        // StartsWith also proves that the lines played before "state" wrote nothing.
        Assert.StartsWith("""{"position":[0,0,""", standing);
        Assert.DoesNotContain("-0,", standing);
        Assert.Contains("\"joined\":false", standing);

        Run("hold W 1", "goto hall", "pref Quorin.Nothing.v1", "texts");
        Assert.Contains("菜单", output.ToString());
    }

    [Theory]
    [InlineData("bogus", "no command")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("wait NaN", "\"NaN\" is not a number")]
    [InlineData("key Nothing", "no key named \"Nothing\"")]
    [InlineData("goto moon", "The map has hall")]
    [InlineData("click 不在此处", "No enabled control")]
    [InlineData("expect 不在此处", "Waited 10 s")]
    [InlineData("refute 菜单", "\"菜单\" shows")]
    [InlineData("shot /tmp/never.png", "needs a window")]
    public void A_failing_line_says_why_and_what_is_on_the_screen(string line, string why)
    {
        // Past the disclaimer the menu caption shows, which the refute case needs in order to fail
        // and the last assertion looks for in each message.
        player.AcceptDisclaimer();
        var failure = Assert.Throws<PlayFailure>(() => Run(line));
        Assert.Contains(why, failure.Message);
        Assert.Contains("菜单", failure.Message);
    }

    void Run(params string[] lines)
    {
        var script = new Script(player, output);
        foreach (var line in lines)
            script.Run(line);
    }
}
