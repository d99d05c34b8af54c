using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>Releases are ordered by their code; players see the name.</summary>
public sealed class GameVersion
{
    public const string PackageName = "com.raroduvedavor.quorin";

    public long code;
    public string name = "";

    /// <summary>What <c>src/version.json</c> said when this program was built.</summary>
    public static GameVersion Built { get; } = ReadBuilt();

    static GameVersion ReadBuilt()
    {
        using var file = new StreamReader(typeof(GameVersion).Assembly.GetManifestResourceStream("version.json")!);
        return Json.Read<GameVersion>(file.ReadToEnd())
            ?? throw new InvalidDataException("version.json is not a version.");
    }
}
