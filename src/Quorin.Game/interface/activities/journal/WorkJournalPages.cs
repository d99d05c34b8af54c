/*
 * Shows and edits the work plan, and holds an unread report until the player dismisses it.
 * Register hooks the code into the practice menu, the screen modes, the back steps and the frame
 * checks, which then call in. One menu section shows the table, the editor or the history, chosen
 * by editWorkSlot and workHistoryPage. EditWorkPeriod fills the draft in workChoice and workTime,
 * WorkEditReady judges it, and SaveWorkPeriod hands the whole proposed plan to the account or the
 * local journal and ends in Saved. On arrival BeginWorkArrival sets welcomeReport,
 * CheckWorkGreeting shows it over the HUD, and CloseWorkReport marks it read.
 */
using Quorin.Account;
using Quorin.AvatarBase;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>
/// The little monk's work plan, inside the practice section: the four periods of the day, the editor of one period,
/// the history of his reports; and, on coming back, his report of what he did meanwhile.
/// </summary>
public sealed class WorkJournalPages(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>
    /// The most frames that StageWorkArrival waits for the motor to be grounded before it tries the
    /// pose.
    /// </summary>
    const int ArrivalFrames = 20;

    /// <summary>
    /// A task's number is its index here plus one, so the order must not change: 1 is 采蘑菇 and 4 is
    /// 劈柴. WorkName turns the number back into the name.
    /// </summary>
    public static readonly string[] WorkNames = ["采蘑菇", "挑水", "打坐", "劈柴"];
    /// <summary>
    /// Indexed by slot minus one, as are WorkHours and PeriodGlyphs, so the three must keep the
    /// same order and length.
    /// </summary>
    public static readonly string[] WorkPeriods = ["早上", "中午", "下午", "晚上"];
    public static readonly string[] WorkHours = ["06:00–12:00", "12:00–14:00", "14:00–18:00", "18:00–次日 06:00"];
    /// <summary>
    /// The leading entry shifts the names by one, so that an index in this list is the task number
    /// itself and 0 means leaving the period empty.
    /// </summary>
    public static readonly string[] WorkActivitiesWithClear = ["留空", .. WorkNames];
    /// <summary>
    /// Runs parallel to WorkDurations. workTime is an index into both, so a length added to one
    /// must be added to the other at the same place.
    /// </summary>
    public static readonly int[] WorkMinutes = [2, 10, 30, 60];
    public static readonly string[] WorkDurations = ["2 分钟", "10 分钟", "30 分钟", "60 分钟"];

    /// <summary>One glyph a period, at the size of the others; the name beside it tells the morning from the afternoon.</summary>
    static readonly string[] PeriodGlyphs = ["Sun", "Clock", "Sun", "Star"];

    /// <summary>In canvas units: below this the editor's free room takes no picture, and its picture grows no larger.</summary>
    const float LeastPictureRoom = 120;
    const float LargestPicture = 120;

    bool journalPage;
    /// <summary>
    /// The period being edited, from 1 to 4, or 0 when the editor is closed. It takes effect only
    /// while workHistoryPage does not, since ShowWorkPage asks for the history first.
    /// </summary>
    int editWorkSlot;
    bool workHistoryPage;
    /// <summary>
    /// The draft's task: -1 for nothing chosen, 0 for leaving the period empty, 1 to 4 for a task.
    /// </summary>
    int workChoice = -1;
    /// <summary>
    /// The draft's duration as an index into WorkMinutes, not as minutes; -1 while none is chosen.
    /// </summary>
    int workTime = -1;
    /// <summary>
    /// The period's step as it stood when the editor opened, or null if it had none. WorkEditReady
    /// compares the draft with it, and only when it is present does the editor offer to clear the
    /// period.
    /// </summary>
    WorkStep? savedWorkStep;
    /// <summary>
    /// True from the start of a save until Saved runs. Meanwhile no period can be opened and no
    /// second save can begin.
    /// </summary>
    bool journalSaving;
    string journalMessage = "";
    /// <summary>
    /// Held from arrival until the player closes the report, so it can wait unseen while another
    /// screen is up; reportVisible tells whether it is on show.
    /// </summary>
    WorkReport? welcomeReport;
    bool reportVisible;

    /// <summary>The journal shown: the account's, else the local one, else none.</summary>
    public WorkJournal? Book =>
        QuorinAccountProgress.Current is { } account ? account.WorkBook
        : Practice is { LocalJournalEnabled: true } practice ? practice.LocalJournal
        : null;

    protected internal override void Register(InterfaceTables tables)
    {
        Pages.Practice.Journal = new InnerSection(
            OpenWorkPage,
            () => journalPage,
            new MenuSection(ShowWorkPage)
            {
                Title = JournalTitle,
                FooterHeight = () => EditsWithFooter ? Rows.MenuRowHeight + 7 : 0,
                Footer = (sheet, at) => WorkFooter(sheet, at.X, at.Y, at.Width),
                // The table is short, and the sheet closes round it; the editor keeps its full height, with its key
                // at the foot of the sheet where every footer stands, and the history grows with every report.
                FitsContent = () => !EditsWithFooter && !workHistoryPage,
                FillsRest = (content, free) =>
                {
                    if (EditsWithFooter)
                        PeriodPicture(content, free);
                },
                Leave = () => (journalPage, editWorkSlot, workHistoryPage) = (false, 0, false),
            }
        );
        tables.Modes.Add(ScreenModes.JournalReportMode, () => reportVisible, BuildWorkReport);
        tables.Back.Add(BackStep.WorkReport, () => reportVisible, CloseWorkReport);
        // Applies only while the activities page is the open one, so that a journal left open
        // behind another page does not swallow the back key.
        tables.Back.Add(
            BackStep.WorkJournal,
            () => journalPage && Ui.InSection(DesktopAvatarInput.ActivitiesPageIndex),
            () => BackFromWorkJournal()
        );
        tables.SetUp.Add(SetUpStep.WorkArrival, BeginWorkArrival);
        tables.Checks.Add(FrameCheck.WorkGreeting, CheckWorkGreeting);
        // The report stays to be read when the interface is back, but the avatar is not held meanwhile.
        tables.Bind.Add(BindStep.WorkReport, () => Player.ExternalUIOpen |= reportVisible);
        // With no report on show the operand is true and the flag keeps its value, so a flag
        // raised by another page is not cleared here.
        tables.Unbind.Add(UnbindStep.WorkReport, () => Player.ExternalUIOpen &= !reportVisible);
    }

    /// <summary>
    /// The footer, the sheet's height and the period picture all depend on this. Without a book the
    /// editor is not drawn either, so no save key may stand under the empty page.
    /// </summary>
    bool EditsWithFooter => editWorkSlot > 0 && Book is not null;

    string JournalTitle() =>
        editWorkSlot > 0 ? WorkPeriods[editWorkSlot - 1] + "的安排"
        : workHistoryPage ? "往期记录"
        : "作息安排";

    protected internal override void OnGo() => journalPage = false;

    public void OpenWorkPage()
    {
        journalPage = true;
        ShowWorkTable();
    }

    /// <summary>
    /// Resets the message along with the page, so a message meant for the table has to be set after
    /// this call, as Saved does.
    /// </summary>
    public void ShowWorkTable()
    {
        (editWorkSlot, workHistoryPage, journalMessage) = (0, false, "");
        Ui.Reopen();
    }

    /// <summary>
    /// Goes back one level at a time: from the editor or the history to the table, and from the
    /// table out of the journal. It returns true in both cases.
    /// </summary>
    public bool BackFromWorkJournal()
    {
        if (editWorkSlot > 0 || workHistoryPage)
            ShowWorkTable();
        else
        {
            journalPage = false;
            Ui.Reopen();
        }
        return true;
    }

    /// <summary>
    /// Takes the task number, which starts at 1: 3 gives WorkNames[2], 打坐. A number outside 1 to 4
    /// gets the general name instead of an index error.
    /// </summary>
    public static string WorkName(int task) => task is >= 1 and <= 4 ? WorkNames[task - 1] : "其他活动";

    /// <summary>
    /// Leaves out a zero remainder: 45 gives "45 秒", 600 gives "10 分" and 630 gives "10 分 30 秒".
    /// </summary>
    public static string SpanText(int seconds) =>
        seconds < 60
            ? string.Format("{0} 秒", seconds)
            : string.Format("{0} 分{1}", seconds / 60, seconds % 60 != 0 ? string.Format(" {0} 秒", seconds % 60) : "");

    /// <summary>The stored plan, with a plan made in plan order shown period by period.</summary>
    public List<WorkStep> ScheduledPlan() =>
        [
            .. (Book?.plan ?? []).Select(
                (step, index) =>
                    new WorkStep
                    {
                        task = step.task,
                        minutes = step.minutes,
                        slot = step.slot != WorkSlot.InOrder ? step.slot : index + 1,
                    }
            ),
        ];

    /// <summary>
    /// Builds the full plan as it would be after the edit: each step of the edited period is
    /// dropped, and the draft is added if it has both a task and a duration. With workChoice at 0
    /// nothing is added, which is how a period is cleared. As ScheduledPlan gives in-order steps a
    /// period, saving this result also ends the in-order plan.
    /// </summary>
    public List<WorkStep> ProposedPlan()
    {
        var plan = ScheduledPlan().Where(step => step.slot != editWorkSlot).ToList();
        if (workChoice > 0 && workTime >= 0)
            plan.Add(
                new WorkStep
                {
                    task = workChoice,
                    minutes = WorkMinutes[workTime],
                    slot = editWorkSlot,
                }
            );
        return [.. plan.OrderBy(step => step.slot)];
    }

    /// <summary>
    /// Opens the editor with the stored step as its draft. It does nothing during a save, so the
    /// draft that is being stored cannot be replaced.
    /// </summary>
    public void EditWorkPeriod(int slot)
    {
        if (journalSaving)
            return;
        // Must run before the draft is set from it. A stored length that is not in WorkMinutes
        // makes IndexOf return -1, and the player then has to choose a duration again.
        savedWorkStep = ScheduledPlan().FirstOrDefault(step => step.slot == slot);
        editWorkSlot = slot;
        (workChoice, workTime) = savedWorkStep is { } saved
            ? (saved.task, Array.IndexOf(WorkMinutes, saved.minutes))
            : (-1, -1);
        journalMessage = "";
        Ui.Reopen();
    }

    /// <summary>
    /// True only if saving would change something. With 10 minutes of task 1 stored, choosing 30
    /// minutes makes it true and going back to 10 makes it false. Clearing counts only where a step
    /// is stored. The duration is tested before the last arm, which indexes WorkMinutes with it.
    /// </summary>
    public bool WorkEditReady =>
        workChoice switch
        {
            0 => savedWorkStep is not null,
            < 0 => false,
            _ when workTime < 0 => false,
            _ => savedWorkStep is not { } saved || saved.task != workChoice || saved.minutes != WorkMinutes[workTime],
        };

    /// <summary>
    /// Stores the proposed plan. The account answers through a callback, while the local journal is
    /// written at once; both end in Saved, which lifts the lock set here.
    /// </summary>
    public void SaveWorkPeriod()
    {
        if (journalSaving || editWorkSlot <= 0 || Book is not { } book || !WorkEditReady)
            return;
        var plan = ProposedPlan();
        // Kept for the callback, because the player may leave the editor before the answer comes
        // and editWorkSlot would then be 0.
        var slot = editWorkSlot;
        (journalSaving, journalMessage) = (true, "");
        if (QuorinAccountProgress.Current is { } account)
            account.SetWorkPlan(plan, ok => Saved(slot, ok));
        else
        {
            book.plan = [.. plan];
            // Saving may be off, after a record that could not be read: that is a failure, not a save.
            Saved(slot, Practice?.SaveJournal() == true);
        }
        Ui.Refresh();
    }

    /// <summary>
    /// Ends a save for the period it was begun for. The lock is lifted before any return, or later
    /// edits would stay blocked. Success in the open editor leads back to the table, failure keeps
    /// the draft there to try again, and a player who has left the editor gets a message that names
    /// the period.
    /// </summary>
    void Saved(int slot, bool ok)
    {
        journalSaving = false;
        if (!Ui.IsRunning)
            return;
        if (!journalPage)
        {
            Ui.Refresh();
            return;
        }
        var period = WorkPeriods[slot - 1];
        if (editWorkSlot == slot && ok)
        {
            // Comes before the message is set, since it empties journalMessage.
            ShowWorkTable();
            journalMessage = period + "的安排已保存";
            Ui.Refresh();
        }
        else if (editWorkSlot == slot)
        {
            journalMessage = "保存失败，请检查网络后重试。";
            Ui.Refresh();
        }
        else
        {
            journalMessage = period + (ok ? "的安排已保存" : "的安排保存失败");
            Ui.Refresh();
        }
    }

    void ShowWorkPage()
    {
        if (Book is not { } book)
            Rows.Note("作息安排暂未就绪。");
        else if (workHistoryPage)
            ShowWorkHistory(book);
        else if (editWorkSlot > 0)
            ShowWorkEditor();
        else
            ShowWorkTable(book);
    }

    void ShowWorkTable(WorkJournal book)
    {
        var scheduled = ScheduledPlan();
        Rows.FramedRows(
            "离线时执行一次",
            Theme.Porcelain,
            () =>
            {
                var (width, height) = ((Rows.PageWidth - 8) / 2, Kit.Care(86, 76));
                // Room for two rows of tiles with a gap of 8. Tile i stands in column i % 2 and
                // row i / 2, so the third, i = 2, begins the second row.
                var top = Rows.Take(2 * height + 8);
                for (var i = 0; i < 4; i++)
                {
                    // A copy for each tile: the click handler captures the variable, and the
                    // loop's own i would have reached 4 by the time of a click.
                    var slot = i + 1;
                    var cell = Kit.ActionButton(
                        Rows.Content,
                        "",
                        (width + 8) * (i % 2),
                        top + (height + 8) * (i / 2),
                        width,
                        height,
                        () => EditWorkPeriod(slot),
                        enabled: !journalSaving
                    );
                    cell.Tint(Theme.Porcelain.Button, Theme.Hover);
                    Kit.MenuGlyph(cell, PeriodGlyphs[i], 12, 13, 21, Theme.Porcelain.Edge);
                    Kit.Label(cell, WorkPeriods[i], 40, 6, width - 70, 34, 17, Theme.Text, bold: true);
                    Kit.MenuGlyph(cell, "Arrow Simple (Right)", width - 24, 15, 14, Theme.Subtle);
                    var step = scheduled.FirstOrDefault(each => each.slot == slot);
                    var status = step is null
                        ? "未安排"
                        : string.Format("{0} · {1} 分钟", WorkName(step.task), step.minutes);
                    Kit.Label(cell, status, 12, 36, width - 24, height - 37, 16, Theme.Subtle);
                }
            }
        );
        var inOrder = book.plan.Any(step => step.slot == WorkSlot.InOrder);
        if (inOrder)
            Rows.Note("原有安排仍按顺序执行，首次确认修改后改按时段执行。", 52);
        // An in-order plan is previewed as stored, not with the periods that ScheduledPlan assigns
        // for display, so the estimate follows the way it will really be carried out. Slot 0 asks
        // for the totals of the whole plan.
        WorkEstimate(inOrder ? [.. book.plan] : scheduled, 0);
        if (journalMessage != "")
            Rows.Note(journalMessage);
        Rows.Row(
            "往期记录",
            () =>
            {
                workHistoryPage = true;
                Ui.Reopen();
            },
            iconName: "Document"
        );
    }

    void ShowWorkEditor()
    {
        var slot = editWorkSlot;
        Rows.MenuGuide("Clock", WorkHours[slot - 1] + " · 北京时间");
        // Stops the choices from changing while the plan made from them is being saved. It is set
        // anew on each build, so the end of a save opens them again.
        Rows.Content.IgnoresPointer = journalSaving;
        Rows.FramedRows(
            "做什么",
            Theme.Amber,
            () =>
            {
                // The two lists count differently: with the clearing entry the index is the task
                // number, without it index 0 stands for task 1 and is shifted by one.
                if (savedWorkStep is not null)
                    Rows.Options(WorkActivitiesWithClear, workChoice, choice => Choose(choice), 90);
                else
                    Rows.Options(WorkNames, workChoice - 1, choice => Choose(choice + 1), 90);
            }
        );
        if (workChoice > 0)
            Rows.FramedRows(
                "做多久",
                Theme.Porcelain,
                () =>
                    Rows.Options(
                        WorkDurations,
                        workTime,
                        choice =>
                        {
                            (workTime, journalMessage) = (choice, "");
                            Ui.Refresh();
                        },
                        90
                    )
            );
        // Estimates only a complete draft. The whole proposed plan goes in, but only the lines of
        // this period are added up.
        if (workChoice == 0 || workChoice > 0 && workTime >= 0)
            WorkEstimate(ProposedPlan(), slot);
        if (journalMessage != "")
            Rows.Note(journalMessage, 46);

        // Changes the task and leaves workTime alone, so a duration already chosen carries over to
        // the new task.
        void Choose(int choice)
        {
            (workChoice, journalMessage) = (choice, "");
            Ui.Refresh();
        }
    }

    /// <summary>
    /// The period's own picture, large and faint, in the room that the editor's few rows leave above its key: before
    /// a task is chosen they fill only the top of a sheet that keeps its height for the key at its foot.
    /// </summary>
    void PeriodPicture(Element content, Rect free)
    {
        if (free.Height < LeastPictureRoom)
            return;
        // Half the free height up to the limit. In a room 200 high the side is 100 and the picture
        // begins (200 - 100) * 0.3 = 30 below the top.
        var side = MathF.Min(free.Height * 0.5f, LargestPicture);
        var tint = Theme.Porcelain.Edge with { A = 0.16f };
        Kit.MenuGlyph(
            content,
            PeriodGlyphs[editWorkSlot - 1],
            free.X + (free.Width - side) / 2,
            // High in the room, clear of the player's own figure that shows through the sheet below the middle.
            free.Y
                + (free.Height - side) * 0.3f,
            side,
            tint
        )?.Name = "时段图";
    }

    void WorkFooter(Element panel, float x, float y, float w)
    {
        panel.Box("分隔线", x, y, w, 1, Theme.Rule);
        // The captions are tried in order, so the one for an unready draft is reached only when a
        // task and its duration are both chosen and equal what is stored.
        var ready = WorkEditReady;
        var caption =
            journalSaving ? "正在保存…"
            : workChoice < 0 ? "请选择活动"
            : workChoice > 0 && workTime < 0 ? "请选择时长"
            : !ready ? "当前安排已保存"
            : workChoice > 0 ? "确认安排"
            : "确认留空";
        Kit.ActionButton(
            panel,
            caption,
            x,
            y + 4,
            w,
            Rows.MenuRowHeight,
            SaveWorkPeriod,
            selected: ready,
            icon: ready ? Kit.MenuIcon("Check") : null,
            enabled: ready && !journalSaving
        );
    }

    void ShowWorkHistory(WorkJournal book)
    {
        if (book.history.Length == 0)
        {
            Rows.Note("小和尚完成作息安排后，你可以在这里看他的汇报。");
            return;
        }
        foreach (var report in book.history)
        {
            Rows.Heading(
                DateTimeOffset.FromUnixTimeSeconds(report.ended).ToOffset(BeijingTime.Offset).ToString("MM月dd日 HH:mm")
            );
            foreach (var line in report.lines)
            {
                // A line whose slot is outside 1 to 4 belongs to no period, and is shown without
                // one rather than indexing WorkPeriods out of range.
                var period = line.slot is >= 1 and <= 4 ? WorkPeriods[line.slot - 1] + " · " : "";
                Rows.Note(period + WorkName(line.task) + "　" + Output(line), line.task == WorkTask.ChopWood ? 64 : 46);
            }
        }
    }

    public static string Output(WorkLine line) =>
        line.task switch
        {
            WorkTask.GatherMushrooms => string.Format("山菇 {0} 朵", line.units),
            WorkTask.CarryWater => string.Format("{0} 趟水 · {1} {2}", line.units, line.merit, Theme.MeritToken),
            WorkTask.Meditate => string.Format("{0} · {1} {2}", SpanText(line.worked), line.merit, Theme.MeritToken),
            WorkTask.ChopWood => string.Format(
                "劈了 {0} 次 · {1} 能量 · 得 {2} {3}",
                line.units,
                WorkShift.EnergySpentOn(line),
                line.merit,
                Theme.MeritToken
            ),
            _ => "活动已结束",
        };

    /// <summary>What the plan would take and give over the next day, as two tiles, and why it may fall short.</summary>
    void WorkEstimate(IReadOnlyList<WorkStep> steps, int slot)
    {
        if (Practice is not { } practice)
            return;
        // Previews from the current practice record and clock, so the same plan can give other
        // figures later. The lines are then narrowed to one period, or all kept for slot 0.
        var report = WorkJournal.Preview([.. steps], practice.Record, Host.Clock.UnixSeconds);
        var lines = report.lines.Where(line => slot == 0 || line.slot == slot).ToList();
        var time = lines.Sum(line => line.worked);
        var chops = lines.Where(line => line.task == WorkTask.ChopWood).Sum(line => line.units);
        var energy = lines.Sum(WorkShift.EnergySpentOn);
        var mushrooms = lines.Where(line => line.task == WorkTask.GatherMushrooms).Sum(line => line.units);
        var trips = lines.Where(line => line.task == WorkTask.CarryWater).Sum(line => line.units);
        // Widened before adding, because a Sum over int throws when it overflows.
        var merit = lines.Sum(line => (long)line.merit);
        var yields = new List<string>();
        if (mushrooms > 0)
            yields.Add(string.Format("山菇 {0} 朵", mushrooms));
        if (trips > 0)
            yields.Add(string.Format("送水 {0} 趟", trips));
        if (chops > 0)
            yields.Add(string.Format("劈柴 {0} 次", chops));
        if (merit > 0)
            yields.Add(string.Format("{0} +{1}", Theme.MeritToken, merit));
        var consumption =
            time <= 0 ? "无" : SpanText(time) + (energy > 0 ? string.Format("\n{0:0.#} 能量", energy) : "");
        var width = (Rows.PageWidth - 10) / 2;
        var top = Kit.Care(44, 37);
        // Both tiles share one height, taken from the longer text. The cost needs a second line
        // only when energy is spent, and an empty list of yields still needs one line for 无. Three
        // yields give three lines.
        var shownLines = Math.Max(yields.Count, Math.Max(energy > 0 ? 2 : 1, 1));
        var height = top + MathF.Ceiling(Kit.ReadableSize(17) * 1.55f) * shownLines + 12;
        var y = Rows.Take(height, 10);
        EstimateTile(0, y, width, height, top, "预计消耗", consumption, Theme.Slate);
        EstimateTile(
            width + 10,
            y,
            width,
            height,
            top,
            "预计产出",
            yields.Count > 0 ? string.Join("\n", yields) : "无",
            Theme.Amber
        );
        // The pattern covers both tasks before the && applies, so the note needs a meditation or
        // chopping line that worked for less than its allotted seconds.
        if (lines.Any(line => line.task is WorkTask.Meditate or WorkTask.ChopWood && line.worked < line.seconds))
            Rows.Note("能量不足时，小和尚会在这个时段歇息。");
        // Compares the time allotted with the time planned: a step of 60 minutes is 3600 seconds,
        // so a line allotted 1800 brings up the note.
        if (
            lines.Any(line =>
                line.slot > 0 && steps.Any(step => step.slot == line.slot && line.seconds < step.minutes * 60)
            )
        )
            Rows.Note("临近时段结束，已按剩余时间估算。");
    }

    void EstimateTile(float x, float y, float w, float h, float top, string title, string value, MenuTone tone)
    {
        var tile = Rows.Content.MenuFrame(title, x, y, w, h, tone, edge: 3, radius: 16);
        Kit.Label(tile, title, 14, 7, w - 28, top - 8, 15, tone.Edge, bold: true);
        Kit.Label(tile, value, 14, top, w - 28, h - top - 7, 17, Theme.Text, align: TextAlign.TopLeft);
    }

    /// <summary>
    /// Does nothing unless the unread id matches a report in the history. The report is stored
    /// before the routine starts, so the greeting appears even if the routine finds no place to put
    /// the player.
    /// </summary>
    void BeginWorkArrival()
    {
        if (Book is not { unread: { Length: > 0 } unread } book)
            return;
        welcomeReport = book.history.FirstOrDefault(report => report.id == unread);
        if (welcomeReport is null)
            return;
        Pages.Rooms.JournalArrivalTask = welcomeReport.task;
        Ui.StartRoutine(StageWorkArrival(welcomeReport.task));
    }

    IEnumerable<Wait> StageWorkArrival(int task)
    {
        yield return Wait.NextFrame;
        if (!SocialSession.TryWorkArrival(task, out var position, out var toward))
            yield break;
        var motor = Player.Motor;
        var capsule = motor.Capsule;
        // The capsule is off while the node is placed and on again before the small downward move,
        // which needs it.
        capsule?.Enabled = false;
        var facing = (toward - position).Flat;
        // With position and target on one vertical line there is no direction to look in, so the
        // present rotation is kept.
        motor.Node.Place(position, facing.LengthSquared() > 0 ? Quaternion.Look(facing) : motor.Node.Rotation);
        // The view comes round behind him, or it would stay where the player was, as likely as not inside the well house.
        Player.View.LookAlong(motor.Node.Forward.Yaw);
        capsule?.Enabled = true;
        capsule?.Move(Vector3.Down * 0.1f);
        // Carrying water is a state of the rig and needs no pose. Chopping wood ends just below,
        // with only the placement done.
        if (task == WorkTask.CarryWater)
        {
            Player.Rig.SetWaterCarry(true);
            yield break;
        }
        if (task is not (WorkTask.GatherMushrooms or WorkTask.Meditate))
            yield break;
        var pose = task == WorkTask.GatherMushrooms ? "crouch" : "meditate";
        // Waits for the ground, but not without end: after ArrivalFrames the pose is tried all the
        // same.
        for (var frame = 0; frame < ArrivalFrames && !motor.Grounded; frame++)
            yield return Wait.NextFrame;
        motor.TrySetPose(pose);
    }

    /// <summary>
    /// Shows the waiting report once the plain HUD is the current mode, so it does not cover
    /// another page. The player is held from here until CloseWorkReport.
    /// </summary>
    void CheckWorkGreeting()
    {
        if (welcomeReport is null || reportVisible || Ui.Mode != ScreenModes.HudMode)
            return;
        reportVisible = Player.ExternalUIOpen = true;
        Ui.MarkDirty();
    }

    void BuildWorkReport()
    {
        if (welcomeReport is not { } report)
            return;
        var (w, r) = (MathF.Min(Width - 32, 620), Kit.Care(64, 47));
        // The fixed 139 is 78 for the greeting above the lines and 61 below them: the key begins
        // 51 from the foot, which leaves 10 after the last line.
        var h = r * report.lines.Length + 139;
        var panel = Page.Box(
            "小和尚的汇报",
            (Width - w) / 2,
            Height - h - 22,
            w,
            h,
            Theme.Panel,
            radius: 20,
            block: true
        );
        Kit.Label(panel, "小和尚", 20, 10, w - 40, 30, 19, Theme.Text, bold: true);
        Kit.Label(panel, "你回来啦！你离开的这段时间……", 20, 42, w - 40, 36, 18, Theme.Text);
        foreach (var (i, line) in report.lines.Index())
            Kit.Label(panel, Telling(line), 20, 78 + r * i, w - 40, r, 17, Theme.Text);
        Kit.ActionButton(panel, "辛苦了", w - 135, h - 51, 115, 40, CloseWorkReport, selected: true);
    }

    static string Telling(WorkLine line)
    {
        // Working for less than the allotted time means that he rested for the remainder, which
        // only the chopping and the last, general sentence mention.
        var rested = line.worked < line.seconds;
        return line.task switch
        {
            WorkTask.GatherMushrooms => string.Format("我去林间采菇，收进背包 {0} 朵。", line.units),
            WorkTask.CarryWater => string.Format(
                "我给斋房送了 {0} 趟水，得了 {1} {2}。",
                line.units,
                line.merit,
                Theme.MeritToken
            ),
            WorkTask.ChopWood => string.Format(
                "我在柴棚劈了 {0} 次柴，得了 {1} {2}。",
                line.units,
                line.merit,
                Theme.MeritToken
            ) + (rested ? "随后歇了一会儿。" : ""),
            _ => string.Format("我静坐了{0}，得了 {1} {2}。", SpanText(line.worked), line.merit, Theme.MeritToken)
                + (rested ? "后来歇了一会儿。" : ""),
        };
    }

    void CloseWorkReport()
    {
        // The id is taken first: clearing the report would lose it.
        var id = welcomeReport?.id;
        welcomeReport = null;
        reportVisible = Player.ExternalUIOpen = false;
        Ui.MarkDirty();
        if (id is null)
            return;
        // Chooses the same source as Book, so the mark is cleared where the report came from. The
        // local journal has to be saved here.
        if (QuorinAccountProgress.Current is { } account)
            account.MarkWorkRead(id);
        else if (Book is { } book)
        {
            book.unread = "";
            Practice?.SaveJournal();
        }
    }
}
