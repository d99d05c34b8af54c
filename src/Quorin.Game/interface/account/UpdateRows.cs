/*
 * Adds an updater component to the interface's node during set-up and builds the settings rows
 * from its current state. Each change the updater reports redraws the page if it is open, so the
 * rows keep no copy of that state.
 */
using Quorin.Account;
using Quorin.AvatarBase;

namespace Quorin.Interface;

/// <summary>The monastery's updater, and its rows on the settings page.</summary>
public sealed class UpdateRows(QuorinInterface ui) : InterfacePart(ui)
{
    QuorinAndroidUpdates? androidUpdates;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.SetUp.Add(SetUpStep.Updates, SetUp);
        tables.SettingsRows.Add(SettingsRow.Updates, AndroidUpdateRows);
    }

    void SetUp()
    {
        androidUpdates = Ui.Node.Add(new QuorinAndroidUpdates());
        androidUpdates.Changed += AndroidUpdateChanged;
    }

    void AndroidUpdateRows()
    {
        // The updater exists only once the set-up step has run; until then the section is left
        // out.
        if (androidUpdates is not { } updates)
            return;
        Rows.Heading("软件更新");
        Rows.Note($"当前版本 {updates.InstalledVersion} · {updates.Status}", 42);
        Rows.Row("检查更新", updates.CheckNow, usable: !updates.Busy);
        Rows.ToggleRow("自动更新（仅无线网络）", updates.Automatic, updates.SetAutomatic);
        // Label and action both follow Ready, so one row first downloads and then installs. It
        // can't be pressed while the updater is busy.
        if (updates.HasUpdate)
            Rows.Row(
                updates.Ready ? "安装更新" : "下载更新",
                updates.Ready ? updates.Install : updates.DownloadUpdate,
                selected: true,
                usable: !updates.Busy
            );
    }

    void AndroidUpdateChanged()
    {
        if (Ui.InSection(DesktopAvatarInput.SettingsPageIndex))
            Ui.Refresh();
    }
}
