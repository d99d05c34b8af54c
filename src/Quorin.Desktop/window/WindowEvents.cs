/*
 * Empties SDL's event queue into a host. Each event is offered in turn to the app's state, the
 * gamepads, the sound callback and Translate, which yields the input event to post, if any.
 * Positions are scaled and flipped by the app's ScreenSize, so that must be current before Deliver
 * runs; GameWindow.Pump sees to it by attaching the host first.
 */
using Quorin.Platform.Input;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Quorin.Desktop;

/// <summary>Turns SDL's events into the host's.</summary>
sealed unsafe class WindowEvents(SDL_Window* window, Action onSoundDevicesChanged)
{
    public void Deliver(Host host)
    {
        SDL_Event happened;
        while (SDL_PollEvent(&happened))
        {
            TellApp(happened.Type, host.App);
            Gamepads.Deliver(happened, host.Input);
            if (happened.Type is SDL_EVENT_AUDIO_DEVICE_ADDED or SDL_EVENT_AUDIO_DEVICE_REMOVED)
                onSoundDevicesChanged();
            // Null means the event is no input of these kinds, or a key or button without a name.
            if (Translate(happened, host.App) is { } input)
                host.Input.Post(input);
        }
    }

    static void TellApp(SDL_EventType type, AppState app)
    {
        switch (type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                app.Quit();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                app.SetFocus(type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_WINDOW_MINIMIZED:
                app.SetPaused(true);
                break;
            // The guard covers both events: once the app is quitting, restoring the window no
            // longer lifts a pause.
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED when !app.IsQuitting:
                app.SetPaused(false);
                break;
        }
    }

    /// <summary>
    /// SDL gives fingers as shares of the window from its top left, while the host counts pixels
    /// from the bottom left: (0.25, 0.25) on 1920 by 1080 becomes (480, 810).
    /// </summary>
    static TouchEvent Touch(in SDL_TouchFingerEvent finger, TouchPhase phase, AppState app) =>
        new((long)finger.fingerID, phase, new Vector2(finger.x, 1 - finger.y) * app.ScreenSize);

    /// <summary>
    /// SDL may report the start of a composition as -1 when it is unset, so it is raised to 0.
    /// </summary>
    InputEvent? Translate(in SDL_Event happened, AppState app) =>
        happened.Type switch
        {
            SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyCodeNames.Of(happened.key.scancode) is { } key =>
                new KeyEvent(key, happened.key.down, happened.key.repeat),
            SDL_EVENT_TEXT_INPUT => new TextEvent(happened.text.GetText() ?? ""),
            SDL_EVENT_TEXT_EDITING => new CompositionEvent(
                happened.edit.GetText() ?? "",
                Math.Max(0, happened.edit.start)
            ),
            SDL_EVENT_MOUSE_MOTION => Move(happened.motion, app),
            SDL_EVENT_MOUSE_BUTTON_DOWN
            or SDL_EVENT_MOUSE_BUTTON_UP when KeyCodeNames.Of(happened.button.Button) is { } button =>
                new MouseButtonEvent(button, happened.button.down),
            SDL_EVENT_MOUSE_WHEEL => new WheelEvent(new Vector2(happened.wheel.x, happened.wheel.y)),
            SDL_EVENT_FINGER_DOWN => Touch(happened.tfinger, TouchPhase.Began, app),
            SDL_EVENT_FINGER_MOTION => Touch(happened.tfinger, TouchPhase.Moved, app),
            SDL_EVENT_FINGER_UP => Touch(happened.tfinger, TouchPhase.Ended, app),
            SDL_EVENT_FINGER_CANCELED => Touch(happened.tfinger, TouchPhase.Canceled, app),
            _ => null,
        };

    MouseMoveEvent Move(in SDL_MouseMotionEvent motion, AppState app)
    {
        // SDL reports the mouse in window units, which are not pixels on a dense display. At
        // density 2 and a height of 1440, a y of 100 becomes 1440 - 200 = 1240.
        var density = SDL_GetWindowPixelDensity(window);
        var point = new Vector2(motion.x * density, app.ScreenSize.Y - motion.y * density);
        // The movement comes from SDL's relative values, not from the difference of two points, so
        // it goes on while a locked cursor stands still.
        return new MouseMoveEvent(point, new Vector2(motion.xrel, -motion.yrel) * density);
    }
}
