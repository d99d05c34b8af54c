using Quorin.AvatarBase;
using Quorin.Interactions;

namespace Quorin.Social;

/// <summary>What a room needs of the game's content.</summary>
public sealed class QuorinRoomSetup
{
    public const string AssetName = "QuorinRoomSetup";

    public Template? AvatarTemplate { get; init; }

    /// <summary>Gives a player's scene its room, in which the avatars alone are shared; none without the asset.</summary>
    public static SocialSession? Attach(DesktopAvatarInput player) => Attach(player, [], [], []);

    public static SocialSession? Attach(
        DesktopAvatarInput player,
        IReadOnlyList<PickupItem> items,
        IReadOnlyList<InteractionTarget> sharedTargets,
        IReadOnlyList<ToggleSwitch> sharedToggles
    )
    {
        if (player.Host.Assets.Load<QuorinRoomSetup>(AssetName)?.AvatarTemplate is not { } template)
            return null;
        return new Node("同修 · 会话", player.Node.Parent).Add(
            new SocialSession
            {
                ScenePlayer = player,
                AvatarTemplate = template,
                Items = items,
                SharedTargets = sharedTargets,
                SharedToggles = sharedToggles,
            }
        );
    }
}
