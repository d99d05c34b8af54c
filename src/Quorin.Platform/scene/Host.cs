using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Input;
using Quorin.Platform.Navigation;
using Quorin.Platform.Network;
using Quorin.Platform.Physics;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;

namespace Quorin.Platform;

/// <summary>One running game: its scenes, clocks and devices. Several can live in a process, each on one thread at a time.</summary>
public sealed class Host : IDisposable
{
    [ThreadStatic]
    static Host? current;

    readonly StateTable states = new();
    bool disposed;

    public Host(HostOptions options)
    {
        current = this;
        Options = options;
        Log = new HostLog(options.Output, options.Errors);
        Clock = new FrameClock(options.Time);
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Audio = new SoundSystem(Clock);
        App = new AppState(this);
        Scenes = new SceneLoader(this);
        Ui = new ScreenUi(this);
        Web = new WebConnections(options, Log);
        Messaging = new Messaging(this, options.Network ?? new SocketNetwork(options.TrustedRoot));
        Preferences = Preferences.Open(options.DataFolder, Log);
    }

    /// <summary>The host that was last made, stepped or entered on this thread.</summary>
    public static Host Current => current ?? throw new InvalidOperationException("No host runs on this thread.");

    public HostOptions Options { get; }
    public HostLog Log { get; }
    public FrameClock Clock { get; }
    public Random Random { get; }
    public AppState App { get; }
    public SceneLoader Scenes { get; }
    public AssetLibrary Assets { get; } = new();
    public Preferences Preferences { get; }
    public ScreenUi Ui { get; }
    public WebConnections Web { get; }
    public Messaging Messaging { get; }
    public SoundSystem Audio { get; }

    public InputDevices Input { get; } = new();

    public Scenery Scenery { get; } = new();

    public PhysicsWorld Physics { get; } = new();
    public NavigationWorld Navigation { get; } = new();

    internal Schedule Schedule { get; } = new();
    internal RoutineRunner Routines { get; } = new();
    internal bool SurvivesFaults => Options.SurvivesFaults;

    /// <summary>This host's one instance of a type: what a static field would be if a process held one game.</summary>
    public T State<T>()
        where T : class, new() => states.Get<T>();

    /// <summary>Makes this the current host, for calls from outside its frame.</summary>
    public Host Enter() => current = this;

    /// <summary>Runs one frame, for the time that has passed since the last.</summary>
    public void Step()
    {
        Enter();
        Clock.BeginFrame();
        Input.BeginFrame();
        Scenes.Advance();
        Messaging.Receive();
        Schedule.StartNewcomers();

        while (Clock.TryTakePhysicsStep())
        {
            Physics.Simulation.BeginStep();
            Schedule.Run(Callback.PhysicsStep);
            Physics.Step();
        }
        Physics.Simulation.ShowBetweenSteps(Clock.PhysicsFraction);

        Schedule.Run(Callback.Frame);
        Routines.ResumeAll();
        Ui.HandleInput();
        Schedule.Run(Callback.LateFrame);
        Ui.EndFrame();
        Messaging.Flush();
        Audio.Step();
        Preferences.RetryRefusedSave(Clock.Unscaled);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Enter();
        App.Quit();
        Messaging.Stop();
        Scenes.Close();
        Physics.Simulation.Dispose();
        foreach (var state in states.Values.OfType<IDisposable>().ToList())
            state.Dispose();
        Web.Dispose();
        Preferences.Save();
    }

    internal void Announce(Callback callback)
    {
        Enter();
        Schedule.Run(callback);
    }
}
