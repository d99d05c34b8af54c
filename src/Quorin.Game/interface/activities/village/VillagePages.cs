/*
 * Holds which village page is open and draws it, from the scooter prompts to the fish stall, pond
 * and woodshed; the supply stall is handed to SupplyShop. Register ties this to the interface: a
 * mode that builds the page, a back step that closes it, a binding to the scene's village and a
 * check on each frame. Pages open through OpenVillage or OpenSupplyCounter and close through
 * CloseVillage. VillageShots fills the two shot delegates and moves VillagePage into and out of
 * the filmed pages.
 */
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>Which of the village's pages is open, and the small pages of the scooters, fish stall, pond and woodshed.</summary>
public sealed class VillagePages(QuorinInterface ui) : InterfacePart(ui), IVillagePages
{
    const float Inset = 18;
    const float ActionPageHeight = 177;
    const float AnimalPageHeight = 346;
    const float ButtonHeight = 48;

    /// <summary>
    /// Indexes AnimalNames, AnimalPrices and AnimalVirtues alike, and is added to HarvestItem.Loach
    /// for the picture, so all four must keep the same order.
    /// </summary>
    int selectedAnimal;

    public QuorinVillage? Village { get; private set; }
    public VillagePage VillagePage { get; set; } = VillagePage.Closed;

    /// <summary>Shown in place of the page's usual note, unless it is empty.</summary>
    public string VillageNotice { get; set; } = "";
    public int SelectedAnimal => selectedAnimal;
    public bool VillageMovie => VillagePage is VillagePage.ReleaseShot or VillagePage.ChoppingShot;

    /// <summary>Starts the release shot (true) or the chopping shot (false).</summary>
    public Action<bool>? StartVillageShot { get; set; }

    /// <summary>Plays one frame of the shot that runs.</summary>
    public Action? ShotFrame { get; set; }

    bool IsOpen => VillagePage != VillagePage.Closed;
    /// <summary>
    /// While this holds, CloseVillage does nothing and BuildVillagePage draws nothing, so the back
    /// step cannot break into a shot or a ride.
    /// </summary>
    bool IsPlayingOut => VillageMovie || Pages.Ride.RidingScooter;

    public bool OpenVillage(QuorinVillage place, VillagePage choice, Node? actor)
    {
        // Refuses anyone but the player's own node, and a player who is busy with other UI,
        // meditating or seated. Nothing has changed yet at this point, so a refusal needs no
        // undoing.
        if (actor != Player.Node || Player.UIBlocking || Player.Motor.IsMeditating || Player.Motor.InSeat)
            return false;
        (Village, VillagePage, selectedAnimal, VillageNotice) = (place, choice, 0, "");
        // Held for as long as a page is open. CloseVillage gives it back, and so does VillageShots
        // when it cuts a shot short; a new way of closing must do the same.
        Player.ExternalUIOpen = true;
        Ui.MarkDirty();
        return true;
    }

    public bool OpenSupplyCounter(QuorinSupplyCounter? counter, Node? actor)
    {
        // The order matters: OpenVillage changes state, so it runs only once the actor is known to
        // reach the counter. The counter is handed over after that, so a refused opening leaves
        // the shop's earlier one in place.
        if (actor is null || counter?.Reaches(actor) != true || !OpenVillage(Village!, VillagePage.SupplyPage, actor))
            return false;
        Pages.SupplyShop.Enter(counter);
        return true;
    }

    public void CloseVillage()
    {
        // VillageShots.EndVillageMotion sets the closed state itself when it ends a shot early,
        // because this call would be turned away.
        if (IsPlayingOut)
            return;
        Pages.SupplyShop.Leave();
        VillagePage = VillagePage.Closed;
        Player.ExternalUIOpen = false;
        Ui.MarkDirty();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.VillageMode, () => IsOpen, BuildVillagePage);
        tables.Back.Add(BackStep.Village, () => IsOpen, CloseVillage);
        tables.Bind.Add(BindStep.Village, BindVillage);
        tables.Checks.Add(FrameCheck.Village, VillageFrame);
        // Asked anew at each call, so the answer follows the page; it is true for the woodshed
        // alone, not for the chopping shot.
        Pages.Merit.KeepsMiddleClear = () => VillagePage == VillagePage.Woodshed;
    }

    void BindVillage()
    {
        // Null in a scene without a village, in which case nothing is bound.
        Village = Host.Scenes.Find<QuorinVillage>();
        Village?.Bind(this, Player.Motor.Node);
        Village?.ReleasePond?.Bind(Practice, Village, Player.Motor.Node);
    }

    void VillageFrame()
    {
        // Runs whichever page is open, or none. The stock line needs both the supply page and the
        // village mode, and a shot advances by one step per call.
        Pages.Ride.UpdateScooterRide();
        if (VillagePage == VillagePage.SupplyPage && Ui.Mode == ScreenModes.VillageMode)
            Pages.SupplyShop.UpdateSupplyStock();
        if (VillageMovie)
            ShotFrame?.Invoke();
    }

    void BuildVillagePage()
    {
        if (IsPlayingOut)
            return;
        switch (VillagePage)
        {
            case VillagePage.ToMarket:
                BuildAction("去集市", "骑上电动车，去溪边集市。", "出发", Pages.Ride.Travel);
                break;
            case VillagePage.ToMonastery:
                BuildAction("回寺院", "沿原路返回寺院山道。", "出发", Pages.Ride.Travel);
                break;
            case VillagePage.FishStall:
                BuildFishStall(Practice!);
                break;
            case VillagePage.Pond:
                BuildPond(Practice!);
                break;
            case VillagePage.Woodshed:
                var terms = $"劈柴消耗 {Efforts.ChopEnergy} 点能量，可得 {Rewards.ChopMerit} {Theme.MeritToken}。";
                // The delegate is looked up at the tap, not now, so the page can be built before
                // VillageShots has registered. After a chop the notice holds its result and
                // replaces the terms.
                BuildAction("劈柴棚", NoticeOr(terms), "劈柴", () => StartVillageShot?.Invoke(false));
                break;
            case VillagePage.SupplyPage:
                Pages.SupplyShop.BuildSupplyShop();
                break;
        }
    }

    string NoticeOr(string usual) => VillageNotice != "" ? VillageNotice : usual;

    Element BuildFrame(string title, float height)
    {
        var width = MathF.Min(Width - 30, 480);
        var frame = Stage.MotionTarget = Stage.CenteredFrame(title, width, height, Theme.Amber, radius: 17);
        Kit.Label(frame, title, Inset, 8, width - 135, 44, 23, Theme.Text, bold: true);
        Kit.ActionButton(frame, "返回", width - 86, 10, 68, 38, CloseVillage, dark: true);
        return frame;
    }

    void BuildAction(string title, string note, string caption, Action action)
    {
        var frame = BuildFrame(title, ActionPageHeight);
        var inner = frame.Width - 2 * Inset;
        Kit.Label(frame, note, Inset, 55, inner, 40, 17, Theme.Subtle);
        Kit.ActionButton(frame, caption, Inset, 109, inner, ButtonHeight, action);
    }

    void BuildFishStall(RitualPractice practice)
    {
        var (price, held) = (RitualPractice.AnimalPrices[selectedAnimal], practice.AnimalCount(selectedAnimal));
        var affordable = practice.AvailableMerit >= price;
        var frame = BuildAnimalChoice(
            "溪边鱼摊",
            kind => Wording.MeritCostText(RitualPractice.AnimalPrices[kind]),
            $"带到寺院功德池可放生　·　背包 {held} 只"
        );
        // The button needs both the price in merit and a count below MostOfAKind. BuyAnimal still
        // checks the outcome, since these values date from the last build.
        AddAnimalAction(
            frame,
            "购入一只",
            BuyAnimal,
            enabled: affordable && held < ReleaseBasket.MostOfAKind,
            Wording.MeritCostText(price, affordable)
        );
    }

    void BuildPond(RitualPractice practice)
    {
        var frame = BuildAnimalChoice(
            "功德池",
            kind => $"背包 {practice.AnimalCount(kind)} 只",
            $"放生可得 {RitualPractice.AnimalVirtues[selectedAnimal]} 功德"
        );
        AddAnimalAction(
            frame,
            "放生一只",
            () => StartVillageShot?.Invoke(true),
            enabled: practice.AnimalCount(selectedAnimal) > 0
        );
    }

    Element BuildAnimalChoice(string title, Func<int, string> detailOf, string note)
    {
        var frame = BuildFrame(title, AnimalPageHeight);
        // The 44 is two insets of 18 plus a gap of 8. In a frame 480 wide each column is 218, so
        // the columns start at 18 and 244 and the second ends at 462, one inset from the edge.
        var (inner, column, record) = (frame.Width - 2 * Inset, (frame.Width - 44) / 2, Practice!.Record);
        var purse = $"{Theme.MeritToken} {record.merit}　·　功德 {record.virtue}";
        Kit.Label(frame, purse, Inset, 54, inner, 32, 17, Theme.Amber.Edge);
        // Two to a row: kind 3 lands in the second column at a top of 160 and ends at 216. A third
        // row would start at 224 and run into the note at 230.
        foreach (var (kind, name) in RitualPractice.AnimalNames.Index())
            Kit.ActionButton(
                frame,
                name,
                Inset + (column + 8) * (kind % 2),
                96 + 64 * (kind / 2),
                column,
                56,
                Refreshing(() => (selectedAnimal, VillageNotice) = (kind, "")),
                selected: kind == selectedAnimal,
                meritDetail: detailOf(kind)
            );
        Kit.Label(frame, NoticeOr(note), Inset, 230, inner, 40, 16, Theme.Subtle);
        return frame;
    }

    void AddAnimalAction(Element frame, string caption, Action action, bool enabled, string? detail = null) =>
        Kit.ActionButton(
            frame,
            caption,
            Inset,
            280,
            frame.Width - 2 * Inset,
            ButtonHeight,
            action,
            enabled: enabled,
            meritDetail: detail
        );

    void BuyAnimal()
    {
        var name = RitualPractice.AnimalNames[selectedAnimal];
        // A failed purchase leaves the count as it was, so the count read afterwards tells the
        // reason: at MostOfAKind the basket is full, and anything else is put down to merit.
        if (Practice!.BuyAnimal(selectedAnimal))
        {
            VillageNotice = name + "已放入背包，可到功德池放生";
            Pages.ItemNotices.ShowItemReceived(
                name,
                Pages.Pictures.HarvestPicture(HarvestItem.Loach + selectedAnimal),
                1
            );
        }
        else
            VillageNotice = Practice.AnimalCount(selectedAnimal) >= ReleaseBasket.MostOfAKind ? "水篮已满" : "[缘]不足";
        // This handler is passed to the button without Refreshing, so it asks for the redraw
        // itself; the notice and the held count depend on it.
        Ui.MarkDirty();
    }
}
