using static Quorin.Interface.ScreenModes;

namespace Quorin.Interface;

/// <summary>What a music player on the screen shows.</summary>
public enum PracticePanel
{
    Player,
    Playlist,
    Order,

    /// <summary>The prayer pad's panel, folded to a bar.</summary>
    Compact,
}

/// <summary>The one music player behind every page that shows one. It leaves the scene's music alone until it is first used.</summary>
public sealed class MusicPlayer(QuorinInterface ui) : InterfacePart(ui)
{
    PracticeMusic? transport;

    public PracticePanel Panel { get; private set; }

    /// <summary>While one of these holds somebody is speaking or about to, and the music waits.</summary>
    public List<Func<bool>> SilenceReasons { get; } = [];

    /// <summary>None until the player has been set up.</summary>
    public PracticeMusic? Transport => transport;

    public PracticeMusic EnsurePracticeMusic() => transport ??= BeginPracticeMusic();

    public void OpenPracticePanel(PracticePanel panel)
    {
        Panel = panel;
        Ui.MarkDirty();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        SilenceReasons.Add(() => Social is { TeaSeat: > 0 });
        SilenceReasons.Add(() => Pages.Abbot.AbbotOpen);
        Pages.Sound.Audio.Resetting += () => transport?.FollowOrder();
        tables.Unbind.Add(UnbindStep.Music, EndPracticeMusic);
    }

    protected internal override void OnFrameEnd() =>
        transport?.UpdatePortableMusic(SomebodySpeaks(), Pages.MusicReadouts.SeekHeld);

    PracticeMusic BeginPracticeMusic()
    {
        var music = new PracticeMusic(Ui.Node, Pages.Sound.Audio);
        music.Changed += RebuildIfShown;
        return music;
    }

    void EndPracticeMusic()
    {
        transport?.Dispose();
        (transport, Panel) = (null, PracticePanel.Player);
    }

    void RebuildIfShown()
    {
        if (Ui.Mode is HudMode or MusicMode || IsInstrument(Ui.Mode))
            Ui.MarkDirty();
    }

    bool SomebodySpeaks()
    {
        foreach (var holds in SilenceReasons)
            if (holds())
                return true;
        return false;
    }
}
