using Quorin.Account;
using Quorin.Content.Texts;
using Quorin.Interface;
using Quorin.Platform.Storage;
using Quorin.Rituals;
using Quorin.Speech;
using Quorin.World;

namespace Quorin.Content;

/// <summary>Puts a game together, the same for a window, a room worker and a test.</summary>
public static class QuorinHost
{
    /// <summary>A host with all content and start-up hooks in place, and no scene open yet.</summary>
    public static Host Create(HostOptions options) => Create(options, origin: null);

    /// <param name="origin">The server to play on in place of the built one; empty for none.</param>
    public static Host Create(HostOptions options, string? origin)
    {
        var host = new Host(options);
        QuorinContent.Register(host.Assets);
        ServerOrigin.Register(host.Assets, origin);
        host.Assets.Register(QuorinAndroidUpdates.Provider, () => QuorinUpdateProvider.OfThisProgram(host));
        host.Assets.Register(
            QuorinCredentialStore.AssetName,
            () =>
                new QuorinCredentialStore(
                    options.DataFolder,
                    QuorinAndroidAccess.Origin,
                    IKeyKeeper.OfThisDesktop(options.Environment)
                )
        );
        host.Assets.Register(
            SpeechSynthesiser.AssetName,
            () => new SpeechSynthesiser(options.SpeechCommand, options.DataFolder)
        );
        RitualUIInstaller.Boot(host);
        QuorinMenuMotion.Install();
        QuorinLeafCamera.Bind(host);
        return host;
    }

    /// <summary>With a server, the login screen comes first, unless the player is signed in already; without one, the monastery.</summary>
    public static string FirstScene(Host host)
    {
        host.Enter();
        return QuorinAndroidAccess.Origin is null || QuorinAndroidAccess.Token != ""
            ? SceneNames.Monastery
            : SceneNames.Login;
    }
}
