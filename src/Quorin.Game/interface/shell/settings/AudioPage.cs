/*
 * Builds the sound section of the menu out of rows that other parts can add to as well. A mixer
 * row edits an AudioLevel inside AudioControl.Settings in place and then calls
 * ChangeAudioSettings, which applies the levels at once and schedules the save. The practice rows
 * differ: the merit percentage lives in those settings, but the mute flags for merit and for the
 * instruments go to the practice record.
 */
using Quorin.AvatarBase;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>The sound settings. Other parts add their own rows through <see cref="InterfaceTables.SoundRows"/>.</summary>
public sealed class AudioPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float MuteKeyWidth = 80;
    const float MuteKeyRoom = 94;

    AudioControl Audio => Pages.Sound.Audio;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Sections.Add(DesktopAvatarInput.AudioPageIndex, new MenuSection(tables.SoundRows.RunAll));
        tables.SoundRows.Add(SoundRow.Levels, () => Rows.FramedRows("寺院声音", Theme.Porcelain, Levels));
        if (Practice is { } practice)
            tables.SoundRows.Add(
                SoundRow.Practice,
                () => Rows.FramedRows("修行音效", Theme.Amber, () => PracticeSounds(practice))
            );
        tables.SoundRows.Add(SoundRow.Reset, () => Rows.Row("恢复默认音量", Refreshing(Audio.ResetAudioSettings)));
    }

    void Levels()
    {
        // Read anew at each build, because a reset replaces the Settings object and rows holding
        // the old AudioLevel instances would edit levels that nothing plays.
        var settings = Audio.Settings;
        MixerRow("总音量", settings.master);
        MixerRow("音乐", settings.music);
        MixerRow("环境声", settings.ambience);
        MixerRow("音效", settings.effects);
        MixerRow("界面音效", settings.interfaceSound);
    }

    void PracticeSounds(RitualPractice practice)
    {
        AudioRow(
            "[缘]音效",
            Audio.Settings.meritPercent,
            percent => Audio.Settings.meritPercent = percent,
            practice.Record.meritMuted,
            MuteMerit
        );
        InstrumentRow("木鱼音效", RitualKind.WoodenFish);
        InstrumentRow("佛珠音效", RitualKind.PrayerBeads);

        void MuteMerit(bool muted)
        {
            practice.SetMeritMuted(muted);
            if (muted)
                Ui.UiSounds?.StopMeritCue();
        }

        // The row shows whether the sound is on while the practice keeps whether it is muted, so
        // the value is negated on reading and again on writing.
        void InstrumentRow(string name, RitualKind kind) =>
            Rows.ToggleRow(name, !practice.IsInstrumentMuted(kind), on => practice.SetInstrumentMuted(kind, !on));
    }

    void MixerRow(string name, AudioLevel level) =>
        AudioRow(name, level.percent, percent => level.percent = percent, level.muted, muted => level.muted = muted);

    void AudioRow(string name, int level, Action<int> setLevel, bool muted, Action<bool> setMuted)
    {
        Rows.SliderRow(name, level, 0, AudioLevel.Loudest, Slide, "0'%'", whole: true, MuteKeyRoom);
        // Declared before it is made, since Flip is handed to the button and refers back to it for
        // the new caption.
        QuorinButton? key = null;
        key = Kit.ActionButton(
            Rows.Content,
            Caption(),
            Rows.PageWidth - MuteKeyWidth,
            Rows.Cursor - 59,
            MuteKeyWidth,
            42,
            Flip
        );

        string Caption() => muted ? "开启" : "关闭";

        void Slide(float percent)
        {
            setLevel((int)percent);
            Audio.ChangeAudioSettings();
        }

        void Flip()
        {
            // The captured parameter is this row's own state: flipping it here lets repeated
            // presses alternate without a rebuild of the page.
            setMuted(muted = !muted);
            Audio.ChangeAudioSettings();
            Kit.SetCaption(key, Caption());
        }
    }
}
