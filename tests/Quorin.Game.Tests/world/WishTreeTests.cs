/*
 * Checks the wish tree together with the page through which wishes are read and written. Show
 * hands the page a whole board, as if one had arrived, and the tests look at the ribbons this
 * hangs, their lettering and the page then open. Other tests start from a knot or a button and
 * follow the page through writing, preview and refusal. Within a test the revisions passed to Show
 * must rise, since an older board is ignored.
 */
using Quorin.Account;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Tests;

public sealed class WishTreeTests : IDisposable
{
    /// <summary>
    /// A day in milliseconds, 24 × 60 × 60 × 1000, the unit of Now and of a ribbon's expiry.
    /// </summary>
    const long Day = 86_400_000;

    readonly Player player = Player.InMonastery();

    WishBoardPage Page => player.Interface.Pages.Wishes;
    QuorinWishTree Tree => player.Find<QuorinWishTree>();
    long Now => player.Host.Clock.UtcNow.ToUnixTimeMilliseconds();

    public void Dispose() => player.Dispose();

    /// <summary>
    /// Without an expiry the ribbon lasts seven days from the host's clock at the moment of the
    /// call, so by default it is live and on tree 0.
    /// </summary>
    WishRibbon Ribbon(int slot, string text, long? expires = null, int tree = 0, string name = "山客") =>
        new()
        {
            tree = tree,
            slot = slot,
            expires = expires ?? Now + 7 * Day,
            name = name,
            text = text,
        };

    /// <summary>
    /// A board replaces the one before it entirely: ribbons not listed again are taken down, and a
    /// call without items clears the tree.
    /// </summary>
    void Show(int revision, params WishRibbon[] items) =>
        Page.ApplyBoard(
            new WishBoard
            {
                now = Now,
                revision = revision,
                items = items,
            }
        );

    bool Hangs(int slot) => Tree.Piece(slot)!.Node.Active;

    /// <summary>
    /// Letters are counted as a reader sees them, not as chars. Each e with its combining accent is
    /// one, so 14 chars are cut to 12; the hands with a skin tone and the joined family are one
    /// each, which leaves room for four more.
    /// </summary>
    [Theory]
    [InlineData("愿家人平安喜乐岁岁无忧", "愿家人平安喜")]
    [InlineData("e\u0301a\u0301o\u0301u\u0301i\u0301e\u0301a\u0301", "e\u0301a\u0301o\u0301u\u0301i\u0301e\u0301")]
    [InlineData("🙏🏻👨‍👩‍👧安安安安安安", "🙏🏻👨‍👩‍👧安安安安")]
    [InlineData("平安", "平安")]
    public void A_ribbon_shows_the_first_six_letters_of_its_wish(string wish, string shown)
    {
        Show(1, Ribbon(2, wish));
        Assert.Equal(shown, Tree.Piece(2)!.Inscription);
    }

    [Fact]
    public void Only_live_wishes_of_this_tree_in_its_slots_hang_on_it()
    {
        // Only slot 3 qualifies. The others are on another tree, outside the slots, or expire
        // exactly now, which already counts as past.
        Show(1, Ribbon(3, "愿安"), Ribbon(4, "别树", tree: 1), Ribbon(40, "无处"), Ribbon(5, "已过", expires: Now));
        Assert.Equal((true, false, false), (Hangs(3), Hangs(4), Hangs(5)));
        // Looking through all the slots also shows that the ribbon for slot 40 did not end up in
        // another one.
        Assert.Equal([3], Enumerable.Range(0, WishRibbon.Slots).Where(Hangs));

        Show(2);
        Assert.False(Hangs(3));
    }

    [Fact]
    public void Ink_is_painted_once_near_kept_for_the_same_wish_and_repainted_for_a_new_one()
    {
        Show(1, Ribbon(0, "愿平安"));
        // Nothing is painted while the player is far away; the ink appears only after he has come
        // near and time has passed.
        Assert.Null(Tree.Piece(0)!.Ink);
        player.Goto("wish-tree").Wait(0.2);
        var ink = Tree.Piece(0)!.Ink;
        Assert.NotNull(ink);

        // Only the name differs, so the very same image must stay. Painting again would give a new
        // object and fail the check.
        Show(2, Ribbon(0, "愿平安", name: "改了名字"));
        player.Wait(0.2);
        Assert.Same(ink, Tree.Piece(0)!.Ink);

        Show(3, Ribbon(0, "愿喜乐"));
        // The old ink is dropped as soon as the board is applied, so the former wish can't be read
        // under the new one while painting is pending.
        Assert.Null(Tree.Piece(0)!.Ink);
        player.Wait(0.2);
        Assert.NotNull(Tree.Piece(0)!.Ink);
    }

    [Fact]
    public void A_letter_the_font_lacks_leaves_its_line_blank_and_the_next_keeps_its_own()
    {
        // A private-use character, which no font writes.
        Show(1, Ribbon(0, "平\uE000安"));
        var ribbon = Tree.Piece(0)!;
        ribbon.UpdateLettering(Quorin.Platform.Graphics.Fonts.Brush, near: true);
        using var pixels = SkiaSharp.SKBitmap.FromImage(ribbon.Ink!.Image);
        int Inked(int line)
        {
            var middle = (int)(QuorinWishRibbon.InkHeight * (0.166f + 0.117f * line));
            var dark = 0;
            for (var y = middle - 8; y <= middle + 8; y++)
            for (var x = 0; x < QuorinWishRibbon.InkWidth; x++)
                if (pixels.GetPixel(x, y).Red < 90)
                    dark++;
            return dark;
        }
        Assert.True(Inked(0) > 20 && Inked(2) > 20, $"lines 0 and 2 hold {Inked(0)} and {Inked(2)} dark texels");
        // Not one dark texel may lie here: the last letter must not move up into the gap, nor a
        // substitute sign be drawn.
        Assert.Equal(0, Inked(1));
    }

    [Fact]
    public void A_ribbon_is_framed_from_before_its_face_and_one_facing_the_sky_from_above()
    {
        Show(1, Ribbon(0, "愿安"));
        var (ribbon, camera) = (Tree.Piece(0)!, player.Avatar.View.Camera!);
        Tree.Frame(0, camera, 0.6f);
        var (focus, facing) = ribbon.CameraFrame();
        var seen = camera.Node.Position - focus;
        Assert.True(Vector3.Dot(seen.Flat.Normalized, facing.Flat.Normalized) > 0.99f, "the camera faces the ribbon");
        Assert.True(Vector3.Dot(camera.Node.Forward, facing) < -0.99f, "the camera looks at its face");

        // Turns the face to the sky. Its level part is then small, but the camera must still stand
        // on that side, and more than 0.3 above the ribbon.
        ribbon.Node.Rotation = Quaternion.Look(Vector3.Up, Vector3.Forward);
        Tree.Frame(0, camera, 0.6f);
        (focus, facing) = ribbon.CameraFrame();
        seen = camera.Node.Position - focus;
        Assert.True(facing.Y > 0.9f, $"the ribbon faces {facing}");
        Assert.True(Vector3.Dot(seen.Flat, facing.Flat) > 0 && seen.Y > 0.3f, $"the camera stands {seen} from it");
    }

    [Fact]
    public void A_knot_opens_writing_on_a_free_slot_and_reading_on_a_taken_one_and_back_leads_to_its_group()
    {
        player.Goto("wish-tree");
        Assert.True(Tree.Knots[19].TryInteract(player.Avatar.Node));
        player.Expect("红带会在枝头保留七天");
        // Back from writing leads to the group that holds knot 19, the third of four; a second
        // Escape closes the page.
        player.Key("Escape").Expect("3 / 4");
        player.Key("Escape").Wait(0.3);
        Assert.Null(Page.WishTree);

        // Six days and one minute are left, and the page says 7: a day that has begun counts in
        // full.
        Show(1, Ribbon(19, "愿所念之人安好", expires: Now + 6 * Day + 60_000));
        Assert.True(Tree.Knots[19].TryInteract(player.Avatar.Node));
        player.Expect("愿所念之人安好").Expect("山客　·　剩余 7 天");
        Assert.True(Tree.LeavesFaded);
        player.Key("Escape").Expect("山客");
        Assert.False(Tree.LeavesFaded);
    }

    [Fact]
    public void The_write_page_is_left_alone_by_a_board_unless_its_slot_is_taken_before_anything_is_written()
    {
        player.Goto("wish-tree");
        Tree.Knots[6].TryInteract(player.Avatar.Node);
        // Choosing this puts something on the write page, so the board that takes slot 6 must not
        // throw it away. At knot 8 nothing is written yet, and the page may change to the wish
        // that came first.
        player.Click("家人");
        Show(1, Ribbon(6, "先到一步"));
        player.Wait(0.2);
        Assert.Equal(WishBoardPage.WritePage, Page.WishPage);

        // The first Escape goes back to the group and the second closes it, so the next knot
        // starts from a closed page.
        player.Key("Escape").Key("Escape").Wait(0.3);
        Tree.Knots[8].TryInteract(player.Avatar.Node);
        Show(2, Ribbon(6, "先到一步"), Ribbon(8, "又先到"));
        player.Expect("又先到");
    }

    [Fact]
    public void A_board_older_than_the_one_shown_leaves_the_tree_as_it_is()
    {
        Show(5, Ribbon(1, "刚挂上"));
        Show(4);
        Assert.True(Hangs(1));
    }

    static readonly string Sixty = string.Concat(Enumerable.Repeat("一二三四五六七八九十", 6));

    // Built in code, since a test's attribute can't carry half a surrogate pair.
    public static TheoryData<string, string?> Drafts =>
        new()
        {
            { "", null },
            { "   ", null },
            { "半个\uD83D字", null },
            { "两行\n心愿", null },
            { Sixty, Sixty },
            { " " + Sixty + " ", Sixty },
            { Sixty + "一", null },
            { " 愿e\u0301 ", "愿\u00E9" },
            { Sixty[..59] + "e\u0301", Sixty[..59] + "\u00E9" },
        };

    /// <summary>
    /// Null means refused. Trimming and composing come before counting: sixty characters between
    /// spaces pass, and 59 plus an e with its accent are 61 chars that compose to 60. A sixty-first
    /// character is refused and not cut off. The rows are left out of discovery, where they would
    /// have to be serialised.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drafts), DisableDiscoveryEnumeration = true)]
    public void A_wish_is_trimmed_composed_and_kept_to_sixty_printable_characters(string draft, string? sent) =>
        Assert.Equal(sent, WishBoardPage.FitToHang(draft));

    [Theory]
    [InlineData("", "请先写下心愿")]
    [InlineData("   ", "请先写下心愿")]
    [InlineData("愿山中常有清风", "请登录后再挂红带")]
    public void Without_an_account_a_wish_is_checked_and_then_refused_for_want_of_a_sign_in(string wish, string notice)
    {
        // Exactly the price is earned, so too little merit can't be the reason for the refusal,
        // and the last check shows that none was spent.
        player.Practice.EarnMerit(WishRibbon.Cost);
        player.Goto("wish-tree");
        Tree.Knots[0].TryInteract(player.Avatar.Node);
        player.Click("写下心愿").Type(wish).Click("预览红带");
        // A blank wish is already stopped at the preview, so only a written one gets as far as the
        // confirm button.
        if (notice != "请先写下心愿")
            player.Click("确认挂上");
        player.Expect(notice);
        Assert.Equal(WishRibbon.Cost, player.Practice.AvailableMerit);
    }

    [Fact]
    public void With_too_little_merit_the_hang_is_disabled_and_says_so()
    {
        player.Practice.EarnMerit(WishRibbon.Cost - 1);
        player.Goto("wish-tree").Use("许愿树").Click("系红带").Click("思念").Click("预览红带");
        player.Expect("[缘]不足");
        Assert.Throws<PlayFailure>(() => player.Click("确认挂上"));
    }
}
