/*
 * Plays the wish tree's page as one signed-in player while another member writes to the same
 * server directly. The other member takes the knot between the player's preview and confirmation,
 * and the test follows the refusal back to a freshly read board.
 */
using Quorin.Interface;
using Quorin.World;

namespace Quorin.Server.Tests;

/// <summary>The wish tree's page, played on the real server's board.</summary>
public sealed class WishTreePlayTests
{
    const int Knot = 3;

    [Fact]
    public async Task A_knot_taken_first_by_somebody_else_is_offered_no_more_and_the_wish_waits_for_another()
    {
        await using var server = await TestServer.Start();
        var bo = await server.SignIn("Bo");
        await bo.Upload(bo.Draft(revision: 0, merit: 15));
        using var ann = OnlinePlayer.SignIn(server.Server, server.Root, "Ann");
        // Enough for a wish at 10 merit, so the refusal can only be about the knot.
        ann.Practice.EarnMerit(20);
        var page = ann.Interface.Pages.Wishes;
        page.OpenWishTree(ann.Find<QuorinWishTree>(), Knot, ann.Avatar.Node);
        ann.Click("写下心愿").Type("愿山中常晴").Click("预览红带").Expect("确认挂上");

        var first = new WishCommand
        {
            wish = WishCommand.Hang,
            ticket = Member.NewId(),
            text = "先到一步",
            slot = Knot,
            revision = 1,
        };
        Assert.NotNull((await bo.Command(first)).As<WishBoard>().items);
        ann.Click("确认挂上").Expect("这处已挂上红带，请另选一处").Refute("确认挂上");
        ann.Until(() => page.Ribbons.Any(ribbon => ribbon.slot == Knot), "the board is read again");
        Assert.Equal(WishBoardPage.BoardPage, page.WishPage);
        ann.Expect(page.Ribbons.Single().name);

        ann.Click("系红带").Expect("写下心愿");
        // The text survives the refusal, and the page has moved on to a different knot by itself.
        Assert.Equal("愿山中常晴", page.DraftWish);
        Assert.NotEqual(Knot, page.WishSlot);
    }
}
