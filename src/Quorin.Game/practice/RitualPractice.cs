/*
 * Gives the game one component for reading and changing a player's practice, energy, merit, market
 * load, animals and harvests, and hands the work to collaborators that act on one PracticeRecord
 * kept by PracticeStore. The host's callbacks set the order: OnCreate loads the record and
 * restores energy, OnEnable hooks up the player and the instruments, OnFrame drives Tick and the
 * autosave, and OnDisable undoes the hooks. Strikes arrive separately, through each instrument's
 * Struck event, and are credited in Accepted. Messages from the timer and the rhythm come back
 * through callbacks that set Status.
 */
using Quorin.AvatarBase;
using Quorin.Interactions;

namespace Quorin.Rituals;

/// <summary>
/// The local player's practice and economy. Every reward and every expense of the game goes through here; the rules
/// themselves live in the collaborators.
/// </summary>
public sealed class RitualPractice : Component
{
    public const string SaveKey = "Quorin.Ritual.v1";
    public const float MaxEnergy = PracticeRecord.MaxEnergy;
    public const int DrawLotCost = 60;
    public const int GuidanceCost = 40;
    /// <summary>
    /// From here to MushroomSpots the values are aliases of the collaborators' own constants, so a
    /// limit is changed there and follows here when compiled.
    /// </summary>
    public const int CargoLimit = MarketLoad.CargoLimit;
    public const int ShelfCapacity = MarketLoad.ShelfCapacity;
    public const int PondCapacity = ReleaseBasket.PondCapacity;
    public const int FarmSeconds = Harvests.FarmSeconds;
    public const int TestFarmSeconds = Harvests.TestFarmSeconds;
    public const int MushroomSpots = Harvests.MushroomSpots;

    readonly PracticeStore store;
    readonly EnergyReserve energy;
    readonly MeritPurse purse;
    readonly MarketLoad market;
    readonly ReleaseBasket basket;
    readonly Harvests harvests;
    readonly PracticeTally tally;
    readonly BowCounter bows;
    readonly MeditationWatch meditation;
    readonly FishRhythm rhythm;
    readonly InstrumentSettings settings;
    readonly PracticeMenu menu;

    /// <summary>The frame after a pause or a change of focus may be long, and was not spent practising.</summary>
    bool resetClock;

    /// <summary>
    /// The order matters: collaborators take the ones built before them, and a field used before
    /// its assignment would be passed on as null. The store therefore comes first, and tally comes
    /// before bows because a finished bow is credited through it.
    /// </summary>
    public RitualPractice()
    {
        store = new PracticeStore(this);
        energy = new EnergyReserve(this, store);
        purse = new MeritPurse(store);
        market = new MarketLoad(store, purse);
        basket = new ReleaseBasket(store, purse);
        harvests = new Harvests(this, store, purse);
        tally = new PracticeTally(store, energy, purse);
        bows = new BowCounter(this, store, tally);
        meditation = new MeditationWatch(store, energy, purse, text => Status = text);
        rhythm = new FishRhythm(this, text => Status = text);
        settings = new InstrumentSettings(this, store);
        menu = new PracticeMenu(this);
    }

    /// <summary>The amount added, or minus the amount spent.</summary>
    public event Action<int> MeritChanged
    {
        add => purse.Changed += value;
        remove => purse.Changed -= value;
    }
    /// <summary>
    /// Handlers are passed on to Harvests, which raises the event once the harvest is in the record
    /// and saved.
    /// </summary>
    public event Action VegetablesHarvested
    {
        add => harvests.VegetablesHarvested += value;
        remove => harvests.VegetablesHarvested -= value;
    }
    public event Action MushroomGathered
    {
        add => harvests.MushroomGathered += value;
        remove => harvests.MushroomGathered -= value;
    }
    /// <summary>
    /// Raised for each repeated bow, by hand or automatic, but not for the first bow after the pose
    /// is taken.
    /// </summary>
    public event Action BowRestarted
    {
        add => bows.Restarted += value;
        remove => bows.Restarted -= value;
    }

    public static IReadOnlyList<string> SupplyShops => MarketLoad.Shops;
    public static IReadOnlyList<MarketGood> Supplies => MarketLoad.Goods;
    public static IReadOnlyList<string> AnimalNames => ReleaseBasket.Names;
    public static IReadOnlyList<int> AnimalPrices => ReleaseBasket.Prices;
    public static IReadOnlyList<int> AnimalVirtues => ReleaseBasket.Virtues;
    public static IReadOnlyList<int> VirtueLevels => ReleaseBasket.VirtueLevels;

    public DesktopAvatarInput? Player { get; init; }

    /// <summary>The instruments of the world whose strikes count for this player.</summary>
    public IReadOnlyList<RitualInstrument> Instruments { get; init; } = [];

    /// <summary>For reading. It changes only through the operations here.</summary>
    public PracticeRecord Record => store.Record;
    /// <summary>
    /// The last message for the player. Load, the meditation timer and the wooden fish rhythm write
    /// it, and ResetRecord empties it.
    /// </summary>
    public string Status { get; private set; } = "";

    public bool PersistenceEnabled
    {
        get => store.PersistenceEnabled;
        set => store.PersistenceEnabled = value;
    }

    public bool LocalJournalEnabled => store.LocalJournalEnabled;
    /// <summary>
    /// Created on first reading and kept in the record, so later callers get the same journal for
    /// as long as that record holds it.
    /// </summary>
    public WorkJournal LocalJournal => Record.localJournal ??= new WorkJournal();

    public float Energy => Record.energy;

    /// <summary>On the unscaled clock.</summary>
    public double LowEnergyNoticeUntil => energy.LowEnergyNoticeUntil;

    /// <summary>The balance less what a pending meal or wish holds.</summary>
    public int AvailableMerit => purse.Available;
    public int VirtueRank => basket.VirtueRank;
    public int TotalCargo => market.Total;

    public bool Automatic => rhythm.IsRunning;
    /// <summary>
    /// Stays true while the player isn't sitting and the time stands still; it ends when the target
    /// is reached or the timer is stopped or cleared.
    /// </summary>
    public bool TimerRunning => meditation.TimerRunning;
    public float SessionSeconds => meditation.SessionSeconds;
    public float SessionTargetSeconds => meditation.SessionTargetSeconds;
    public double CurrentSittingSeconds => meditation.CurrentSittingSeconds;
    public int CurrentBows => bows.CurrentBows;
    public bool AutomaticBows => bows.Automatic;
    /// <summary>
    /// True from the end of one bow to the start of the next, while the prayer pose is held.
    /// </summary>
    public bool BowReady => bows.IsReady;
    public bool OfferingCloseup { get; set; }

    /// <summary>
    /// Passes the loaded settings through SetSettings, which forces them into range and pushes them
    /// to the instruments. A problem reported by the store replaces Status; with none, the earlier
    /// message stays.
    /// </summary>
    public void Load()
    {
        if (store.Load(out var problem))
            SetSettings(Record.volume, Record.bpm, Record.targetMinutes);
        Status = problem ?? Status;
    }

    public void Save() => store.Save();

    /// <summary>False when the journal could not be stored.</summary>
    public bool SaveJournal()
    {
        store.Edit();
        return store.Save();
    }

    /// <summary>
    /// Also forgets the last message: after a reset it would speak of a stored record that is no longer kept, or of
    /// a timer or rhythm that has stopped.
    /// </summary>
    public void ResetRecord()
    {
        // The timer and the rhythm end first, so neither runs on into the emptied record.
        // Automatic bows are left as they are.
        meditation.ClearTimer();
        rhythm.Stop();
        store.ClearCounters();
        menu.CloseConfirmation();
        Status = "";
    }

    /// <summary>Spends nothing; a refusal shows the low-energy notice.</summary>
    public bool RequireEnergy(float cost) => energy.Require(cost);

    /// <summary>
    /// Serves as the motor's PoseAllowed from OnEnable on. It only checks: a bow's energy is taken
    /// when its motion is complete, in PracticeTally.CreditBow, and meditation's while it lasts.
    /// </summary>
    public bool EnergyGuard(string poseId) =>
        poseId switch
        {
            PoseIds.Pray => RequireEnergy(Efforts.BowEnergy),
            PoseIds.Meditate => RequireEnergy(Efforts.LeastToMeditate),
            _ => true,
        };

    public void RestoreMealEnergy(QuorinMeal meal) => energy.Eat(meal);

    /// <summary>Answers with what fitted into the balance. Doesn't save.</summary>
    public int EarnMerit(int amount) => purse.Earn(amount);

    public bool TrySpendMerit(int cost) => purse.TrySpend(cost);

    /// <summary>
    /// The merit held is missing from AvailableMerit until SettleWish is called with the outcome.
    /// </summary>
    public bool ReserveWish() => purse.HoldForWish();

    public void SettleWish(bool hung) => purse.SettleWish(hung);

    public bool ReserveMealMerit(QuorinMeal meal) => purse.HoldForMeal(meal);

    public void CompleteMealClaim(bool accepted) => purse.SettleMeal(accepted);

    public int SupplyCount(int good) => market.Count(good);

    public int SupplyStock(int shop, long now) => market.Stock(shop, now);

    public int UntilRestock(int shop, long now) => market.UntilRestock(shop, now);

    public bool BuySupply(int good, long now) => market.Buy(good, now);

    public int SupplyValue(bool profit) => market.Value(profit);

    public bool DeliverSupplies() => market.Deliver();

    public int AnimalCount(int kind) => basket.Count(kind);

    public bool BuyAnimal(int kind) => basket.Buy(kind);

    public bool ReleaseAnimal(int kind) => basket.Release(kind);

    /// <summary>
    /// Copies the plot's state out of the reference that Harvests gives: 0 for unsown, -1 for
    /// waiting for water, otherwise the time at which it is ripe.
    /// </summary>
    public long VegetableTime(bool test) => harvests.Plot(test);

    public bool TendVegetables(bool test) => harvests.Tend(test);

    public long MushroomReady(int spot) => harvests.MushroomReady(spot);

    public int MushroomSite(int spot, int siteCount) => harvests.MushroomSite(spot, siteCount);

    public bool GatherMushroom(int spot, int siteCount) => harvests.GatherMushroom(spot, siteCount);

    /// <summary>
    /// Answers with the number handed in, which is 0 when none is held or the balance has no room
    /// for one.
    /// </summary>
    public int DeliverMushrooms() => harvests.DeliverMushrooms();

    public int DeliverVegetables() => harvests.DeliverVegetables();

    /// <summary>
    /// False when energy falls short of the cost; then nothing is paid or saved.
    /// </summary>
    public bool CompleteWoodcut() => tally.CreditWoodcut();

    /// <summary>
    /// Counts and pays one strike. A bell also costs energy, and goes uncounted when that is short.
    /// </summary>
    public void Credit(RitualKind kind) => tally.Credit(kind);

    /// <summary>
    /// Only the sign of direction counts. False when the number of beads stays the same, as when
    /// moving back from 0.
    /// </summary>
    public bool MoveBeads(int direction) => tally.MoveBeads(direction);

    /// <summary>
    /// Takes the bell's energy and answers whether it was there. The count and the merit follow in
    /// FinishCourtyardBell, which doesn't look at energy again and so belongs only after a true
    /// answer.
    /// </summary>
    public bool BeginCourtyardBell() => tally.BeginBell();

    public void FinishCourtyardBell() => tally.FinishBell();

    public void CreditIncense() => tally.CreditIncense();

    public bool RepeatBow() => bows.Repeat();

    public void ToggleAutomaticBows() => bows.ToggleAutomatic();

    /// <summary>
    /// Refused with a message in Status when the instrument is null, isn't a wooden fish or is out
    /// of the player's reach.
    /// </summary>
    public bool StartAutomatic(RitualInstrument? instrument) => rhythm.Start(instrument);

    /// <summary>Starts the rhythm on the wooden fish nearest to the player.</summary>
    public bool StartAutomaticNearby() => rhythm.Start(rhythm.NearestFish());

    public void StopAutomatic() => rhythm.Stop();

    public void StartTimer() => meditation.StartTimer();

    public void StopTimer() => meditation.StopTimer();

    public void SetSettings(float volume, float bpm, int minutes) => settings.Set(volume, bpm, minutes);

    public bool IsInstrumentMuted(RitualKind kind) => settings.IsMuted(kind);

    public void SetInstrumentMuted(RitualKind kind, bool value) => settings.SetMuted(kind, value);

    public void SetMeritMuted(bool value) => settings.SetMeritMuted(value);

    public void Tick(float elapsed, bool focused)
    {
        // NaN passes the first comparison, since NaN <= 0 is false, so the finite check has to
        // stay. Otherwise one bad frame would turn the running totals into NaN.
        if (elapsed <= 0 || !float.IsFinite(elapsed) || !Player.Exists())
            return;
        // Lost focus ends the repetition, but the meditation timer only stands still, because its
        // Tick isn't reached.
        if (!focused)
            StopRepeating();
        if (!focused || Player.Motor.IsReplica)
            return;
        store.Edit().visitSeconds += elapsed;
        // An open interface holds back the next automatic bow and the next strike. A bow already
        // under way is still judged, and sitting still counts.
        bows.Tick(elapsed, Player.UIBlocking);
        meditation.Tick(elapsed, Player.Motor.IsMeditating);
        rhythm.Tick(Player.Node, Player.UIBlocking);
    }

    protected override void OnCreate()
    {
        // Loading precedes RestoreEnergy, which reckons the rest from the stored energy and its
        // time stamp.
        Load();
        store.OpenJournal();
        energy.RestoreEnergy();
    }

    protected override void OnEnable()
    {
        // Without a player nothing is hooked up, so strikes on the instruments go uncredited.
        if (Player is null)
            return;
        Player.Motor.PoseAllowed = EnergyGuard;
        menu.Attach(Player);
        foreach (var instrument in Instruments)
            instrument.Struck += Accepted;
        settings.Apply();
    }

    protected override void OnStart() => store.RestoreMealsInto(Player?.Inventory);

    protected override void OnFrame()
    {
        if (!resetClock)
            Tick(Clock.UnscaledDelta, Host.App.HasFocus && !Host.App.IsPaused);
        // Only Tick is left out for that one frame; the autosave still runs.
        resetClock = false;
        store.Autosave();
    }

    /// <summary>
    /// Both directions reset the clock, but only leaving stops the repetition and saves.
    /// </summary>
    protected override void OnFocus(bool focused)
    {
        resetClock = true;
        if (focused)
            return;
        StopRepeating();
        Save();
    }

    /// <summary>
    /// On resuming, the time away counts as rest. That needs a stamp above 0: without one
    /// RestoreEnergy would fill the energy to its maximum, so it isn't called.
    /// </summary>
    protected override void OnPause(bool paused)
    {
        resetClock = true;
        if (paused)
        {
            StopRepeating();
            store.SaveOnPause();
        }
        else if (Record.energySavedUtc > 0)
            energy.RestoreEnergy();
    }

    protected override void OnQuit() => store.CloseJournal();

    protected override void OnDisable()
    {
        if (Player is not null)
        {
            // Delegates are equal when target and method are equal, so this removes only the guard
            // set in OnEnable and leaves one that other code has put in its place.
            if (Player.Motor.PoseAllowed == EnergyGuard)
                Player.Motor.PoseAllowed = null;
            menu.Detach(Player);
        }
        foreach (var instrument in Instruments)
            instrument.Struck -= Accepted;
        StopRepeating();
        // Tick can't notice the player rising while the component is disabled, so the sitting is
        // ended here and the next one starts from zero.
        meditation.ForgetSitting();
        store.CloseJournal();
    }

    /// <summary>
    /// Instruments also report strikes made by others; only those of this player's node are
    /// credited.
    /// </summary>
    void Accepted(RitualInstrument instrument, Node actor)
    {
        if (actor == Player?.Node)
            Credit(instrument.Kind);
    }

    /// <summary>
    /// Ends both kinds of repetition without writing a message to Status.
    /// </summary>
    void StopRepeating()
    {
        bows.StopAutomatic();
        rhythm.Stop();
    }
}
