/*
 * Holds the map's named spots as fixed data that other code lays itself out by: the pond, the tea
 * landing's view of the water and the whole market take their positions from here. Each place
 * pairs an object with the spot where a visitor stands, and the heading is worked out from the
 * two, so moving either one also turns the visitor. Position and Stand must therefore differ
 * across the ground.
 */
namespace Quorin.Content.Monastery;

/// <summary>A named spot of the map: where its object is, and where a visitor stands to face it.</summary>
public sealed record Place(string Name, Vector3 Position, Vector3 Stand)
{
    /// <summary>The visitor's heading in degrees.</summary>
    public float Facing => (Position - Stand).Yaw;
}

/// <summary>The map. The mountain rises toward −z.</summary>
public static class Places
{
    public static readonly Place Hall = new("hall", new(0, 4.05f, -35), new(0, 4.05f, -30.4f));
    /// <summary>
    /// The visitor stands only 0.5 behind the spot and looks toward +z, away from the hall, whereas
    /// at the hall the heading is toward −z.
    /// </summary>
    public static readonly Place Meditation = new("meditation", new(1.9f, 3.6f, -22), new(1.9f, 3.6f, -22.5f));
    public static readonly Place Burner = new("burner", new(0, 1.8f, 2), new(0, 1.8f, 4));
    public static readonly Place Bell = new("bell", new(-13, 1.95f, 9), new(-10.8f, 1.95f, 9));
    public static readonly Place Library = new("library", new(-19.5f, 2.1f, -2), new(-17, 2.1f, -2));
    public static readonly Place Lots = new("lots", new(16.3f, 2.1f, -1), new(14.6f, 2.1f, -1));
    /// <summary>
    /// The position here only sets a heading: it lies 1 ahead of the stand, so the player begins
    /// looking up the mountain.
    /// </summary>
    public static readonly Place Start = new("start", new(0, 0, 36), new(0, 0, 37));
    public static readonly Place Abbot = new("abbot", new(-3.9f, 0.02f, 27), new(-3.2f, 0, 28.8f));
    public static readonly Place WishTree = new("wish-tree", new(9, 0, 23), new(7.2f, 0, 25.6f));
    public static readonly Place Tea = new("tea", new(14, 0, 35), new(11.8f, 0, 35));
    public static readonly Place Refectory = new("refectory", new(-18.2f, 0.3f, 35), new(-16.4f, 0.3f, 35));
    public static readonly Place Gate = new("gate", new(0, 0, 44), new(0, 0, 37.5f));
    public static readonly Place Mushrooms = new("mushrooms", new(-7.47f, -3.6f, 58.37f), new(-6, -3.6f, 58.37f));
    public static readonly Place Garden = new("garden", new(8, -3.6f, 58), new(8, -3.6f, 60.4f));
    public static readonly Place Well = new("well", new(15, -3.6f, 61), new(13.2f, -3.6f, 61));
    public static readonly Place Woodshed = new("woodshed", new(-16, -3.6f, 68), new(-14.2f, -3.6f, 68));
    public static readonly Place Pond = new("pond", new(10, -3.6f, 72), new(5, -3.54f, 72));
    public static readonly Place Scooter = new("scooter", new(0, -3.6f, 78), new(0, -3.6f, 76.2f));
    /// <summary>
    /// The origin of the market's layout and of the valley's bounds, so stalls, trigger and walking
    /// area all move with it. Visitors arrive 4 toward −z from it.
    /// </summary>
    public static readonly Place Market = new("market", new(160, -20, 160), new(160, -20, 156));

    /// <summary>
    /// Has to stay below the places, since static fields are set in the order they are written and
    /// any place declared later would be null in the list. A new place must also be added here by
    /// hand.
    /// </summary>
    public static IReadOnlyList<Place> All { get; } =
    [
        Hall,
        Meditation,
        Burner,
        Bell,
        Library,
        Lots,
        Start,
        Abbot,
        WishTree,
        Tea,
        Refectory,
        Gate,
        Mushrooms,
        Garden,
        Well,
        Woodshed,
        Pond,
        Scooter,
        Market,
    ];
}
