using Quorin.Account;
using Quorin.Interface;
using Quorin.Rituals;
using Quorin.Speech;
using Quorin.World;

namespace Quorin.Content;

/// <summary>Puts a game together, the same for a window, a room worker and a test.</summary>
public static class QuorinHost
{
    /// <summary>A host with all content and start-up hooks in place, and no scene open yet.</summary>
    public static Host Create(HostOptions options)
    {
        var host = new Host(options);
        QuorinContent.Register(host.Assets);
        host.Assets.Register(QuorinAndroidUpdates.Provider, () => QuorinUpdateProvider.OfThisProgram(host));
        host.Assets.Register(
            QuorinCredentialStore.AssetName,
            () => new QuorinCredentialStore(options.DataFolder, QuorinAndroidAccess.Origin)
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
}
