/*
 * Lays out the bag's cells as buttons in a scroll view and follows the button of the selected one.
 * Each Build makes a new view, so the scroll level is kept here between builds: RememberScroll
 * copies it from the live view and Build puts it back. BuildItemCells works out the sizes and
 * BuildCell notes the selected button in bagAnchor, on which RevealSelected and SelectedInView
 * rely. RememberScroll and SelectedInView need a Build first.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The bag page's cells, sized so that whole rows and columns fill the frame.</summary>
sealed class BagGrid(QuorinInterface ui) : InterfacePart(ui)
{
    const float Gap = 7;
    const float Margin = 12;
    const float WantedPitch = 97;

    ScrollView inventoryScroller = null!;
    /// <summary>
    /// A level of 1 is the top.
    /// </summary>
    float inventoryScrollAt = 1;
    Element? bagAnchor;

    BagPage Bag => Pages.Bag;

    public void Build(Element frame, BagCell[] cells, string emptyText)
    {
        var (width, height) = (frame.Width - 2 * Margin, frame.Height - 2 * Margin);
        inventoryScroller = frame.ScrollArea("背包格子视口", Margin, Margin, width, height, wheelStep: 39, "背包格子");
        // The content is never shorter than the viewport, whatever height the rows come to.
        inventoryScroller.Content.Height = MathF.Max(height, BuildItemCells(cells, width, height));
        inventoryScroller.Level = inventoryScrollAt;
        frame.ScrollBar("背包滚动条", inventoryScroller, frame.Width - 11, Margin, 8, height);
        if (cells.Length == 0)
            ShowEmpty(emptyText, width, height);
    }

    public void ScrollToTop() => inventoryScrollAt = 1;

    public void RememberScroll()
    {
        // A list too short to scroll leaves the remembered level as it was.
        if (inventoryScroller.Scrolls)
            inventoryScrollAt = inventoryScroller.Level;
    }

    public void RevealSelected()
    {
        if (bagAnchor is not null)
            ScrollView.Reveal(bagAnchor);
    }

    /// <summary>The part of the selected cell that shows, in another element's space; none when it has scrolled away.</summary>
    public Rect? SelectedInView(Element space)
    {
        // Without a selected button the default rectangle takes the same empty path as a cell that
        // has scrolled away.
        var shown = bagAnchor?.ScreenRect.Intersection(inventoryScroller.ScreenRect) ?? default;
        return shown.IsEmpty()
            ? null
            : Rects.Between(space.ToLocal(new(shown.X, shown.YMax)), space.ToLocal(new(shown.XMax, shown.Y)));
    }

    /// <summary>Answers with the height of all the rows.</summary>
    float BuildItemCells(BagCell[] cells, float width, float height)
    {
        // One gap is added because n cells have only n - 1 gaps between them. A width of 378 gives
        // 385 / 97, rounded to 4 columns, and cells 385 / 4 - 7 = 89.25 wide.
        var columns = Math.Max(1, Scalar.RoundToInt((width + Gap) / WantedPitch));
        var cellWidth = (width + Gap) / columns - Gap;
        var rowsInView = Math.Max(1, Scalar.RoundToInt((height + Gap) / (cellWidth + Gap)));
        // With those cells, a height of 300 rounds to 3 rows of 95.33, which fill it exactly. A
        // height of 150 rounds to 2 rows of 71.5, below 0.85 of the width, so they grow to 75.86
        // and the content scrolls.
        var cellHeight = MathF.Max(0.85f * cellWidth, (height + Gap) / rowsInView - Gap);
        // The division rounds up: 9 cells in 4 columns need 3 rows. Outside a move, empty frames
        // fill up the view; during a move each slot is a cell already, so none are added.
        var rows = Math.Max((cells.Length + columns - 1) / columns, Bag.IsMoving ? 0 : rowsInView);

        // The old button belongs to the former build. It stays null if the selected cell is not
        // among the new ones.
        bagAnchor = null;
        for (var i = 0; i < (Bag.IsMoving ? cells.Length : rows * columns); i++)
        {
            var (x, y) = ((cellWidth + Gap) * (i % columns), (cellHeight + Gap) * (i / columns));
            if (i < cells.Length)
                BuildCell(cells[i], x, y, cellWidth, cellHeight);
            else
                inventoryScroller.Content.MenuFrame("空格", x, y, cellWidth, cellHeight, Theme.EmptyBagSlot, 1.5f, 12);
        }
        return rows * (cellHeight + Gap) - Gap;
    }

    void BuildCell(BagCell cell, float x, float y, float width, float height)
    {
        // This compares the place only. Whether the slot still holds the same thing is for BagPage
        // to check.
        var selected = cell.IsAt(Bag.Selected);
        var key = Kit.ActionButton(
            inventoryScroller.Content,
            cell.Name,
            x,
            y,
            width,
            height,
            () => Bag.Choose(cell),
            selected,
            dark: true
        );
        key.Caption.Active = false;
        if (selected)
            bagAnchor = key;
        // An empty slot is still a button, so that a move can end there.
        if (cell.IsEmpty)
            return;
        var (ink, art) = (selected ? Theme.Charcoal : Theme.Text, 0.6f * MathF.Min(width, height));
        key.DrawItemSprite(Bag.PictureOf(cell), (width - art) / 2, 0.035f * height, art);
        Kit.Label(key, cell.Name, 4, 0.63f * height, width - 8, 0.34f * height, 15, ink, align: TextAlign.Center)
            .OneLine()
            .Shrinking(13);
        if (Bag.CountOf(cell) is > 1 and var count)
            Kit.Label(key, $"{count}", 0.65f * width, 0, 0.35f * width - 4, 25, 13, ink, bold: true, TextAlign.Right)
                .OneLine()
                .Spilling();
    }

    void ShowEmpty(string text, float width, float height)
    {
        const float boxHeight = 44;
        var boxWidth = MathF.Min(180, width);
        // The box hangs on the scroller and not on its content, which centres it in the viewport.
        var box = inventoryScroller.Box(
            "背包空状态",
            (width - boxWidth) / 2,
            (height - boxHeight) / 2,
            boxWidth,
            boxHeight,
            Theme.Charcoal,
            radius: 12
        );
        Kit.MenuGlyph(box, "Shopping Bag", 12, 10, 24, Theme.Porcelain.Edge);
        Kit.Label(box, text, 41, 0, boxWidth - 49, boxHeight, 17, Theme.Subtle, align: TextAlign.Center);
    }
}
