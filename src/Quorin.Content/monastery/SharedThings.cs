using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Social;

namespace Quorin.Content.Monastery;

/// <summary>
/// What the visitors of a room have in common: everything that can be carried, and every switch with the target on
/// its node. They are numbered in the order of the scene's tree, which is the same with or without a window.
/// </summary>
public static class SharedThings
{
    /// <summary>Gives a finished scene its room.</summary>
    public static void OpenRoom(Node root)
    {
        var switches = root.AllInChildren<ToggleSwitch>(includeInactive: true)
            .FindAll(each => each.Node.InParents<PickupItem>() is null);
        QuorinRoomSetup.Attach(
            root.InChildren<DesktopAvatarInput>()!,
            root.AllInChildren<PickupItem>(includeInactive: true),
            [.. switches.Select(each => each.Node.Get<InteractionTarget>()).OfType<InteractionTarget>()],
            switches
        );
    }
}
