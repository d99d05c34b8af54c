/*
 * Runs the page opened at the meal counter, where meals are claimed and harvests handed in for
 * merit. OpenMeals and CloseMeals switch IsOpen, which decides whether the registered screen mode
 * and back step apply, and keep Player.ExternalUIOpen in step with it. While open,
 * receivingSupplies chooses between the meal hall built here and the delivery page supplied
 * through BuildSupplyDelivery. Buttons change state and mark the interface dirty so that the page
 * is built again; claims and notices go through Pages.Meals.
 */
using Quorin.Interactions;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>The page at the meal counter: meals for merit, and merit for what the player has grown and gathered.</summary>
public sealed class RefectoryPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float PanelHeight = 405;
    const float PictureSide = 37;
    const float OpenGain = 0.5f;

    /// <summary>
    /// Matters only while the page is open; OpenMeals resets it, so each visit starts at the meals.
    /// </summary>
    bool receivingSupplies;

    public MealCounter? Counter { get; set; }
    public bool IsOpen { get; private set; }
    /// <summary>
    /// Without a counter the comparison is null == true, which is false, so a scene that lacks one
    /// can't open the page.
    /// </summary>
    public bool InReach => Counter?.Reaches(Player.Node) == true;

    /// <summary>Builds the page where supplies from the market are handed in.</summary>
    public Action? BuildSupplyDelivery { get; set; }

    /// <summary>
    /// The counter's request handler. It returns false and changes nothing for another actor, while
    /// other UI blocks the player, or out of reach.
    /// </summary>
    public bool OpenMeals(Node? actor)
    {
        if (actor != Player.Node || Player.UIBlocking || !InReach)
            return false;
        Counter!.Node.Get<QuorinAbbot>()?.Face(actor);
        Counter.Node.InChildren<QuorinAbbotPose>()?.Watch(Player.Rig);
        Player.ExternalUIOpen = IsOpen = true;
        // Clears a notice left from before, so the page starts with the merit rates in its notice
        // line.
        Pages.Meals.SetMealNotice(null);
        ShowSupplies(false);
        Cues.Cue(Cues.PageClip, OpenGain);
        return true;
    }

    public void CloseMeals()
    {
        // Unbinding calls this whether or not the page is open; without the check it would clear
        // ExternalUIOpen when this page had not set it.
        if (!IsOpen)
            return;
        Player.ExternalUIOpen = IsOpen = false;
        Player.EndInteractionSelection(Counter?.Target);
        Ui.MarkDirty();
    }

    /// <summary>Turns to the delivery of supplies, or back to the meals.</summary>
    public void ShowSupplies(bool shown)
    {
        receivingSupplies = shown;
        Ui.MarkDirty();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.MealMode, () => IsOpen, BuildMealHall);
        tables.Back.Add(BackStep.Meals, () => IsOpen, StepBack);
    }

    void StepBack()
    {
        // Goes back one level at a time: from the delivery to the meals, and from the meals out of
        // the page.
        if (receivingSupplies)
            ShowSupplies(false);
        else
            CloseMeals();
    }

    void BuildMealHall()
    {
        // With no builder registered the meal hall is drawn, even if supplies were asked for.
        if (receivingSupplies && BuildSupplyDelivery is { } build)
        {
            build();
            return;
        }
        // The panel leaves 14 at each side until it reaches 448: a width of 400 gives 372.
        var (w, record) = (MathF.Min(Width - 28, 448), Practice!.Record);
        var panel = Stage.CenteredPanel("斋饭房", w, PanelHeight, Theme.Panel, radius: 18);
        Kit.Label(panel, "斋饭房", 19, 13, w - 120, 40, 23, Theme.Text, bold: true);
        Kit.ActionButton(panel, "返回", w - 87, 15, 70, 38, CloseMeals, dark: true);
        Kit.Label(panel, $"[缘] {record.merit}", 20, 53, w - 40, 28, 15, Theme.Subtle);
        MealRow(panel, QuorinMeal.Bun, 94);
        MealRow(panel, QuorinMeal.Porridge, 151);
        // The two rows differ by a unit: the vegetables' picture and key share a top, the mushrooms' count and key.
        HarvestRow(panel, HarvestItem.Vegetable, new(205, 204, 40, 205), "交给伙房", Practice.DeliverVegetables);
        HarvestRow(panel, HarvestItem.Mushroom, new(251, 250, 39, 250), "交付山菇", Practice.DeliverMushrooms);
        var notice =
            Pages.Meals.CurrentMealNotice
            ?? $"青菜每份 {Rewards.VegetableMerit} [缘]，山菇每份 {Rewards.MushroomMerit} [缘]";
        Kit.Label(panel, notice, 20, 302, w - 40, 30, 15, Theme.Subtle);
        Kit.ActionButton(panel, $"斋堂收货 · {Practice.TotalCargo} 份", 18, 346, w - 36, 44, OpenSupplies, dark: true);
    }

    void OpenSupplies()
    {
        // Reach is tested again at the press, since the page may have been built when the player
        // stood elsewhere.
        if (InReach)
            ShowSupplies(true);
    }

    void MealRow(Element panel, QuorinMeal meal, float y)
    {
        // One pending request disables the button in both rows, but only the row of the meal being
        // claimed changes its caption and drops its price.
        var (w, claiming) = (panel.Width, Social?.ClaimingMeal == meal);
        panel.Box("斋饭分隔线", 20, y - 6, w - 40, 1, Theme.Rule);
        panel.DrawItemSprite(Pages.Pictures.MealPicture(meal), 17, y - 1, PictureSide);
        Kit.Label(panel, QuorinMealInfo.Name(meal), 59, y - 3, 78, 27, 19, Theme.Text, bold: true);
        Kit.Label(panel, $"背包 {Player.Inventory.MealCount(meal)} 份", 59, y + 23, 102, 21, 13, Theme.Subtle);
        Kit.Label(panel, $"+{QuorinMealInfo.Energy(meal)} 能量", 138, y, w - 265, 35, 15, Theme.Subtle);
        Kit.ActionButton(
            panel,
            claiming ? "领取中" : "领取",
            w - 119,
            y,
            100,
            Kit.Care(50, 46),
            () => Pages.Meals.ClaimMeal(meal),
            dark: true,
            enabled: Social is not { MealPending: true },
            meritDetail: claiming ? null : Wording.MeritCostText(QuorinMealInfo.Cost(meal))
        );
    }

    void HarvestRow(Element panel, HarvestItem kind, HarvestRowTops row, string caption, Func<int> deliver)
    {
        // The count is read when the row is built; it labels the row and disables the button at
        // zero, while the notice uses what deliver returns.
        var (w, carried) = (panel.Width, Practice.HarvestCount(kind));
        var meritEach = kind == HarvestItem.Vegetable ? Rewards.VegetableMerit : Rewards.MushroomMerit;
        panel.DrawItemSprite(Pages.Pictures.HarvestPicture(kind), 17, row.Picture, PictureSide);
        Kit.Label(
            panel,
            $"{kind.HarvestName} × {carried}",
            59,
            row.Count,
            w - 202,
            row.CountHeight,
            18,
            Theme.Text,
            bold: true
        );
        Kit.ActionButton(panel, caption, w - 136, row.Key, 116, 39, HandIn, dark: true, enabled: carried > 0);

        void HandIn()
        {
            // The order matters: out of reach, deliver is not called at all. A result of zero
            // leaves the notice as it was, and a positive one sets a notice, which also redraws
            // the open page with the new counts.
            if (InReach && deliver() is > 0 and var count)
                Pages.Meals.SetMealNotice($"已交{kind.HarvestName} × {count}，[缘] +{count * meritEach}");
        }
    }

    /// <summary>
    /// Picture, Count and Key are tops measured within the panel; CountHeight is the height of the
    /// count's label.
    /// </summary>
    readonly record struct HarvestRowTops(float Picture, float Count, float CountHeight, float Key);
}
