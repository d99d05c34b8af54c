using Quorin.Drive;
using Xunit.Sdk;

namespace Quorin.Desktop.Tests;

/// <summary>
/// A new player's first visit, in the real program's window, against the real account server and the room workers that
/// it starts. A second player, the scripted one, goes every step first: it lays its pages out as the window does, so it
/// shows where the window's controls stand, and it is the one who hears the first in the courtyard.
/// </summary>
public sealed class OnlineJourneyTests : IDisposable
{
    /// <summary>How much of the screen a new menu page, a row or a bubble changes, at the least.</summary>
    const double PageChange = 0.01;

    /// <summary>Seconds that the second player waits for what the room and the directory take a moment to do.</summary>
    const double RoomPatience = 30;

    const int Knocks = 5;
    const string Greeting = "晨钟已响，同修早安";

    static readonly (string Name, string Password) First = ("xiaoming", "a first password"),
        Second = ("xiaohong", "a second password");

    /// <summary>The pictures of each step, kept after the run: artifacts/journey.</summary>
    static readonly string Pictures = Path.GetFullPath(
        Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "journey")
    );

    readonly AccountServerProcess server = new(First, Second);
    readonly Player second;
    readonly RealDesktop desktop;
    int steps,
        glimpses;

    public OnlineJourneyTests()
    {
        if (Directory.Exists(Pictures))
            Directory.Delete(Pictures, recursive: true);
        Directory.CreateDirectory(Pictures);
        try
        {
            second = new Player(
                new PlayerOptions
                {
                    Origin = server.Origin,
                    Pace = Pace.Real(),
                    Adjust = host => host with { TrustedRoot = server.Root },
                }
            );
        }
        catch
        {
            server.Dispose();
            throw;
        }
        // While the test looks at the window, the second game goes on, or its room would think it gone.
        desktop = new RealDesktop(
            ["--origin", server.Origin.ToString(), "--trust", server.RootFile],
            meanwhile: span => second.Wait(span.TotalSeconds)
        );
    }

    public void Dispose()
    {
        desktop.Dispose();
        second.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_new_player_signs_in_opens_a_courtyard_and_is_heard_there_and_the_server_keeps_their_practice()
    {
        var login = Step("the login page", () => desktop.AwaitFirstPage("the login page stands"));

        var disclaimer = Step(
            "signing in",
            () =>
            {
                desktop.TypeInto(second.AreaOf("输入账号"), First.Name);
                desktop.TypeInto(second.AreaOf("输入密码"), First.Password);
                desktop.Click(second.AreaOf("登录").Center);
                return Changed("the disclaimer follows the login page", login, 0.5);
            }
        );

        var standing = Step(
            "entering the monastery",
            () =>
            {
                second.Click("输入账号").Type(Second.Name).Click("输入密码").Type(Second.Password).Click("登录");
                second.Until(() => second.Sees("我已阅读"), "the second player is signed in", RoomPatience);
                var (consent, enter) = (second.AreaOf("我已阅读").Center, DisclaimerEnter());
                return desktop.PassDisclaimer(disclaimer, consent, enter);
            }
        );

        var walked = Step(
            "walking",
            () =>
            {
                desktop.WalkFrom(standing);
                return desktop.AwaitStill("the walk ends");
            }
        );

        var practised = Step(
            "striking the wooden fish",
            () =>
            {
                desktop.Key("Tab");
                var fish = Changed("the wooden fish shows", walked, 0.3);
                // One at a time: the fish takes one stroke a frame, and a busy machine's frames are long.
                for (var knock = 1; knock <= Knocks; knock++)
                {
                    desktop.Key("space");
                    fish = Changed($"knock {knock} is counted", fish, PageChange / 10);
                }
                desktop.Key("Tab");
                return Changed("the wooden fish closes", fish, 0.3);
            }
        );

        // Both games were matched into the liveliest public courtyard as they came in: the first that opened.
        var (social, courtyard, open, kind) = Scout(
            "the second player finding the courtyards",
            () =>
            {
                second.AcceptDisclaimer().Key("Escape");
                var socialKey = second.AreaOf("在场").Center;
                second
                    .Click("在场")
                    .Until(() => second.Sees("在场 · 2 人"), "both players are in one courtyard", RoomPatience);
                var courtyardKey = second.AreaOf("共修小院").Center;
                second.Click("共修小院");
                var openKey = second.AreaOf("开一间小院").Center;
                second.Click("开一间小院");
                var kindKey = second.AreaOf("公开共修").Center;
                second.Click("开一间小院");
                return (socialKey, courtyardKey, openKey, kindKey);
            }
        );

        var ownCourtyard = Step(
            "opening a courtyard",
            () =>
            {
                desktop.Key("Escape");
                var menu = Changed("the menu opens", practised, 0.3);
                desktop.Click(social);
                var people = Changed("the people present show", menu, PageChange);
                desktop.Click(courtyard);
                var rooms = Changed("the courtyards show", people, PageChange);
                desktop.Click(open);
                var kinds = Changed("the kinds of courtyard show", rooms, PageChange);
                desktop.Click(kind);
                // The directory counts a player once the courtyard's worker has let them in.
                second.Until(
                    () => second.Sees("的小院  ·  1/"),
                    "the first player is in a courtyard of their own",
                    RoomPatience
                );
                Changed("the page follows the player into the courtyard", kinds, PageChange);
                return desktop.AwaitStill("the page settles");
            }
        );

        Step(
            "the second player joining",
            () =>
            {
                second
                    .Click("的小院")
                    .Until(() => second.Sees("在场 2 人"), "both players are in the new courtyard", RoomPatience);
                Assert.NotEmpty(server.Workers());
                return desktop.Look();
            }
        );

        var (chat, group, field) = Scout(
            "the second player finding the chat",
            () =>
            {
                second.Key("Escape");
                var chatKey = second.AreaOf("聊天").Center;
                second.Click("聊天");
                var groupRow = second.AreaOf("小院群聊").Center;
                second.Click("小院群聊");
                return (chatKey, groupRow, second.AreaOf("写消息"));
            }
        );

        Step(
            "saying something in the courtyard",
            () =>
            {
                desktop.Key("Escape");
                var root = Changed("the social page's root shows", ownCourtyard, PageChange);
                desktop.Click(chat);
                var conversations = Changed("the conversations show", root, PageChange);
                desktop.Click(group);
                var thread = Changed("the courtyard's chat opens", conversations, PageChange);
                desktop.TypeInto(field, Greeting);
                desktop.Key("Return");
                second.Until(() => second.Sees(Greeting), "the second player reads what the first said", RoomPatience);
                return Changed("the first player's message shows", thread, PageChange);
            }
        );

        var workers = server.Workers();
        Step(
            "leaving and closing the game",
            () =>
            {
                var picture = desktop.Look();
                var (exitCode, errors) = desktop.Close();
                Assert.True(exitCode == 0, $"The game ended with {exitCode}: {errors}");
                Assert.DoesNotContain("Exception", errors);
                second.Until(() => second.Sees("1 人在小院"), "the second player sees the first leave", RoomPatience);
                return picture;
            }
        );

        Step(
            "the server keeping the practice and ending with its workers",
            () =>
            {
                var practice = server.Profile(First.Name, First.Password).practice;
                Assert.Contains($"\"knocks\":{Knocks}", practice);
                // The second player is still in the courtyard: the server must end all the same.
                var (exitCode, errors) = server.Stop();
                Assert.True(exitCode == 0, $"The account server ended with {exitCode}: {errors}");
                Assert.DoesNotContain("Exception", errors);
                Assert.NotEmpty(workers);
                Assert.True(
                    SpinWait.SpinUntil(() => workers.All(AccountServerProcess.HasEnded), TimeSpan.FromSeconds(20)),
                    "A room worker outlives the account server."
                );
                return null;
            }
        );
    }

    /// <summary>Runs one step of the journey, keeps the picture it ends with, if any, and says which step failed.</summary>
    Frame Step(string name, Func<Frame?> act)
    {
        var number = ++steps;
        glimpses = 0;
        try
        {
            var picture = act();
            picture?.Save(PictureFile(number, name));
            return picture!;
        }
        catch (Exception fault) when (fault is not StepFailure)
        {
            try
            {
                desktop.Look().Save(PictureFile(number, name + ", failed"));
            }
            catch (IOException) { }
            throw new StepFailure($"Step {number}, {name}, failed: {fault.Message}", fault);
        }
    }

    /// <summary>What the second player finds, as a step of its own.</summary>
    T Scout<T>(string name, Func<T> find)
    {
        var found = default(T)!;
        Step(
            name,
            () =>
            {
                found = find();
                return desktop.Look();
            }
        );
        return found;
    }

    /// <summary>Waits until the screen has changed from a picture and holds still, and keeps the picture of that.</summary>
    Frame Changed(string what, Frame from, double share)
    {
        var picture = desktop.AwaitChange(what, from, share);
        picture.Save(Path.Combine(Pictures, $"{steps:00}.{++glimpses:00} {what}.png"));
        return picture;
    }

    Vector2 DisclaimerEnter() =>
        second.Host.Ui.Controls().First(control => control.Caption.Contains("进入场景")).ScreenRect.Center;

    static string PictureFile(int number, string name) => Path.Combine(Pictures, $"{number:00} {name}.png");

    sealed class StepFailure(string message, Exception inner) : XunitException(message, inner);
}
