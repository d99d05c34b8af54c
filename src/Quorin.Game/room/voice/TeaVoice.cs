/*
 * Carries speech both ways for a player at a tea table. OnFrame drives the outgoing half: it opens
 * the microphone in a routine, reads frames, and sends those that the echo guard lets out and the
 * encoder can pack. Receive takes a packet through decoder and echo guard to the speaker's mouth
 * and stream. Both ask MayTalk first and share one echo guard. StopAudio ends both halves and
 * clears active, so the next OnFrame starts afresh if talk is still allowed.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Audio;

namespace Quorin.Social;

/// <summary>Talk at a tea table: the microphone is open exactly while the player sits at one in a room, and allows it.</summary>
public sealed class TeaVoice(SocialSession room) : Component
{
    public const string EnabledKey = "Quorin.Tea.Voice";
    public const string VolumeKey = "Quorin.Tea.Volume";
    public const int FullVolume = 100;
    public const int LoudestVolume = 125;

    const int MostListeners = 4;
    const int MostFramesAtOnce = 3;

    readonly float[] frame = new float[TeaSpeechCodec.Samples];
    /// <summary>
    /// Shared by all senders: Receive is done with it once Push has copied the samples into the
    /// stream's queue.
    /// </summary>
    readonly float[] playback = new float[TeaSpeechCodec.Samples];
    readonly TeaEchoGuard echoes = new();
    readonly TeaSpeechEncoder encoder = new();
    readonly Dictionary<int, TeaListener> listeners = [];
    SoundGroup? master;
    Routine? opening;
    IMicrophone? microphone;
    bool active;
    bool paused;

    public bool ConversationEnabled { get; private set; }

    /// <summary>Of the others' voices, in percent.</summary>
    public int Volume { get; private set; }

    /// <summary>The microphone would not open, or has stopped. The others are still heard.</summary>
    public bool MicUnavailable { get; private set; }

    bool MayTalk => ConversationEnabled && !paused && room.InTeaConversation;
    float Gain => (float)Volume / FullVolume;
    AvatarRig? LocalRig => room.ScenePlayer.Exists() ? room.ScenePlayer.Rig : null;

    public void SetConversation(bool enabled)
    {
        ConversationEnabled = enabled;
        Host.Preferences.SetInt(EnabledKey, enabled ? 1 : 0);
        Host.Preferences.Save();
        if (!enabled)
            StopAudio();
    }

    public void SetVolume(int percent)
    {
        Volume = Math.Clamp(percent, 0, LoudestVolume);
        Host.Preferences.SetInt(VolumeKey, Volume);
        foreach (var listener in listeners.Values)
            listener.Stream?.SetGain(Gain);
    }

    public void Receive(int sender, ReadOnlySpan<byte> packet)
    {
        // At volume 0 a packet is dropped before it is decoded, so it makes no listener and queues
        // no mouth movement.
        if (!MayTalk || Volume == 0)
            return;
        var (listener, now) = (ListenerOf(sender), Clock.Unscaled);
        if (!listener.Decode(packet, playback, now) || !echoes.LetsIn(playback, now, listener.Envelope))
            return;
        listener.Rig ??= room.TeaSpeakerRig(sender);
        listener.QueueMouth(MouthLevel(playback), now);
        listener.Stream ??= new VoiceStream(Node, master, Gain);
        listener.Stream.Push(playback);
    }

    public void StopAudio()
    {
        // OnFrame comes here on every frame without talk, so idle calls end early. Listeners count
        // too, because Receive can add one before OnFrame has set active.
        if (!active && listeners.Count == 0)
            return;
        active = MicUnavailable = false;
        encoder.Reset();
        echoes.Clear();
        // A routine still waiting for its frame would otherwise open a microphone after this
        // teardown.
        opening?.Stop();
        microphone?.Close();
        microphone = null;
        foreach (var listener in listeners.Values)
            listener.Close();
        listeners.Clear();
        LocalRig?.ClearTeaSpeech();
    }

    protected override void OnCreate()
    {
        ConversationEnabled = Host.Preferences.GetInt(EnabledKey, 1) != 0;
        Volume = Math.Clamp(Host.Preferences.GetInt(VolumeKey, FullVolume), 0, LoudestVolume);
        master = Host.Assets.MixerGroup(SoundNames.MasterGroup);
    }

    /// <summary>
    /// A change of devices only tears down; the next OnFrame opens the microphone again.
    /// </summary>
    protected override void OnEnable() => Host.Audio.DevicesChanged += StopAudio;

    protected override void OnFrame()
    {
        if (!MayTalk)
        {
            StopAudio();
            return;
        }
        if (!active)
        {
            // Set before the routine has finished, so that the next frame does not start a second
            // one. It stays set when the microphone fails, so opening is not retried until
            // StopAudio has run.
            active = true;
            opening = StartRoutine(OpenMicrophone());
        }
        foreach (var listener in listeners.Values)
            listener.AnimateMouth(Clock.Unscaled);
        // The bound is tested before reading, so no fourth frame is taken and then lost. Three
        // frames are 120 ms of speech.
        for (var i = 0; i < MostFramesAtOnce && ReadFrame(); i++)
            SendFrame(Clock.Unscaled);
    }

    protected override void OnPause(bool isPaused)
    {
        paused = isPaused;
        if (paused)
            StopAudio();
    }

    protected override void OnDisable()
    {
        Host.Audio.DevicesChanged -= StopAudio;
        StopAudio();
    }

    /// <summary>How far a mouth opens for a frame of speech, from 0 to 1.</summary>
    static float MouthLevel(ReadOnlySpan<float> samples)
    {
        const int Stride = 4;
        const float ShutRms = 0.008f;
        const float OpeningRms = 0.132f;
        var energy = 0f;
        for (var i = 0; i < samples.Length; i += Stride)
            energy += samples[i] * samples[i];
        // Only every fourth sample was summed, hence the factor of Stride. An rms of 0.008 or less
        // keeps the mouth shut, 0.074 gives (0.074 - 0.008) / 0.132 = 0.5, and 0.14 opens it
        // fully.
        return Scalar.Clamp01((MathF.Sqrt(energy * Stride / samples.Length) - ShutRms) / OpeningRms);
    }

    IEnumerable<Wait> OpenMicrophone()
    {
        // Opening a device can stall, and this frame is already busy with sitting down.
        yield return Wait.NextFrame;
        microphone = Host.Audio.Microphone is { } device && device.Start() ? device : null;
        MicUnavailable = microphone is null;
    }

    bool ReadFrame()
    {
        if (microphone is null || MicUnavailable)
            return false;
        var read = microphone.Read(frame);
        // One failed read ends all reading until StopAudio clears the flag.
        MicUnavailable = read == MicrophoneRead.Failed;
        return read == MicrophoneRead.Ready;
    }

    void SendFrame(double now)
    {
        if (!echoes.LetsOut(frame, now) || encoder.Encode(frame, room.WidebandTea) is not { } packet)
            return;
        room.Send(new TeaSpeech(packet));
        LocalRig?.SetTeaSpeechLevel(MouthLevel(frame));
        echoes.NoteSent(frame, now);
    }

    TeaListener ListenerOf(int sender)
    {
        if (listeners.TryGetValue(sender, out var known))
            return known;
        if (listeners.Count >= MostListeners)
        {
            // The oldest last packet gives way: of 10.0, 12.5, 11.2 and 12.4 it is the first. A
            // listener that has decoded nothing still stands at 0, and so goes before these.
            var longestSilent = listeners.MinBy(entry => entry.Value.LastPacket);
            longestSilent.Value.Close();
            listeners.Remove(longestSilent.Key);
        }
        return listeners[sender] = new TeaListener();
    }
}
