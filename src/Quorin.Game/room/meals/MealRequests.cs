/*
 * Sends meal requests to the server and reports how each one ended. RequestMeal fills PendingMeal,
 * which blocks further requests until OnReply or OnClientStop passes through Settle. Joining also
 * routes the local bag's meal moves through the session, and stopping unhooks them.
 */
using Quorin.Interactions;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>The client's side of meals: one request at a time, which ends with its reply or with the connection.</summary>
sealed class MealRequests(SocialSession session) : RoomFeature(session)
{
    uint nextMealId;

    public event Action<MealRequest, bool, string>? MealSettled;

    public MealRequest? PendingMeal { get; private set; }

    public bool RequestMeal(MealAction action, QuorinMeal meal, int slot, int destination)
    {
        if (!Session.Joined || PendingMeal is not null || !QuorinMealInfo.Valid(meal))
            return false;
        nextMealId = RequestNumber.After(nextMealId);
        PendingMeal = new MealRequest(nextMealId, action, meal, slot, destination);
        Session.Send(PendingMeal.Value);
        return true;
    }

    public override void OnClientStart(MessageClient client)
    {
        PendingMeal = null;
        client.On<MealReply>(OnReply);
    }

    public override void OnWelcome(WelcomeRoom welcome) => Session.LocalPeer.Inventory.MealMove = Session.RouteMealMove;

    public override void OnClientStop()
    {
        Session.LocalPeer.Inventory.MealMove = null;
        CancelPendingMeal();
    }

    void CancelPendingMeal() => Settle(accepted: false, "连接已断开");

    void OnReply(MealReply reply)
    {
        // Also drops a reply when nothing is pending, since null differs from any id.
        if (PendingMeal?.Id != reply.Id)
            return;
        // The bag is updated before Settle, so MealSettled handlers already see the new contents.
        if (reply.Accepted && Session.IsGuest)
            Session.Bags.ApplySnapshot(Session.LocalPeer, reply.Inventory);
        Session.LastReply = reply.Notice;
        Settle(reply.Accepted, reply.Notice ?? "");
    }

    void Settle(bool accepted, string notice)
    {
        if (PendingMeal is not { } request)
            return;
        // Cleared before the event, so that a handler may request the next meal.
        PendingMeal = null;
        MealSettled?.Invoke(request, accepted, notice);
    }
}
