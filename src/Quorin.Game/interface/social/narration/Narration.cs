using Quorin.Account;
using Quorin.Platform.Audio;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;
using Quorin.Speech;

namespace Quorin.Interface;

/// <summary>Reads one line aloud at a time: the game's own lines made on this device, any other by the speech service.</summary>
public sealed class Narration(QuorinInterface ui) : InterfacePart(ui)
{
    public const string ScriptureVoicePreference = "Quorin.Scripture.Male";

    /// <summary>The index of a line that belongs to no list of messages.</summary>
    public const int NoMessage = -1;

    const double SpeechTimeoutSeconds = 52;
    const string NeedsNetwork = "朗读需要连接网络";

    SoundSource? narrator;
    Routine? fixedLineRoutine;
    WebExchange? voiceRequest;
    string? voiceKey;
    int voiceMessageIndex = NoMessage;
    TextElement? voiceHint;

    /// <summary>What goes on when the present line has come or ended. Any new line stops it.</summary>
    public Routine? VoiceRoutine { get; set; }

    /// <summary>A line sounds, or is one of the game's own and starts as soon as it is made.</summary>
    public bool IsPlaying => IsMakingLine || narrator is { IsPlaying: true };

    public bool MaleScripture => Host.Preferences.GetInt(ScriptureVoicePreference) == 1;

    bool IsMakingLine => fixedLineRoutine is { IsDone: false };

    public void PlayFixedLine(string text, string voice, int messageIndex = NoMessage)
    {
        ResetNarration();
        var path = FixedLines.PathOf(text, voice);
        if (Host.Assets.Load<SpokenLine>(path) is not { } line)
        {
            WarnOfMissing(path);
            return;
        }
        (voiceKey, voiceMessageIndex) = (SpokenLine.KeyOf(text, voice), messageIndex);
        fixedLineRoutine = Ui.StartRoutine(PlayWhenMade(line, path));
    }

    /// <summary>What a tap on a line does: starts it, stops it, or starts it again.</summary>
    public void ReadLine(string text, string voice, TextElement hint, bool prerecorded, int messageIndex)
    {
        var key = SpokenLine.KeyOf(text, voice);
        if (key == voiceKey && voiceRequest is not null)
        {
            if (voiceHint is not null && voiceHint != hint)
                (hint.Text, voiceHint.Text) = (voiceHint.Text, "");
            (voiceHint, voiceMessageIndex) = (hint, messageIndex);
            return;
        }
        hint.Text = "";
        var stops = key == voiceKey && messageIndex == voiceMessageIndex && IsPlaying;
        if (key == voiceKey && narrator?.Clip is not null)
        {
            if (stops)
                narrator.Stop();
            else
                narrator.Play();
            voiceMessageIndex = messageIndex;
        }
        else if (stops)
            ResetNarration();
        else if (prerecorded)
            PlayFixedLine(text, voice, messageIndex);
        else
        {
            ResetNarration();
            (voiceHint, voiceKey, voiceMessageIndex) = (hint, key, messageIndex);
            hint.Text = AskSpeechService(new SpokenLine { text = text, voice = voice });
        }
    }

    public void ResetNarration()
    {
        VoiceRoutine?.Stop();
        fixedLineRoutine?.Stop();
        voiceRequest?.Dispose();
        narrator?.Clip = null;
        voiceHint?.Text = "";
        (VoiceRoutine, fixedLineRoutine, voiceRequest, voiceHint, voiceKey) = (null, null, null, null, null);
        voiceMessageIndex = NoMessage;
    }

    /// <summary>Makes an area read its text when tapped, with a speaker and a hint line in its bottom right corner.</summary>
    /// <param name="continuation">A line that follows by itself, during which the speaker goes on moving.</param>
    public void VoiceSurface(
        Element area,
        string text,
        string voice,
        bool prerecorded,
        Action? tap = null,
        string? continuation = null,
        int messageIndex = NoMessage
    )
    {
        var key = SpokenLine.KeyOf(text, voice);
        var continuationKey = continuation is null ? key : SpokenLine.KeyOf(continuation, voice);
        var icon = area.Add(new QuorinVoiceIcon(Theme.Silver, IsHeard) { Name = "朗读" }, 0, 0, 22, 22);
        icon.Anchor(Vector2.One, new(-10, -5));
        var hint = Kit.Label(area, "", 0, 0, 156, 25, 13, Theme.Silver, align: TextAlign.Right);
        hint.Anchor(Vector2.One, new(-37, -4));
        tap ??= () => ReadLine(text, voice, hint, prerecorded, messageIndex);
        area.Add(new QuorinVoiceTap { Tap = tap }).Stretch();

        bool IsHeard() =>
            voiceMessageIndex == messageIndex
            && (voiceKey == key || voiceKey == continuationKey)
            && (IsMakingLine || QuorinVoiceIcon.IsPlaying(narrator));
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Unbind.Add(UnbindStep.Narration, ResetNarration);
        Pages.Music.SilenceReasons.Add(() => IsPlaying);
    }

    IEnumerable<Wait> PlayWhenMade(SpokenLine line, string path)
    {
        var synthesiser = Host.Assets.Require<SpeechSynthesiser>(SpeechSynthesiser.AssetName);
        var unwanted = new CancellationTokenSource();
        var making = Task.Run(async () =>
            await synthesiser.Speak(line, unwanted.Token) is { } sound ? Mp3.Decode(path, sound) : null
        );
        try
        {
            yield return Wait.For(making);
        }
        finally
        {
            // Someone leafing through pages shouldn't wait for the lines they have passed.
            unwanted.CancelAsync();
        }
        if (making is { IsCompletedSuccessfully: true, Result: { } clip })
            PlayVoiceClip(clip);
        else
            WarnOfMissing(making.Exception is { } fault ? $"{path} ({fault.GetBaseException().Message})" : path);
    }

    void WarnOfMissing(string path) => Host.Log.Warning("Missing fixed narration: " + path);

    /// <summary>Answers with the hint to show.</summary>
    string AskSpeechService(SpokenLine line)
    {
        var origin = QuorinAndroidAccess.Origin;
        // A server on this very machine is reached without any network.
        if (origin is not { IsLoopback: true } && !Host.Options.HasNetwork())
            return NeedsNetwork;
        if (origin is null)
            return "请在内测客户端朗读";
        voiceRequest = new WebExchange(HttpMethod.Post, new Uri(origin, AccountPaths.Voice))
        {
            JsonBody = Json.Write(line),
            BearerToken = QuorinAndroidAccess.Token,
            TimeoutSeconds = SpeechTimeoutSeconds,
        };
        VoiceRoutine = Ui.StartRoutine(PlayNarration(voiceRequest));
        return "正在准备朗读…";
    }

    IEnumerable<Wait> PlayNarration(WebExchange request)
    {
        yield return Host.Web.Send(request);
        var clip = request.Succeeded ? Mp3.Decode("朗读", request.Bytes) : null;
        if (clip is not null)
            PlayVoiceClip(clip);
        voiceHint?.Text = request.Status switch
        {
            _ when clip is not null => "",
            Statuses.NotFound => "此段暂未配音",
            Statuses.NoReply => NeedsNetwork,
            _ => "语音暂不可用",
        };
        (voiceRequest, VoiceRoutine) = (null, null);
        request.Dispose();
    }

    void PlayVoiceClip(SoundClip clip)
    {
        narrator ??= Ui.Node.Add(new SoundSource { Output = Host.Assets.MixerGroup(SoundNames.MasterGroup) });
        narrator.Clip = clip;
        narrator.Play();
    }
}
