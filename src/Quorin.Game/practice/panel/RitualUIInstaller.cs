/*
 * Adds a practice to a loaded scene that lacks one. Boot subscribes to scene loading, and Loaded
 * then looks for an enabled desktop player that no practice serves yet. Install builds the node
 * for it, and can also be called directly with instruments.
 */
using Quorin.AvatarBase;

namespace Quorin.Rituals;

/// <summary>Gives a practice to every scene in which a player walks and that was built without one.</summary>
public static class RitualUIInstaller
{
    public static void Boot(Host host)
    {
        // Removing the handler first keeps it subscribed once, however often Boot runs.
        host.Scenes.Loaded -= Loaded;
        host.Scenes.Loaded += Loaded;
    }

    static void Loaded(Node scene)
    {
        var host = scene.Host;
        // A practice outside this scene also counts when its player stands inside it.
        var served = host
            .Scenes.FindAll<RitualPractice>()
            .Any(practice => practice.Node.IsWithin(scene) || practice.Player?.Node.IsWithin(scene) == true);
        if (served || host.Assets.Load<RitualUIAssets>(RitualUIAssets.AssetName) is null)
            return;
        if (scene.AllInChildren<DesktopAvatarInput>().Find(controls => controls.Enabled) is { } player)
            Install(scene, player, instruments: []);
    }

    public static RitualPractice Install(
        Node scene,
        DesktopAvatarInput player,
        IReadOnlyList<RitualInstrument> instruments
    )
    {
        var node = new Node("Personal Quorin Practice UI", scene, active: false);
        var practice = node.Add(new RitualPractice { Player = player, Instruments = instruments });
        // The node stays inactive until both components are on it.
        node.Add(new RitualOverlay());
        node.Active = true;
        return practice;
    }
}
