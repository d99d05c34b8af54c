/*
 * Lays out one stall's goods and keeps its stock line, buy buttons and receipt line current while
 * the page is open. VillagePages calls Enter with a counter, then BuildSupplyShop, then
 * UpdateSupplyStock on the frames where the page shows, and Leave on closing. The build stores the
 * labels and buttons which the update rewrites, at most once per market second. A tap runs Buy,
 * and its answer waits in supplyReceipt for the next draw.
 */
using Quorin.Account;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>The page of one market stall: its goods, and how its shelf stands from second to second.</summary>
public sealed class SupplyShopPage(QuorinInterface ui) : InterfacePart(ui)
{
    const long NeverDrawn = -1;
    const string Refusal = "本次未进货，请查看库存与余额";

    readonly List<(QuorinButton Button, int Price)> buyButtons = [];
    QuorinSupplyCounter? supplyCounter;
    string supplyReceipt = "";
    TextElement? stockLabel;
    TextElement? receiptLabel;
    long drawnSecond;

    /// <summary>In Unix seconds.</summary>
    public long MarketTime => QuorinAccountProgress.Current?.MarketUtc ?? Host.Clock.UnixSeconds;

    /// <summary>
    /// Leave keeps the old receipt, so it has to be overwritten here; an empty one lets the line
    /// show cargo and balance instead.
    /// </summary>
    internal void Enter(QuorinSupplyCounter counter) =>
        (supplyCounter, supplyReceipt) = (counter, counter.Keeper is null ? "" : counter.Greeting);

    /// <summary>
    /// Without its labels UpdateSupplyStock returns early, so nothing is written to a closed page.
    /// </summary>
    internal void Leave() => (supplyCounter, stockLabel, receiptLabel) = (null, null, null);

    internal void BuildSupplyShop()
    {
        if (supplyCounter is not { Shop: var shop })
        {
            Pages.Village.CloseVillage();
            return;
        }
        // Numbered before the filter, so each index still points into the whole Supplies list, as
        // Buy and SupplyPicture need; the row further down counts this stall's goods alone.
        var goods = RitualPractice.Supplies.Index().Where(each => each.Item.Shop == shop).ToList();
        var (name, pitch, width) = (RitualPractice.SupplyShops[shop], Kit.Care(110, 90), MathF.Min(Width - 24, 506));
        // With a pitch of 90 and three goods the frame is 405 high: rows start at 92, 182 and 272,
        // the last ends at 356, and the receipt line begins at 365.
        var frame = Stage.CenteredFrame(name, width, pitch * goods.Count + 135, Theme.Amber);
        Kit.Label(frame, name, 16, 9, width - 106, 42, 23, Theme.Text, bold: true);
        Kit.ActionButton(frame, "返回", width - 82, 10, 67, 39, Pages.Village.CloseVillage, dark: true);
        stockLabel = Kit.Label(frame, "", 16, 55, width - 32, 34, 16, Theme.Subtle);
        buyButtons.Clear();
        foreach (var (row, (index, good)) in goods.Index())
            BuildGood(
                frame.Box(good.Name, 12, pitch * row + 92, width - 24, pitch - 6, Theme.Control, radius: 10),
                index
            );
        receiptLabel = Kit.Label(frame, "", 16, frame.Height - 40, width - 32, 33, 15, Theme.Amber.Edge);
        // Forces the draw below even when this second was drawn already; otherwise the new labels
        // would stay blank, and a fresh receipt unseen, until the next second.
        drawnSecond = NeverDrawn;
        UpdateSupplyStock();
    }

    internal void UpdateSupplyStock()
    {
        var now = MarketTime;
        if (now == drawnSecond || supplyCounter is not { Shop: var shop } || stockLabel is null || receiptLabel is null)
            return;
        drawnSecond = now;
        var practice = Practice!;
        var (stock, wait) = (practice.SupplyStock(shop, now), practice.UntilRestock(shop, now));
        // The wait is in seconds, so 125 reads 02:05. A time of zero or less counts as not yet
        // known.
        stockLabel.Text =
            now <= 0 ? "等待进货时间同步"
            : stock == MarketLoad.ShelfCapacity ? $"本店现货 {stock} 份"
            : $"现货 {stock} 份　·　{wait / 60:00}:{wait % 60:00} 后补 1 份";

        var (load, merit) = (practice.TotalCargo, practice.AvailableMerit);
        var isLaden = load >= RitualPractice.CargoLimit;
        foreach (var (button, price) in buyButtons)
            button.Interactable = stock > 0 && !isLaden && merit >= price;
        // A full bag outranks the receipt, so the purchase that fills it shows this warning and
        // not its own success line.
        receiptLabel.Text =
            isLaden ? "货袋已满，请先到斋堂交货"
            : supplyReceipt == "" ? $"随身 {load}/{RitualPractice.CargoLimit}　·　余额 {merit}{Theme.MeritToken}"
            : supplyReceipt;
    }

    void BuildGood(Element row, int index)
    {
        var (good, side) = (RitualPractice.Supplies[index], Kit.Care(69, 59));
        row.DrawItemSprite(Pages.Pictures.SupplyPicture(index), 8, (row.Height - side) / 2, side);
        Kit.Label(row, good.Name, side + 15, 4, row.Width - side - 139, 36, 19, Theme.Text, bold: true);
        Kit.Label(
            row,
            $"斋堂收 {good.Sell}{Theme.MeritToken}",
            side + 15,
            39,
            row.Width - side - 130,
            36,
            15,
            Theme.Subtle
        );
        var cost = Wording.MeritCostText(good.Buy, Practice!.AvailableMerit >= good.Buy);
        var button = Kit.ActionButton(
            row,
            "进货",
            row.Width - 117,
            (row.Height - 60) / 2,
            106,
            58,
            Refreshing(() => supplyReceipt = Buy(index)),
            meritDetail: cost
        );
        // A shelf that is empty, a full bag or a short purse greys the key out; a tap on it still gets an answer.
        button.Refused += Refreshing(() => supplyReceipt = Refusal);
        buyButtons.Add((button, good.Buy));
    }

    /// <summary>Answers the receipt line.</summary>
    string Buy(int good)
    {
        // Reach was tested on opening, and is tested again at each purchase against where the
        // player stands now.
        if (supplyCounter?.Reaches(Player.Node) != true)
            return "请走到柜台前进货";
        if (!Practice!.BuySupply(good, MarketTime))
            return Refusal;
        var name = RitualPractice.Supplies[good].Name;
        Pages.ItemNotices.ShowItemReceived(name, Pages.Pictures.SupplyPicture(good), 1);
        return name + "已装入背包";
    }
}
