/*
 * Builds and places the panel that describes the selected cell and offers its keys. BagPage calls
 * ShowBeside on its overlay passes: the first call after a Hide builds the panel from
 * Bag.Selected, and later ones only move it and set the glow. BagPage hides it on each page build
 * and when the selection is reset, which is how its texts and keys stay current. The keys lead
 * back to BagPage, which checks the slot before it acts.
 */
using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>Beside the selected cell: what the thing is for, and what can be done with it.</summary>
sealed class BagPopup(QuorinInterface ui) : InterfacePart(ui)
{
    const float KeyGap = 5;

    Element? bagPopup;
    TextElement inventoryEffect = null!;

    BagPage Bag => Pages.Bag;
    Element Sheet => Pages.Menu.Sheet;
    bool HandIsFree => !Player.Carrier.HeldItem.Exists();

    /// <summary>Where a popup goes: right of the cell, else left of it, else on whichever of above and below has more room.</summary>
    internal static Vector2 LayoutBagPopup(Rect cell, Vector2 size, Vector2 room)
    {
        const float gap = 7;
        var margin = new Vector2(6, 4);
        // For a cell from 100 to 190 across, a popup 212 wide and a room of 400, the right side
        // would end at 409, past 394. The left side would start at -119, before 6. So the popup is
        // centred on the cell, at 39.
        var at = new Vector2(cell.XMax + gap, cell.Y);
        if (at.X + size.X > room.X - margin.X)
            at.X = cell.X - gap - size.X;
        if (at.X < margin.X)
            at = new(cell.Center.X - size.X / 2, cell.Y <= room.Y - cell.YMax ? cell.YMax + 6 : cell.Y - size.Y - 6);
        // Pulls the popup inside the room. The margin is applied last, so a popup larger than the
        // room keeps its top left corner in view.
        return Vector2.Max(margin, Vector2.Min(at, room - size - margin));
    }

    /// <summary>The cell is in the sheet's space; the glow falls from 1 to 0 after a selection.</summary>
    public void ShowBeside(Rect cell, float glow)
    {
        // Built only once for a selection, since this runs again on later overlay passes.
        bagPopup ??= BuildBagPopup(Bag.Selected);
        bagPopup.Position = LayoutBagPopup(cell, bagPopup.Size, Sheet.Size);
        inventoryEffect.Color = BagFooter.Glowing(glow);
        // The text starts 7.5 percent larger and shrinks to its own size as the glow fades.
        inventoryEffect.Scale = new Vector2(1 + 0.075f * glow);
    }

    public void Hide()
    {
        // Forgetting the element makes the next ShowBeside build a new one. Nothing happens when
        // there is none.
        bagPopup?.Active = false;
        bagPopup = null;
    }

    /// <summary>
    /// Only ever makes the text taller, and answers with the height it set: a preferred 40.3 in a
    /// box of 28 gives 45.
    /// </summary>
    static float FitHeight(TextElement text) =>
        text.Height = MathF.Max(text.Height, MathF.Ceiling(text.PreferredHeight) + 4);

    Element BuildBagPopup(BagCell cell)
    {
        var width = MathF.Min(Kit.Care(212, 196), Sheet.Width - 16);
        var popup = Sheet.MenuFrame("物品操作", 0, 0, width, 90, Theme.Amber);
        popup.CatchesPointer = true;
        // A click that the page reports from outside the popup clears the selection, just as the
        // close key does.
        Page.IdleClicked += pressed =>
        {
            if (!pressed.IsWithin(popup))
                Dismiss();
        };

        var count = Bag.CountOf(cell);
        popup.DrawItemSprite(Bag.PictureOf(cell), 7, 6, 34);
        var title = Kit.Label(
            popup,
            count > 1 ? $"{cell.Name} × {count}" : cell.Name,
            43,
            5,
            width - 96,
            38,
            18,
            Theme.Text,
            bold: true
        );
        Kit.ActionButton(popup, "", width - 52, 4, 46, 44, Dismiss, dark: true, icon: Kit.MenuIcon("Close")).Name =
            "关闭物品操作";

        // A title of one line, 38 high, gives 45, so 47 holds; a title of 60 moves the text down
        // to 67. The keys then start 3 below the text, whatever height that needed.
        var top = MathF.Max(47, FitHeight(title) + 7);
        inventoryEffect = Kit.Label(popup, Description(cell), 10, top, width - 20, 28, 15, Theme.Amber.Edge);
        BuildKeys(popup, Keys(cell), top + FitHeight(inventoryEffect) + 3);
        return popup;
    }

    void Dismiss() => Bag.BackFromInventorySelection();

    string Description(BagCell cell)
    {
        const string merit = Theme.MeritToken;
        // Supplies and animals are counted too, so they must be asked about before IsCounted,
        // which then leaves only vegetables and mushrooms.
        if (cell.Harvest.IsSupply)
        {
            var good = RitualPractice.Supplies[cell.Harvest.Good];
            return $"购自{RitualPractice.SupplyShops[good.Shop]}　·　带到斋堂交货\n每份进价 {good.Buy}{merit}，收购价 {good.Sell}{merit}";
        }
        if (cell.Harvest.IsAnimal)
            return "带到寺院功德池，在临水石阶放生。";
        if (cell.IsCounted)
        {
            var pays = cell.Harvest == HarvestItem.Vegetable ? Rewards.VegetableMerit : Rewards.MushroomMerit;
            return $"送到斋饭房\n每份 {pays} {merit}";
        }
        if (cell.IsMeal)
            return Bag.MealEnergyGain(cell.Item) is > 0 and var gain ? $"恢复 {gain} 点能量" : "能量已满";
        return HandIsFree ? "随身道具" : "请先收纳手持物品";
    }

    ItemKey[] Keys(BagCell cell)
    {
        // A counted entry holds no item and gets no keys, so its popup is only a text.
        if (cell.Item is not { } item)
            return [];
        var slots = Player.Inventory;
        // A meal stays in its slot while the room's answer is awaited; other things can be moved
        // all the same.
        var move = new ItemKey("移动", "Arrow (Right)", Bag.BeginMove, Enabled: !item.IsMeal || !Bag.MealPending);
        if (item.IsMeal)
        {
            // At full energy the gain is 0, so the meal cannot be eaten.
            var edible = item.Usable && !Bag.MealPending && Bag.MealEnergyGain(item) > 0;
            return [new("食用", "Heart", () => Bag.Act(slots.Use), edible, Clicks: false), move];
        }
        // These all need a free hand except the move, which only goes from slot to slot.
        return
        [
            new("拿取", "Arrow (Up)", () => Bag.Act(slots.Equip), HandIsFree),
            new("使用", "Play", () => Bag.Act(slots.Use), item.Usable && HandIsFree),
            move,
            new("放下", "Arrow (Down)", () => Bag.Act(slots.Discard), HandIsFree),
        ];
    }

    void BuildKeys(Element popup, ItemKey[] keys, float top)
    {
        var keyHeight = Kit.Care(51, 44);
        // Two columns serve only when more than two keys would not fit in one. With keys 44 high
        // from 78 down, four need 78 + 4 * 49 + 8 = 282 in one column and 184 in two. Icons are
        // left out of the narrower keys.
        var columns = keys.Length > 2 && Bottom(keys.Length) > Sheet.Height - 12 ? 2 : 1;
        // The only list longer than two has four keys, so the division leaves no remainder.
        popup.Height = Bottom(keys.Length / columns);
        for (var i = 0; i < keys.Length; i++)
        {
            var line = new Rect(10, top + (keyHeight + KeyGap) * (i / columns), popup.Width - 20, keyHeight);
            var (key, at) = (keys[i], line.Column(i % columns, columns, KeyGap));
            Kit.ActionButton(
                popup,
                key.Title,
                at.X,
                at.Y,
                at.Width,
                at.Height,
                key.Press,
                selected: i == 0 && key.Enabled,
                icon: columns == 1 ? Kit.MenuIcon(key.Icon) : null,
                enabled: key.Enabled,
                playClickSound: key.Clicks
            );
        }

        float Bottom(int rows) => top + rows * (keyHeight + KeyGap) + 8;
    }

    readonly record struct ItemKey(string Title, string Icon, Action Press, bool Enabled, bool Clicks = true);
}
