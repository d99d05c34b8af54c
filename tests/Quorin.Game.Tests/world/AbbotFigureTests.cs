/*
 * Checks the abbot's figure in the monastery: which relay addresses he uses, how his body and head
 * turn to a visitor, and how a tap on his staff opens his dialogue. Each case gets its own player,
 * and Abbot and Pose are looked up through that player at each use. The gaze and tap tests place
 * the player relative to the figure's own heading, so they hold whichever way he faces.
 */
using Quorin.Drive;
using Quorin.World;

namespace Quorin.Tests;

public sealed class AbbotFigureTests : IDisposable
{
    readonly Player player = Player.InMonastery();

    QuorinAbbot Abbot => player.Interface.Pages.Abbot.Abbot!;
    QuorinAbbotPose Pose => Abbot.Node.InChildren<QuorinAbbotPose>()!;

    public void Dispose() => player.Dispose();

    /// <summary>
    /// Plain http passes only for a loopback address, so one on the local network gives null.
    /// Surrounding blanks are trimmed, and an address without a scheme is not used.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8787/relay", "http://127.0.0.1:8787/relay")]
    [InlineData("http://[::1]:8787/", "http://[::1]:8787/")]
    [InlineData("  https://abbot.example/relay \n", "https://abbot.example/relay")]
    [InlineData("http://192.168.1.20:8787/relay", null)]
    [InlineData("http://abbot.example/relay", null)]
    [InlineData("ftp://127.0.0.1/relay", null)]
    [InlineData("/relay", null)]
    [InlineData("abbot.example/relay", null)]
    [InlineData("   ", null)]
    [InlineData(null, null)]
    public void A_relay_is_only_reached_over_https_or_plain_on_this_machine(string? authored, string? used) =>
        Assert.Equal(used, new QuorinAbbot { RelayEndpoint = authored }.Endpoint);

    [Fact]
    public void The_figure_turns_to_a_visitor_but_not_to_one_standing_in_its_place()
    {
        var before = Abbot.Node.Rotation;
        var visitor = new Node("来客", player.Host.Scenes.Root)
        {
            Position = Abbot.Node.Position + new Vector3(0.06f, 1, 0.06f),
        };
        Abbot.Face(visitor);
        Assert.Equal(before, Abbot.Node.Rotation);

        visitor.Position = Abbot.Node.Position + new Vector3(3, 0.5f, 0);
        Abbot.Face(visitor);
        // The visitor stands along the x axis and 0.5 higher. Facing exactly Right shows that the
        // height is left out and the figure does not tilt.
        Assert.True(Vector3.Distance(Vector3.Right, Abbot.Node.Forward) < 0.001f, $"faces {Abbot.Node.Forward}");
    }

    /// <summary>
    /// At 60° the head stops at its limit of 55°, at -30° it follows fully, and at 150° the visitor
    /// is out of sight, so it returns to about 0.
    /// </summary>
    [Theory]
    [InlineData(60, 55)]
    [InlineData(-30, -30)]
    [InlineData(150, 0)]
    public void The_head_follows_a_visitor_within_its_sight_and_no_further(float side, float yaw)
    {
        var figure = Abbot.Node;
        var toward = Quaternion.Heading(figure.Forward.Yaw + side) * Vector3.Forward;
        player.StandAt(figure.Position + toward * 2.2f, 0);
        Pose.Watch(player.Avatar.Rig);
        player.Wait(2);
        // Without a visitor in sight the head sways idly, at most 7° either way.
        Assert.InRange(Pose.Gaze.X, yaw - (yaw == 0 ? 7 : 1.5f), yaw + (yaw == 0 ? 7 : 1.5f));
        Assert.InRange(Pose.Gaze.Y, -20, 20);
    }

    /// <summary>His staff stands clear of the robe: a tap on it from across the court is a tap on him.</summary>
    [Fact]
    public void A_tap_on_his_staff_walks_up_to_him_and_opens_his_dialogue()
    {
        var figure = Abbot.Node;
        // Six in front of him and turned by 180° to face him, which brings the staff into the
        // camera's view.
        player.StandAt(figure.Position + figure.Forward * 6, figure.Forward.Yaw + 180).Wait(0.5);
        var staff = figure.Named("禅杖")!;
        var camera = player.Avatar.View.Camera!;
        var seen = camera.ToScreen(staff.Position + staff.Up * 1.45f);
        // ToScreen and Tap count height from opposite edges of the screen, hence the subtraction.
        // Eight seconds leave time for the walk.
        player.Tap(seen.X, camera.PixelSize.Y - seen.Y).Wait(8);
        Assert.True(player.Interface.Pages.Abbot.AbbotOpen, "a tap on the staff leaves the abbot's dialogue closed");
        // Measured on the ground alone: the player has come close but does not stand inside the
        // figure.
        Assert.InRange((player.Avatar.Node.Position - figure.Position).Flat.Length(), 0.5f, 2);
    }
}
