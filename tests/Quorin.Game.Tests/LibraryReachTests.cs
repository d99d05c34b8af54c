/*
 * Reads the references compiled into the game and content assemblies and lists those that are
 * neither Quorin's own, nor shared, nor part of the runtime. An empty list passes; otherwise each
 * entry names the offender.
 */
using System.Reflection;
using Quorin.Content;
using Quorin.Rituals;

namespace Quorin.Tests;

public sealed class LibraryReachTests
{
    /// <summary>Pictures are painted on the canvas that the platform's pictures hand out, so its library is shared.</summary>
    static readonly string[] SharedVocabulary = ["SkiaSharp"];

    static readonly string StandardLibrary = Path.GetDirectoryName(typeof(object).Assembly.Location)!;

    /// <summary>
    /// A library counts as standard when it loads from the folder that holds the runtime's core
    /// library.
    /// </summary>
    static bool IsStandard(AssemblyName reference) =>
        Path.GetDirectoryName(Assembly.Load(reference).Location) == StandardLibrary;

    [Fact]
    public void The_game_and_its_content_reach_outside_libraries_only_through_the_platform_layer()
    {
        var outside =
            from assembly in new[] { typeof(RitualPractice).Assembly, typeof(QuorinHost).Assembly }
            from reference in assembly.GetReferencedAssemblies()
            where !reference.Name!.StartsWith("Quorin.", StringComparison.Ordinal)
            where !SharedVocabulary.Contains(reference.Name) && !IsStandard(reference)
            select $"{assembly.GetName().Name} uses {reference.Name}";
        Assert.Empty(outside);
    }
}
