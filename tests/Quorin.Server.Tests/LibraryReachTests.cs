/*
 * Walks the assembly references from the server outwards and fails if the game or one of its
 * libraries is among them.
 */
using System.Reflection;

namespace Quorin.Server.Tests;

public sealed class LibraryReachTests
{
    /// <summary>Pictures, windows, 3D drawing, physics and sound codecs: the game's, never the server's.</summary>
    static readonly string[] GameOnly = ["SkiaSharp", "SDL3-CS", "Silk.NET", "Jitter2", "Concentus", "NLayer"];

    [Fact]
    public void The_server_reaches_no_library_of_the_game_window_or_its_pictures()
    {
        var seen = new HashSet<string>();
        var waiting = new Queue<AssemblyName>([typeof(AccountServer).Assembly.GetName()]);
        while (waiting.TryDequeue(out var name))
        {
            // The name is recorded before the prefix is checked, so outside libraries are seen but
            // not followed further. Skipping names already seen ends the walk on circular
            // references.
            if (!seen.Add(name.Name!) || !name.Name!.StartsWith("Quorin.", StringComparison.Ordinal))
                continue;
            foreach (var reference in Assembly.Load(name).GetReferencedAssemblies())
                waiting.Enqueue(reference);
        }
        Assert.DoesNotContain(seen, name => name == "Quorin.Game" || GameOnly.Any(name.StartsWith));
    }
}
