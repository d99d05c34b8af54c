namespace Quorin.Interactions;

/// <summary>What a hand or a bag is asked to do. The numbers travel in room messages.</summary>
public enum PickupOperation
{
    Pick = 0,
    Drop = 1,
    Throw = 2,
    Use = 3,
    Store = 4,
    Equip = 5,
    Discard = 6,
    UseSlot = 7,
    MoveSlot = 8,
}
