using Quorin.Rituals;

namespace Quorin.Drive.Soak;

/// <summary>
/// The game as a process that saves without rest: it reports the knocks of the wooden fish it found, then knocks once more and saves,
/// over and over, and reports each save only once the save has returned, so that whoever reads the report knows
/// what the game holds to be stored.
/// </summary>
static class SavingGame
{
    public const string LoadedWord = "loaded";
    public const string SavedWord = "saved";

    public static int Run(string dataFolder)
    {
        using var game = Player.InMonastery(
            new PlayerOptions { DataFolder = dataFolder, Adjust = host => host with { Output = TextWriter.Null } }
        );
        var practice = game.Practice;
        Console.WriteLine($"{LoadedWord} {practice.Record.knocks}");
        while (true)
        {
            practice.Credit(RitualKind.WoodenFish);
            practice.Save();
            Console.WriteLine($"{SavedWord} {practice.Record.knocks}");
            game.Pace.Step();
        }
    }
}
