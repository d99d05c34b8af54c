using Quorin.AvatarBase;
using Quorin.Platform.Physics;

namespace Quorin.World;

/// <summary>Keeps some nodes active only while the player is within the bounds of the box on its own node.</summary>
public sealed class AreaOnOff : Component
{
    const double CheckSeconds = 0.15;

    readonly Spacing nextCheck = new(CheckSeconds);
    Node[] objectsToShow = [];
    CollisionBox? area;
    Node? localPlayer;
    bool? inside;

    public void Configure(params Node[] objects) => objectsToShow = objects;

    public void Bind(Node visitor)
    {
        localPlayer = visitor;
        Refresh();
    }

    /// <summary>Tests the player now, without waiting for the next check.</summary>
    public void Refresh()
    {
        if (!area.Exists())
            area = Node.Get<CollisionBox>();
        var isInside = localPlayer.Exists() && area is not null && area.Bounds.Contains(localPlayer.Position);
        if (inside == isInside)
            return;
        inside = isInside;
        foreach (var each in objectsToShow)
            if (each.Exists())
                each.Active = isInside;
    }

    protected override void OnStart()
    {
        if (Host.Scenes.Find<DesktopAvatarInput>() is { } player)
            Bind(player.Node);
    }

    protected override void OnLateFrame()
    {
        if (nextCheck.TryPass(Clock.Unscaled))
            Refresh();
    }
}
