using System.Diagnostics.CodeAnalysis;

namespace Quorin.Platform;

/// <summary>
/// Behaviour or data attached to a node. The first time its node is active it is created; then, whenever it is
/// switched on, enabled; then, once, started before its first frame. Nodes that become active together are all
/// created before any is enabled.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    bool created;

    public Node Node { get; internal set; } = null!;
    public Host Host => Node.Host;
    public bool IsDestroyed { get; private set; }

    /// <summary>Switched on, on an active node: it receives callbacks.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Within each kind of callback, lower orders run first; equal ones in the order they were enabled.</summary>
    public virtual int Order => 0;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            UpdateRunning();
        }
    }

    internal bool HasStarted { get; private set; }

    protected FrameClock Clock => Host.Clock;

    /// <summary>Runs the steps up to their first wait now, and the rest in later frames while the node stays active.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps) => Host.Routines.Start(this, steps);

    public void StopRoutines() => Host.Routines.StopAll(this);

    /// <summary>Removes this component alone, at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        UpdateRunning();
        StopRoutines();
        if (created)
            Invoke(Callback.Destroy);
        Node.Remove(this);
    }

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnStart() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After every frame step and routine: the place to pose figures and move cameras.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnQuit() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>What stands for this component in a clone of its subtree; behaviour is left out unless it answers.</summary>
    protected virtual Component? Copy(Func<Node, Node> cloneOf) => null;

    /// <summary>The node's world pose changed. Not raised again until that pose has been read.</summary>
    internal virtual void OnMoved() { }

    internal Component? CopyFor(Func<Node, Node> cloneOf) => Copy(cloneOf);

    internal void EnsureCreated()
    {
        if (created || IsDestroyed || !Node.IsActiveInScene)
            return;
        created = true;
        Invoke(Callback.Create);
    }

    internal void UpdateRunning()
    {
        var wanted = created && enabled && !IsDestroyed && Node.IsActiveInScene;
        if (wanted == IsRunning)
            return;
        IsRunning = wanted;
        if (wanted)
            Host.Schedule.Add(this);
        else
            Host.Schedule.Remove(this);
        Invoke(wanted ? Callback.Enable : Callback.Disable);
    }

    internal void Invoke(Callback callback)
    {
        try
        {
            Dispatch(callback);
        }
        catch (Exception fault) when (Host.SurvivesFaults)
        {
            Host.Log.Fault(fault);
        }
    }

    void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Create:
                OnCreate();
                break;
            case Callback.Enable:
                OnEnable();
                break;
            case Callback.Start:
                HasStarted = true;
                OnStart();
                break;
            case Callback.PhysicsStep:
                OnPhysicsStep();
                break;
            case Callback.Frame:
                OnFrame();
                break;
            case Callback.LateFrame:
                OnLateFrame();
                break;
            case Callback.Focus:
                OnFocus(Host.App.HasFocus);
                break;
            case Callback.Pause:
                OnPause(Host.App.IsPaused);
                break;
            case Callback.Quit:
                OnQuit();
                break;
            case Callback.Disable:
                OnDisable();
                break;
            case Callback.Destroy:
                OnDestroy();
                break;
        }
    }
}

/// <summary>Each is the name of a <see cref="Component"/> method without its "On".</summary>
enum Callback
{
    Create,
    Enable,
    Start,
    PhysicsStep,
    Frame,
    LateFrame,
    Focus,
    Pause,
    Quit,
    Disable,
    Destroy,
}

/// <summary>A reference to a destroyed object stays set, so holders ask whether it still exists.</summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };

    public static bool Exists([NotNullWhen(true)] this Node? node) => node is { IsDestroyed: false };
}
