/*
 * Builds the music player's controls, or in their place the playlist or the list of playing
 * orders, into a panel that the calling page supplies. Build picks between them by the panel state
 * held in Pages.Music. Keys change that state through OpenPracticePanel, which marks the interface
 * dirty, so a key has no widgets to update itself. Playback goes to the shared PracticeMusic, and
 * the parts that move during a track are handed to Pages.MusicReadouts. A page reads ShowsList and
 * ListHeight before it calls Build, so that its frame fits the rows.
 */
using Quorin.Platform.Ui;
using static Quorin.Interface.PracticePlaylist;
using static Quorin.Interface.Theme;

namespace Quorin.Interface;

/// <summary>The music player's controls and its two lists, for any page that has room for them.</summary>
public sealed class MusicPanels(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>
    /// Rows are 42 high, so a pitch of 46 leaves a gap of 4 between them.
    /// </summary>
    const float RowPitch = 46;
    const float RowHeight = 42;
    const string BackIcon = "Arrow Simple (Left)";

    public bool ShowsList => Pages.Music.Panel is PracticePanel.Playlist or PracticePanel.Order;

    /// <summary>The height that the list now asked for needs.</summary>
    public float ListHeight => RowPitch * (ShowsTracks ? Count : OrderNames.Count) + 62;

    /// <summary>
    /// Reading this sets up the transport if there is none yet, which borrows the scene's music.
    /// </summary>
    PracticeMusic Music => Pages.Music.EnsurePracticeMusic();
    bool ShowsTracks => Pages.Music.Panel == PracticePanel.Playlist;

    /// <summary>The list when one is asked for, else the player.</summary>
    public void Build(Element panel, float w)
    {
        if (ShowsList)
            BuildPracticeList(panel, w);
        else
            BuildPracticePlayer(panel, w);
    }

    /// <summary>
    /// Title, captions and icons are read once per build. They follow a later change only through
    /// the rebuild that PracticeMusic.Changed asks for.
    /// </summary>
    void BuildPracticePlayer(Element panel, float w)
    {
        var music = Music;
        var indicator = panel.Box("播放指示", 14, 12, 40, 40, Porcelain.Button, radius: 10);
        // A function is passed, not a value, so that the playing state can be read again after the
        // build.
        QuorinVoiceIcon.AddMusicIndicator(indicator, 9, Porcelain.Edge, () => music.PracticeTrackPlaying);
        Kit.Label(panel, PracticeTitles[music.PracticeTrack], 66, 10, w - 205, 44, 20, Text, bold: true);
        Kit.MenuKey(panel, "播放列表", "Music", w - 132, 10, 118, RowHeight, Slate, Opens(PracticePanel.Playlist));
        AddTimeline(panel, w);
        AddTransportKeys(panel, w);
        AddOrderAndLevel(panel, w);
    }

    void AddTimeline(Element panel, float w)
    {
        var elapsed = Kit.Label(panel, "0:00", 14, 58, 54, 36, 15, Subtle, align: TextAlign.Center);
        Kit.Label(panel, MusicTime(Music.Length), w - 72, 58, 58, 36, 15, Subtle, align: TextAlign.Center);
        var position = PracticeSlider("播放进度", Music.Length, whole: false, Porcelain.Edge);
        // Length is 0 for a track that is unavailable or has no clip, and then there is nothing to
        // seek in.
        position.Interactable = Music.Length > 0;
        Pages.MusicReadouts.BindPosition(panel.Add(position, 74, 55, w - 152, RowHeight), elapsed);
    }

    void AddTransportKeys(Element panel, float w)
    {
        // The 44 is two margins of 14 and two gaps of 8. With w = 494 each key is 150 wide, they
        // start at 14, 172 and 330, and the last ends at 480.
        var (music, width) = (Music, (w - 44) / 3);
        var (caption, icon) = music.IsPaused ? ("播放", "Play (Filled)") : ("暂停", "Pause");
        Key(0, "上一首", BackIcon, Slate, () => music.SelectPracticeTrack(-1));
        var play = Key(1, music.TrackUnavailable ? "无法播放" : caption, icon, Amber, music.TogglePracticeTrack);
        // Only the middle key is switched off, so the listener can still step away from a track
        // that cannot be played.
        play.Interactable = !music.TrackUnavailable;
        Key(2, "下一首", "Arrow Simple (Right)", Slate, () => music.SelectPracticeTrack(1));

        QuorinButton Key(int column, string label, string glyph, MenuTone tone, Action click) =>
            Kit.MenuKey(panel, label, glyph, 14 + column * (width + 8), 99, width, 44, tone, click);
    }

    void AddOrderAndLevel(Element panel, float w)
    {
        const float y = 151;
        var order = OrderNames[(int)Music.CurrentOrder];
        Kit.MenuKey(panel, order, "Refresh", 14, y, 140, RowHeight, Porcelain, Opens(PracticePanel.Order));
        Kit.Label(panel, "音量", 166, y, 48, RowHeight, 16, Subtle);
        var level = panel.Add(
            PracticeSlider("音乐音量", AudioLevel.Loudest, whole: true, Amber.Edge),
            219,
            y,
            w - 302,
            RowHeight
        );
        var percent = Kit.Label(panel, "", w - 78, y, 64, RowHeight, 16, Text, align: TextAlign.Right);
        // BindLevel writes the stored level into both the slider and the label at once, which is
        // why the label is made empty.
        Pages.MusicReadouts.BindLevel(level, percent);
    }

    void BuildPracticeList(Element panel, float w)
    {
        Kit.Label(panel, ShowsTracks ? "播放列表" : "播放方式", 18, 9, w - 120, 40, 20, Text, bold: true);
        Kit.MenuKey(panel, "返回", BackIcon, w - 102, 9, 88, 40, Slate, Opens(PracticePanel.Player));
        // Select passes each title's index along, and that index serves as the track number or the
        // PlaybackOrder value, so the titles must keep that order.
        var entries = ShowsTracks ? PracticeTitles.Select(TrackEntry) : OrderNames.Select(OrderEntry);
        // With four tracks the last row starts at 54 + 46 × 3 = 192 and ends at 234, inside the
        // ListHeight of 246.
        foreach (var (row, entry) in entries.Index())
            AddRow(panel, entry, 54 + RowPitch * row, w);
    }

    /// <summary>
    /// A track that cannot be played keeps its row but its key is switched off. CanPlay is false
    /// for a missing clip, so the clip is there when its length is read.
    /// </summary>
    Entry TrackEntry(string title, int track) =>
        new(title, "Music", IsCurrent: track == Music.PracticeTrack, () => Music.ChoosePracticeTrack(track))
        {
            IsUsable = Music.CanPlay(track),
            Remark = Music.CanPlay(track) ? MusicTime(Music.PracticeClip(track)!.Length) : "不可用",
        };

    Entry OrderEntry(string title, int index)
    {
        var isCurrent = (PlaybackOrder)index == Music.CurrentOrder;
        return new(title, "Refresh", isCurrent, () => Music.SetPracticeOrder((PlaybackOrder)index))
        {
            Remark = isCurrent ? "当前" : "",
        };
    }

    void AddRow(Element panel, Entry entry, float y, float w)
    {
        var tone = entry.IsCurrent ? Amber : Porcelain;
        // The key has no caption or icon because they are drawn on it below. A click runs Choose
        // first and then returns to the player.
        var key = Kit.MenuKey(
            panel,
            "",
            null,
            12,
            y,
            w - 24,
            RowHeight,
            tone,
            entry.Choose + Opens(PracticePanel.Player)
        );
        (key.Name, key.Interactable) = (entry.Title, entry.IsUsable);
        if (entry.IsCurrent)
            key.Box("当前选项", 3, 8, 4, 26, Amber.Edge, radius: 2);
        Kit.MenuGlyph(key, entry.Icon, 14, 11, 20, tone.Edge);
        Kit.Label(key, entry.Title, 44, 0, w - 148, RowHeight, 17, entry.IsUsable ? Text : Subtle, entry.IsCurrent);
        Kit.Label(key, entry.Remark, w - 119, 0, 82, RowHeight, 15, Subtle, align: TextAlign.Right);
    }

    /// <summary>
    /// A length of 0 would leave the slider without a range, so its top is at least 0.01.
    /// </summary>
    QuorinSlider PracticeSlider(string name, float max, bool whole, Color tint) =>
        Kit.BindHover(
            new QuorinSlider(name, 0, MathF.Max(max, 0.01f), whole) { TrackColor = Slate.Button, FillColor = tint }
        );

    /// <summary>
    /// Returns the action instead of running it, so that it can be a click handler or be joined to
    /// another action.
    /// </summary>
    Action Opens(PracticePanel panel) => () => Pages.Music.OpenPracticePanel(panel);

    /// <summary>
    /// One row of either list, so that AddRow need not know which it draws. Its values are worked
    /// out at build time; Choose runs on the click.
    /// </summary>
    sealed record Entry(string Title, string Icon, bool IsCurrent, Action Choose)
    {
        public bool IsUsable { get; init; } = true;
        public required string Remark { get; init; }
    }
}
