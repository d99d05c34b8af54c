namespace Quorin.Interface;

/// <summary>Where the parts of the interface enter their screens, menu sections and steps.</summary>
public sealed class InterfaceTables
{
    public ModeTable Modes { get; } = new();

    /// <summary>By the avatar's menu page number.</summary>
    public Dictionary<int, MenuSection> Sections { get; } = [];
    public StepTable<SetUpStep> SetUp { get; } = new();
    public StepTable<BindStep> Bind { get; } = new();
    public StepTable<UnbindStep> Unbind { get; } = new();
    public StepTable<FrameCheck> Checks { get; } = new();
    public StepTable<OverlayStep> Overlays { get; } = new();
    public BackChain Back { get; } = new();
    public StepTable<HudPiece> HudPieces { get; } = new();
    public StepTable<HudUpdate> HudUpdates { get; } = new();
    public StepTable<SettingsRow> SettingsRows { get; } = new();
    public StepTable<SoundRow> SoundRows { get; } = new();
}

/// <summary>Steps that run in the order of their names, whatever the order in which they were added.</summary>
public sealed class StepTable<TName>
    where TName : struct, Enum
{
    readonly SortedList<TName, Action> steps = [];

    public void Add(TName name, Action step) => steps.Add(name, step);

    public void Run(TName name) => steps.GetValueOrDefault(name)?.Invoke();

    public void RunAll()
    {
        for (var i = 0; i < steps.Count; i++)
            steps.GetValueAtIndex(i)();
    }
}

public sealed class BackChain
{
    readonly SortedList<BackStep, Func<bool>> steps = [];

    /// <summary>The step answers whether it had anything to do.</summary>
    public void Add(BackStep name, Func<bool> step) => steps.Add(name, step);

    public void Add(BackStep name, Func<bool> when, Action close) =>
        Add(
            name,
            () =>
            {
                var applies = when();
                if (applies)
                    close();
                return applies;
            }
        );

    public bool Run() => steps.Values.Any(step => step());
}

/// <summary>One of the screens: when it is open, how its page is built, and what it does each frame while it shows.</summary>
public sealed record ScreenMode(Func<bool> IsOpen, Action Build, Action? Update = null)
{
    /// <summary>A rebuild that the page asks for is a page turn, and slides in again.</summary>
    public bool SlidesWhenDirty { get; init; }
}

public sealed class ModeTable
{
    readonly Dictionary<int, ScreenMode> modes = [];

    public ScreenMode this[int code] => modes[code];

    /// <summary>The open screen that comes first in <see cref="ScreenModes.Priority"/>.</summary>
    public int Current
    {
        get
        {
            foreach (var code in ScreenModes.Priority)
                if (modes.TryGetValue(code, out var mode) && mode.IsOpen())
                    return code;
            return ScreenModes.HudMode;
        }
    }

    public void Add(int code, ScreenMode mode) => modes.Add(code, mode);

    public void Add(int code, Func<bool> isOpen, Action build, Action? update = null) =>
        Add(code, new ScreenMode(isOpen, build, update));
}
