/*
 * Draws the market goods the player carries, with their worth, and hands them all in at once. It
 * has no screen mode of its own: Register gives its builder to the refectory page, which calls it
 * while supplies are being shown. Quantity, value and profit are read once per build and reused by
 * HandIn, so the closing notice repeats the figures that were on the page. Leaving or delivering
 * returns to the meals through ShowSupplies.
 */
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>The refectory's receiving page: what was bought at the market, what it fetches, and the hand-in.</summary>
public sealed class SupplyDeliveryPage(QuorinInterface ui) : InterfacePart(ui)
{
    const int Columns = 2;
    const int GridRows = 4;

    protected internal override void Register(InterfaceTables tables) =>
        Pages.Refectory.BuildSupplyDelivery = BuildSupplyDelivery;

    void BuildSupplyDelivery()
    {
        var practice = Practice!;
        var quantity = practice.TotalCargo;
        var (width, height) = (MathF.Min(Width - 24, 530), MathF.Min(Height - 24, Kit.Care(526, 465)));
        var frame = Stage.CenteredFrame("斋堂收货", width, height, Theme.Porcelain);
        Kit.Label(frame, "斋堂收货", 18, 9, width - 110, 43, 24, Theme.Text, bold: true);
        Kit.ActionButton(frame, "返回", width - 82, 10, 67, 39, () => Pages.Refectory.ShowSupplies(false), dark: true);

        // The 172 covers the heading above the grid and the summary and button below. At height
        // 526 a row is 88.5, so four rows run from 62 to 416 and the summary starts at 423. The
        // grid has room for eight goods; a ninth would land on the summary.
        var (column, row) = ((width - 34) / Columns, (height - 172) / GridRows);
        foreach (var (index, good) in RitualPractice.Supplies.Index())
        {
            // Goods fill the grid row by row: index 5 goes to the second column of the third row.
            var cell = frame.Box(
                good.Name,
                12 + (column + 9) * (index % Columns),
                62 + row * (index / Columns),
                column,
                row - 5,
                Theme.Control,
                radius: 8
            );
            // The picture shrinks with rows lower than 64, and is centred in the cell, which is 5
            // shorter than its row.
            var side = MathF.Min(row - 15, 49);
            cell.DrawItemSprite(Pages.Pictures.SupplyPicture(index), 4, (row - side - 5) / 2, side);
            var inner = column - side - 12;
            Kit.Label(
                cell,
                $"{good.Name} ×{practice.SupplyCount(index)}",
                side + 10,
                1,
                inner,
                (row - 4) * 0.54f,
                16,
                Theme.Text,
                bold: true
            );
            Kit.Label(
                cell,
                $"{good.Sell}[缘] / 份",
                side + 10,
                (row - 4) * 0.52f,
                inner,
                (row - 4) * 0.44f,
                13,
                Theme.Subtle
            );
        }

        // The flag selects the figure: false gives the amount received, true the net gain.
        var (value, profit) = (practice.SupplyValue(false), practice.SupplyValue(true));
        var summary =
            quantity > 0
                ? string.Format(
                    "共 {0} 份　收款 {1}{2}　净赚 {3}{4}",
                    quantity,
                    value,
                    Theme.MeritToken,
                    profit,
                    Theme.MeritToken
                )
                : "去溪市各铺进货，再带回斋堂。";
        Kit.Label(frame, summary, 15, height - 103, width - 30, 42, 17, Theme.Text);
        Kit.ActionButton(
            frame,
            "交付全部物资",
            15,
            height - 58,
            width - 30,
            44,
            HandIn,
            selected: true,
            enabled: quantity > 0
        );

        void HandIn()
        {
            // If the player is no longer in reach, nothing is delivered and the whole refectory
            // page closes.
            if (!Pages.Refectory.InReach)
            {
                Pages.Refectory.CloseMeals();
                return;
            }
            // The notice is set before turning back because the meal page is the one that displays
            // it, for a refusal as well as a success.
            Pages.Meals.SetMealNotice(
                practice.DeliverSupplies()
                    ? string.Format(
                        "已收 {0} 份，到账 {1}{2}，净赚 {3}{4}",
                        quantity,
                        value,
                        Theme.MeritToken,
                        profit,
                        Theme.MeritToken
                    )
                    : "本次未交货，请检查货袋与余额上限"
            );
            Pages.Refectory.ShowSupplies(false);
        }
    }
}
