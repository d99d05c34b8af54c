using Quorin.Interactions;

namespace Quorin.Rituals;

/// <summary>The merit balance, and the holds that keep merit back while a meal or a wish waits for its answer.</summary>
sealed class MeritPurse(PracticeStore store)
{
    int heldMealMerit;
    int heldWishMerit;

    public event Action<int>? Changed;

    public int Available => store.Record.merit - heldMealMerit - heldWishMerit;

    /// <summary>How much more the balance can take.</summary>
    public int Room => int.MaxValue - store.Record.merit;

    public int Earn(int amount)
    {
        var added = store.Record.merit.RoomFor(amount);
        if (added == 0)
            return 0;
        store.Edit().merit += added;
        Changed?.Invoke(added);
        return added;
    }

    /// <summary>The purchase and its payment reach the stored record together.</summary>
    public bool TrySpend(int cost, Action<PracticeRecord>? purchase = null)
    {
        if (cost <= 0 || Available < cost)
            return false;
        purchase?.Invoke(store.Record);
        store.Edit().merit -= cost;
        store.Save();
        Changed?.Invoke(-cost);
        return true;
    }

    public bool HoldForWish() => TryHold(ref heldWishMerit, WishRibbon.Cost);

    public void SettleWish(bool hung) => Settle(ref heldWishMerit, hung);

    public bool HoldForMeal(QuorinMeal meal) =>
        QuorinMealInfo.Valid(meal) && TryHold(ref heldMealMerit, QuorinMealInfo.Cost(meal));

    public void SettleMeal(bool accepted) => Settle(ref heldMealMerit, accepted);

    bool TryHold(ref int hold, int cost)
    {
        if (hold != 0 || Available < cost)
            return false;
        hold = cost;
        return true;
    }

    void Settle(ref int hold, bool spend)
    {
        var cost = hold;
        hold = 0;
        if (spend)
            TrySpend(cost);
    }
}
