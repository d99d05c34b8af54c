namespace Quorin.Desktop;

/// <summary>The machine lacks something that the game needs; the message is one line that says what to do.</summary>
public sealed class CannotStartException(string message) : Exception(message)
{
    /// <summary>Runs a program's work and gives its exit code; a lack is told in its one line.</summary>
    public static int Reporting(Action work) =>
        Reporting(() =>
        {
            work();
            return 0;
        });

    public static int Reporting(Func<int> work)
    {
        try
        {
            return work();
        }
        catch (CannotStartException lack)
        {
            Console.Error.WriteLine($"Quorin cannot start: {lack.Message}");
            return 1;
        }
    }
}
