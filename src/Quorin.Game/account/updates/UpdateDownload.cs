/*
 * Downloads a release of the app and puts its verified package in the cache, as a sequence of
 * waits that a scene steps through. Run prepares the folder and hands over to Obtain, which ends
 * early if the cached package already passes, otherwise picks a patch or the whole package, has
 * Fetch download it, and has Assemble build and check it on a worker task. Only then does Keep
 * move the result to ReadyFile. The steps share one Outcome, whose Failure text stops the sequence
 * and becomes the final status.
 */
using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>Brings a release into the cache, by patch where it can, and leaves either the checked package or nothing.</summary>
sealed class UpdateDownload(QuorinAndroidUpdates updates, QuorinUpdateProvider provider, Uri channel)
{
    const double TimeoutSeconds = 1800;

    /// <summary>A patch that failed once isn't tried again in this run, so the next attempt takes the whole package.</summary>
    string? rejectedPatch;

    public string ReadyFile => InCache(QuorinUpdateProvider.ReadyFile);
    string PartialFile => InCache("update.part");
    string PatchFile => InCache("update.gdiff");

    public IEnumerable<Wait> Run(Release release, bool wifiOnly)
    {
        // Stays false if the sequence is dropped midway, because the lines after the finally block
        // don't run then.
        updates.Ready = false;
        updates.Working($"正在准备 {release.versionName}…");
        var outcome = new Outcome { Failure = MakeCache() };
        try
        {
            if (outcome.Failure is null)
                yield return Wait.For(Obtain(release, wifiOnly, outcome));
        }
        finally
        {
            // Also when the scene ends under a running download.
            PrivateFiles.TryDelete(PartialFile);
            PrivateFiles.TryDelete(PatchFile);
        }
        updates.Ready = outcome.Failure is null;
        updates.Finish(outcome.Failure ?? QuorinAndroidUpdates.ReadyStatus);
    }

    IEnumerable<Wait> Obtain(Release release, bool wifiOnly, Outcome outcome)
    {
        var cached = Task.Run(() => Checksums.Verify(ReadyFile, release.sizeBytes, release.sha256));
        yield return Wait.For(cached);
        // Leaving with no Failure set counts as success, so Run marks the package ready without a
        // download.
        if (Passed(cached))
            yield break;

        Patch? patch = null;
        if (
            release.PatchFrom(provider.InstalledVersion.code) is { } offered
            && offered.sha256 != rejectedPatch
            && provider.InstalledPackage is { } basis
        )
        {
            updates.Working("正在核对已安装版本…");
            // A patch fits only the exact package it was made from. On a mismatch patch stays null
            // and the whole package is fetched.
            var fits = Task.Run(() => Checksums.Verify(basis, -1, offered.fromSha256));
            yield return Wait.For(fits);
            patch = Passed(fits) ? offered : null;
        }

        yield return Wait.For(Fetch(release, patch, wifiOnly, outcome));
        if (outcome.Failure is not null)
            yield break;

        updates.Working(patch is null ? "正在校验更新文件…" : "正在合并并校验补丁…");
        var assembled = Task.Run(() => Assemble(release, patch));
        yield return Wait.For(assembled);
        // A failed whole package has no patch hash, so the earlier rejection is kept.
        if (!Passed(assembled))
            rejectedPatch = patch?.sha256 ?? rejectedPatch;
        outcome.Failure =
            Passed(assembled) ? Keep()
            : patch is null ? "更新文件校验失败，请重新下载"
            : "补丁合并失败，重试可下载完整更新";
    }

    IEnumerable<Wait> Fetch(Release release, Patch? patch, bool wifiOnly, Outcome outcome)
    {
        var bytes = patch?.sizeBytes ?? release.sizeBytes;
        updates.DownloadLabel = $"{(patch is null ? "完整安装包" : "更新补丁")} {bytes / 1e6:0.##} MB";
        updates.Working($"正在下载{updates.DownloadLabel}…");
        // Closed when this iterator ends, which Obtain waits for before Assemble opens the same
        // file.
        using var target = TryCreate(patch is null ? PartialFile : PatchFile);
        if (target is null)
        {
            outcome.Failure = "无法写入更新文件";
            yield break;
        }
        using var transfer = new WebExchange(HttpMethod.Get, new Uri(channel, patch?.file ?? release.apk))
        {
            TimeoutSeconds = TimeoutSeconds,
            MaxReplyBytes = bytes,
            Destination = target,
        };
        updates.Host.Web.Send(transfer);
        do
        {
            // Checked every frame, so an automatic download also stops when either flag turns
            // false midway. The loop still runs until the transfer reports that it is done.
            if (wifiOnly && !(updates.Automatic && updates.IsOnline))
                transfer.Abort();
            // Multiplying before the integer division keeps the percentage: 3,000,000 of
            // 12,000,000 bytes gives 25, not 0.
            updates.ShowProgress((int)(Math.Min(transfer.ReceivedBytes, bytes) * 100 / bytes));
            yield return Wait.NextFrame;
        } while (!transfer.IsDone);

        // Only a missing patch is rejected here. After a broken connection the same patch may be
        // tried again.
        if (patch is not null && transfer.Status is 404 or 410)
            (rejectedPatch, outcome.Failure) = (patch.sha256, "补丁不可用，重试可下载完整更新");
        else if (!transfer.Succeeded || transfer.ReceivedBytes != bytes)
            outcome.Failure =
                wifiOnly && !updates.IsOnline ? "已暂停自动下载，请连接无线网络" : "更新下载未完成，可重新下载";
    }

    bool Assemble(Release release, Patch? patch)
    {
        if (patch is not null)
        {
            if (!Checksums.Verify(PatchFile, patch.sizeBytes, patch.sha256))
                return false;
            // Obtain chose a patch only with an installed package present. The output goes to
            // PartialFile, so both routes end in the same check against the release.
            QuorinApkPatch.Apply(provider.InstalledPackage!, PatchFile, PartialFile, release.sizeBytes);
        }
        return Checksums.Verify(PartialFile, release.sizeBytes, release.sha256);
    }

    string? MakeCache()
    {
        try
        {
            PrivateFiles.CreateFolder(provider.CacheDirectory);
            return null;
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            return fault is IOException ? "无法创建更新缓存" : "无法写入更新缓存";
        }
    }

    string? Keep()
    {
        try
        {
            File.Move(PartialFile, ReadyFile, overwrite: true);
            return null;
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            return "无法保存更新文件";
        }
    }

    static FileStream? TryCreate(string path)
    {
        try
        {
            return PrivateFiles.OpenToWrite(path, FileMode.Create);
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            return null;
        }
    }

    /// <summary>
    /// Result is read only after successful completion, so a check that threw or was cancelled
    /// counts as failed.
    /// </summary>
    static bool Passed(Task<bool> check) => check is { IsCompletedSuccessfully: true, Result: true };

    string InCache(string name) => Path.Combine(provider.CacheDirectory, name);

    /// <summary>
    /// Iterators can't have ref or out parameters, so the nested steps report through this shared
    /// object. A null Failure means success so far.
    /// </summary>
    sealed class Outcome
    {
        public string? Failure;
    }
}
