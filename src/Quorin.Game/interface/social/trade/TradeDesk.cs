/*
 * Draws the trade tab in one of four states: not joined, a desk for an accepted trade, a pending
 * invitation, or a list of visitors to invite. Presses go to the room through SendTrade, and the
 * page changes when the room's versions or the bag's version do. TradePage builds the body and
 * registers a watcher that rebuilds it or updates the status and countdown, while the menu draws
 * the footer with its cancel and lock keys separately. The chosen slot, the bag tab and the scroll
 * levels outlive rebuilds, and are reset when the trade's id changes.
 */
using Quorin.Interactions;
using Quorin.Platform.Ui;
using Quorin.Social;
using static Quorin.AvatarBase.DesktopAvatarInput;

namespace Quorin.Interface;

/// <summary>
/// The social section's exchange of items: choosing somebody, the invitation, and then the desk where both sides put
/// items on offer and lock them. The room keeps the trade and settles it; this page only asks and draws its last word.
/// </summary>
public sealed class TradeDesk(QuorinInterface ui) : InterfacePart(ui)
{
    const float ParticipantsHeight = 49;
    const float InviteKeyWidth = 115;
    const float SettlingLabelHeight = 32;
    const float FooterMargin = 7;
    const float MostKeyWidth = 185;

    /// <summary>Grid cells, in interface units, care mode first.</summary>
    static readonly (float Care, float Usual) CellHeight = (82, 68),
        CellWidth = (86, 72);
    const float CellGap = 4;
    const float ScrollStep = 32;

    static readonly Color BadgeColor = Theme.C("192028F2");

    /// <summary>Of the picture of a bag slot whose whole stack is on offer.</summary>
    const float GivenPictureAlpha = 0.4f;

    const string GivenInFull = "已放";
    const float CountBadgeWidth = 33;
    const float GivenBadgeWidth = 42;

    /// <summary>
    /// The values index tradeScroll and shelfViews, whose length of four must match.
    /// </summary>
    enum Shelf
    {
        OwnBag,
        OwnOffer,
        PartnerBag,
        PartnerOffer,
    }

    /// <summary>
    /// Scroll levels by Shelf, kept here because a rebuild replaces the views themselves. A new
    /// trade sets them back to 1.
    /// </summary>
    readonly float[] tradeScroll = [1, 1, 1, 1];
    /// <summary>
    /// Views of the last build whose rows didn't all fit. An entry is null when its shelf wasn't
    /// drawn or has nothing to scroll.
    /// </summary>
    readonly ScrollView?[] shelfViews = new ScrollView?[4];
    /// <summary>
    /// The trade that the chosen slot, bag tab and scroll levels belong to.
    /// </summary>
    uint offerTradeId;
    /// <summary>
    /// The bag slot last pressed, or -1 for none.
    /// </summary>
    int offerSlot = -1;
    bool viewPartnerBag;
    /// <summary>
    /// The countdown label in the footer; null while no settlement is due.
    /// </summary>
    TextElement? tradeTimer;
    int seenTradeVersion;
    int seenRefusalVersion;
    /// <summary>
    /// Whether the room's latest refusal came after the latest trade status. StatusText lets this
    /// decide between the two notices.
    /// </summary>
    bool refusalIsNewer;

    PickupInventory Bag => Player.Inventory;

    /// <summary>How many the player offers from a bag slot.</summary>
    public static int Offered(TradeStatus trade, int slot)
    {
        // A missing offer, or a slot that isn't in it, counts as 0.
        foreach (var line in trade.Own ?? [])
            if (line.Slot == slot)
                return line.Quantity;
        return 0;
    }

    protected internal override void Register(InterfaceTables tables) =>
        Pages.Social.Tabs[SocialTab.Trade] = new MenuSection(TradePage)
        {
            FooterHeight = FooterHeight,
            Footer = (sheet, place) => BuildTradeFooter(sheet, place.X, place.Y, place.Width, Social!.CurrentTrade),
        };

    protected internal override void OnFrameEnd()
    {
        // Followed each frame, even with the tab closed, so that the order in which refusals and
        // trade changes arrive isn't lost.
        if (Social is { } room)
            FollowNotices(room);
        // Saves the levels while the views still exist, so that the next build can restore them.
        for (var shelf = 0; shelf < shelfViews.Length; shelf++)
            if (shelfViews[shelf] is { } view)
                tradeScroll[shelf] = view.Level;
    }

    /// <summary>
    /// An id of 0 means there is no trade. The footer's height and its drawing both rest on this
    /// test, so they agree on whether there is a footer.
    /// </summary>
    bool ShowsDesk => Social is { Joined: true, CurrentTrade: { Id: not 0, Accepted: true } };

    /// <summary>
    /// Must match BuildTradeFooter, which moves its keys down by the same label height under the
    /// same condition.
    /// </summary>
    float FooterHeight() =>
        ShowsDesk
            ? Rows.MenuRowHeight + FooterMargin + (Social!.CurrentTrade.SettleAt > 0 ? SettlingLabelHeight : 0)
            : 0;

    void TradePage()
    {
        var room = Social!;
        var trade = room.CurrentTrade;
        // Taken before anything is drawn, and compared by the watcher below. The bag's version is
        // in it because the shelves show the bag's contents.
        var shown = (room.Joined, room.TradeVersion, room.RosterVersion, Bag.Version);
        // Without this, a shelf left out of the new build would go on copying its level from a
        // view that is no longer shown.
        Array.Clear(shelfViews);
        // Also runs when a trade ends and the id returns to 0, so the next exchange starts with no
        // slot chosen.
        if (trade.Id != offerTradeId)
        {
            (offerTradeId, offerSlot, viewPartnerBag) = (trade.Id, -1, false);
            Array.Fill(tradeScroll, 1);
        }

        if (!room.Joined)
            Rows.Note("加入同修后可互换物品");
        else if (trade is { Id: not 0, Accepted: true })
            BuildTradeDesk(trade);
        else if (trade.Id != 0)
            Invitation(trade);
        else
            VisitorList();

        var status = Rows.Note(StatusText());
        Pages.Menu.LiveInfo += () =>
        {
            // Returns after asking for the rebuild, since the texts below belong to the page about
            // to be replaced.
            if ((room.Joined, room.TradeVersion, room.RosterVersion, Bag.Version) != shown)
            {
                Ui.Refresh();
                return;
            }
            status.Text = StatusText();
            // The label was made by the footer. The seconds change without a new trade version, so
            // the text has to be written here.
            if (tradeTimer is { } timer && room.CurrentTrade.SettleAt > 0)
                timer.Text = Countdown(room.CurrentTrade.SettleAt, room.RoomTime);
        };
    }

    /// <summary>What the label over the footer's keys says while a settlement is due.</summary>
    public static string Countdown(double settleAt, double roomTime)
    {
        // Rounds up, so that 2.2 seconds left reads as 3 and the last second shows 1 until it has
        // passed. At 0 or below the text says that it is settling.
        var left = (int)Math.Ceiling(settleAt - roomTime);
        return left <= 0 ? "正在结算…" : $"双方已锁定\u3000{left} 秒后完成互换";
    }

    /// <summary>
    /// The trade's own notice, unless the room has refused something since that trade status came: an ended exchange
    /// would otherwise go on saying how it ended over a fresh refusal.
    /// </summary>
    public string StatusText()
    {
        var room = Social!;
        // Followed here too, because a page may be built before the frame's end has noticed a new
        // refusal.
        FollowNotices(room);
        var trade = room.CurrentTrade;
        // The order matters: a fresh refusal first, then the trade's own notice, then the wait for
        // the partner's lock, and last the room's general notice.
        return refusalIsNewer && room.Notice != "" ? room.Notice
            : !string.IsNullOrEmpty(trade.Notice) ? trade.Notice
            : trade.Confirmed && trade.SettleAt <= 0 ? "已锁定，等待对方锁定"
            : room.Notice;
    }

    void FollowNotices(SocialSession room)
    {
        // Each version change is taken in once, so calling this several times in a frame does no
        // harm. If both versions have changed since the last call, the refusal wins because it is
        // checked second.
        if (room.TradeVersion != seenTradeVersion)
            (seenTradeVersion, refusalIsNewer) = (room.TradeVersion, false);
        if (room.RefusalVersion != seenRefusalVersion)
            (seenRefusalVersion, refusalIsNewer) = (room.RefusalVersion, true);
    }

    void Invitation(TradeStatus trade)
    {
        Rows.Heading("与 " + trade.Partner.Name + " 互换");
        // The side that invited can only withdraw, while the other may decline or accept.
        // Withdrawing and declining both send Cancel.
        if (trade.Outgoing)
        {
            Rows.Note("等对方回应");
            Rows.Row("撤回邀请", Refreshing(() => Social!.SendTrade(TradeAction.Cancel)));
        }
        else
            Rows.Pair(
                "婉拒",
                Refreshing(() => Social!.SendTrade(TradeAction.Cancel)),
                "接受邀请",
                Refreshing(() => Social!.SendTrade(TradeAction.Accept))
            );
    }

    void VisitorList()
    {
        var room = Social!;
        Rows.Heading("选一位访客");
        // The player is among the room's visitors and has to be left out.
        var others = room.Visitors.Where(visitor => visitor.Actor != room.LocalId).ToArray();
        foreach (var visitor in others)
        {
            // The key starts 123 from the right edge, so reserving 132 keeps the name 9 units
            // clear of it.
            var row = Pages.VisitorRows.VisitorRow(visitor.Id, visitor.Name, reserved: 132);
            Kit.ActionButton(
                row,
                "邀请互换",
                Rows.PageWidth - 123,
                4,
                InviteKeyWidth,
                37,
                Refreshing(() => room.SendTrade(TradeAction.Invite, visitor.Id)),
                dark: true
            );
        }
        if (others.Length == 0)
            Rows.Note("暂无其他访客");
    }

    /// <summary>
    /// Picks one of three layouts by the space there is, then adds the row for adjusting the chosen
    /// slot where that applies. Each layout leaves Rows.Cursor under its shelves, as that row and
    /// the status note are placed from there.
    /// </summary>
    void BuildTradeDesk(TradeStatus trade)
    {
        var page = Rows.PageWidth;
        var half = (page - 10) / 2;
        var rowHeight = Rows.MenuRowHeight;
        var top = Rows.Cursor;
        TradeParticipant(0, half, own: true, trade, top);
        TradeParticipant(half + 10, half, own: false, trade, top);
        var y = top + ParticipantsHeight;
        var care = Ui.CareMode;

        // The widest layout shows both bags and both offers side by side, so it needs no tabs.
        // Care mode asks for more width because its cells are larger.
        if (page >= (care ? 810 : 715) && !Ui.TouchControlsActive && Width >= 760)
        {
            var height = care ? 238 : 208;
            // The bags take 27.5% each and the offers share the rest, less gaps of 5, 10 and 5. On
            // a page of 800 the bags are 220 and the offers 170, starting at 0, 225, 405 and 580.
            var g = MathF.Floor(0.275f * page);
            var d = (page - 2 * g - 20) / 2;
            TradeShelf(0, y, g, height, own: true, offer: false, trade, tabCaption: false);
            TradeShelf(g + 5, y, d, height, own: true, offer: true, trade, tabCaption: false);
            TradeShelf(g + d + 15, y, d, height, own: false, offer: true, trade, tabCaption: false);
            TradeShelf(page - g, y, g, height, own: false, offer: false, trade, tabCaption: false);
            y += height + 8;
            Rows.Cursor = y;
            // A locked offer can't be changed, so the adjusting row is left out. Both bags are in
            // view here, so the bag tab has no say.
            if (trade.Confirmed)
                return;
        }
        else if (page >= 640 && Width > Height)
        {
            var height = care ? 218 : 190;
            // One bag with its tabs takes 41% on the left, and the offers fill the rest with gaps
            // of 8. On a page of 700 that is 287 for the bag and 198.5 for each offer.
            var k = 0.41f * page;
            var tab = (k - 6) / 2;
            BagTabs(0, tab, l2: tab + 6, tab, y, rowHeight);
            // Shortened by the tabs and their gap, so that the bag ends level with the offers
            // beside it.
            BagShelf(0, y + rowHeight + 5, k, height - rowHeight - 5, trade);
            var d = (page - k - 16) / 2;
            TradeShelf(k + 8, y, d, height, own: true, offer: true, trade, tabCaption: false);
            TradeShelf(k + 16 + d, y, d, height, own: false, offer: true, trade, tabCaption: false);
            Rows.Cursor = y + height + 6;
            if (trade.Confirmed || viewPartnerBag)
                return;
        }
        else
        {
            // The narrow layout stacks the offers, the tabs and one bag across the full width.
            var height = care ? 153 : 128;
            TradeShelf(0, y, half, height, own: true, offer: true, trade, tabCaption: false);
            TradeShelf(half + 10, y, half, height, own: false, offer: true, trade, tabCaption: false);
            y += height + 6;
            BagTabs(0, half, l2: half + 10, half, y, rowHeight);
            y += rowHeight + 5;
            BagShelf(0, y, page, height - 32, trade);
            // The bag is height - 32 tall, so this leaves 6 units under it.
            Rows.Cursor = y + height - 26;
            // The adjusting row works on the player's own slot, so it is also left out while the
            // partner's bag is open.
            if (trade.Confirmed || viewPartnerBag)
                return;
        }
        AdjustingRow(trade, page, rowHeight);
    }

    void BagTabs(float x1, float w1, float l2, float w2, float y, float height)
    {
        Kit.ActionButton(
            Rows.Content,
            "我的背包",
            x1,
            y,
            w1,
            height,
            () => ShowPartnerBag(false),
            selected: !viewPartnerBag
        );
        Kit.ActionButton(
            Rows.Content,
            "对方背包",
            l2,
            y,
            w2,
            height,
            () => ShowPartnerBag(true),
            selected: viewPartnerBag
        );
    }

    void BagShelf(float x, float y, float w, float height, TradeStatus trade) =>
        TradeShelf(x, y, w, height, own: !viewPartnerBag, offer: false, trade, tabCaption: true);

    void ShowPartnerBag(bool partner)
    {
        viewPartnerBag = partner;
        Ui.Refresh();
    }

    void AdjustingRow(TradeStatus trade, float page, float rowHeight)
    {
        // Copied to a local, so that the keys act on the slot this row was drawn for even if
        // offerSlot changes before a press.
        var slot = offerSlot;
        var offered = slot >= 0 ? Offered(trade, slot) : 0;
        // No chosen slot, or one that holds no item now, gives null; the note then explains how to
        // trade and the whole-stack key is off.
        var item = slot >= 0 ? Bag.Get(slot) : null;
        var count = slot >= 0 ? Bag.Count(slot) : 0;
        var note = item is null ? "点背包放入，点自己的报价取回" : $"{item.DisplayName}\u3000已放 {offered} / {count}";
        var label = Kit.Label(Rows.Content, note, 3, Rows.Take(32, 4), page - 6, 32, 16, Theme.Subtle);
        label.Name = "互换提示";
        var e = (page - 12) / 3;
        var y = Rows.Take(rowHeight, 4);
        var room = Social!;
        // Adjust sends a difference, here one fewer.
        Kit.ActionButton(
            Rows.Content,
            "取回一件",
            0,
            y,
            e,
            rowHeight,
            Refreshing(() => room.SendTrade(TradeAction.Adjust, slot: slot, quantity: -1, tradeId: trade.Id)),
            enabled: offered > 0
        );
        // Offer sends the total, not a difference: with 2 of a stack of 5 on offer this sends 5,
        // not 3. The key to take all back sends 0 in the same way.
        Kit.ActionButton(
            Rows.Content,
            "放入整组",
            e + 6,
            y,
            e,
            rowHeight,
            Refreshing(() => room.SendTrade(TradeAction.Offer, slot: slot, quantity: count, tradeId: trade.Id)),
            enabled: item is not null && offered < count
        );
        Kit.ActionButton(
            Rows.Content,
            "全部取回",
            2 * (e + 6),
            y,
            e,
            rowHeight,
            Refreshing(() => room.SendTrade(TradeAction.Offer, slot: slot, quantity: 0, tradeId: trade.Id)),
            enabled: offered > 0
        );
    }

    void TradeParticipant(float x, float w, bool own, TradeStatus trade, float cursor)
    {
        // The partner's id and name may be missing, and then become empty strings.
        var (id, name) = own ? Pages.Friends.Self : (trade.Partner.Id ?? "", trade.Partner.Name ?? "");
        var locked = own ? trade.Confirmed : trade.PartnerConfirmed;
        var tone = own ? Theme.Amber : Theme.Porcelain;
        Pages.Portraits.Portrait(Rows.Content, id, x, cursor + 6, 34);
        Kit.Label(Rows.Content, name, x + 41, cursor - 3, w - 44, 35, 18, Theme.Text, bold: true).Elided();
        Kit.Label(Rows.Content, locked ? "已锁定" : "选择中", x + 41, cursor + 23, w - 44, 25, 14, tone.Edge);
    }

    /// <summary>
    /// Draws one of the four shelves, chosen by whose it is and whether it is the offer or the bag.
    /// Tiles are stretched to fill the view in whole rows and columns, and empty cells fill up what
    /// is left.
    /// </summary>
    void TradeShelf(float x, float y, float w, float height, bool own, bool offer, TradeStatus trade, bool tabCaption)
    {
        var tone = own ? Theme.Amber : Theme.Porcelain;
        var title = (own, offer) switch
        {
            (true, true) => "我的报价",
            (false, true) => "对方的报价",
            (true, false) => "我的背包",
            _ => "对方背包",
        };
        var frame = Rows.Content.MenuFrame(title, x, y, w, height, tone, edge: offer ? 2 : 1.5f, radius: 10);
        // Under tabs the shelf is already named, so the heading is left out and the grid starts at
        // 6 instead of 40.
        if (!tabCaption)
            Kit.Label(
                frame,
                offer ? (own ? "我给出" : "对方给出") : title,
                8,
                4,
                w - 16,
                31,
                18,
                tone.Edge,
                bold: true,
                TextAlign.Center
            );

        // A list that hasn't been given counts as empty, so the shelf shows empty cells only.
        var lines =
            (own, offer) switch
            {
                (true, true) => trade.Own,
                (false, true) => trade.Other,
                (true, false) => Social!.TradeBagContents(Bag),
                _ => trade.PartnerBag,
            } ?? [];
        var top = tabCaption ? 6 : 40;
        var care = Ui.CareMode;
        var view = frame.ScrollArea("格子视口", 5, top, w - 10, height - top - 4, wheelStep: ScrollStep);
        // One gap is added because n rows have only n - 1 gaps. A view 164 high with usual cells
        // fits (164 + 4) / 68, so 2 rows, each stretched to 80. At least one row is kept, which
        // also avoids dividing by zero below.
        var visible = Math.Max(
            1,
            (int)MathF.Floor((view.Height + CellGap) / (care ? CellHeight.Care : CellHeight.Usual))
        );
        var tileHeight = (view.Height - CellGap * (visible - 1)) / visible;
        var columns = Math.Max(1, (int)MathF.Floor((view.Width + CellGap) / (care ? CellWidth.Care : CellWidth.Usual)));
        var tileWidth = (view.Width - CellGap * (columns - 1)) / columns;
        // Rounds up: 7 lines in 3 columns need (7 + 2) / 3 = 3 rows. It never goes below the
        // visible rows, so the frame looks full even with few items.
        var rows = Math.Max(visible, (lines.Length + columns - 1) / columns);
        // Each row was counted with a gap, and the last one has none.
        view.Content.Height = (tileHeight + CellGap) * rows - CellGap;
        var shelf = (int)(
            own ? (offer ? Shelf.OwnOffer : Shelf.OwnBag) : (offer ? Shelf.PartnerOffer : Shelf.PartnerBag)
        );
        // Only a shelf that overflows is entered for saving. Its level is restored after the
        // content's height is set, since that height decides how far it can scroll.
        if (rows > visible)
        {
            view.Level = tradeScroll[shelf];
            shelfViews[shelf] = view;
        }

        // The partner's shelves are for looking at only, and locking makes the player's own so
        // too.
        var pressable = own && !trade.Confirmed;
        for (var i = 0; i < columns * rows; i++)
        {
            var (cx, cy) = ((tileWidth + CellGap) * (i % columns), (tileHeight + CellGap) * (i / columns));
            if (i >= lines.Length)
            {
                view.Content.Box("空格", cx, cy, tileWidth, tileHeight, Theme.SheetInk, radius: 5);
                continue;
            }
            // Two views of one line: listed keeps the full stack for PressTile, while line is cut
            // down to what the tile shows as left.
            var listed = lines[i];
            var line = listed;
            if (!offer)
            {
                var given = own ? Offered(trade, line.Slot) : OfferedBy(trade.Other, line.Slot);
                // Of a stack of 5 with 3 on offer the bag shows 2. It stops at 0 in case the offer
                // names more than the bag list does.
                line = line with { Quantity = Math.Max(0, line.Quantity - given) };
            }
            // Passes the full stack, because PressTile compares it with the amount on offer. With
            // 3 of 5 offered, the remaining 2 would wrongly look used up.
            Action? press = pressable ? () => PressTile(trade, listed, offer) : null;
            TradeTile(
                view.Content,
                cx,
                cy,
                tileWidth,
                tileHeight,
                line,
                tone,
                press,
                pressable && line.Slot == offerSlot,
                offer,
                givenInFull: !offer && line.Quantity == 0
            );
        }
    }

    static int OfferedBy(TradeLine[]? offer, int slot)
    {
        // As in Offered, a missing list or slot gives 0.
        foreach (var line in offer ?? [])
            if (line.Slot == slot)
                return line.Quantity;
        return 0;
    }

    void PressTile(TradeStatus trade, TradeLine line, bool offer)
    {
        // The slot is chosen even when nothing is sent, so pressing a bag tile that is fully on
        // offer still brings up its adjusting row.
        offerSlot = line.Slot;
        var room = Social!;
        // A press on the offer takes one back, and a press on the bag puts one in while the stack
        // has more to give.
        if (offer)
            room.SendTrade(TradeAction.Adjust, slot: line.Slot, quantity: -1, tradeId: trade.Id, item: line.Item);
        else if (Offered(trade, line.Slot) < line.Quantity)
            room.SendTrade(TradeAction.Adjust, slot: line.Slot, quantity: 1, tradeId: trade.Id, item: line.Item);
        Ui.Refresh();
    }

    void TradeTile(
        Element parent,
        float x,
        float y,
        float w,
        float h,
        TradeLine line,
        MenuTone tone,
        Action? press,
        bool selected,
        bool offer,
        bool givenInFull = false
    )
    {
        // The code may name a meal or be an index into the room's items. Meals are tried first and
        // the index is checked against the list, so an unknown code falls through to a general
        // name and no picture.
        var meal = QuorinMealInfo.FromCode(line.Item);
        var items = Social!.Items;
        var item = meal == QuorinMeal.None && line.Item >= 0 && line.Item < items.Count ? items[line.Item] : null;
        var name =
            meal != QuorinMeal.None ? QuorinMealInfo.Name(meal)
            : item.Exists() ? item.DisplayName
            : "道具";
        var frame = parent.MenuFrame(name + "格", x, y, w, h, tone, edge: selected ? 2.5f : 1, radius: 7);
        Element face = frame;
        // From here x and y are offsets inside face. The key sits 2 units in from the frame, so -2
        // puts the picture, badge and name where they would be on a tile that can't be pressed.
        if (press is not null)
        {
            var key = Kit.ActionButton(frame, offer ? "取回" + name : name, 2, 2, w - 4, h - 4, press, dark: true);
            key.Caption.Active = false;
            face = key;
            (x, y) = (-2, -2);
        }
        else
            (x, y) = (0, 0);
        var picture =
            meal != QuorinMeal.None ? Pages.Pictures.MealPicture(meal)
            : item.Exists() ? Pages.Pictures.BagPicture(item)
            : null;
        // Bounded by both sides, to leave room for the name below: a tile of 72 by 68 gets
        // min(48.96, 40.8) = 40.8.
        var side = MathF.Min(0.68f * w, 0.6f * h);
        // A slot whose whole stack is on offer stays in the bag, where it can be chosen to take items back, but it
        // reads as given rather than as an empty count.
        face.DrawItemSprite(picture, x + (w - side) / 2, y + 3, side)?.Alpha = givenInFull ? GivenPictureAlpha : 1;
        var badgeWidth = givenInFull ? GivenBadgeWidth : CountBadgeWidth;
        var badge = face.Box("数量", x + w - badgeWidth - 5, y + 2, badgeWidth, 24, BadgeColor, radius: 6);
        Kit.Label(
                badge,
                givenInFull ? GivenInFull : $"{line.Quantity}",
                0,
                0,
                badgeWidth,
                24,
                14,
                givenInFull ? tone.Edge : Theme.Text,
                bold: true,
                TextAlign.Center
            )
            .OneLine()
            .Spilling();
        Kit.Label(face, name, x + 1, y + 0.6f * h - 1, w - 6, 0.37f * h, 14, Theme.Text, bold: true, TextAlign.Center)
            .Spilling();
    }

    void BuildTradeFooter(Element panel, float left, float y, float w, TradeStatus trade)
    {
        // Cleared before the early return, so that TradePage's watcher doesn't write to a label of
        // an earlier footer.
        tradeTimer = null;
        if (!ShowsDesk)
            return;
        var room = Social!;
        var rowHeight = Rows.MenuRowHeight;
        // Two keys with a gap of 10, centred as a pair. A width of 500 gives keys of 185 with 60
        // free on either side; a width of 300 gives keys of 145 that fill it.
        var a = MathF.Min((w - 10) / 2, MostKeyWidth);
        var x0 = left + (w - 2 * a - 10) / 2;
        if (trade.SettleAt > 0)
        {
            tradeTimer = Kit.Label(
                panel,
                Countdown(trade.SettleAt, room.RoomTime),
                left,
                y,
                w,
                30,
                18,
                Theme.Amber.Edge,
                bold: true,
                TextAlign.Center
            );
            // FooterHeight reserves this same amount while a settlement is due.
            y += SettlingLabelHeight;
        }
        Kit.ActionButton(
            panel,
            "取消互换",
            x0,
            y,
            a,
            rowHeight,
            Refreshing(() => room.SendTrade(TradeAction.Cancel, tradeId: trade.Id)),
            dark: true
        );
        // Locking needs something on offer from at least one side, so a gift in one direction can
        // be locked but an empty exchange can't.
        var anything = (trade.Own?.Length ?? 0) + (trade.Other?.Length ?? 0) > 0;
        // The same key locks or unlocks by the trade's current state. It sends the revision of the
        // trade this footer was built with, which tells the room what the player had in view.
        Kit.ActionButton(
            panel,
            trade.Confirmed ? "解锁修改" : "锁定物品",
            x0 + a + 10,
            y,
            a,
            rowHeight,
            Refreshing(() =>
                room.SendTrade(
                    trade.Confirmed ? TradeAction.Unlock : TradeAction.Confirm,
                    tradeId: trade.Id,
                    seenRevision: trade.Revision
                )
            ),
            selected: true,
            icon: Kit.MenuIcon(trade.Confirmed ? "Edit" : "Check"),
            enabled: anything
        );
    }
}
