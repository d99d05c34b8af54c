using System.Text.Json.Nodes;
using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Monastery;
using Quorin.Desktop;
using Quorin.Interactions;
using Quorin.Interface;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Drive;

/// <summary>Plays the real game as a person would, by what is on the screen. Each action returns the player.</summary>
public sealed class Player : IDisposable
{
    const double PatienceSeconds = 10;
    const double LongestWalkSeconds = 60;

    /// <summary>A control may still be sliding or fading in.</summary>
    const double ControlPatienceSeconds = 2;

    /// <summary>How long simulated time waits, in real time, for a reply that is on its way.</summary>
    static readonly TimeSpan ReplyPatience = TimeSpan.FromSeconds(2);

    readonly VirtualDisplay? display;
    readonly GameWindow? window;
    readonly SoundRecording? recording;
    readonly Action step;

    /// <summary>Starts the game, as its program does.</summary>
    public Player(PlayerOptions options)
    {
        Pace = options.Pace ?? Pace.Simulated();
        var soundFile = options.SoundFile is { } soundPath ? SoundRecording.CreateFile(soundPath) : null;
        if (options.Window)
        {
            display = VirtualDisplay.StartIfNeeded((int)options.Size.X, (int)options.Size.Y);
            window = new GameWindow((int)options.Size.X, (int)options.Size.Y);
        }
        var hostOptions = new HostOptions
        {
            Time = Pace.Time,
            DataFolder = options.DataFolder,
            Draws = options.Window,
            IsMobile = options.Touch,
            ScreenSize = options.Size,
        };
        Host = QuorinHost.Create(options.Adjust?.Invoke(hostOptions) ?? hostOptions, options.Origin?.ToString() ?? "");
        Hands = new Hands(Host, Pace);
        recording = soundFile is null ? null : new SoundRecording(Host.Audio, soundFile);
        window?.Attach(Host);
        foreach (var (key, value) in options.Preferences)
            Host.Preferences.SetText(key, value);
        options.Prepare?.Invoke(Host);
        Host.Scenes.Load(QuorinHost.FirstScene(Host));
        step = StepOnce;
        Pace.Join(step);
        Pace.Step(3);
    }

    public Host Host { get; }

    void StepOnce()
    {
        // On a simulated clock a reply comes within the frame it was asked in, however busy the machine.
        if (Pace.Time is SimulatedTime)
            Host.Web.Settle(ReplyPatience);
        Host.Step();
        recording?.CatchUp();
    }

    public Pace Pace { get; }
    public Hands Hands { get; }
    public GameWindow Window => window ?? throw Failure("A picture needs a window.");
    public DesktopAvatarInput Avatar =>
        Host.Enter().Scenes.FindAll<DesktopAvatarInput>().Find(each => each.Enabled)
        ?? throw Failure("There is no avatar in this scene.");
    public RitualPractice Practice => Find<RitualPractice>();
    public QuorinInterface Interface => Find<QuorinInterface>();
    public SocialSession Room => Find<SocialSession>();
    public IReadOnlyList<string> Texts => [.. Host.Enter().Ui.Texts()];

    /// <summary>A player who stands in the first courtyard, free to move.</summary>
    public static Player InMonastery(PlayerOptions? options = null) =>
        new Player(options ?? new PlayerOptions()).AcceptDisclaimer().Wait(0.25);

    public Player AcceptDisclaimer()
    {
        Click("我已阅读");
        // A page rebuilt between the press and the release, as a reply arriving may make it, loses the tap; a person
        // would tap again.
        if (!Pace.Within(ControlPatienceSeconds, () => Control("进入场景") is not null))
            Click("我已阅读");
        return Click("进入场景");
    }

    public T Find<T>()
        where T : class =>
        Host.Enter().Scenes.Find<T>() ?? throw Failure($"There is no {typeof(T).Name} in this scene.");

    /// <summary>Presses the enabled control with this caption, or else the first whose caption contains it.</summary>
    public Player Click(string caption)
    {
        Pace.Within(ControlPatienceSeconds, () => Control(caption) is not null);
        if (Control(caption) is { InView: false } hidden)
        {
            hidden.ScrollIntoView();
            Pace.Step(3);
        }
        Hands.Tap(
            (Control(caption) ?? throw Failure($"No enabled control is captioned \"{caption}\".")).ScreenRect.Center
        );
        return Entered();
    }

    /// <summary>Where the enabled control with this caption stands, in screen points, for input from outside.</summary>
    public Rect AreaOf(string caption)
    {
        Pace.Within(ControlPatienceSeconds, () => Control(caption) is not null);
        return (Control(caption) ?? throw Failure($"No enabled control is captioned \"{caption}\".")).ScreenRect;
    }

    /// <summary>In pixels from the top left, as in a picture.</summary>
    public Player Tap(float x, float y)
    {
        Hands.Tap(ScreenPoint(x, y));
        return Entered();
    }

    public Player Drag(float fromX, float fromY, float toX, float toY)
    {
        Hands.Drag(ScreenPoint(fromX, fromY), ScreenPoint(toX, toY));
        return Entered();
    }

    /// <summary>Drags the slider of this name to a fraction of its length.</summary>
    public Player Slide(string name, float fraction)
    {
        var slider =
            Host.Enter().Ui.Shown().OfType<Slider>().FirstOrDefault(each => each.Name == name)
            ?? throw Failure($"No slider is named \"{name}\".");
        ScrollView.Reveal(slider);
        Pace.Step(3);
        var track = slider.ScreenRect;
        Hands.Drag(track.Center, track.Center with { X = track.X + track.Width * fraction });
        return Entered();
    }

    public Player Key(string name) => Hold(name, 0);

    public Player Hold(string name, double seconds)
    {
        Hands.Hold(Hands.KeyNamed(name) ?? throw Failure($"There is no key named \"{name}\"."), seconds);
        return Entered();
    }

    public Player Type(string text)
    {
        Hands.Type(text);
        return Entered();
    }

    public Player Goto(string place) =>
        Places.All.FirstOrDefault(each => each.Name == place) is { } found
            ? StandAt(found.Stand, found.Facing)
            : throw Failure(
                $"There is no place named \"{place}\". The map has {string.Join(", ", Places.All.Select(each => each.Name))}."
            );

    /// <summary>Puts the avatar on its feet at a point, with the view behind it.</summary>
    public Player StandAt(Vector3 point, float facing)
    {
        var avatar = Avatar;
        var home = avatar.Motor.RespawnPoint;
        var spot = avatar.Motor.RespawnPoint = new Node("Destination")
        {
            Position = point,
            Rotation = Quaternion.Heading(facing),
        };
        var arrived = avatar.Motor.TryRespawn();
        avatar.Motor.RespawnPoint = home;
        spot.Destroy();
        avatar.View.LookAlong(facing);
        return arrived ? Wait(0.5) : throw Failure($"The avatar can't stand at {point}: {avatar.Motor.LastRejection}");
    }

    /// <summary>Clicks the nearest thing whose prompt contains the text, and lets the avatar walk up to it.</summary>
    public Player Use(string prompt)
    {
        var avatar = Avatar;
        var pointing = new WorldPointing(avatar, Pace);
        var target = pointing.Nearest(prompt) ?? throw Failure($"Nothing usable has \"{prompt}\" in its prompt.");
        var used = false;
        avatar.Interactor!.Interacted += NoteUse;
        Hands.Tap(PointOnTarget());
        // A single touch waits a moment for a second one.
        Pace.Wait(Host.App.IsMobile ? 0.4 : 0);
        Until(() => !avatar.ApproachingInteraction, $"the avatar reaches \"{target.Prompt}\"", LongestWalkSeconds);
        Pace.Step(3);
        avatar.Interactor.Interacted -= NoteUse;
        // One touch only walks up to most things; two in a row use them.
        if (Host.App.IsMobile && !used && !avatar.UIBlocking)
        {
            Wait(0.5);
            var point = PointOnTarget();
            Hands.Tap(point);
            Hands.Tap(point);
        }
        return Entered();

        void NoteUse(InteractionTarget _, Vector3 __) => used = true;

        Vector2 PointOnTarget() =>
            pointing.PointOn(target) ?? throw Failure($"\"{target.Prompt}\" can't be clicked from here.");
    }

    public Player Wait(double seconds)
    {
        Pace.Wait(seconds);
        return Entered();
    }

    public Player Until(Func<bool> condition, string what = "the condition holds", double seconds = PatienceSeconds)
    {
        return Pace.Within(seconds, Holds) ? this : throw Failure($"Waited {seconds} s until {what}.");

        bool Holds()
        {
            Host.Enter();
            return condition();
        }
    }

    /// <summary>Every text and control that can be seen, HUD, page and world alike.</summary>
    public List<ScreenBox> Boxes()
    {
        // Which painted letters the camera shows is known once the frame has been drawn; steps alone draw nothing.
        window?.Draw(Host.Enter());
        return ScreenBoxes.Take(Host.Enter());
    }

    public bool Sees(string text) => Host.Enter().Ui.Texts().Any(shown => shown.Contains(text));

    public Player Expect(string text) => Until(() => Sees(text), $"\"{text}\" shows");

    public Player Refute(string text) => Sees(text) ? throw Failure($"\"{text}\" shows.") : this;

    public Player Shot(string file)
    {
        Window.SavePng(Host, file);
        return this;
    }

    /// <summary>Outside the monastery, what only it knows is null.</summary>
    public JsonObject State()
    {
        var practice = Host.Enter().Scenes.Find<RitualPractice>();
        var motor = practice?.Player?.Motor;
        var room = Host.Scenes.Find<SocialSession>();
        return new JsonObject
        {
            ["position"] = motor?.Node.Position is { } at
                ? new JsonArray(Rounded(at.X), Rounded(at.Y), Rounded(at.Z))
                : null,
            ["pose"] = motor?.PoseId,
            ["mode"] = Host.Scenes.Find<QuorinInterface>()?.Mode,
            ["energy"] = practice is null ? null : Rounded(practice.Energy),
            ["merit"] = practice?.Record.merit,
            ["virtue"] = practice?.Record.virtue,
            ["joined"] = room?.Joined ?? false,
            ["players"] = room?.PlayerCount ?? 0,
        };

        // Adding zero turns a rounded -0, which would print as "-0", into 0.
        static double Rounded(float value) => Math.Round(value, 3) + 0.0;
    }

    /// <summary>Closes the game as its window's close button does.</summary>
    public void Dispose()
    {
        Host.App.Quit();
        Pace.Within(PatienceSeconds, () => !Host.App.UnfinishedWork.Any(remains => remains()));
        Pace.Leave(step);
        recording?.Dispose();
        Host.Dispose();
        window?.Dispose();
        display?.Dispose();
    }

    public PlayFailure Failure(string why) => new(why, Texts);

    ShownControl? Control(string caption)
    {
        var controls = Host.Enter().Ui.Controls().Where(control => control.Enabled).ToList();
        return controls.Find(control => control.Caption == caption)
            ?? controls.Find(control => control.Caption.Contains(caption));
    }

    Vector2 ScreenPoint(float x, float y) => new(x, Host.App.ScreenSize.Y - y);

    /// <summary>Others may have been stepped since, and what the caller does next is meant for this player's game.</summary>
    Player Entered()
    {
        Host.Enter();
        return this;
    }
}
