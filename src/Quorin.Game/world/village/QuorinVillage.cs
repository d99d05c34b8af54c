using Quorin.Interactions;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Social;

namespace Quorin.World;

/// <summary>Ties the scooters, the market, the merit pond and the woodshed to the pages that they open.</summary>
public sealed class QuorinVillage : Component
{
    // The ride.
    public required InteractionTarget RoadScooter { get; init; }
    public required InteractionTarget ReturnScooter { get; init; }
    public required VillageTravelStop Road { get; init; }
    public required VillageTravelStop Market { get; init; }
    public SoundClip? ScooterStartSound { get; init; }

    // The market.
    /// <summary>The counters, residents and walkers are all under its node.</summary>
    public required AreaOnOff MarketZone { get; init; }
    public required InteractionTarget Vendor { get; init; }
    public SoundSource? MarketAmbience { get; init; }
    public QuorinMarketResident? FishSeller { get; private set; }

    /// <summary>By species.</summary>
    public IReadOnlyList<Picture> AnimalIcons { get; init; } = [];

    // The merit pond.
    public InteractionTarget? Pond { get; set; }

    /// <summary>What the avatar walks toward before it uses the pond.</summary>
    public Collider? PondLanding { get; set; }
    public QuorinReleasePond? ReleasePond { get; set; }

    /// <summary>Where a released animal enters the water, facing away from the landing.</summary>
    public Node? Water { get; set; }

    /// <summary>By species.</summary>
    public IReadOnlyList<Template> Swimmers { get; set; } = [];
    public Template? Heart { get; set; }
    public Template? Ripple { get; set; }
    public SoundClip? SplashSound { get; set; }

    // The woodshed.
    public InteractionTarget? Chopping { get; set; }

    /// <summary>Also where a room puts a visitor whose little monk has been chopping wood.</summary>
    public Node? ChoppingBlock { get; set; }
    public Node? RaisedAxe { get; set; }
    public Node? LeftChip { get; set; }
    public Node? RightChip { get; set; }
    public Node? WholeBillet { get; set; }
    public SoundClip? ChopSound { get; set; }

    public void Bind(IVillagePages ui, Node player)
    {
        MarketZone.Bind(player);
        BindMarket(ui, player);
        Opens(RoadScooter, VillagePage.ToMarket);
        Opens(ReturnScooter, VillagePage.ToMonastery);
        Opens(Vendor, VillagePage.FishStall);
        Opens(Pond, VillagePage.Pond);
        Opens(Chopping, VillagePage.Woodshed);
        UseByTap(Vendor, Vendor.Node.Get<Collider>());
        UseByTap(Chopping, Chopping?.Node.Get<Collider>());
        UseByTap(Pond, PondLanding);

        void Opens(InteractionTarget? target, VillagePage page) =>
            target?.RequestHandler = actor => ui.OpenVillage(this, page, actor);
    }

    protected override void OnEnable()
    {
        if (ChoppingBlock is not null)
            SocialSession.WoodWorkStation = ChoppingBlock;
    }

    protected override void OnDisable()
    {
        if (SocialSession.WoodWorkStation == ChoppingBlock)
            SocialSession.WoodWorkStation = null;
    }

    static void UseByTap(InteractionTarget? target, Collider? approach)
    {
        target?.TapToUse = true;
        target?.ApproachSurface = approach;
    }

    void BindMarket(IVillagePages ui, Node player)
    {
        var market = MarketZone.Node;
        foreach (var counter in market.AllInChildren<QuorinSupplyCounter>(includeInactive: true))
            counter.Bind(ui);
        foreach (var resident in market.AllInChildren<QuorinMarketResident>(includeInactive: true))
        {
            resident.Watch(player);
            if (resident.Node.Get<InteractionProxy>()?.Target == Vendor)
                FishSeller = resident;
        }
        foreach (var walker in market.AllInChildren<QuorinMarketWalker>(includeInactive: true))
            walker.WatchTraffic(player);
    }
}
