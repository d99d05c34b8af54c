/*
 * Runs a hosted game with a floor and one player, and lets tests act on it through short calls.
 * The constructor builds the host, stores any settings, lays the floor, brings the player in and
 * steps three times, in that order. Input helpers end in Send, which posts to the host's input
 * queue and steps the game, so a call returns with its events already handled. The static helpers
 * put things to use or pick up into the same yard. Disposing it disposes the host.
 */
using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Monastery;
using Quorin.Content.Props;
using Quorin.Interactions;
using Quorin.Platform.Input;
using Quorin.Platform.Navigation;
using Quorin.Platform.Physics;

namespace Quorin.Game.Tests.Avatar;

/// <summary>The real player at the origin of bare ground, facing +z, and worked through the input queue.</summary>
sealed class PlayerYard : IDisposable
{
    public PlayerYard(HostOptions? options = null, string? storedSettings = null)
    {
        Game = new TestHost(options, QuorinHost.Create);
        // This has to come before the player enters, or the text would not be there to load. Null
        // leaves the store alone, so settings kept in a data folder by an earlier run still count.
        if (storedSettings is not null)
            Host.Preferences.SetText(DesktopAvatarInput.PreferenceKey, storedSettings);
        Yard.Floor();
        Player = PlayerAvatar.Enter(Host.Scenes.Root, new Place("yard", Vector3.Forward, Vector3.Zero));
        Game.Step(3);
    }

    public TestHost Game { get; }
    public DesktopAvatarInput Player { get; }
    public Host Host => Game.Host;
    public Vector3 Position => Player.Node.Position;
    public Vector3 CameraPosition => Player.View.Camera!.Node.Position;

    public static PlayerYard Classic() => new(new HostOptions { Draws = true }, """{"simpleControls":false}""");

    /// <summary>A usable cube; the list gets an entry for each use.</summary>
    public static InteractionTarget Usable(
        Vector3 center,
        List<string>? uses = null,
        string prompt = "用",
        float side = 0.5f
    )
    {
        var target = Yard.At(center, new InteractionTarget { Prompt = prompt });
        target.Node.Add(new CollisionBox(new Vector3(side)));
        // The prompt is what gets listed, so one list can serve several things and still tell
        // which was used.
        target.OnInteract += () => uses?.Add(prompt);
        return target;
    }

    public static PickupItem Item(Vector3 center, string stackKey = "", float side = 0.2f)
    {
        var item = Yard.At(center, new PickupItem { DisplayName = "碗", StackKey = stackKey });
        item.Node.Add(new CollisionBox(new Vector3(side)));
        return item;
    }

    /// <summary>Call once the obstacles stand.</summary>
    public static void MakeWalkable() =>
        Yard.At(Vector3.Zero, new WalkArea(new(new(-15), new(15)), new WalkSettings(Radius: 0.28f, Height: 1.3f)));

    public Vector2 OnScreen(Vector3 point) => Player.View.Camera!.ToScreen(point).AsVector2();

    /// <summary>Degrees between the body and a thing as the camera sees them: below a few, the body hides it.</summary>
    public float Separation(InteractionTarget thing)
    {
        var seen = CameraPosition;
        // DeltaAngle takes the short way round: yaws of 179 and -179 are 2 degrees apart, not 358.
        // Height plays no part.
        return MathF.Abs(Scalar.DeltaAngle((Position - seen).Yaw, (thing.Node.Position - seen).Yaw));
    }

    public void Send(params InputEvent[] events)
    {
        foreach (var input in events)
        {
            Host.Input.Post(input);
            // A step after each event puts a press and its release in different frames.
            Game.Step();
        }
    }

    public void Press(Key key) => Send(new KeyEvent(key, true), new KeyEvent(key, false));

    public void Press(MouseButton button) =>
        Send(new MouseButtonEvent(button, true), new MouseButtonEvent(button, false));

    public void Hold(Key key, double seconds)
    {
        Send(new KeyEvent(key, true));
        // The key is down for this wait and also for the step that Send makes after posting the
        // press.
        Game.Wait(seconds);
        Send(new KeyEvent(key, false));
    }

    public void MoveMouse(Vector2 by) => Send(new MouseMoveEvent(Host.Input.MousePosition + by, by));

    /// <summary>
    /// The pointer jumps to the point with a movement of zero, whereas MoveMouse reports both a new
    /// position and the distance moved.
    /// </summary>
    public void PointAt(Vector3 point) => Send(new MouseMoveEvent(OnScreen(point), Vector2.Zero));

    public void Click(Vector3 point)
    {
        PointAt(point);
        Press(MouseButton.Left);
    }

    public void Dispose() => Game.Dispose();
}
