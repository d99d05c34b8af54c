/*
 * Makes a fresh, uniquely named folder under the system's temporary one, and deletes it with its
 * contents on disposal.
 */
namespace Quorin.Tests;

public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quorin-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
