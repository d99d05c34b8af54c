/*
 * Runs the daily practice section, which shows one of three views or, while it is open, the work
 * journal in their place. The section registered here asks the journal first for its title, footer
 * and fit, and falls back on the current view. Buttons change practiceView or confirmReset and
 * then have the page built again, so the rows always follow from those two fields and the
 * practice's own state. Statistics are the exception: they are patched in place through
 * MenuSheet's LiveInfo.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>
/// The view to show while the journal is closed; Activities is the one that the others go back to.
/// </summary>
public enum PracticeView
{
    Activities,
    Settings,
    Record,
}

/// <summary>Pages that take a section's place while they are open.</summary>
public sealed record InnerSection(Action Open, Func<bool> IsOpen, MenuSection Section);

/// <summary>The menu section of the daily practice: what there is to do, its settings, and the record of what was done.</summary>
public sealed class PracticePage(QuorinInterface ui) : InterfacePart(ui)
{
    const float TileGap = 8;

    PracticeView practiceView;
    /// <summary>
    /// Clearing the record takes two presses: the first sets this, which swaps the row for a
    /// confirm and cancel pair. Changing view or leaving the section withdraws it.
    /// </summary>
    bool confirmReset;

    /// <summary>The work journal lives inside this section.</summary>
    public InnerSection? Journal { get; set; }

    /// <summary>
    /// Null both when no journal is set and when it is closed, so callers need only one test.
    /// </summary>
    MenuSection? OpenJournal => Journal?.IsOpen() == true ? Journal.Section : null;
    /// <summary>
    /// Needs a Practice; Build checks for one before any view that reads this is built.
    /// </summary>
    PracticeRecord Record => Practice!.Record;

    /// <summary>
    /// Both fields are set before Reopen, so that what it builds sees the new view.
    /// </summary>
    public void OpenPracticeView(PracticeView next)
    {
        (practiceView, confirmReset) = (next, false);
        Ui.Reopen();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        // The functions below are evaluated each time the sheet is built, so one registration
        // serves all views and the journal.
        tables.Sections.Add(
            DesktopAvatarInput.ActivitiesPageIndex,
            new MenuSection(Build)
            {
                Title = Title,
                SettingsKey = () =>
                    practiceView == PracticeView.Activities && OpenJournal is null && !Pages.Menu.IsNarrow
                        ? OpenSettings
                        : null,
                FooterHeight = () => OpenJournal?.FooterHeight?.Invoke() ?? 0,
                Footer = (sheet, at) => OpenJournal?.Footer?.Invoke(sheet, at),
                FitsContent = () => OpenJournal?.FitsContent?.Invoke() ?? practiceView == PracticeView.Activities,
                FillsRest = (content, free) => OpenJournal?.FillsRest?.Invoke(content, free),
                Leave = () =>
                {
                    confirmReset = false;
                    // Goes through Journal and not OpenJournal, so the journal is told of the
                    // departure even if it is closed.
                    Journal?.Section.Leave?.Invoke();
                },
            }
        );
        // Applies only in the settings and record views, where going back leads to the activities.
        tables.Back.Add(
            BackStep.PracticeView,
            () => Ui.InSection(DesktopAvatarInput.ActivitiesPageIndex) && practiceView != PracticeView.Activities,
            () => OpenPracticeView(PracticeView.Activities)
        );
    }

    protected internal override void OnGo() => (practiceView, confirmReset) = (PracticeView.Activities, false);

    protected internal override void OnHudReached() => OnGo();

    /// <summary>
    /// A null answer, as for the activities, makes MenuSheet use its own title for the section.
    /// </summary>
    string? Title() =>
        OpenJournal?.Title?.Invoke()
        ?? practiceView switch
        {
            PracticeView.Record => "参访记录",
            PracticeView.Settings => "练习设置",
            _ => null,
        };

    void OpenSettings() => OpenPracticeView(PracticeView.Settings);

    /// <summary>
    /// The order matters: the views rely on Practice and Ui.Ritual being present, and an open
    /// journal replaces them whole. The status note follows only the activities and settings views.
    /// </summary>
    void Build()
    {
        if (Practice is null || Ui.Ritual is null)
            Rows.Note("当前场景未设置寺院日常。");
        else if (OpenJournal is { } journal)
            journal.Build();
        else if (practiceView == PracticeView.Record)
            RecordView();
        else
        {
            if (practiceView == PracticeView.Activities)
                ActivitiesView();
            else
                SettingsView();
            if (!string.IsNullOrWhiteSpace(Practice.Status))
                Rows.Note(Practice.Status);
        }
    }

    void ActivitiesView()
    {
        Rows.FramedRows("修行", Theme.Amber, Tiles);
        Rows.FramedRows(
            "手记",
            Theme.Porcelain,
            () =>
                Rows.Keys(
                    Theme.Porcelain,
                    new("作息安排", "Document", () => Journal?.Open()),
                    new("参访记录", "Book", () => OpenPracticeView(PracticeView.Record))
                )
        );
        // On a narrow stage the header has no settings key, so this row is the way to the
        // settings.
        if (Pages.Menu.IsNarrow)
            Rows.Row("练习设置", OpenSettings, iconName: "Settings");
    }

    void Tiles()
    {
        var (practice, overlay, height) = (Practice!, Ui.Ritual!, Kit.Care(108, 96));
        // One strip is taken for all three tiles; Tile then divides it into columns.
        var line = new Rect(0, Rows.Take(height), Rows.PageWidth, height);
        var art = new RitualTileArt(overlay, Kit.Care(46, 40));
        art.ShowWoodenFish(Tile(0, "敲木鱼", "Music", () => overlay.Open(RitualOverlay.WoodenFishMode)));
        art.ShowBeads(
            Tile(1, "拨佛珠", "Diamond Coin", () => overlay.Open(RitualOverlay.BeadsMode)),
            Pages.Pictures.FarmArt?.PrayerBeads
        );
        // The choice is made at build time, so starting or stopping the timer has to refresh the
        // page to swap the tile.
        if (practice.TimerRunning)
            Tile(2, "结束计时", "Clock", Refreshing(practice.StopTimer));
        else
            Tile(2, "静坐计时", "Clock", Refreshing(practice.StartTimer));

        QuorinButton Tile(int column, string title, string icon, Action click)
        {
            var at = line.Column(column, 3, TileGap);
            return Kit.MenuKey(
                Rows.Content,
                title,
                icon,
                at.X,
                at.Y,
                at.Width,
                at.Height,
                Theme.Amber,
                click,
                stacked: true
            );
        }
    }

    void SettingsView()
    {
        Rows.FramedRows("节奏与音量", Theme.Amber, RhythmRows);
        Rows.FramedRows(
            "静坐",
            Theme.Porcelain,
            () => WholeSlider("时长 · 分钟", Record.targetMinutes, 1, 60, minutes => Change(minutes: (int)minutes))
        );
    }

    void RhythmRows()
    {
        var practice = Practice!;
        // The row is left out when the scene's instruments include no wooden fish.
        if (practice.Instruments.Any(instrument => instrument.Kind == RitualKind.WoodenFish))
            Rows.Row(
                practice.Automatic ? "停止附近木鱼" : "自动敲附近木鱼",
                Refreshing(practice.Automatic ? practice.StopAutomatic : () => practice.StartAutomaticNearby()),
                iconName: "Music"
            );
        WholeSlider("敲木鱼速度 · 每分钟次数", Record.bpm, 30, 120, bpm => Change(bpm: bpm));
        // Volume is kept as a fraction and shown as a percentage: 0.35 appears as 35, and moving
        // the slider to 40 stores 0.4.
        WholeSlider("法器音量", Record.volume * 100, 0, 100, percent => Change(volume: percent / 100));
    }

    void WholeSlider(string name, float value, float min, float max, Action<float> changed) =>
        Rows.SliderRow(name, value, min, max, changed, "0", whole: true);

    /// <summary>
    /// SetSettings takes all three values together, so those not given are filled from the record.
    /// A volume change passes the new volume with the recorded speed and minutes.
    /// </summary>
    void Change(float? volume = null, float? bpm = null, int? minutes = null) =>
        Practice!.SetSettings(volume ?? Record.volume, bpm ?? Record.bpm, minutes ?? Record.targetMinutes);

    void RecordView()
    {
        Rows.FramedRows(
            "累计时长",
            Theme.Porcelain,
            () =>
            {
                LiveStat("在寺", () => Wording.Duration(Record.visitSeconds));
                LiveStat("打坐", () => Wording.Duration(Record.meditationSeconds));
                LiveStat("跪拜", () => Wording.Duration(Record.bowSeconds));
            }
        );
        Rows.FramedRows(
            "修行次数",
            Theme.Amber,
            () =>
            {
                LiveStat("上香", () => $"{Record.incenseSticks} 根");
                LiveStat("木鱼", () => $"{Record.knocks} 次");
                LiveStat("拨珠", () => $"{Record.beads} 颗");
                LiveStat("钵钟", () => $"{Record.bells} 次");
                LiveStat("磕头", () => $"{Record.bows} 次");
                LiveStat("打坐", () => $"{Record.meditationSittings} 次");
                LiveStat("完成静坐计时", () => $"{Record.completedSessions} 次");
            }
        );
        // The destructive action is offered only after the first press; both keys of the pair end
        // with confirmReset false.
        if (confirmReset)
            Rows.Pair("确认清空练习记录", Refreshing(ResetRecord), "取消", Refreshing(() => confirmReset = false));
        else
            Rows.Row("清空练习记录", Refreshing(() => confirmReset = true));
    }

    /// <summary>
    /// Writes the value at once, then adds a callback that rewrites only this text. It has to be
    /// called while the section builds, after MenuSheet has emptied LiveInfo; each row appends its
    /// own callback, so plain assignment would silence the earlier rows.
    /// </summary>
    void LiveStat(string title, Func<string> read)
    {
        var value = Rows.StatRow(title);
        value.Text = read();
        Pages.Menu.LiveInfo += () => value.Text = read();
    }

    void ResetRecord()
    {
        Practice!.ResetRecord();
        confirmReset = false;
    }
}
