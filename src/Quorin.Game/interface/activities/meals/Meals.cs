using Quorin.Interactions;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>Buying and eating meals, at once when alone and through the room otherwise, and the notice of how it went.</summary>
public sealed class Meals(QuorinInterface ui) : InterfacePart(ui)
{
    const double NoticeSeconds = 3;
    const float EatingGain = 0.65f;
    const int NoSlot = -1;

    string? mealNotice;
    double mealNoticeUntil;

    /// <summary>A meal was eaten: the energy before, and after. Its notice is already current.</summary>
    public event Action<float, float>? Eaten;

    public string? CurrentMealNotice => Now < mealNoticeUntil ? mealNotice : null;

    /// <summary>The notice tells of energy gained.</summary>
    public bool MealEnergyFeedback { get; private set; }

    /// <summary>Rounded first, or a last bit of the subtraction would show a bun's 25 as 26.</summary>
    public static int EnergyGained(float before, float after) => Scalar.CeilToInt(Math.Round(after - before, 3));

    public void SetMealNotice(string? notice)
    {
        (mealNotice, mealNoticeUntil, MealEnergyFeedback) = (notice, Now + NoticeSeconds, false);
        if (Pages.Refectory.IsOpen)
            Ui.MarkDirty();
    }

    /// <summary>The price is held back while a room decides, and spent only once the meal is in the bag.</summary>
    public void ClaimMeal(QuorinMeal meal)
    {
        if (!Pages.Refectory.InReach || Social is { MealPending: true })
            return;
        if (!Practice!.ReserveMealMerit(meal))
            SetMealNotice("[缘]不足");
        else if (Social is not { Joined: true })
        {
            Practice.CompleteMealClaim(Player.Inventory.AddMeal(meal));
            SetMealNotice(Player.Inventory.LastMessage);
        }
        else if (Social.RequestMeal(MealAction.Claim, meal, NoSlot, NoSlot))
            Ui.MarkDirty();
        else
        {
            Practice.CompleteMealClaim(accepted: false);
            SetMealNotice("请稍候再试");
        }
    }

    protected internal override void Register(InterfaceTables tables)
    {
        if (Practice is null)
            return;
        tables.SetUp.Add(SetUpStep.Meals, SetUpMeals);
        tables.Bind.Add(BindStep.Meals, BindMeals);
        tables.Unbind.Add(UnbindStep.Meals, UnbindMeals);
    }

    protected internal override void OnDestroy() => Social?.MealSettled -= OnMealSettled;

    void SetUpMeals()
    {
        // The garden, and the sound of carried water, are bound with the garden's own links.
        Pages.Refectory.Counter = Host.Scenes.Find<MealCounter>();
        Social?.MealSettled += OnMealSettled;
    }

    void BindMeals()
    {
        Pages.Refectory.Counter?.Target.RequestHandler = Pages.Refectory.OpenMeals;
        Player.Inventory.MealUse = EatMeal;
    }

    void UnbindMeals()
    {
        Pages.Refectory.CloseMeals();
        Pages.Refectory.Counter?.Target.RequestHandler = null;
        Player.Inventory.MealUse = null;
    }

    bool EatMeal(int slot, QuorinMeal meal)
    {
        if (Practice!.Energy >= RitualPractice.MaxEnergy)
        {
            SetMealNotice("能量已满");
            return false;
        }
        if (Social is { Joined: true })
            return Social.RequestMeal(MealAction.Eat, meal, slot, NoSlot);
        if (!Player.Inventory.ConsumeMeal(slot, meal))
            return false;
        ApplyMealEffect(meal);
        return true;
    }

    void ApplyMealEffect(QuorinMeal meal)
    {
        var previous = Practice!.Energy;
        Practice.RestoreMealEnergy(meal);
        SetMealNotice($"恢复 {EnergyGained(previous, Practice.Energy)} 点能量");
        MealEnergyFeedback = true;
        Eaten?.Invoke(previous, Practice.Energy);
        var sound = meal == QuorinMeal.Bun ? SoundNames.MealEat : SoundNames.MealSip;
        Ui.UiSounds?.PlayItemUseCue(Host.Assets.Sound(sound), EatingGain);
    }

    void OnMealSettled(MealRequest request, bool accepted, string notice)
    {
        if (accepted && request.Action == MealAction.Eat)
        {
            ApplyMealEffect(request.Meal);
            return;
        }
        if (request.Action == MealAction.Claim)
            Practice!.CompleteMealClaim(accepted);
        if (accepted)
            Practice!.Save();
        SetMealNotice(notice);
    }
}
