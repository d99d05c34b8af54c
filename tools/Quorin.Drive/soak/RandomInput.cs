using System.Text.RegularExpressions;
using Quorin.AvatarBase;
using Quorin.Content.Monastery;
using Quorin.Interactions;
using Quorin.Interface;
using Quorin.Platform.Input;

namespace Quorin.Drive.Soak;

/// <summary>
/// A restless player on the simulated clock: keys, presses of whatever is shown, taps, drags, Chinese text, jumps
/// about the map, a window that changes size, and a game put away and taken up again; alone or in a room. Every so often it checks that
/// Escape still leads back to the open courtyard and that the avatar still walks, and it samples the memory.
/// </summary>
public sealed partial class RandomInput(int seed, bool touch, bool inRoom, TextWriter log)
{
    const double CheckEverySeconds = 60;

    /// <summary>Enough of them in a failure's report to replay its way there by hand.</summary>
    const int RecentActions = 20;
    const double LongestHoldSeconds = 1.5;
    const double LongestRestSeconds = 3;
    const double LongestPauseSeconds = 5;

    /// <summary>Enough for the deepest chain of pages; more would mean a page that Escape can't close.</summary>
    const int MostEscapes = 12;
    const int FramesAfterEscape = 20;
    const float UseReachMetres = 25;
    const double WalkSeconds = 1;
    const double StandUpSeconds = 1;
    const float LeastStepMetres = 0.2f;

    static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(key => key != Key.None)];
    static readonly Key[] WalkKeys = [Key.W, Key.S, Key.A, Key.D];
    const string StandUp = "起身";

    /// <summary>Shares of the screen, y up, where the ground before the avatar usually shows.</summary>
    static readonly Vector2[] GroundPoints = [new(0.5f, 0.25f), new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.5f, 0.15f)];

    /// <summary>Shares of the screen's width that a drag turns the view by, when the ground ahead is out of reach.</summary>
    static readonly float[] Turns = [0, 0.4f, 0.4f, 0.4f];

    static readonly string[] Writings =
    [
        "你好",
        "阿弥陀佛",
        "桐岚澄苑",
        "愿一切众生离苦得乐",
        "茶",
        "a",
        "123",
        "，。！？",
        "🙏",
        "很长很长很长很长很长很长很长很长很长很长很长很长很长很长很长很长很长很长的一句话",
        " ",
        "\t",
    ];

    static readonly Vector2[] Sizes = [new(1280, 720), new(800, 600), new(1920, 1080), new(640, 1136), new(320, 240)];

    readonly Random chance = new(seed);
    Player? player;

    public int Actions { get; private set; }

    /// <summary>How far the run reached: the screens it saw and the captions it pressed.</summary>
    public SortedSet<int> Screens { get; } = [];
    public HashSet<string> Pressed { get; } = [];

    /// <summary>Jumps about the map and uses of things that were refused, by reason: not faults, but worth a look.</summary>
    public Dictionary<string, int> Refusals { get; } = [];
    public MemoryLevel Memory { get; } = new("the game");

    /// <summary>Plays until so much game time has passed; a fault is thrown with the seed and the last actions in it.</summary>
    public void Run(double seconds)
    {
        var recent = new Queue<string>();
        // In a room, a second guest stands by, so that the pages about other people have somebody to show.
        var start = Start(seed);
        using var courtyard = inRoom ? new SimulatedCourtyard(start) : null;
        courtyard?.Guest("同修");
        var options = new PlayerOptions
        {
            Touch = touch,
            Pace = Pace.Simulated(start),
            Adjust = host => host with { RandomSeed = seed, Output = TextWriter.Null },
        };
        using var alone = courtyard is null ? Player.InMonastery(options) : null;
        var game = player = alone ?? courtyard!.Guest("游客", options);
        var pace = game.Pace;
        var began = pace.Time.GetTimestamp();
        var nextCheck = 0.0;
        try
        {
            while (Elapsed() < seconds)
            {
                if (Elapsed() >= nextCheck)
                {
                    CheckNotStuck();
                    Memory.SampleHere(Elapsed());
                    log.WriteLine($"{Elapsed():0} s, {Actions} actions; {Memory.Summary()}");
                    nextCheck += CheckEverySeconds;
                }
                var done = Act();
                Actions++;
                if (game.Host.Enter().Scenes.Find<QuorinInterface>() is { } shown)
                    Screens.Add(shown.CurrentMode());
                recent.Enqueue(done);
                if (recent.Count > RecentActions)
                    recent.Dequeue();
            }
            CheckNotStuck();
            Memory.SampleHere(Elapsed());
        }
        catch (Exception fault)
        {
            throw new SoakFailure(
                $"Random input with seed {seed}{(touch ? ", touch" : "")}{(inRoom ? ", in a room" : "")} failed after {Elapsed():0.0} s of game time and {Actions} actions. "
                    + $"The last actions:\n  {string.Join("\n  ", recent)}\n{fault}"
            );
        }
        if (Memory.Leak() is { } leak)
            throw new SoakFailure($"Random input with seed {seed}: {leak}.\n{Memory.Summary()}");

        double Elapsed() => pace.Time.GetElapsedTime(began).TotalSeconds;
    }

    /// <summary>The hour of the day changes the world, so a replay must start at the same moment.</summary>
    public static DateTimeOffset Start(int seed) =>
        new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero).AddMinutes(Math.Abs(seed % MinutesInADay));

    const int MinutesInADay = 24 * 60;

    Player Game => player!;
    Hands Hands => Game.Hands;
    Vector2 Screen => Game.Host.App.ScreenSize;

    /// <summary>One action, described so that a failure can be followed.</summary>
    string Act()
    {
        switch (chance.Next(100))
        {
            case < 8:
                return UseSomethingNear();
            case < 30:
                return PressSomethingShown();
            case < 50:
                var key = Keys[chance.Next(Keys.Length)];
                var seconds = chance.Next(3) == 0 ? chance.NextDouble() * LongestHoldSeconds : 0;
                Hands.Hold(key, seconds);
                return $"hold {key} {seconds:0.00}";
            case < 60:
                var at = RandomPoint();
                Hands.Tap(at);
                return $"tap {at}";
            case < 68:
                var (from, to) = (RandomPoint(), RandomPoint());
                Hands.Drag(from, to);
                return $"drag {from} {to}";
            case < 76:
                var text = Writings[chance.Next(Writings.Length)];
                Hands.Type(text);
                return $"type {text}";
            case < 82:
                return GoSomewhere();
            case < 86:
                var size = Sizes[chance.Next(Sizes.Length)];
                Game.Host.App.ScreenSize = size;
                Game.Pace.Step(2);
                return $"resize {size}";
            case < 89:
                var away = chance.NextDouble() * LongestPauseSeconds;
                Game.Host.App.SetPaused(true);
                Game.Pace.Step(2);
                ((SimulatedTime)Game.Pace.Time).Advance(away);
                Game.Host.App.SetPaused(false);
                Game.Pace.Step(2);
                return $"pause {away:0} s";
            case < 91:
                var delta = new Vector2(chance.NextSingle() - 0.5f, chance.NextSingle() - 0.5f) * 400;
                Hands.MoveBy(delta);
                return $"mouse by {delta}";
            case < 93:
                var notches = new Vector2(0, chance.Next(-5, 6));
                Hands.MoveTo(RandomPoint());
                Hands.Do(new WheelEvent(notches), frames: 2);
                return $"wheel {notches.Y} at {Game.Host.Input.MousePosition}";
            case < 94:
                var clicked = RandomPoint();
                Hands.Tap(clicked, MouseButton.Right);
                return $"right click {clicked}";
            case < 95:
                // An input method shows what is being composed before it hands over the text.
                var composed = Writings[chance.Next(Writings.Length)];
                Hands.Do(new CompositionEvent(composed, composed.Length));
                Hands.Do(new CompositionEvent("", 0));
                Hands.Type(composed);
                return $"compose {composed}";
            default:
                var rest = chance.NextDouble() * LongestRestSeconds;
                Game.Pace.Wait(rest);
                return $"wait {rest:0.00}";
        }
    }

    string PressSomethingShown()
    {
        var shown = Game.Host.Enter().Ui.Controls().Where(control => control.Enabled && control.InView).ToList();
        if (shown.Count == 0)
            return "nothing to press";
        var control = shown[chance.Next(shown.Count)];
        Pressed.Add(control.Caption);
        Hands.Tap(control.ScreenRect.Center);
        return $"press \"{control.Caption}\"";
    }

    /// <summary>Walks up to a thing of the world and uses it: the way to the pages that belong to places.</summary>
    string UseSomethingNear()
    {
        var host = Game.Host.Enter();
        if (host.Scenes.FindAll<DesktopAvatarInput>().Find(each => each.Enabled) is not { } avatar)
            return "nobody to walk";
        var near = host
            .Scenes.FindAll<InteractionTarget>()
            .Where(target =>
                target.CanFocus
                && target.Prompt != ""
                && Vector3.Distance(target.Node.Position, avatar.Node.Position) < UseReachMetres
            )
            .ToList();
        if (near.Count == 0)
            return "nothing near to use";
        var prompt = near[chance.Next(near.Count)].Prompt;
        try
        {
            Game.Use(prompt);
            return $"use {prompt}";
        }
        catch (PlayFailure refused)
        {
            return $"use {prompt} refused: {Refused(refused)}";
        }
    }

    /// <summary>
    /// The refusals by kind, each with how many things or places it was said of and the one it was said of most: they
    /// are the scripted player giving up on a step, not faults, so a long list of names would only hide what matters.
    /// </summary>
    public string RefusalSummary()
    {
        var kinds = Refusals
            .GroupBy(pair => Quoted().Replace(pair.Key, "\"…\"").TrimEnd('.'))
            .Select(kind =>
                (
                    Why: kind.Key,
                    Count: kind.Sum(pair => pair.Value),
                    Distinct: kind.Count(),
                    Commonest: kind.MaxBy(pair => pair.Value)
                )
            )
            .OrderByDescending(kind => kind.Count)
            .Select(kind =>
                kind.Distinct == 1
                    ? $"\n  {kind.Count} × {kind.Commonest.Key}"
                    : $"\n  {kind.Count} × {kind.Why} ({kind.Distinct} different, most often {Quoted().Match(kind.Commonest.Key).Value}, {kind.Commonest.Value} ×)"
            )
            .ToList();
        return kinds.Count == 0
            ? ""
            : "; steps that the scripted player gave up on, which the game may rightly refuse (a thing hidden from where"
                + " the avatar stands, a place that a close-up or the valley keeps it from):"
                + string.Concat(kinds);
    }

    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex Quoted();

    string Refused(PlayFailure refusal)
    {
        var why = refusal.Message.Split('\n')[0];
        Refusals[why] = Refusals.GetValueOrDefault(why) + 1;
        return why;
    }

    string GoSomewhere()
    {
        var place = Places.All[chance.Next(Places.All.Count)];
        try
        {
            Game.Goto(place.Name);
            return $"goto {place.Name}";
        }
        catch (PlayFailure refused)
        {
            // Outside the monastery, or in a close-up that holds the avatar: not a fault of the game.
            return $"goto {place.Name} refused: {Refused(refused)}";
        }
    }

    Vector2 RandomPoint() => new(chance.NextSingle() * Screen.X, chance.NextSingle() * Screen.Y);

    /// <summary>Escape leads back to the open courtyard, and there the avatar walks one way or another.</summary>
    void CheckNotStuck()
    {
        Game.Host.App.ScreenSize = Sizes[0];
        BackToCourtyard();
        if (Walks())
            return;
        // Movement waits while the avatar meditates; the courtyard's own stand-up control ends that.
        if (Game.Host.Ui.Controls().FirstOrDefault(control => control.Enabled && control.Caption == StandUp) is { } up)
            Hands.Tap(up.ScreenRect.Center);
        else
            Hands.Hold(Key.Space, 0);
        Game.Pace.Wait(StandUpSeconds);
        if (!Walks())
            throw Game.Failure(
                $"The avatar is back in the courtyard but walks no way at all, even after \"{StandUp}\": {Game.State().ToJsonString()}"
            );
    }

    void BackToCourtyard()
    {
        for (var escapes = 0; !InCourtyard(); escapes++)
        {
            if (escapes == MostEscapes)
                throw Game.Failure(
                    $"Escape pressed {MostEscapes} times leaves the screen in mode {Game.Interface.CurrentMode()}."
                );
            Hands.Hold(Key.Escape, 0);
            Game.Pace.Step(FramesAfterEscape);
        }
    }

    /// <summary>
    /// With keys on a desktop; on a phone, by touching the ground a few steps away. A touch that lands on another
    /// guest opens their panel instead, which Escape closes before the next try.
    /// </summary>
    bool Walks()
    {
        var steps = touch
            ?
            [
                .. Turns.SelectMany(turn =>
                    GroundPoints.Select((share, i) => (Action)(() => TurnAndTap(i == 0 ? turn : 0, share)))
                ),
            ]
            : WalkKeys.Select(key => (Action)(() => Hands.Hold(key, WalkSeconds))).ToList();
        foreach (var step in steps)
        {
            BackToCourtyard();
            var before = Game.Avatar.Motor.Node.Position;
            step();
            Game.Pace.Wait(touch ? WalkSeconds : 0);
            if (Vector3.Distance(before, Game.Avatar.Motor.Node.Position) >= LeastStepMetres)
                return true;
        }
        return false;
    }

    /// <summary>A drag across the world turns the view, and so the ground before the avatar.</summary>
    void TurnAndTap(float turn, Vector2 share)
    {
        if (turn != 0)
            Hands.Drag(new Vector2(0.5f, 0.6f) * Screen, new Vector2(0.5f + turn, 0.6f) * Screen);
        Hands.Tap(share * Screen);
    }

    bool InCourtyard()
    {
        var host = Game.Host.Enter();
        return host.Scenes.Find<QuorinInterface>() is { } shown
            && shown.CurrentMode() == ScreenModes.HudMode
            && !Game.Avatar.UIBlocking
            && host.Ui.Focused is null;
    }
}
