/*
 * Sends the player's item actions to the server as numbered requests, and on the server runs them
 * and replies. OnWelcome installs Route as the hook on the carrier and shared targets, and
 * OnClientStop removes it so that actions are local again. The sequence number ties a reply to its
 * request and lets the server skip repeats.
 */
using Quorin.Interactions;
using Quorin.Platform.Network;
using Quorin.Rituals;

namespace Quorin.Social;

/// <summary>
/// In a room nobody acts on an item or a shared target directly: the hooks turn the action into a request, and the
/// server carries it out with the visitor's avatar.
/// </summary>
sealed class ItemRequests(SocialSession session) : RoomFeature(session)
{
    const double SpacingSeconds = 0.08;

    /// <summary>
    /// Numbers of the Use requests still waiting for a reply, which itself does not name the
    /// operation.
    /// </summary>
    readonly HashSet<uint> unansweredUses = [];
    uint sequence;

    public int Accepted { get; private set; }
    public int Rejected { get; private set; }

    public override void OnServerStart() => Server.On<ItemRequest>(OnRequest);

    public override void OnClientStart(MessageClient client) => client.On<ActionReply>(OnReply);

    public override void OnWelcome(WelcomeRoom welcome)
    {
        Session.LocalPeer.Carrier.RequestHandler = Route;
        // A shared target travels as its index in the slot field, so client and server must list
        // the targets in the same order.
        foreach (var (index, target) in Session.SharedTargets.Index())
            target.RequestHandler = _ => Route(ItemRequest.UseSharedTarget, null, index);
    }

    public override void OnClientStop()
    {
        Session.LocalPeer.Carrier.RequestHandler = null;
        foreach (var target in Session.SharedTargets)
            target.RequestHandler = null;
    }

    /// <summary>
    /// True means only that the request was sent; the outcome comes later in OnReply.
    /// </summary>
    bool Route(PickupOperation operation, PickupItem? item, int slot)
    {
        if (!Session.Joined)
        {
            Session.LastReply = "尚未连接房间";
            return false;
        }
        // Codes below NoItem are sent as NoItem.
        var index = Math.Max(Session.EncodeItem(item), BagSync.NoItem);
        sequence = RequestNumber.After(sequence);
        Session.Send(new ItemRequest(operation, index, slot, sequence));
        if (operation == PickupOperation.Use)
            unansweredUses.Add(sequence);
        return true;
    }

    void OnReply(ActionReply reply)
    {
        Session.LastReply = reply.Reason;
        if (reply.Accepted)
            Accepted++;
        else
            Rejected++;
        // The use ran on the server's copy, but practice is personal: beads count and sound for their holder only here.
        if (unansweredUses.Remove(reply.Sequence) && reply.Accepted && Session.IsGuest)
        {
            var carrier = Session.LocalPeer.Carrier;
            carrier.HeldItem?.Node.Get<RitualInstrument>()?.RequestStrike(carrier.Node);
        }
    }

    void OnRequest(Peer visitor, ItemRequest request)
    {
        var history = visitor.State<History>();
        // Zero, repeated and older numbers get no reply: after 7, another 7 or a late 6 is
        // ignored, so nothing is done twice.
        if (request.Sequence == 0 || !RequestNumber.IsNewer(request.Sequence, history.Sequence))
            return;
        // Stored before the spacing check, so a request refused for haste has used up its number
        // and the client must send a new one.
        history.Sequence = request.Sequence;
        var refusal = history.Actions.TryPass(Clock.Unscaled)
            ? new ItemOperation(Session, visitor, request).Run()
            : "操作太快";
        visitor.Send(new ActionReply(request.Sequence, Accepted: refusal is null, refusal ?? "操作已同步"));
    }

    sealed class History
    {
        public uint Sequence;
        public Spacing Actions { get; } = new(SpacingSeconds);
    }
}
