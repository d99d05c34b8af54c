/*
 * Runs the wish board as a small machine of four pages over one shared array of ribbons.
 * BindWishes ties the scene's trees to this page, OpenWishTree picks the tree, slot and first
 * page, and BuildWishBoard draws the page that WishPage names. Boards come from timed reads and as
 * answers to a hang, and both pass through ApplyBoard, which drops older revisions before it
 * replaces the ribbons. UpdateWishTree, registered as a frame check, starts the reads that are due
 * and steers the camera. Setting a field shows nothing by itself, so changes to the page end in
 * Ui.MarkDirty.
 */
using Quorin.Account;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>
/// The wish tree's page: the board of a tree's slots, writing, previewing and hanging a wish, and reading one. It keeps
/// the local copy of the account server's board and shows its live ribbons on every tree.
/// </summary>
public sealed class WishBoardPage(QuorinInterface ui) : InterfacePart(ui), IWishPages
{
    public const int BoardPage = 0;
    public const int WritePage = 1;
    public const int ReadPage = 2;
    public const int PreviewPage = 3;

    const double ReadEverySeconds = 25;
    const int SlotsPerGroup = 8;
    /// <summary>
    /// Whole division, so slots left over after the last full group of eight would have no page to
    /// be chosen on.
    /// </summary>
    const int Groups = WishRibbon.Slots / SlotsPerGroup;
    const long DayMilliseconds = 86_400_000;
    const float WidestFrame = 480;

    /// <summary>The read page covers this much of the screen's foot, and the ribbon is framed above it.</summary>
    const float ReadPanelCover = 278;
    /// <summary>
    /// Bounds for the share of the screen in which UpdateWishTree frames the ribbon, so that very
    /// low or very tall screens still get a usable view.
    /// </summary>
    const float LeastVisible = 0.34f;
    const float MostVisible = 0.85f;

    static readonly (string Button, string Text)[] wishes =
    [
        ("家人", "愿家人平安喜乐"),
        ("前程", "愿前路光明"),
        ("思念", "愿所念之人安好"),
    ];

    static readonly Color Silk = Theme.C("7E2934");
    static readonly Color Gold = Theme.C("FFE5AE");

    QuorinWishTree[] wishTrees = [];
    WishRibbon[] ribbons = [];
    /// <summary>
    /// True from the start of a read until BoardRead gets its answer, which keeps two reads from
    /// running together.
    /// </summary>
    bool readingWishes;
    double nextWishRead;
    /// <summary>
    /// Server time minus device time in milliseconds, and zero until the first board is applied.
    /// </summary>
    long clockOffset;

    /// <summary>The revision of the board shown, so that a read that set out before a hang can't undo it.</summary>
    int boardRevision = int.MinValue;

    /// <summary>A written wish lost its knot to somebody quicker, and waits for the player to choose another.</summary>
    bool wishSeeksKnot;

    public QuorinWishTree? WishTree { get; private set; }
    /// <summary>
    /// Negative while no knot is chosen, as when the board opens on its slots or a hang has lost
    /// its knot.
    /// </summary>
    public int WishSlot { get; private set; }
    public int WishPage { get; private set; }
    public int WishGroup { get; private set; }
    public string DraftWish { get; private set; } = "";
    public string WishNotice { get; private set; } = "";
    /// <summary>
    /// May still hold expired ribbons; readers here filter with IsLive, as nothing removes one when
    /// its time runs out.
    /// </summary>
    public IReadOnlyList<WishRibbon> Ribbons => ribbons;
    public IReadOnlyList<QuorinWishTree> Trees => wishTrees;

    /// <summary>The board's clock: the device's Unix milliseconds, set by the server's at the last board.</summary>
    public long WishNow => Host.Clock.UtcNow.ToUnixTimeMilliseconds() + clockOffset;

    /// <summary>The live ribbon of the open tree's selected slot.</summary>
    public WishRibbon? SelectedWish =>
        WishTree is { } tree
            ? ribbons.FirstOrDefault(r => r.tree == tree.Tree && r.slot == WishSlot && IsLive(r))
            : null;

    bool IsOpen => WishTree is not null;

    /// <summary>
    /// Refuses, with nothing changed, when the actor isn't the player's node or other interface
    /// blocks the player. A negative slot opens the board at its first group.
    /// </summary>
    public bool OpenWishTree(QuorinWishTree tree, int slot, Node? actor)
    {
        if (actor != Player.Node || Player.UIBlocking)
            return false;
        (WishTree, WishSlot, WishGroup) = (tree, slot, Math.Max(slot, 0) / SlotsPerGroup);
        // SelectedWish looks at WishTree and WishSlot, so those are set first. Slot 11 gives group
        // 1, then the read page if a live ribbon hangs there and the writing page if not.
        WishPage =
            slot < 0 ? BoardPage
            : SelectedWish is not null ? ReadPage
            : WritePage;
        (DraftWish, WishNotice, wishSeeksKnot) = ("", "", false);
        Player.ExternalUIOpen = true;
        Ui.MarkDirty();
        // The page opens on the ribbons already held, and ApplyBoard corrects it when the answer
        // arrives.
        ReadBoard();
        return true;
    }

    public void CloseWish()
    {
        // Unbinding calls this with no tree open too, and ExternalUIOpen must then be left alone,
        // as this page didn't set it.
        if (WishTree is null)
            return;
        // Done while the tree is still known: once WishTree is null, UpdateWishTree no longer
        // reaches its leaves.
        WishTree.SetLeavesFaded(false);
        WishTree = null;
        Player.ExternalUIOpen = false;
        Ui.MarkDirty();
    }

    /// <summary>Starts a board read, unless one runs; without an account the trees keep what they show.</summary>
    public void ReadBoard()
    {
        if (readingWishes || Practice is null)
            return;
        // Set before the account is looked up, so that without one the next try comes after 25
        // seconds and not on the next frame.
        nextWishRead = Now + ReadEverySeconds;
        if (QuorinAccountProgress.Current is not { } account)
            return;
        // Raised before the routine starts, so that even an immediate answer finds the flag set
        // and clears it for good.
        readingWishes = true;
        Ui.StartRoutine(account.ReadWishes(BoardRead));
    }

    public void ApplyBoard(WishBoard board)
    {
        // An equal revision passes, so that a repeated read still renews the clock offset.
        if (board.revision < boardRevision)
            return;
        boardRevision = board.revision;
        clockOffset = board.now - Host.Clock.UtcNow.ToUnixTimeMilliseconds();
        var items = board.items ?? [];
        // Compared before DisplayRibbons replaces the old array. The order counts, so the same
        // ribbons in another order are taken as a change and cost a redraw.
        var same = items.Select(Shown).SequenceEqual(ribbons.Select(Shown));
        // Runs for an unchanged board as well, because the trees are handed the newly set time
        // along with the ribbons.
        DisplayRibbons(items);
        if (same || !IsOpen)
            return;
        // Somebody else's ribbon now hangs on the chosen knot. The page turns to it only while
        // nothing is drafted, so that a begun wish isn't lost.
        if (WishPage == WritePage && DraftWish == "" && WishSlot >= 0 && SelectedWish is not null)
            WishPage = ReadPage;
        // The writing page is left as it is, so that a read in the background doesn't rebuild the
        // text entry under the player's hands.
        if (WishPage != WritePage)
            Ui.MarkDirty();

        static (int, int, long, string) Shown(WishRibbon r) => (r.tree, r.slot, r.expires, r.text);
    }

    /// <summary>
    /// Keeps the given array itself, not a copy, so the caller mustn't change it afterwards.
    /// </summary>
    public void DisplayRibbons(WishRibbon[] entries)
    {
        ribbons = entries;
        foreach (var tree in wishTrees)
            if (tree.Exists())
                tree.Display(entries, WishNow);
    }

    /// <summary>
    /// Checks the text first, then hangs it through the account; the answer comes later to Hung,
    /// and until then the page stays as it is.
    /// </summary>
    public void SubmitWish()
    {
        if (FitToHang(DraftWish) is not { } text)
        {
            Notify("请写下 1 至 60 字的心愿");
            return;
        }
        if (QuorinAccountProgress.Current is { } account)
        {
            // A second press while a hang is under way is dropped, so that one wish isn't sent
            // twice.
            if (account.WritingWish)
                return;
            // Copied now because the player may close the tree or choose another slot before the
            // answer; Hung compares these with what is open then.
            var (tree, slot) = (WishTree!, WishSlot);
            account.HangWish(Practice!, tree.Tree, slot, text, (board, notice) => Hung(tree, slot, board, notice));
            return;
        }
        // Without an account nothing is sent. Lack of merit is named first, and the call to sign
        // in appears only when the merit would be enough.
        Notify(Practice!.AvailableMerit < WishRibbon.Cost ? MeritText.Insufficient : "请登录后再挂红带");
    }

    /// <summary>The wish as it is sent, trimmed and composed, or none when it can't hang.</summary>
    public static string? FitToHang(string draft)
    {
        // Composing keeps half a surrogate pair as it is, and the check then refuses it like any unwritable text.
        var text = CanonicalText.Compose(draft.Trim());
        return WishCommand.IsFitToHang(text) ? text : null;
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.WishMode, () => IsOpen, BuildWishBoard);
        tables.Back.Add(BackStep.WishTree, () => IsOpen, StepBack);
        tables.Bind.Add(BindStep.Wishes, BindWishes);
        tables.Unbind.Add(UnbindStep.WishTree, CloseWish);
        tables.Checks.Add(FrameCheck.WishTree, UpdateWishTree);
    }

    /// <summary>
    /// The trees are bound before anything is displayed on them, and the ribbons already held fill
    /// them until the new read answers.
    /// </summary>
    void BindWishes()
    {
        wishTrees = [.. Host.Scenes.FindAll<QuorinWishTree>()];
        foreach (var tree in wishTrees)
            tree.Bind(this, Player.Motor.Node, Fonts.Brush);
        DisplayRibbons(ribbons);
        ReadBoard();
    }

    void BoardRead(WishBoard? board)
    {
        // Cleared before the answer is judged, so that a failed read doesn't block later ones.
        readingWishes = false;
        if (board?.items is not null)
            ApplyBoard(board);
        else if (IsOpen)
            Notify("留言暂时无法同步");
    }

    void Hung(QuorinWishTree tree, int slot, WishBoard? board, string notice)
    {
        // The board concerns all the trees, so it is applied even if the player has moved on.
        // Without one, a fresh read is asked for.
        if (board?.items is not null)
            ApplyBoard(board);
        else
            ReadBoard();
        // From here on the page itself changes, which is right only while the player is still at
        // the knot the wish was sent for.
        if (WishTree != tree || WishSlot != slot)
            return;
        WishNotice = notice;
        if (board?.items is not null)
            WishPage = ReadPage;
        else if (notice == WishExchange.SlotTakenNotice)
            // Back to the knots of that group, where the taken one shows its writer once the board is read again;
            // the wish is kept for the knot chosen next.
            (WishPage, WishGroup, WishSlot, wishSeeksKnot) = (BoardPage, slot / SlotsPerGroup, -1, true);
        Ui.MarkDirty();
    }

    /// <summary>
    /// Goes from preview to writing, from writing or reading to the slots, and from the slots out.
    /// The draft is kept on the way from preview to writing.
    /// </summary>
    void StepBack()
    {
        if (WishPage == BoardPage)
        {
            CloseWish();
            return;
        }
        WishPage = WishPage == PreviewPage ? WritePage : BoardPage;
        Notify("");
    }

    void Notify(string notice)
    {
        WishNotice = notice;
        Ui.MarkDirty();
    }

    /// <summary>
    /// The moment of expiry itself no longer counts as live.
    /// </summary>
    bool IsLive(WishRibbon ribbon) => ribbon.expires > WishNow;

    void UpdateWishTree()
    {
        // Reads go on with no tree open, since the ribbons also hang on the trees in the scene.
        if (wishTrees.Length > 0 && Now >= nextWishRead)
            ReadBoard();
        if (WishTree is not { } tree)
            return;
        var camera = Player.View.Camera;
        var faded =
            camera is not null
            && tree.Exists()
            && tree.Node.IsActiveInScene
            && tree.Enabled
            && WishPage == ReadPage
            && tree.Piece(WishSlot)?.Node.IsActiveInScene == true;
        // Called with false as well, so that the leaves return once the read page is left or the
        // ribbon's piece goes inactive.
        tree.SetLeavesFaded(faded);
        if (camera is null)
            return;
        // At a height of 800 the visible share is 1 - 278 / 800, about 0.65; at 400 it would be
        // 0.305 and is raised to 0.34. The floor of 1 on the height avoids a division by zero.
        if (faded)
            tree.Frame(
                WishSlot,
                camera,
                Math.Clamp(1 - ReadPanelCover / MathF.Max(Height, 1), LeastVisible, MostVisible)
            );
        else
            tree.FrameCanopy(camera);
    }

    void BuildWishBoard()
    {
        var f = MathF.Min(Width - 28, WidestFrame);
        var (height, title) = WishPage switch
        {
            WritePage => (322f, "写下心愿"),
            PreviewPage => (248f, "红带预览"),
            ReadPage => (248f, "红带上的心愿"),
            _ => (404f, "许愿树"),
        };
        // The read page takes 248 + 16 = 264 units of the foot, within ReadPanelCover's 278. A
        // taller page needs a larger cover, or it would hide the ribbon.
        var y = WishPage == ReadPage ? Height - height - 16 : (Height - height) / 2;
        var frame = Page.MenuFrame("许愿树", (Width - f) / 2, y, f, height, Theme.Amber, 2, 17);
        Stage.MotionTarget = frame;
        Kit.Label(frame, title, 18, 8, f - 125, 40, 23, Theme.Text, bold: true);
        Kit.ActionButton(frame, "返回", f - 88, 10, 70, 38, StepBack, dark: true);
        switch (WishPage)
        {
            case WritePage:
                BuildWriting(frame, f);
                break;
            case PreviewPage:
                BuildPreview(frame, f);
                break;
            case ReadPage:
                BuildReading(frame, f);
                break;
            default:
                BuildSlots(frame, f);
                break;
        }
        if (WishNotice != "")
            Kit.Label(frame, WishNotice, 18, height - 40, f - 36, 35, 14, Theme.Subtle);
    }

    void BuildSlots(Element frame, float f)
    {
        Kit.Label(frame, "选一条红带读心愿，或选空位系上自己的红带。", 18, 52, f - 36, 48, 16, Theme.Subtle)
            .Shrinking(14);
        // Two columns with margins of 18 and a gap of 10: a frame of 480 gives 217 each.
        var c = (f - 46) / 2;
        for (var i = 0; i < SlotsPerGroup; i++)
        {
            var slot = i + SlotsPerGroup * WishGroup;
            // An expired ribbon isn't found here, so its knot is offered as free even before the
            // next board drops it.
            var live = ribbons.FirstOrDefault(r => r.tree == WishTree!.Tree && r.slot == slot && IsLive(r));
            // A ribbon without a name still gets a caption, so that it can be told from a free
            // knot. Index 5 falls in the second column at 108 + 49 * 2 = 206.
            Kit.ActionButton(
                frame,
                live?.name is { Length: > 0 } name ? name
                    : live is not null ? "无名"
                    : "系红带",
                18 + i % 2 * (c + 10),
                108 + 49 * (i / 2),
                c,
                42,
                () => Select(slot),
                dark: live is null
            );
        }
        Kit.ActionButton(frame, "上一页", 18, 313, 98, 40, () => TurnGroup(-1), enabled: WishGroup > 0);
        Kit.ActionButton(frame, "下一页", f - 116, 313, 98, 40, () => TurnGroup(1), enabled: WishGroup + 1 < Groups);
        Kit.Label(
            frame,
            $"{WishGroup + 1} / {Groups}",
            121,
            313,
            f - 242,
            40,
            16,
            Theme.Subtle,
            align: TextAlign.Center
        );
    }

    void Select(int slot)
    {
        (WishSlot, WishNotice) = (slot, "");
        // Judged by the slot just set, and again at the press, since a ribbon may have expired or
        // arrived after the buttons were built.
        WishPage = SelectedWish is not null ? ReadPage : WritePage;
        // A draft survives only when its wish lost its knot, and just for the next free one.
        // Reading a ribbon in between leaves the flag, and so the draft, untouched.
        if (WishPage == WritePage)
            (DraftWish, wishSeeksKnot) = (wishSeeksKnot ? DraftWish : "", false);
        Ui.MarkDirty();
    }

    void TurnGroup(int step)
    {
        WishGroup = Math.Clamp(WishGroup + step, 0, Groups - 1);
        Ui.MarkDirty();
    }

    void BuildWriting(Element frame, float f)
    {
        Kit.Label(frame, "红带会在枝头保留七天", 18, 54, f - 36, 30, 16, Theme.Subtle);
        var s = (f - 52) / 3;
        for (var i = 0; i < wishes.Length; i++)
        {
            // A copy for each button: the lambdas would otherwise share i, which is 3 after the
            // loop and past the array's end.
            var sample = wishes[i].Text;
            Kit.ActionButton(frame, wishes[i].Button, 18 + i * (s + 8), 97, s, 42, () => UseSample(sample), dark: true);
        }
        Kit.TextEntryControl(
            frame,
            "写下心愿",
            DraftWish,
            value => DraftWish = value,
            WishRibbon.MaxLength,
            18,
            153,
            f - 36,
            48,
            hint: "点击写下心愿"
        );
        Kit.ActionButton(frame, "预览红带", 18, 223, f - 36, 53, Preview);
    }

    /// <summary>
    /// The entry takes its text from DraftWish when the page is built, so the page has to be
    /// rebuilt to show the sample.
    /// </summary>
    void UseSample(string text)
    {
        DraftWish = text;
        Ui.MarkDirty();
    }

    void Preview()
    {
        // Only a blank draft is stopped here; FitToHang makes the full check when the wish is
        // submitted.
        if (string.IsNullOrWhiteSpace(DraftWish))
        {
            Notify("请先写下心愿");
            return;
        }
        WishPage = PreviewPage;
        Notify("");
    }

    void BuildPreview(Element frame, float f)
    {
        var box = frame.Box("绸带预览", 18, 57, f - 36, 90, Silk, radius: 10);
        Kit.Label(box, DraftWish.Trim(), 10, 4, f - 56, 82, 17, Gold, align: TextAlign.Center);
        var enough = Practice!.AvailableMerit >= WishRibbon.Cost;
        Kit.ActionButton(
            frame,
            "确认挂上",
            18,
            156,
            f - 36,
            49,
            SubmitWish,
            enabled: enough,
            meritDetail: Wording.MeritCostText(WishRibbon.Cost, enough)
        );
    }

    void BuildReading(Element frame, float f)
    {
        // The ribbon is looked up anew at each build, so one that has expired since it was chosen
        // ends here.
        if (SelectedWish is not { } wish)
        {
            Kit.Label(frame, "这条红带已到期", 18, 65, f - 36, 72, 18, Theme.Subtle);
            return;
        }
        var box = frame.Box("朱砂红带", 18, 60, f - 36, 105, Silk, radius: 10);
        Kit.Label(box, wish.text, 12, 5, f - 60, 95, 19, Gold, align: TextAlign.Center);
        // Rounded up, so that a live ribbon shows at least one day: one millisecond left gives 1,
        // and a day and a millisecond gives 2. The cast keeps the division from dropping the
        // fraction.
        var days = (long)Math.Ceiling((wish.expires - WishNow) / (double)DayMilliseconds);
        Kit.Label(frame, $"{wish.name}　·　剩余 {days} 天", 18, 171, f - 36, 33, 15, Theme.Subtle);
    }
}
