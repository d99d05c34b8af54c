/*
 * Plays in a real window and reads the boxes the player reports for what is on screen, where those
 * of kind "world" carry the painted titles, to check that nothing covers a title and that signs
 * are listed by plain words.
 */
using Quorin.Drive;

namespace Quorin.Desktop.Tests;

/// <summary>Titles painted on shelves exist only where the world is drawn, so these play in a real window.</summary>
[Collection(nameof(GameWindow))]
public sealed class PaintedTitleTests
{
    [Fact]
    public void On_a_small_phone_the_choices_at_the_shelves_leave_every_painted_title_readable()
    {
        using var phone = Player
            .InMonastery(
                new PlayerOptions
                {
                    Window = true,
                    Touch = true,
                    Size = new(1024, 600),
                }
            )
            .Goto("library")
            .Expect("1 / 3");
        var boxes = phone.Boxes();
        // Without a title known to be on screen, the overlap check below could pass with nothing
        // to check.
        Assert.Contains(boxes, box => box is { Kind: "world", Text: "六祖坛经" });
        // A pair counts when either side is painted in the world, so two interface boxes that
        // overlap each other are let through.
        var covered = ScreenBoxes
            .Overlapping(boxes)
            .Where(pair => pair.Item1.Kind == "world" || pair.Item2.Kind == "world")
            .Select(pair => $"{pair.Item1} overlaps {pair.Item2}");
        Assert.Empty(covered);
    }

    [Fact]
    public void A_sign_is_listed_by_the_words_painted_on_it()
    {
        using var player = Player
            .InMonastery(new PlayerOptions { Window = true, Size = new(1024, 600) })
            .Goto("garden")
            .Wait(0.5);
        var signs = player.Boxes().Where(box => box.Kind == "world").Select(box => box.Text).ToList();
        Assert.Contains(signs, sign => sign.StartsWith("普通田 "));
        Assert.DoesNotContain(signs, sign => sign.Contains('<'));
    }
}
