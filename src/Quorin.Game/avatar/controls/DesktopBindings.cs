/*
 * Keeps one row for each key or mouse binding that can be changed, and writes the player's choice
 * straight into the binding as an override. Begin silences the row's action and starts a capture,
 * Listen polls it once a frame, and Finish hands the pressed key to TryApply, which refuses a key
 * that another row holds. Save and Load carry only the overrides, matched by row id.
 */
using Quorin.Platform.Input;

namespace Quorin.AvatarBase;

/// <summary>A key the player chose, as it is stored: the row's id and the control's path.</summary>
public sealed class DesktopBindingOverride
{
    public string id = "";
    public string path = "";
}

/// <summary>The keys and mouse buttons that the player may change. No two rows ever share one.</summary>
public sealed class DesktopBindings(Host host) : IDisposable
{
    const double RebindingSeconds = 10;

    readonly List<Row> rows = [];
    (Row Row, ButtonCapture Capture)? rebinding;

    /// <summary>A binding was changed, or all were reset.</summary>
    public event Action? Changed;

    /// <summary>A rebinding ended, whatever its outcome.</summary>
    public event Action? Finished;

    public IReadOnlyList<Row> Rows => rows;
    public bool Waiting => rebinding is not null;

    /// <summary>The outcome of the last step.</summary>
    public string Message { get; private set; } = "";

    public void Add(ControlAction action, string label)
    {
        // Bindings whose default is some other kind of control get no row, so they can't be
        // changed here.
        foreach (var binding in action.Bindings.Where(binding => binding.Default.IsKeyOrMouseButton))
        {
            var name = binding.Part switch
            {
                BindingPart.Whole => label,
                BindingPart.Up => "前进",
                BindingPart.Down => "后退",
                BindingPart.Left => "左移",
                _ => "右移",
            };
            // With two Up bindings on one action, the first row is named 前进 and the second 前进（备用）.
            var isSpare = rows.Any(row => row.Action == action && row.Label == name);
            rows.Add(new Row(isSpare ? name + "（备用）" : name, action, binding));
        }
    }

    public string Display(ControlAction action) => rows.Find(row => row.Action == action)?.Display ?? "";

    public bool TryApply(string id, string? path)
    {
        if (Find(id) is not { } row || Bindable(path) is not { } control)
        {
            Message = "请选择键盘按键或鼠标按钮；Esc 保留给菜单与取消";
            return false;
        }
        // Skipping the row itself lets a player press the key it already has without being
        // refused.
        if (rows.Find(other => other != row && other.Binding.Control == control) is { } owner)
        {
            Message = "此按键已用于：" + owner.Label;
            return false;
        }
        row.Binding.Override = control;
        Message = "已修改：" + row.Label;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Waits for the row's new key; its action stays silent meanwhile.</summary>
    public void Begin(string id)
    {
        // A rebinding still waiting is ended first, which enables its action again; otherwise that
        // action would stay silent.
        Cancel();
        if (Find(id) is not { } row)
            return;
        row.Action.Enabled = false;
        Message = $"请按新按键：{row.Label}（Esc 取消）";
        rebinding = (row, new ButtonCapture(host, Key.Escape, RebindingSeconds));
    }

    /// <summary>Lets a waiting rebinding see this frame's keys.</summary>
    public void Listen()
    {
        if (rebinding is { } waiting && waiting.Capture.TryFinish(out var pressed))
            Finish(pressed);
    }

    /// <summary>
    /// Does nothing when no rebinding waits, so it can be called at any time.
    /// </summary>
    public void Cancel() => Finish(null);

    public void Reset()
    {
        Cancel();
        RemoveOverrides();
        Message = "已恢复默认按键";
        Changed?.Invoke();
    }

    public List<DesktopBindingOverride> Save() =>
        [
            .. rows.Where(row => row.Binding.Override is not null)
                .Select(row => new DesktopBindingOverride { id = row.Id, path = row.Path }),
        ];

    public void Load(IEnumerable<DesktopBindingOverride?>? stored)
    {
        RemoveOverrides();
        // Clashes aren't checked entry by entry: if two rows have swapped W and S, both hold S
        // after the first entry and differ again after the second. Entries that are null, have an
        // unknown id or name a control that can't be bound are skipped.
        foreach (var entry in stored ?? [])
            if (entry is not null && Bindable(entry.path) is { } control && Find(entry.id) is { } row)
                row.Binding.Override = control;
        // Eight rows with seven different controls mean a clash, and then all overrides go, since
        // nothing tells which one to keep.
        if (rows.DistinctBy(row => row.Binding.Control).Count() == rows.Count)
            return;
        RemoveOverrides();
        Message = "保存的按键存在冲突，已恢复默认按键";
    }

    public void Dispose()
    {
        // Comes before the events are cleared, so listeners still hear that a waiting rebinding
        // ended.
        Cancel();
        Changed = Finished = null;
        rows.Clear();
    }

    static DeviceControl? Bindable(string? path) =>
        DeviceControl.Find(path) is { IsKeyOrMouseButton: true } control && control != DeviceControl.Of(Key.Escape)
            ? control
            : null;

    Row? Find(string id) => rows.Find(row => row.Id == id);

    void RemoveOverrides() => rows.ForEach(row => row.Binding.Override = null);

    void Finish(DeviceControl? pressed)
    {
        if (rebinding is not { Row: var row })
            return;
        // Cleared before the events are raised, so a handler sees Waiting as false, and a Cancel
        // from inside it does nothing.
        rebinding = null;
        if (pressed is null)
            Message = "已取消改键";
        else
            TryApply(row.Id, pressed.Path);
        // Enabled again on each outcome, also when TryApply refused the key and the old one stays.
        row.Action.Enabled = true;
        Finished?.Invoke();
    }

    public sealed class Row(string label, ControlAction action, ControlBinding binding)
    {
        /// <summary>Made from the default key, so it outlives any change.</summary>
        public string Id { get; } = $"{action.Name}:{binding.Default.Path}";
        public string Label => label;
        public ControlAction Action => action;
        public ControlBinding Binding => binding;
        public string Display => binding.Control.Display;
        public string Path => binding.Control.Path;
    }
}
