/*
 * Describes each thing that can be picked up by joining its shape, icon, collision box and handle
 * point with its weight and use. The properties build a new Carriable at each read, which
 * Carriable.Lay turns into a node in the world. What is not set keeps the defaults there: a mass
 * of 0.5, a matt finish, throwable and not stacked. Without a Use or a Mechanism, as with the
 * bowl, the item is laid as not usable.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Props;

/// <summary>What lies about the monastery to be picked up.</summary>
static class Carriables
{
    /// <summary>
    /// Longer than half the one who carries it, so it is held by the middle of the handle at the right hip, the end
    /// of the handle forward and the straw trailing behind, out from the feet and off the ground.
    /// </summary>
    public static Carriable Broom =>
        new("竹扫帚", CarriableShapes.Broom, PropIcons.Broom(), Standing(0.24f, 0.92f, 0.06f), Handle: new(0, 0.62f, 0))
        {
            Mass = 0.9f,
            Carried = Quaternion.Euler(62, 0, 14),
            AtSide = new(0.09f, -0.24f, 0.1f),
            Use = new Swing(Vector3.Forward, Degrees: 20, HalfSwings: 4, Seconds: 1.2f, SoundNames.Forage),
        };

    /// <summary>
    /// The handle is on the right of the rim. Lay mirrors it in x for the left hand, to -0.078, so
    /// it must stay off the centre.
    /// </summary>
    public static Carriable Bowl =>
        new(
            "青瓷碗",
            CarriableShapes.Bowl,
            PropIcons.Bowl(),
            Standing(0.16f, 0.082f, 0.16f),
            Handle: new(0.078f, 0.04f, 0)
        )
        {
            Mass = 0.3f,
            Finish = Finishes.Lacquer,
            Stacks = true,
            TwoHanded = true,
        };

    /// <summary>
    /// Held just under the top of the arch, which the shape puts at 0.345.
    /// </summary>
    public static Carriable Basket =>
        new("竹篮", CarriableShapes.Basket, PropIcons.Basket(), Standing(0.3f, 0.35f, 0.3f), Handle: new(0, 0.34f, 0))
        {
            Mass = 0.7f,
        };

    public static Carriable Persimmon =>
        new(
            "柿子",
            CarriableShapes.Persimmon,
            PropIcons.Persimmon(),
            Standing(0.11f, 0.095f, 0.11f),
            Handle: new(0.045f, 0.045f, 0)
        )
        {
            Mass = 0.2f,
            Finish = Finishes.Lacquer,
            Stacks = true,
        };

    /// <summary>
    /// The handle is at the waist, where the shape is narrowest and the ribbon is tied, and the
    /// swing turns about that point.
    /// </summary>
    public static Carriable Gourd =>
        new(
            "葫芦",
            CarriableShapes.Gourd,
            PropIcons.Gourd(),
            Standing(0.14f, 0.27f, 0.14f),
            Handle: new(0.02f, 0.148f, 0)
        )
        {
            Finish = Finishes.Lacquer,
            Use = new Swing(Vector3.Right, Degrees: 22, HalfSwings: 4, Seconds: 0.8f, SoundNames.SetDownWater),
        };

    /// <summary>
    /// Gripped low on the stem, below the leaf that begins at 0.12, so the leaf sweeps widely when
    /// the fan turns about the hand.
    /// </summary>
    public static Carriable Fan =>
        new("蒲扇", CarriableShapes.Fan, PropIcons.Fan(), Standing(0.26f, 0.37f, 0.03f), Handle: new(0, 0.04f, 0))
        {
            Mass = 0.2f,
            Carried = Quaternion.Euler(20, 40, -15),
            Use = new Swing(Vector3.Right, Degrees: 24, HalfSwings: 6, Seconds: 1.2f, SoundNames.Sow),
        };

    /// <summary>
    /// The handle point lies in the loop behind the pot, so a single half swing of 42 degrees tips
    /// the whole body about the hand.
    /// </summary>
    public static Carriable Teapot =>
        new(
            "紫砂壶",
            CarriableShapes.Teapot,
            PropIcons.Teapot(),
            Standing(0.15f, 0.14f, 0.24f),
            Handle: new(0, 0.07f, -0.115f)
        )
        {
            Finish = Finishes.Lacquer,
            Throwable = false,
            Use = new Swing(Vector3.Right, Degrees: 42, HalfSwings: 1, Seconds: 1.5f, SoundNames.WaterPlants),
        };

    /// <summary>
    /// Centres the box at half its height so that its bottom is at y 0, where the shapes stand. The
    /// broom's box, 0.92 high, is centred at 0.46.
    /// </summary>
    static Bounds Standing(float width, float height, float depth) =>
        Bounds.Around(Vector3.Up * height / 2, new Vector3(width, height, depth));
}
