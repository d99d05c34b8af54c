/*
 * Runs the bag section: tabs, the strip for the held item, the grid, the footer and the popup.
 * InventoryPage builds the page from the current state and leaves a live callback that asks for a
 * refresh once Snapshot differs. UpdateInventoryHighlight, registered as an overlay, looks after
 * scrolling, glow and the popup's place. Choose, Act and BeginMove change Selected and IsMoving
 * and then refresh. Selected keeps what the slot held when it was chosen, so operations first
 * compare it with the bag through MatchesBagSelection.
 */
using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>The menu section of all that the player carries. It keeps the selection; the rules are the bag's own.</summary>
public sealed class BagPage(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>
    /// The order must follow BagCategory, because a tab's index is cast to it.
    /// </summary>
    static readonly string[] BagTabs = ["全部", "斋饭", "物产", "道具", "物资"];

    readonly BagGrid grid = new(ui);
    readonly BagPopup popup = new(ui);
    BagCategory bagCategory;
    /// <summary>
    /// Set for one overlay pass after a move begins: the grid then lays out all the slots, and the
    /// source may lie out of view.
    /// </summary>
    bool revealMoveSource;
    bool entered;
    double highlightedAt = double.NegativeInfinity;

    public BagFooter Footer { get; } = new(ui);
    public BagCell Selected { get; private set; } = BagCell.None;

    /// <summary>The selected stack waits for a slot to go to.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>A meal waits for the room's answer.</summary>
    public bool MealPending => Social?.MealPending == true;

    PickupInventory Bag => Player.Inventory;
    PickupItem? Held => Player.Carrier.HeldItem;
    bool IsShown => Ui.Mode == ScreenModes.MenuMode && Ui.Section == DesktopAvatarInput.BagPageIndex;

    /// <summary>
    /// A counted entry matches while any of it is left. With nothing selected this is false, since
    /// Matches wants an item that exists and equals the selected one.
    /// </summary>
    bool MatchesBagSelection => Selected.IsCounted ? CountOf(Selected) > 0 : Selected.Matches(Bag.Get(Selected.Slot));

    /// <summary>When any of this changes, the page is out of date.</summary>
    (int, int, int, PickupItem?, bool, int, int, int) Snapshot =>
        (
            Bag.Version,
            AnimalBagState,
            Practice?.TotalCargo ?? 0,
            Held,
            MealPending,
            Practice.HarvestCount(HarvestItem.Vegetable),
            Practice.HarvestCount(HarvestItem.Mushroom),
            MealEnergyGain(Selected.Item)
        );

    /// <summary>The basket's counts, two digits each.</summary>
    int AnimalBagState
    {
        get
        {
            // Goes from Turtle down to Loach, which ends in the lowest digits. Counts of 1, 0, 2
            // and 3 in that order give 1, 100, 10002 and then 1000203.
            var state = 0;
            for (var kind = HarvestItem.Turtle; kind.IsAnimal; kind--)
                state = 100 * state + Practice.HarvestCount(kind);
            return state;
        }
    }

    public int CountOf(BagCell cell) => cell.IsCounted ? Practice.HarvestCount(cell.Harvest) : Bag.Count(cell.Slot);

    public Picture? PictureOf(BagCell cell) =>
        cell.Item is { } item ? Pages.Pictures.BagPicture(item) : Pages.Pictures.HarvestPicture(cell.Harvest);

    /// <summary>
    /// The lesser of the missing energy and what the meal gives, rounded up: with 7.4 missing and a
    /// meal worth 20 it is 8. Without a practice record, or for anything but a meal, it is 0.
    /// </summary>
    public int MealEnergyGain(PickupItem? item) =>
        Practice is not null && item is { IsMeal: true }
            ? Scalar.CeilToInt(
                Math.Clamp(RitualPractice.MaxEnergy - Practice.Energy, 0, QuorinMealInfo.Energy(item.Meal))
            )
            : 0;

    /// <summary>False when nothing was selected.</summary>
    public bool BackFromInventorySelection()
    {
        if (Selected.IsEmpty)
            return false;
        ResetInventorySelection();
        Ui.Refresh();
        return true;
    }

    /// <summary>Runs an operation of the bag on the selected slot, unless that now holds something else.</summary>
    internal void Act(Func<int, bool> operation)
    {
        // If the slot's content has changed, the operation is not run and the selection is
        // dropped. An operation that answers false keeps the selection, so another key can be
        // tried.
        if (!MatchesBagSelection || operation(Selected.Slot))
            ResetInventorySelection();
        Ui.Refresh();
    }

    internal void BeginMove()
    {
        if (MatchesBagSelection)
            IsMoving = revealMoveSource = true;
        else
            ResetInventorySelection();
        Ui.Refresh();
    }

    internal void Choose(BagCell cell)
    {
        // During a move a press names the target slot. Otherwise a press on the selected cell
        // clears the selection, and a press on another one replaces it.
        if (IsMoving)
            MoveTo(cell.Slot);
        else if (cell.IsAt(Selected))
            BackFromInventorySelection();
        else
        {
            (Selected, highlightedAt) = (cell, Now);
            Ui.Refresh();
        }
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Sections.Add(
            DesktopAvatarInput.BagPageIndex,
            new MenuSection(InventoryPage)
            {
                FooterHeight = () => BagFooter.InventoryFooterHeight,
                Footer = Footer.BuildInventoryFooter,
                Leave = LeaveInventory,
            }
        );
        // The answer is true only when there was a selection to clear.
        tables.Back.Add(
            BackStep.BagSelection,
            () => Ui.InSection(DesktopAvatarInput.BagPageIndex) && BackFromInventorySelection()
        );
        tables.Overlays.Add(OverlayStep.InventoryHighlight, UpdateInventoryHighlight);
        // Restarting the glow here lets a meal's notice light up just as a new selection does.
        Pages.Meals.Eaten += (before, after) =>
        {
            Footer.StartInventoryEnergyRecovery(before, after);
            highlightedAt = Now;
        };
    }

    /// <summary>The footer's message spoke of this visit to the page, and goes with it.</summary>
    void LeaveInventory()
    {
        ResetInventorySelection();
        (entered, Bag.LastMessage) = (false, null);
    }

    /// <summary>
    /// Does not refresh, so that InventoryPage can call it in the middle of a build. Other callers
    /// refresh where they need to.
    /// </summary>
    void ResetInventorySelection()
    {
        (Selected, IsMoving, revealMoveSource) = (BagCell.None, false, false);
        popup.Hide();
    }

    void SelectBagCategory(int index)
    {
        bagCategory = (BagCategory)index;
        ResetInventorySelection();
        grid.ScrollToTop();
    }

    void MoveTo(int slot)
    {
        // Pressing the source slot itself leaves the move waiting.
        if (MatchesBagSelection && slot == Selected.Slot)
            return;
        // The move ends when the stack is no longer there or the bag has taken the move. A refusal
        // only changes the hint, so the player can choose another slot.
        if (!MatchesBagSelection || Bag.Move(Selected.Slot, slot))
            BackFromInventorySelection();
        else
            Footer.ShowMoveRefused();
    }

    void InventoryPage()
    {
        if (!entered)
        {
            // What the refectory or the room last said belongs to where it was said.
            (entered, Bag.LastMessage) = (true, null);
            Footer.ForgetEarlierReply();
        }
        Rows.Options(BagTabs, (int)bagCategory, SelectBagCategory);
        // A stale selection must go before the grid is built, or its cell would still be marked
        // and a move of it would go on.
        if (!MatchesBagSelection || !Selected.ShowsUnder(bagCategory))
            ResetInventorySelection();
        // Only the popup goes, not the selection. The next overlay pass builds it again with
        // current counts and keys.
        popup.Hide();
        if (Held.Exists())
            BuildHeldItemStrip(Held);

        // The frame takes the height that the tabs and the strip have left, but at least 76.
        var height = MathF.Max(76, Pages.Menu.Area.Height - Rows.Cursor - 12);
        var frame = Rows.Content.MenuFrame(
            "随身物品",
            0,
            Rows.Take(height, gap: 7),
            Rows.PageWidth,
            height,
            Theme.Porcelain
        );
        grid.Build(
            frame,
            [.. Cells()],
            bagCategory == BagCategory.All ? "背包是空的" : "暂无" + BagTabs[(int)bagCategory]
        );
        // Uses the elements of the footer, which must therefore be built before this page body
        // runs.
        if (IsMoving)
            Footer.ShowMove(Selected.Name, cancel: () => BackFromInventorySelection());

        // The callback holds the state that this build showed. A change leads to a rebuild with a
        // new callback, while a new message is written without one.
        var shown = Snapshot;
        Pages.Menu.LiveInfo = () =>
        {
            if (Snapshot != shown)
                Ui.Refresh();
            Footer.ShowMessage();
        };
    }

    IEnumerable<BagCell> Cells()
    {
        // A move needs each slot, empty ones too, in the bag's own order. Otherwise counted
        // entries come first, and whatever has a count of zero or belongs under another tab is
        // left out.
        var slots = Enumerable.Range(0, Bag.Capacity).Select(slot => BagCell.InSlot(Bag, slot));
        return IsMoving
            ? slots
            : Enum.GetValues<HarvestItem>()
                .Select(BagCell.Counted)
                .Concat(slots)
                .Where(cell => CountOf(cell) > 0 && cell.ShowsUnder(bagCategory));
    }

    void BuildHeldItemStrip(PickupItem held)
    {
        const float height = 46;
        const float gap = 6;
        var (strip, top, keyWidth) = (Rows.Content, Rows.Take(height, gap), Kit.Care(79, 68));
        // Two keys of 79 with a gap of 6 each take 170 off the right; the label gets the rest.
        var keysLeft = Rows.PageWidth - 2 * (keyWidth + gap);
        Kit.Label(strip, "手持 · " + held.DisplayName, 5, top, keysLeft - 10, height, 16, Theme.Text, bold: true);
        Key("收纳", keysLeft, held.Storable, Bag.StoreHeld);
        Key("使用", keysLeft + keyWidth + gap, held.Usable, Player.Carrier.UseHeld);

        void Key(string title, float x, bool enabled, Func<bool> operation) =>
            Kit.ActionButton(strip, title, x, top, keyWidth, height, Refreshing(() => operation()), enabled: enabled);
    }

    void UpdateInventoryHighlight()
    {
        if (!IsShown)
            return;
        // Revealing comes before RememberScroll, so that the new level is the one kept for the
        // next build.
        if (revealMoveSource)
            grid.RevealSelected();
        revealMoveSource = false;
        grid.RememberScroll();
        // The footer holds the prompt of the move now, and Footer.Update would bring the notice
        // back over it. The popup is not wanted either.
        if (IsMoving)
            return;
        // Falls evenly from 1 to 0 in 0.45 seconds: 0.09 seconds after a selection it is 0.8.
        var glow = 1 - Scalar.Clamp01((float)(Now - highlightedAt) / BagFooter.GlowSeconds);
        Footer.Update(glow);
        if (Selected.IsEmpty)
            return;
        // The selection also ends when its cell has scrolled out of view, as the popup would have
        // nothing to stand beside.
        if (MatchesBagSelection && grid.SelectedInView(Pages.Menu.Sheet) is { } anchor)
            popup.ShowBeside(anchor, glow);
        else
            BackFromInventorySelection();
    }
}
