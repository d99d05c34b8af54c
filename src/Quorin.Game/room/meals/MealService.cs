/*
 * Judges visitors' meal requests on the server and answers with a notice and, on success, a bag
 * snapshot. HandleMealRequest drops stale numbers, then Judge checks pace and meal before acting
 * on the bag. Each visitor's History carries the last number and the next permitted time between
 * requests.
 */
using Quorin.Interactions;

namespace Quorin.Social;

/// <summary>The server's side of meals: it claims, eats and moves them in the visitors' bags.</summary>
sealed class MealService(SocialSession session) : RoomFeature(session)
{
    const double SpacingSeconds = 0.18;
    const string Unavailable = "斋饭暂不可用";

    MealCounter? mealCounter;

    public override void OnServerStart()
    {
        mealCounter = Host.Scenes.Find<MealCounter>();
        Server.On<MealRequest>(HandleMealRequest);
    }

    void HandleMealRequest(Peer visitor, MealRequest request)
    {
        var history = visitor.State<History>();
        // Zero, repeated and older numbers get no reply at all.
        if (request.Id == 0 || !RequestNumber.IsNewer(request.Id, history.LastMealId))
            return;
        // Recorded before judging, so a refused request uses up its number too.
        history.LastMealId = request.Id;
        var (accepted, notice) = Judge(visitor, history, request);
        var inventory = accepted ? Session.Bags.SnapshotInventory(visitor) : null;
        visitor.Send(new MealReply(request.Id, accepted, notice, inventory));
    }

    (bool Accepted, string? Notice) Judge(Peer visitor, History history, MealRequest request)
    {
        if (Clock.Unscaled < history.MealAfter)
            return (false, "请稍候再试");
        if (!QuorinMealInfo.Valid(request.Meal))
            return (false, Unavailable);
        // Refusals above do not extend the wait: after a request at 0, one at 0.10 is refused and
        // one at 0.18 passes.
        history.MealAfter = Clock.Unscaled + SpacingSeconds;
        var bag = visitor.Inventory;
        // Tuple parts run left to right, so LastMessage is read after the bag has acted. Without a
        // counter, each claim is refused as out of reach.
        return request.Action switch
        {
            MealAction.Move => Move(bag, request) ? (true, "") : (false, "物品未能移动"),
            MealAction.Eat => (bag.ConsumeMeal(request.Slot, request.Meal), bag.LastMessage),
            MealAction.Claim when mealCounter?.Reaches(visitor.Root) != true => (false, "请靠近斋饭房的方丈"),
            MealAction.Claim => (bag.AddMeal(request.Meal), bag.LastMessage),
            _ => (false, Unavailable),
        };
    }

    /// <summary>
    /// The slot must still hold the named meal; an empty slot gives null and fails.
    /// </summary>
    static bool Move(PickupInventory bag, MealRequest request) =>
        bag.Get(request.Slot)?.Meal == request.Meal && bag.MoveLocal(request.Slot, request.Destination);

    sealed class History
    {
        public uint LastMealId;
        public double MealAfter;
    }
}
