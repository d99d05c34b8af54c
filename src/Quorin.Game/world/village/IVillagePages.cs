namespace Quorin.World;

/// <summary>What the village has on screen. The two shots are filmed actions, during which no page shows.</summary>
public enum VillagePage
{
    Closed = -1,
    ToMarket,
    ToMonastery,
    FishStall,
    Pond,
    Woodshed,
    ReleaseShot,
    ChoppingShot,
    SupplyPage,
}

/// <summary>The pages that the village's things open when they are used. Each call answers whether its page opened.</summary>
public interface IVillagePages
{
    bool OpenVillage(QuorinVillage place, VillagePage choice, Node? actor);
    bool OpenSupplyCounter(QuorinSupplyCounter? counter, Node? actor);
}
