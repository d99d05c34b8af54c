/*
 * Sends the player's moves stamped with the id and, unless the caller names one, the revision of
 * the last status, which ReceiveTrade replaces whole.
 */
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>A client's side of an exchange. It decides nothing: it sends moves, and keeps the last status.</summary>
sealed class TradeRequests(SocialSession session) : RoomFeature(session)
{
    public TradeStatus Current { get; private set; }
    public int Version { get; private set; }

    public bool Send(TradeAction action, string? target, int slot, int quantity, uint? id, uint? revision, int? item)
    {
        // A move meant for an exchange that has since been replaced is dropped; a null id skips
        // this test.
        if (!Session.Joined || id is { } meant && meant != Current.Id)
            return false;
        var code = item ?? Session.EncodeItem(Session.LocalPeer.Inventory.Get(slot));
        Session.Send(new TradeRequest(action, target, Current.Id, revision ?? Current.Revision, code, slot, quantity));
        return true;
    }

    public override void OnClientStart(MessageClient client) => client.On<TradeStatus>(ReceiveTrade);

    public override void OnClientStop() => ReceiveTrade(default);

    /// <summary>
    /// Version rises with every status, even an equal one.
    /// </summary>
    void ReceiveTrade(TradeStatus status) => (Current, Version) = (status, Version + 1);
}
