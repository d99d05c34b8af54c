using Quorin.AvatarBase;
using Quorin.Drive;

namespace Quorin.Game.Tests.Room;

static class RoomPlay
{
    /// <summary>Walks to the persimmons by the tea tables and takes one; returns its item code.</summary>
    public static int PickUpShared(this Player player)
    {
        var carrier = player.Goto("tea").Wait(1).Use("柿子").Avatar.Carrier;
        return player
            .Until(() => carrier.HeldItem is not null, "the room hands it over")
            .Wait(0.2)
            .Room.EncodeItem(carrier.HeldItem);
    }

    /// <summary>Another guest's avatar, as this one's game shows it.</summary>
    public static AvatarRig ViewOf(this Player watcher, Player other) =>
        other.Room.LocalId is var actor && watcher.Room.VisitorRig(actor) is { } rig
            ? rig
            : throw watcher.Failure("That guest is not shown.");
}
