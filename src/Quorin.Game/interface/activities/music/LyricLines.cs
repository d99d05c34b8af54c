using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The line being sung, on the instrument page with its row of music keys, or over the meditating avatar.</summary>
public sealed class LyricLines(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>The bottom of the instrument page's lyric line, which the instrument keeps below.</summary>
    public const float LineBottom = LineTop + LineHeight;

    const float LineTop = 214;
    const float LineHeight = 46;
    const int LargeSize = 23;
    const int BeadsSize = 20;

    TextElement? lyricLine;

    /// <summary>Made by the prayer pad's panel, on the stage; it is shown only on the HUD of a meditating player.</summary>
    public TextElement? MeditationLyric { get; set; }

    AudioControl Audio => Pages.Sound.Audio;

    string SungLine =>
        !Audio.Settings.hideLyrics && Pages.Music.Transport is { PracticeTrackPlaying: true } music
            ? music.LyricAt(music.Position)
            : "";

    /// <summary>The instrument page's music row, in the column that starts at <paramref name="left"/>.</summary>
    public void AddRitualMusic(float left, float wrap)
    {
        const float y = 68;
        const float height = 34;
        var reads = Pages.Music.EnsurePracticeMusic().HasChantReading;
        var right = left + wrap;
        Kit.MenuKey(
            Page,
            "音乐",
            "Music",
            right - (reads ? 252 : 178),
            y,
            80,
            height,
            Theme.Slate,
            Pages.PortablePlayer.OpenMusic
        );
        var lyrics = Audio.Settings.hideLyrics ? "歌词关" : "歌词开";
        Kit.ActionButton(Page, lyrics, right - (reads ? 166 : 90), y, 76, height, ToggleLyrics, dark: true);
        if (reads)
            Kit.ActionButton(Page, "经文", right - 82, y, 74, height, Pages.ChantReader.Open, dark: true);
        var size = Ui.Mode == ScreenModes.WoodenFishMode ? LargeSize : BeadsSize;
        lyricLine = Kit.Label(
            Page,
            "",
            left,
            LineTop,
            wrap,
            LineHeight,
            size,
            Theme.Amber.Edge,
            bold: true,
            TextAlign.Center
        );
    }

    protected internal override void OnFrameEnd()
    {
        var onHud = Player.Motor.IsMeditating && Ui.Mode == ScreenModes.HudMode;
        MeditationLyric?.Active = onHud;
        if (onHud && MeditationLyric is { } label)
            ShowFitted(label, SungLine);
        else if (ScreenModes.IsInstrument(Ui.Mode))
            lyricLine?.Text = SungLine;
    }

    /// <summary>A slightly long line shrinks to stay one line; a longer one wraps.</summary>
    void ShowFitted(TextElement label, string line)
    {
        if (label.Text == line)
            return;
        (label.Text, label.FontSize) = (line, Kit.ReadableSize(LargeSize));
        var room = label.Width / MathF.Max(1, label.PreferredWidth);
        if (room is >= 0.78f and < 1.02f)
            label.FontSize = MathF.Floor(label.FontSize * room * 0.98f);
    }

    void ToggleLyrics()
    {
        Audio.Settings.hideLyrics = !Audio.Settings.hideLyrics;
        Audio.ChangeAudioSettings();
        Ui.MarkDirty();
    }
}
