using Quorin.Platform.Physics;

namespace Quorin.Tests;

/// <summary>Bare shapes for things to stand on and bump into, put in the current host's scene.</summary>
public static class Yard
{
    public const float Rise = 0.15f;
    public const float Tread = 0.3f;

    public static T At<T>(Vector3 position, T component)
        where T : Component => new Node(typeof(T).Name) { Position = position }.Add(component);

    /// <summary>A box between two opposite corners.</summary>
    public static CollisionBox Block(Vector3 min, Vector3 max) => At(default, new CollisionBox(new Bounds(min, max)));

    /// <summary>Level ground at height 0.</summary>
    public static CollisionBox Floor(float halfWidth = 20) =>
        Block(new(-halfWidth, -1, -halfWidth), new(halfWidth, 0, halfWidth));

    /// <summary>A flight two metres wide that climbs along +z, with a landing four metres deep.</summary>
    public static void Stairs(Vector3 foot, int steps)
    {
        for (var i = 0; i < steps; i++)
            Block(foot + new Vector3(-1, 0, i * Tread), foot + new Vector3(1, (i + 1) * Rise, steps * Tread + 4));
    }

    /// <summary>Ground twenty metres square around the origin, with a height for each x and z.</summary>
    public static CollisionTerrain Terrain(Func<float, float, float> height)
    {
        var heights = new float[21, 21];
        for (var x = 0; x <= 20; x++)
        for (var z = 0; z <= 20; z++)
            heights[x, z] = height(x - 10, z - 10);
        return At(new(-10, 0, -10), new CollisionTerrain(heights, spacing: 1));
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float metres = 0.005f) =>
        Assert.True(Vector3.Distance(expected, actual) <= metres, $"Expected {expected}, but found {actual}.");
}
