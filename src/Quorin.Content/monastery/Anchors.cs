namespace Quorin.Content.Monastery;

/// <summary>Where the buildings stand, and the spots in and around them that are kept free for things to use.</summary>
public static class Anchors
{
    const float Step = Stairs.Rise;

    // The middle of each building's floor, facing out of its door.
    public static readonly Footing MainHall = new(new(0, Landscape.UpperLevel + 3 * Step, -33.5f));
    public static readonly Footing Library = new(new(-16.5f, Landscape.IncenseLevel + 2 * Step, -2), 90);
    public static readonly Footing WestHall = new(new(16.5f, Landscape.IncenseLevel + 2 * Step, -1), -90);
    public static readonly Footing BellPavilion = new(new(-13, Landscape.IncenseLevel + Step, 9), 90);
    public static readonly Footing Refectory = new(new(-17, Landscape.GinkgoLevel + 2 * Step, 35), 90);
    public static readonly Footing Woodshed = new(new(-20.6f, Landscape.FootLevel, 68), 90);

    /// <summary>Inside the main hall, from its floor to its ceiling.</summary>
    public static readonly Bounds MainHallRoom = Bounds.Around(MainHall.Point(0, 2.8f, 0), new(17.5f, 5.6f, 10));

    /// <summary>Facing the figure. The floor is free 3 m to each side, 1.5 m ahead and 3 m behind.</summary>
    public static readonly Footing HallPads = MainHall.Offset(0, 0, 1.2f, 180);

    /// <summary>Either side of the pads, facing the door, each with 1.5 m free all round.</summary>
    public static readonly Footing[] HallInstruments = [MainHall.Offset(-5.8f, 0, 1), MainHall.Offset(5.8f, 0, 1)];

    /// <summary>The underside of the pavilion's crossed beams, which run 2.2 m each way.</summary>
    public static readonly Footing BellHook = BellPavilion.Offset(0, Pavilion.Height - 0.4f, 0);

    /// <summary>The middle of the threshold. The opening is 1.7 m wide and 2.75 m high.</summary>
    public static readonly Footing LibraryDoorway = Library.Offset(0, 0, 3.5f);

    /// <summary>The middle of the back wall's foot, free for 4.8 m each way.</summary>
    public static readonly Footing LibraryShelves = Library.Offset(0, 0, -3.2f);

    /// <summary>The floor before the west hall's altar, free for 4.5 m each way and up to the door.</summary>
    public static readonly Footing LotStation = WestHall.Offset(0, 0, 0.2f);
    public static readonly Footing MealCounter = Refectory.Offset(0, 0, -1.2f);
    public static readonly Footing KitchenJar = Refectory.Offset(2.6f, 0, -2.8f);

    /// <summary>On the tea garden's gravel, each with 2.8 m free all round.</summary>
    public static readonly Footing[] TeaTables = [new(new(14, 0, 32.6f)), new(new(14, 0, 38.2f))];

    /// <summary>The end of the landing, facing the water.</summary>
    public static readonly Footing PondLanding = new(
        Places.Pond.Position + new Vector3(Pond.LandingEnd - 0.6f, Pond.LandingHeight, 0),
        90
    );

    /// <summary>The middle of the water's surface; see <see cref="Pond.OpenWater"/>.</summary>
    public static readonly Vector3 PondSurface = Places.Pond.Position + Vector3.Down * Pond.WaterDrop;

    public static readonly Vector3 GreatGinkgo = new(-7.6f, Landscape.GinkgoLevel, 25);
}
