using System.Reflection;

namespace Quorin.Server;

/// <summary>
/// Refuses settings that the server would otherwise pass over in silence: a name it doesn't know, which is most often a
/// misspelling, and a value that isn't a number where one is wanted. Each is said in one sentence with what to write.
/// </summary>
static class SettingsCheck
{
    const int HighestPort = ushort.MaxValue;

    static readonly PropertyInfo[] Known = typeof(ServerSettings)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(property =>
            property.SetMethod is { IsPublic: true } && property.Name != nameof(ServerSettings.DataFolder)
        )
        .ToArray();

    /// <param name="file">The settings as they stand in the file, where <paramref name="where"/> says which one.</param>
    public static void Names(IConfiguration file, string where, string prefix = "")
    {
        foreach (var given in file.GetChildren())
            if (!Known.Any(property => property.Name.Equals(given.Key, StringComparison.OrdinalIgnoreCase)))
                throw new InvalidDataException(
                    $"{where} has no setting {prefix}{given.Key}: did you mean {prefix}{Nearest(given.Key)}?"
                );
    }

    /// <summary>The numbers, which the binder would otherwise refuse in the words of its types.</summary>
    public static void Values(IConfiguration settings, string where, string prefix = "")
    {
        foreach (var property in Known.Where(property => property.PropertyType == typeof(int)))
        {
            var section = settings.GetSection(property.Name);
            if (!section.Exists())
                continue;
            if (!int.TryParse(section.Value, out var number))
                throw new InvalidDataException(
                    $"{where}: {prefix}{property.Name} is a whole number, not {Shown(section.Value)}; write one, such as {property.GetValue(Defaults)}"
                );
            if (property.Name == nameof(ServerSettings.Port) && number is < 0 or > HighestPort)
                throw new InvalidDataException(
                    $"{where}: {prefix}Port is from 0 to {HighestPort}, not {number}; 0 takes any free port"
                );
        }
    }

    /// <summary>What a host who leaves a number out gets, and so a fair example of one.</summary>
    static readonly ServerSettings Defaults = new() { DataFolder = "" };

    static string Shown(string? value) => value is null ? "a group of settings" : $"\"{value}\"";

    static string Nearest(string name) =>
        Known
            .Select(property => property.Name)
            .MinBy(known => Distance(name.ToLowerInvariant(), known.ToLowerInvariant()))!;

    /// <summary>The letters to add, drop or change to make one name of the other.</summary>
    static int Distance(string from, string to)
    {
        var row = Enumerable.Range(0, to.Length + 1).ToArray();
        for (var i = 1; i <= from.Length; i++)
        {
            var (diagonal, previous) = (row[0], row[0] = i);
            for (var j = 1; j <= to.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(above, previous) + 1, diagonal + (from[i - 1] == to[j - 1] ? 0 : 1));
                (diagonal, previous) = (above, row[j]);
            }
        }
        return row[to.Length];
    }
}
