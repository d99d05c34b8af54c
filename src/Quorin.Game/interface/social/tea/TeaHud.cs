/*
 * Runs the tea panel on the HUD and binds the seat menu and the tea camera to the social session.
 * Register enters the bind and unbind steps, a frame check, the HUD piece and a row of sound
 * settings. CheckTeaUI compares the seat and microphone state with the ones last shown and marks
 * the interface dirty when they differ; BuildTeaHud then draws from those stored values. Keys
 * change the voice or audio state first and have the panel rebuilt after, while the volume slider
 * and the sip key update their elements in place.
 */
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>The panel that shows while the player sits at tea. It also ties the other tea parts to the room.</summary>
public sealed class TeaHud(QuorinInterface ui) : InterfacePart(ui)
{
    public const string LastVolumeKey = "Quorin.Tea.LastVolume";

    const float KeyHeight = 44;
    const float KeyGap = 4;
    const float KeysTop = 5;
    const float RowHeight = KeyHeight + KeysTop;
    const float VolumeRowHeight = 61;

    /// <summary>
    /// Made anew at each bind; null until the first, hence the conditional calls.
    /// </summary>
    TeaCamera? camera;
    QuorinButton? sipButton;
    /// <summary>
    /// The seat as of the last CheckTeaUI, with 0 for none. The panel is built from this rather
    /// than from the live seat.
    /// </summary>
    int shownSeat;
    bool micError;
    bool teaVolumeOpen;

    TeaVoice Voice => Social!.Voice!;
    AudioControl Audio => Pages.Sound.Audio;
    string SipCaption => Player.Rig.TeaSipActive ? "喝茶中" : "喝茶";
    string MuteCaption => Voice.Volume > 0 ? "静音" : "恢复";

    /// <summary>Where the panel and its microphone line are on the HUD's page, while they show.</summary>
    public Rect? TeaControlsArea { get; private set; }

    protected internal override void Register(InterfaceTables tables)
    {
        // Without a session nothing is entered in the tables, so the check and the HUD piece,
        // which use Social without a null test, aren't registered.
        if (Social is not { } room)
            return;
        tables.Bind.Add(BindStep.Tea, () => BindTea(room));
        tables.Unbind.Add(UnbindStep.Tea, () => UnbindTea(room));
        tables.Checks.Add(FrameCheck.Tea, CheckTeaUI);
        tables.HudPieces.Add(HudPiece.Tea, BuildTeaHud);
        tables.SoundRows.Add(SoundRow.TeaVoice, () => Rows.FramedRows("同桌交谈", Theme.Wisteria, VoiceSettings));
    }

    void BindTea(SocialSession room)
    {
        room.PrepareTea();
        Pages.TeaMenu.Bind(room);
        // UnbindTea must undo this. A second bind without it would leave ResetVolume subscribed
        // twice.
        Audio.Resetting += ResetVolume;
        camera = new TeaCamera(room, Player.View, Player.Motor);
        camera.Install();
    }

    void UnbindTea(SocialSession room)
    {
        Pages.TeaMenu.Unbind(room);
        Audio.Resetting -= ResetVolume;
        camera?.Remove();
    }

    void ResetVolume() => Voice.SetVolume(TeaVoice.FullVolume);

    void VoiceSettings()
    {
        Rows.ToggleRow("同桌语音", Voice.ConversationEnabled, Voice.SetConversation);
        Rows.SliderRow(
            "语音音量",
            Voice.Volume,
            0,
            TeaVoice.LoudestVolume,
            percent => Voice.SetVolume((int)percent),
            "0'%'",
            whole: true
        );
    }

    void CheckTeaUI()
    {
        Pages.TeaMenu.FollowSeats();
        // The key should be pressable exactly when no sip is under way, so equal values mean it is
        // out of date. Without a key the left side is null, which equals neither value, and
        // nothing happens.
        if (sipButton?.Interactable == Player.Rig.TeaSipActive)
            RefreshSipButton();
        // A new seat folds the volume row away and drops the camera's framing, so the next shot
        // opens afresh. With the same seat, only a change in the microphone's state goes on to a
        // redraw.
        if (Social!.TeaSeat != shownSeat)
        {
            teaVolumeOpen = false;
            camera?.ForgetFraming();
        }
        else if (Voice.MicUnavailable == micError)
            return;
        (shownSeat, micError) = (Social.TeaSeat, Voice.MicUnavailable);
        // Outside the HUD there is no panel to redraw; the stored values are already up to date
        // for when it is next built.
        if (Ui.Mode == ScreenModes.HudMode)
            Ui.MarkDirty();
    }

    void RefreshSipButton()
    {
        Kit.SetCaption(sipButton, SipCaption);
        sipButton?.Interactable = !Player.Rig.TeaSipActive;
    }

    void BuildTeaHud()
    {
        Pages.TeaSigns.Build();
        (sipButton, TeaControlsArea) = (null, null);
        if (shownSeat == 0)
            return;
        var width = MathF.Min(Width - 28, 660);
        var compact = width < Kit.Care(630, 550);
        // One row of keys takes 5 + 49 = 54 and the compact two rows 5 + 98 = 103. An open volume
        // row adds 61 to either.
        var keysHeight = KeysTop + RowHeight * (compact ? 2 : 1);
        var height = keysHeight + (teaVolumeOpen ? VolumeRowHeight : 0);
        var panel = Page.Box("茶桌通话", (Width - width) / 2, 78, width, height, Theme.Panel, block: true, radius: 16);
        BuildKeys(panel, compact);
        if (teaVolumeOpen)
            BuildVolumeRow(panel, top: keysHeight);
        var below = 0f;
        // The microphone line hangs under the panel, outside its box. Its bottom is measured from
        // the panel's top, so taking off the height leaves the overhang: 2 + 34 = 36.
        if (micError)
            below =
                Kit.Label(panel, "麦克风未就绪", 0, height + 2, width, 34, 16, Theme.Text, bold: true, TextAlign.Center)
                    .Shadowed(TeaSigns.Shadow, TeaSigns.ShadowOffset)
                    .Rect.YMax - height;
        TeaControlsArea = panel.Rect with { Height = height + below };
    }

    void BuildKeys(Element panel, bool compact)
    {
        var first = new Rect(KeyGap, KeysTop, panel.Width - 2 * KeyGap, KeyHeight);
        var second = first with { Y = KeysTop + RowHeight };
        // The compact form puts sip, ambience and stand in the first row, and talk and volume in
        // the second. The names on the left follow the tuple's order, not the order on screen.
        var (sip, talk, volume, ambience, stand) = compact
            ? (Of(first, 0, 3), Of(second, 0, 2), Of(second, 1, 2), Of(first, 1, 3), Of(first, 2, 3))
            : (Of(first, 0, 5), Of(first, 1, 5), Of(first, 2, 5), Of(first, 3, 5), Of(first, 4, 5));

        sipButton = Kit.ActionButton(
            panel,
            SipCaption,
            sip.X,
            sip.Y,
            sip.Width,
            sip.Height,
            Sip,
            selected: true,
            enabled: !Player.Rig.TeaSipActive
        );
        SettingKey(
            panel,
            Voice.ConversationEnabled ? "关闭语音" : "开启语音",
            talk,
            () => Voice.SetConversation(!Voice.ConversationEnabled)
        );
        SettingKey(panel, "语音音量", volume, () => teaVolumeOpen = !teaVolumeOpen);
        SettingKey(
            panel,
            Audio.AmbienceButtonLabel(Audio.Settings.muteTeaAmbience),
            ambience,
            FlipAmbience
        ).Interactable = Audio.AmbienceAvailable;
        Pages.Hud.AddSeatExitButton(panel, stand.X, stand.Y, stand.Width, stand.Height);

        static Rect Of(Rect row, int index, int count) => row.Column(index, count, KeyGap);
    }

    void BuildVolumeRow(Element panel, float top)
    {
        var readout = Kit.Label(panel, $"{Voice.Volume}%", 12, top + 10, 65, 36, 16, Theme.Text, bold: true);
        var slider = new QuorinSlider("同桌音量", 0, TeaVoice.LoudestVolume, whole: true) { Value = Voice.Volume };
        panel.Add(Kit.BindHover(slider), 80, top + 12, panel.Width - 190, 34);
        var mute = SettingKey(panel, MuteCaption, new Rect(panel.Width - 96, top + 7, 88, 42), FlipMute);
        // Updates the readout and the mute key in place rather than marking the interface dirty,
        // which would replace the slider while it is being dragged. The volume is set first
        // because both texts read it back from Voice.
        slider.Moved += percent =>
        {
            Voice.SetVolume((int)percent);
            readout.Text = $"{Voice.Volume}%";
            Kit.SetCaption(mute, MuteCaption);
        };
    }

    /// <summary>
    /// The combined delegate runs the change first and then marks the interface dirty, so the
    /// rebuilt captions show the new state.
    /// </summary>
    QuorinButton SettingKey(Element panel, string caption, Rect at, Action change) =>
        Kit.ActionButton(panel, caption, at.X, at.Y, at.Width, at.Height, change + Ui.MarkDirty, dark: true);

    void Sip()
    {
        // Updates the key at once when the room agrees to the sip. CheckTeaUI turns it back when
        // the sip ends.
        if (Social!.SipTea())
            RefreshSipButton();
    }

    void FlipAmbience()
    {
        Audio.Settings.muteTeaAmbience = !Audio.Settings.muteTeaAmbience;
        Audio.ChangeAudioSettings();
    }

    void FlipMute()
    {
        var preferences = Host.Preferences;
        // The volume is stored before it is set to 0, as it couldn't be read afterwards: 80 is
        // saved, and the next press brings 80 back. Restoring gives at least 1, so that even a
        // stored 0 ends the mute.
        if (Voice.Volume > 0)
        {
            preferences.SetInt(LastVolumeKey, Voice.Volume);
            Voice.SetVolume(0);
        }
        else
            Voice.SetVolume(Math.Max(1, preferences.GetInt(LastVolumeKey, TeaVoice.FullVolume)));
        preferences.Save();
    }
}
