using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>The foot of the instrument page: rhythm and sound keys, the speed panel, and the bar that changes the instrument.</summary>
public sealed class InstrumentKeys(QuorinInterface ui) : InterfacePart(ui)
{
    const float Gap = 6;

    QuorinButton? autoButton;
    bool bpmOpen;

    /// <summary>Of the upper row of keys.</summary>
    public float Top => HasTwoRows ? SoundTop - KeyHeight - 8 : SoundTop;

    /// <summary>
    /// On a stage too narrow for the header to hold the merit balance between the title and its keys, the ambience
    /// key comes down here, beside the rhythm keys (or the sound keys of the beads).
    /// </summary>
    public bool HoldsAmbienceKey => Width / 2 + Pages.Merit.BadgeWidth / 2 + Gap > Width - 16 - 101 - AmbienceKeyWidth;

    public float AmbienceKeyWidth => Kit.Care(138, 116);

    RitualOverlay Overlay => Ui.Ritual!;
    PracticeRecord Record => Practice!.Record;
    bool ShowsFish => Ui.Mode == ScreenModes.WoodenFishMode;
    bool HasTwoRows => ShowsFish && (Kit.CareNarrow || HoldsAmbienceKey);
    string RhythmCaption => Overlay.Automatic ? "停止节奏" : "自动节奏";
    float KeyHeight => Kit.Care(48, 39);
    float BarTop => Height - Kit.Care(82, 75);
    float SoundTop => BarTop - KeyHeight - 16;

    /// <summary><paramref name="ambienceKey"/> makes the ambience key where it is given, if it comes down here.</summary>
    public void Build(float wrap, Action<Rect> ambienceKey)
    {
        var width = MathF.Min(wrap, 560);
        var row = new Rect((Width - width) / 2, Top, width, KeyHeight);
        var sounds = row with { Y = SoundTop };
        var columns = HoldsAmbienceKey ? 3 : 2;
        if (HoldsAmbienceKey)
            ambienceKey(row.Column(2, 3, Gap));
        if (HasTwoRows)
            RhythmKeys(row.Column(0, columns, Gap), row.Column(1, columns, Gap));
        else if (ShowsFish)
        {
            var rhythm = row with { Width = 0.24f * width };
            var speedWidth = Kit.Care(134, 110);
            var speed = row with { X = row.XMax - speedWidth, Width = speedWidth };
            RhythmKeys(rhythm, speed);
            sounds = row with { X = rhythm.XMax + Gap, Width = speed.X - rhythm.XMax - 2 * Gap };
        }
        var soundColumns = ShowsFish ? 2 : columns;
        SoundKeys(sounds.Column(0, soundColumns, Gap), sounds.Column(1, soundColumns, Gap));
        if (ShowsFish && bpmOpen)
            SpeedPanel(row.X, width);
        InstrumentBar(row.X, width);
    }

    /// <summary>The rhythm also stops by itself, when the window is left.</summary>
    public void Update() => Kit.SetCaption(ShowsFish ? autoButton : null, RhythmCaption);

    void RhythmKeys(Rect rhythm, Rect speed)
    {
        autoButton = Key(RhythmCaption, rhythm, () => Overlay.SetAutomatic(!Overlay.Automatic));
        Key(
            "敲木鱼速度",
            speed,
            () =>
            {
                bpmOpen = !bpmOpen;
                Ui.MarkDirty();
            }
        );
    }

    void SoundKeys(Rect instrument, Rect merit)
    {
        SoundKey(ShowsFish ? "木鱼音效" : "佛珠音效", instrument, () => Overlay.Muted, Overlay.SetMuted);
        SoundKey("[缘]音效", merit, () => Record.meritMuted, SetMeritMuted);
    }

    void SoundKey(string sound, Rect at, Func<bool> isMuted, Action<bool> setMuted)
    {
        var key = Key(Caption(), at, () => setMuted(!isMuted()));
        key.Clicked += () => Kit.SetCaption(key, Caption());

        string Caption() => (isMuted() ? "开启" : "关闭") + sound;
    }

    void SetMeritMuted(bool muted)
    {
        Practice!.SetMeritMuted(muted);
        if (muted)
            Ui.UiSounds?.StopMeritCue();
    }

    void SpeedPanel(float left, float width)
    {
        var panel = Page.MenuFrame("敲木鱼速度", left, Top - 94, width, 86, Theme.Amber, edge: 2, radius: 12);
        // It lies over the drum, which a press beside the slider must not strike.
        panel.CatchesPointer = true;
        var rate = Kit.Label(panel, Rate(), 10, 4, width - 20, 28, 16, Theme.Text, align: TextAlign.Center).Spilling();
        Kit.Label(panel, "慢", 10, 32, 36, 46, 16, Theme.Subtle);
        Kit.Label(panel, "快", width - 46, 32, 30, 46, 16, Theme.Subtle);
        var slider = new QuorinSlider("节拍", InstrumentSettings.SlowestBpm, InstrumentSettings.FastestBpm, whole: true)
        {
            TrackColor = Theme.Slate.Button,
            FillColor = Theme.Amber.Edge,
            Value = Record.bpm,
        };
        panel.Add(Kit.BindHover(slider), 47, 34, width - 94, 44).Moved += bpm =>
        {
            Practice!.SetSettings(Record.volume, bpm, Record.targetMinutes);
            rate.Text = Rate();
        };

        string Rate() => $"每分钟 {Record.bpm:0} 次";
    }

    void InstrumentBar(float left, float width)
    {
        var bar = Page.Box(
            "日常导航",
            left - 4,
            BarTop,
            width + 8,
            Kit.Care(62, 56),
            Theme.Charcoal,
            block: true,
            radius: 20
        );
        var keyWidth = (width - 16) / 2;
        Choice("木鱼", RitualOverlay.WoodenFishMode);
        Choice("佛珠", RitualOverlay.BeadsMode);

        void Choice(string title, int mode) =>
            Kit.ActionButton(
                bar,
                title,
                6 + mode * (keyWidth + 3),
                7,
                keyWidth,
                Kit.Care(48, 42),
                () => Overlay.Open(mode),
                selected: mode == Overlay.Mode,
                dark: true
            );
    }

    QuorinButton Key(string caption, Rect at, Action press) =>
        Kit.ActionButton(Page, caption, at.X, at.Y, at.Width, at.Height, press, dark: true);
}
