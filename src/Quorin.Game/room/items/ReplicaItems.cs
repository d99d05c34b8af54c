/*
 * Makes a guest's items mirror the room from joining until leaving. OnClientStart empties the
 * player's hands and bag and stops local physics, OnWorld applies each state's switches, owners
 * and bags, and OnFrame glides the bodies towards the latest positions. OnClientStop gives the
 * items back to local play at their spawn points.
 */
using Quorin.Interactions;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>While the player is a guest, the world's items, hands, bags and switches only follow the room.</summary>
sealed class ReplicaItems(SocialSession session) : RoomFeature(session)
{
    const float FollowRatePerSecond = 20;

    /// <summary>
    /// Matches Session.Items index for index. Empty while no room is followed, which leaves OnFrame
    /// nothing to do.
    /// </summary>
    ItemState[] latest = [];

    public override void OnClientStart(MessageClient client)
    {
        if (!Session.IsGuest)
            return;
        var player = Session.LocalPeer;
        // Hand and bag are emptied before the carrier becomes a replica and only follows the room.
        player.Carrier.Drop();
        player.Inventory.ReturnAll();
        player.Carrier.Replica = true;
        foreach (var item in Session.Items)
            item.Body.IsKinematic = true;
    }

    public override void OnWorld(WorldState world)
    {
        if (!Session.IsGuest)
            return;
        latest = world.Items!;
        // Before the hands, because an item that comes out of a bag must have its colliders back to be held.
        for (var i = 0; i < latest.Length; i++)
        {
            var (item, state) = (Session.Items[i], latest[i]);
            item.SetStored(state.Stored);
            item.Body.IsKinematic = true;
            // An item can be targeted only while it is neither in a bag nor owned by a visitor.
            item.Target.Available = state is { Stored: false, Owner: < 0 };
            item.Node.Get<ToggleSwitch>()?.SetValue(state.On);
        }
        foreach (var state in world.Players!)
        {
            // Find has a view for each listed id only if RemoteAvatars has handled this same state
            // first.
            var peer = state.Id == Session.LocalId ? Session.LocalPeer : Session.Avatars.Find(state.Id)!;
            peer.Carrier.SetReplicaHeld(Session.Bags.WorldItem(state.Held));
            Session.Bags.ApplySnapshot(peer, state.Inventory);
        }
        // Stops at the shorter list; without toggles the comparison with null is false and nothing
        // runs.
        for (var i = 0; i < world.Toggles?.Length && i < Session.SharedToggles.Count; i++)
            Session.SharedToggles[i].SetValue(world.Toggles[i]);
    }

    public override void OnFrame()
    {
        // The share of the remaining gap to close in this frame: at 0.25, an item 2 m away moves
        // 0.5 m.
        var fraction = Scalar.Clamp01(Damping.Share(FollowRatePerSecond, Clock.UnscaledDelta));
        for (var i = 0; i < latest.Length; i++)
        {
            var (body, state) = (Session.Items[i].Body, latest[i]);
            if (!state.Stored)
                body.Place(
                    Vector3.Lerp(body.Position, state.Position, fraction),
                    Quaternion.Slerp(body.Rotation, state.Rotation, fraction)
                );
        }
    }

    public override void OnClientStop()
    {
        if (!Session.IsGuest)
            return;
        // Cleared so that OnFrame stops pulling items away from their spawn points.
        latest = [];
        Session.LocalPeer.Carrier.SetReplicaHeld(null);
        Session.LocalPeer.Carrier.Replica = false;
        foreach (var item in Session.Items)
        {
            item.SetStored(false);
            item.Body.IsKinematic = false;
            item.ReturnToSpawn();
            item.Target.Available = true;
        }
    }
}
