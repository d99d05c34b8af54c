/*
 * Runs the update cycle: Check reads the feed, Found records a newer release and may start the
 * download, and Install hands the finished package to the provider. Busy is the lock they share:
 * Working sets it, Finish releases it, and the public actions do nothing while it is set.
 * EnsureConfigured has to succeed before a check, as it supplies the origin, provider and
 * download. With RequireCurrentVersion the start checks at once and downloads without being asked;
 * otherwise automatic checks follow the start, a focus change or the preference being turned on.
 */
using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>
/// Finds, fetches and installs new versions. As the login screen's gate it does so at once; otherwise when the player
/// asks, or now and then if they have allowed it. Every outcome is a <see cref="Status"/>.
/// </summary>
public sealed class QuorinAndroidUpdates : Component
{
    public const string Preference = "Quorin.Android.AutoUpdate";
    public const string Provider = "com.raroduvedavor.updates.QuorinUpdateProvider";
    public const int NoProgress = -1;
    internal const string ReadyStatus = "更新已下载，可以安装";

    const double FirstAutomaticSeconds = 5;
    const double AutomaticIntervalSeconds = 21600;
    const double FeedTimeoutSeconds = 15;
    const int LargestFeedBytes = 8192;

    /// <summary>
    /// Assigned together with provider and download, so a non-null origin means that all three are
    /// ready to use.
    /// </summary>
    Uri? origin;
    QuorinUpdateProvider provider = null!;
    UpdateDownload download = null!;
    Release? latest;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first automatic check is due at
    /// once.
    /// </summary>
    double lastAutomatic = double.NegativeInfinity;
    bool requireCurrentVersion;

    public event Action? Changed;

    public string Status { get; private set; } = "尚未检查更新";
    public bool Busy { get; private set; }

    /// <summary>The new package lies checked in the cache.</summary>
    public bool Ready { get; internal set; }
    public bool CurrentVersionConfirmed { get; private set; }
    public int DownloadPercent { get; private set; } = NoProgress;
    public string DownloadLabel { get; internal set; } = "正在下载更新";
    public bool HasUpdate => latest is not null;
    public string LatestVersion => latest?.versionName ?? "";
    public string InstalledVersion =>
        (Host.Assets.Load<QuorinUpdateProvider>(Provider)?.InstalledVersion ?? GameVersion.Built).name;
    public bool Automatic => Host.Preferences.GetInt(Preference) == 1;

    /// <summary>
    /// Needs a configured origin. A loopback server counts as online even without a network.
    /// </summary>
    internal bool IsOnline => origin!.IsLoopback || Host.Options.HasNetwork();

    /// <summary>Call before the component starts.</summary>
    public void RequireCurrentVersion() => requireCurrentVersion = true;

    public void CheckNow()
    {
        if (!Busy && EnsureConfigured())
            StartRoutine(Check(automatic: false));
    }

    public void DownloadUpdate()
    {
        if (!Busy && !Ready && latest is not null)
            StartRoutine(download.Run(latest, wifiOnly: false));
    }

    public void Install()
    {
        if (Busy || !Ready || latest is null)
            return;
        var answer = provider.OpenInstaller(latest.versionCode);
        // These two answers rule out the downloaded file, so it is deleted and must be fetched
        // again. The others keep Ready, and Install can be pressed once more, for instance after
        // permission is given.
        if (answer is QuorinUpdateProvider.Invalid or QuorinUpdateProvider.Signature)
        {
            Ready = false;
            PrivateFiles.TryDelete(download.ReadyFile);
        }
        Finish(
            answer switch
            {
                QuorinUpdateProvider.Permission => "请允许此应用安装更新，返回后再点安装",
                QuorinUpdateProvider.Started => "请在系统界面确认安装",
                QuorinUpdateProvider.Invalid => "安装包已失效，请重新下载",
                QuorinUpdateProvider.Signature => "更新签名与已安装版本不匹配",
                _ => "暂时无法打开系统安装器",
            }
        );
    }

    public void SetAutomatic(bool enabled)
    {
        Host.Preferences.SetInt(Preference, enabled ? 1 : 0);
        Host.Preferences.Save();
        if (!enabled)
            return;
        // Forgets the last check, so that turning the preference on needn't wait out the rest of
        // the interval.
        lastAutomatic = double.NegativeInfinity;
        MaybeAutomatic();
    }

    internal void Working(string status) => Show(status, busy: true);

    internal void Finish(string status) => Show(status, busy: false);

    internal void ShowProgress(int percent)
    {
        // Percentages are published only for the login gate, and a repeated value raises no event.
        if (!requireCurrentVersion || percent == DownloadPercent)
            return;
        DownloadPercent = percent;
        Changed?.Invoke();
    }

    protected override void OnStart()
    {
        if (Host.App.IsBatch)
            return;
        if (requireCurrentVersion)
            CheckNow();
        else if (EnsureConfigured())
            StartRoutine(CheckAutomaticallySoon());
    }

    /// <summary>
    /// Called on losing focus as well; the HasFocus test in MaybeAutomatic turns that case away.
    /// </summary>
    protected override void OnFocus(bool focused) => MaybeAutomatic();

    void Show(string status, bool busy)
    {
        (Status, Busy, DownloadPercent) = (status, busy, NoProgress);
        Changed?.Invoke();
    }

    bool EnsureConfigured()
    {
        // A failed attempt leaves origin null, so the next call tries again.
        if (origin is not null)
            return true;
        if (QuorinAndroidAccess.Origin is not { } server)
            Finish("更新服务器还未配置");
        else if (Host.Assets.Load<QuorinUpdateProvider>(Provider) is not { } found)
            Finish("系统更新组件未就绪");
        else
            (origin, provider, download) = (
                server,
                found,
                new UpdateDownload(this, found, new Uri(server, Release.Channel))
            );
        return origin is not null;
    }

    IEnumerable<Wait> CheckAutomaticallySoon()
    {
        yield return Wait.UnscaledSeconds(FirstAutomaticSeconds);
        MaybeAutomatic();
    }

    void MaybeAutomatic()
    {
        var wanted = !requireCurrentVersion && Automatic && origin is not null && !Busy && !Ready && Host.App.HasFocus;
        // The interval of 21600 seconds is six hours: after a check at 1000, the next may run from
        // 22600. IsOnline is read last, when origin is known to be set.
        if (!wanted || Clock.Real - lastAutomatic < AutomaticIntervalSeconds || !IsOnline)
            return;
        // Stamped before the reply is known, so a failed check also waits out the interval.
        lastAutomatic = Clock.Real;
        StartRoutine(Check(automatic: true));
    }

    IEnumerable<Wait> Check(bool automatic)
    {
        // Withdrawn first, so that a failed check never leaves an earlier confirmation standing.
        CurrentVersionConfirmed = false;
        Working("正在检查更新…");
        using var feed = new WebExchange(HttpMethod.Get, new Uri(origin!, Release.Channel + Release.FeedFile))
        {
            TimeoutSeconds = FeedTimeoutSeconds,
            MaxReplyBytes = LargestFeedBytes,
        };
        yield return Host.Web.Send(feed);

        // For the gate, a missing feed doesn't prove that this version is current, so it ends as a
        // failure. Elsewhere it means that nothing is on offer, and any earlier offer is dropped.
        if (feed.Status == 404 && requireCurrentVersion)
            Finish("暂时无法读取版本信息，请稍后重试");
        else if (feed.Status == 404)
            NothingNewer("当前没有发布更新");
        else if (feed.UntrustedCertificate)
            Finish("服务器的证书不受信任，无法连接更新服务");
        else if (!feed.Succeeded || feed.Bytes.Length == 0)
            Finish("暂时无法连接更新服务");
        else if (Json.Read<Release>(feed.Text) is not { Valid: true } release)
            Finish("更新信息校验失败");
        else if (release.versionCode <= provider.InstalledVersion.code)
        {
            // An equal or lower code counts as current: with 120 installed, a feed naming 120 or
            // 119 ends here.
            CurrentVersionConfirmed = true;
            NothingNewer("当前已是最新版本");
        }
        else
            yield return Wait.For(Found(release, automatic));
    }

    void NothingNewer(string status)
    {
        (latest, Ready) = (null, false);
        Finish(status);
    }

    IEnumerable<Wait> Found(Release release, bool automatic)
    {
        // Compared before latest is replaced: a finished download stays ready only if the feed
        // still names the same package.
        Ready &= release.IsSamePackage(latest);
        latest = release;
        if (requireCurrentVersion && !Ready)
            return download.Run(release, wifiOnly: false);
        // The preference is read again, as the player may have turned it off while the feed was on
        // its way.
        if (automatic && Automatic && IsOnline)
            return download.Run(release, wifiOnly: true);
        Finish(Ready ? ReadyStatus : $"发现新版 {release.versionName}");
        // On the download paths Busy is still set from Check; here Finish has released it, and the
        // caller has no steps left to wait for.
        return [];
    }
}
