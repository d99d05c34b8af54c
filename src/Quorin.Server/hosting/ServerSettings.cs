namespace Quorin.Server;

/// <summary>
/// What a host may configure, in <c>settings.json</c> in the data folder or as <c>QUORIN_SERVER_Name</c> in the
/// environment, which wins.
/// </summary>
public sealed record ServerSettings
{
    public const string EnvironmentPrefix = "QUORIN_SERVER_";

    public static string DefaultDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "QuorinServer"
        );

    public required string DataFolder { get; init; }

    /// <summary>The name under which players reach the server. With none it listens on loopback alone.</summary>
    public string? Host { get; set; }

    /// <summary>0 takes any free port.</summary>
    public int Port { get; set; } = 8443;

    /// <summary>A PEM chain and its key. With none the server makes its own certificate.</summary>
    public string? CertificateFile { get; set; }
    public string? CertificateKeyFile { get; set; }

    public int MaxRooms { get; set; } = 8;

    /// <summary>The game's program, which also serves as the room worker.</summary>
    public string GameProgram { get; set; } = FindGameProgram();

    /// <summary>Redemption is off until both are set.</summary>
    public string RedemptionPhrase { get; set; } = "";
    public int RedemptionMerit { get; set; }

    /// <summary>
    /// A chat-completions endpoint that answers in the abbot's place. Without an address and a model, the abbot answers
    /// from the replies written for him.
    /// </summary>
    public string AbbotEndpoint { get; set; } = "";
    public string AbbotModel { get; set; } = "";
    public string AbbotKey { get; set; } = "";

    /// <summary>Answers a day for each account, counted from midnight in Beijing.</summary>
    public int AbbotDailyQuota { get; set; } = 30;

    /// <summary>Reads UTF-8 text on standard input and writes MP3; see <see cref="Speech.SpeechSynthesiser"/>.</summary>
    public string SpeechCommand { get; set; } = Speech.SpeechSynthesiser.DefaultCommand;

    public static ServerSettings Read(string dataFolder)
    {
        var settings = new ServerSettings { DataFolder = Path.GetFullPath(dataFolder) };
        FolderLock.Prepare(settings.DataFolder);
        var path = Path.Combine(settings.DataFolder, ServerFolder.Settings);
        var (file, environment) = (
            Loaded(() => new ConfigurationBuilder().AddJsonFile(path, optional: true).Build(), path),
            new ConfigurationBuilder().AddEnvironmentVariables(EnvironmentPrefix).Build()
        );
        SettingsCheck.Names(file, path);
        SettingsCheck.Names(environment, "the environment", EnvironmentPrefix);
        SettingsCheck.Values(file, path);
        SettingsCheck.Values(environment, "the environment", EnvironmentPrefix);
        file.Bind(settings);
        environment.Bind(settings);
        return settings;
    }

    static IConfiguration Loaded(Func<IConfiguration> load, string path)
    {
        try
        {
            return load();
        }
        catch (InvalidDataException damaged)
        {
            var where = Causes(damaged).OfType<System.Text.Json.JsonException>().FirstOrDefault()?.LineNumber
                is { } line
                ? $" (from line {line + 1} on)"
                : "";
            throw new InvalidDataException($"{path} isn't JSON{where}: mend it, or move it away for the defaults");
        }
    }

    static IEnumerable<Exception> Causes(Exception fault)
    {
        for (Exception? cause = fault; cause is not null; cause = cause.InnerException)
            yield return cause;
    }

    /// <summary>Beside this program once published; in its own folder of the build output otherwise.</summary>
    static string FindGameProgram()
    {
        const string game = "Quorin.Desktop";
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var beside = Path.Combine(here.FullName, $"{game}.dll");
        return File.Exists(beside)
            ? beside
            : Path.GetFullPath(Path.Combine(here.FullName, "..", "..", game, here.Name, $"{game}.dll"));
    }
}
