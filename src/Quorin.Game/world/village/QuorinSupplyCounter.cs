using Quorin.Interactions;
using Quorin.Platform.Physics;
using Quorin.Rituals;

namespace Quorin.World;

/// <summary>The counter of one market stall. Its node has a box collider and the target that opens the shop's page.</summary>
public sealed class QuorinSupplyCounter : Component
{
    const float ReachMetres = 3;
    const float HandHeight = 0.7f;

    CollisionBox? counter;

    /// <summary>An index into <see cref="RitualPractice.SupplyShops"/>.</summary>
    public int Shop { get; init; }
    public QuorinMarketResident? Keeper { get; init; }
    public string KeeperTitle { get; init; } = "";

    /// <summary>What the keeper says on the shop's page.</summary>
    public string Greeting { get; init; } = "";

    public bool Reaches(Node actor)
    {
        var hand = actor.Position + Vector3.Up * HandHeight;
        return counter is not null
            && IsRunning
            && Vector3.DistanceSquared(counter.ClosestPoint(hand), hand) <= ReachMetres * ReachMetres;
    }

    public void Bind(IVillagePages ui)
    {
        var target = Node.Require<InteractionTarget>();
        target.ApproachSurface = counter = Node.Require<CollisionBox>();
        target.TapToUse = true;
        target.Prompt = Keeper is null ? RitualPractice.SupplyShops[Shop] : $"与{KeeperTitle}交谈";
        if (Keeper is not null)
            target.VisualRoot = Keeper.Node;
        target.RequestHandler = actor =>
        {
            var opened = ui.OpenSupplyCounter(this, actor);
            if (opened)
                Keeper?.Greet();
            return opened;
        };
    }
}
