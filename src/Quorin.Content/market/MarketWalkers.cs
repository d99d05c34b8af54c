using Quorin.Content.Figures;
using Quorin.Content.Motion;
using Quorin.Content.Shapes;
using Quorin.Platform.Animation;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Market;

/// <summary>Villagers strolling the market on closed rounds, along the street and past the stalls.</summary>
static class MarketWalkers
{
    /// <summary>
    /// In the market's frame; each loop is walked in order and closes on itself. Rounds that go the same way keep
    /// lanes apart wider than two people, since only where they cross does one wait for the other, and the second
    /// turns across the street short of the scooter home.
    /// </summary>
    static readonly Vector3[][] Rounds =
    [
        [new(-1.4f, 0, -8), new(-1.6f, 0, 14), new(1.4f, 0, 14.5f), new(1.2f, 0, -8.5f)],
        [new(2.15f, 0, 12), new(2.2f, 0, -4.6f), new(-2, 0, -5.1f), new(-2.1f, 0, 11)],
        [new(-0.6f, 0, 2), new(-0.7f, 0, 8.6f), new(0.7f, 0, 9), new(0.6f, 0, 1.5f)],
    ];

    static readonly (FigureRecipe Recipe, float Pace)[] Strollers =
    [
        (Townsfolk.Strollers[0], 0.9f),
        (Townsfolk.Strollers[1], 1.05f),
        (Townsfolk.Strollers[2], 1),
        (Townsfolk.Strollers[3], 0.95f),
    ];

    /// <summary>Everyone who walks a round, in the order that <see cref="Walk"/> makes them.</summary>
    public static IEnumerable<FigureRecipe> People =>
        Enumerable
            .Range(0, Rounds.Length)
            .SelectMany(round => Enumerable.Range(0, WalkersOn(round)).Select(i => StrollerOn(round, i).Recipe));

    public static void Walk(Node street)
    {
        for (var round = 0; round < Rounds.Length; round++)
        {
            var route = street.Child($"行人路线{round + 1}").Add(new QuorinMarketRoute(Rounds[round]));
            for (var i = 0; i < WalkersOn(round); i++)
            {
                var (recipe, pace) = StrollerOn(round, i);
                var walker = street.Child($"行人{round + 1}-{i + 1}");
                walker.Add(new PhysicsBody { IsKinematic = true, UsesGravity = false });
                walker.Add(new CollisionCapsule(0.25f, 1.3f, Vector3.Up * 0.65f));
                walker.AddFigure(recipe, new VelocityPlayer(Gaits.Strolling));
                walker.Add(
                    new QuorinMarketWalker
                    {
                        Route = route,
                        StartFraction = i * 0.5f + round * 0.3f,
                        Pace = pace,
                        Priority = round,
                    }
                );
            }
        }
    }

    static int WalkersOn(int round) => round == 0 ? 2 : 1;

    /// <summary>Each of the four walks one of the rounds, so that no two walkers look alike.</summary>
    static (FigureRecipe Recipe, float Pace) StrollerOn(int round, int walker) =>
        Strollers[(round + walker * 3) % Strollers.Length];
}
