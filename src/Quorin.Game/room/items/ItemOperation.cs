/*
 * Carries out one request against the visitor's carrier and bag as the server knows them, and
 * reports null for success or a text for refusal. Run prepares the carrier, lets Perform choose
 * the operation, and puts the carrier's hook back whatever happens. Items are looked up again from
 * the request's code and slot, and a shared target must also be within reach and in sight.
 */
using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.Social;

/// <summary>One item request, carried out on the server with the visitor's own hand and bag.</summary>
readonly struct ItemOperation(SocialSession session, Peer visitor, ItemRequest request)
{
    const string Unverified = "操作未通过服务器验证";
    const float SharedTargetReachMetres = 4;

    /// <summary>Why it failed; none when it was done.</summary>
    public string? Run()
    {
        var (carrier, bag) = (visitor.Carrier, visitor.Inventory);
        // A listen host's own carrier would only send the request again.
        var hook = carrier.RequestHandler;
        (carrier.RequestHandler, carrier.LastRejection, bag.LastMessage) = (null, null, null);
        try
        {
            // Run has just cleared both messages, so a text found here belongs to this operation.
            // The carrier's reason comes before the bag's.
            return Perform(carrier, bag) ? null : carrier.LastRejection ?? bag.LastMessage ?? Unverified;
        }
        catch (Exception fault) when (session.Host.Options.SurvivesFaults)
        {
            // When the options do not let the server survive faults, the exception passes on, but
            // the hook is still restored.
            session.Host.Log.Fault(fault);
            return Unverified;
        }
        finally
        {
            carrier.RequestHandler = hook;
        }
    }

    bool Perform(PickupCarrier carrier, PickupInventory bag)
    {
        // A code outside the item table gives null, which fails every operation below that needs
        // an item.
        var (item, slot) = (session.Bags.WorldItem(request.Item), request.Slot);
        // The item named must still be the first in that slot, so a request based on an outdated
        // bag cannot act on whatever has moved there since.
        var isFirstInSlot = item is not null && bag.Get(slot) == item;
        return request.Operation switch
        {
            PickupOperation.Pick => item is { Stored: false, Holder: null } && carrier.TryPickup(item),
            PickupOperation.Drop => Drop(carrier),
            PickupOperation.Throw => carrier.Throw(),
            PickupOperation.Use => carrier.UseHeld(),
            PickupOperation.Store => bag.StoreHeld(),
            PickupOperation.Equip => isFirstInSlot && bag.Equip(slot),
            PickupOperation.Discard => isFirstInSlot && bag.Discard(slot),
            PickupOperation.UseSlot => isFirstInSlot && bag.Use(slot),
            PickupOperation.MoveSlot => item is not null && bag.Move(bag.FindSlot(item), slot),
            ItemRequest.UseSharedTarget => session.SharedTargets.ElementAtOrDefault(slot) is { } target
                && Sees(target)
                && Use(target),
            _ => false,
        };
    }

    /// <summary>
    /// The carrier's Drop gives no result here, so success means that something was held
    /// beforehand.
    /// </summary>
    static bool Drop(PickupCarrier carrier)
    {
        var held = carrier.HeldItem is not null;
        carrier.Drop();
        return held;
    }

    /// <summary>
    /// Aims at the collider's centre, or at the node if it has none, and ignores the visitor's own
    /// body. A target 3 m away passes if the ray hits nothing or hits the target itself; a wall at
    /// 2 m blocks it.
    /// </summary>
    bool Sees(InteractionTarget target)
    {
        var origin = visitor.Carrier.Origin.Position;
        var sight = (target.Node.Get<Collider>()?.Bounds.Center ?? target.Node.Position) - origin;
        var distance = sight.Length();
        return distance <= SharedTargetReachMetres
            && (
                !session.Host.Physics.CastRay(
                    new Ray(origin, sight.Normalized),
                    distance,
                    out var hit,
                    except: visitor.Root
                ) || hit.Node.IsWithin(target.Node)
            );
    }

    bool Use(InteractionTarget target)
    {
        // On a listen host the target carries the client's hook, which would send another request
        // instead of acting.
        var hook = target.RequestHandler;
        target.RequestHandler = null;
        try
        {
            return target.TryInteract(visitor.Root);
        }
        finally
        {
            target.RequestHandler = hook;
        }
    }
}
