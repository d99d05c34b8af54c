/*
 * Turns SDL's gamepad events into button and stick events for the host, and opens or closes pads
 * as they come and go. WindowEvents passes it every event it polls, and those of other kinds fall
 * through the switch.
 */
using Quorin.Platform.Input;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_GamepadAxis;
using static SDL.SDL3;

namespace Quorin.Desktop;

/// <summary>Opens gamepads as they are plugged in; all of them act as one. SDL releases an unplugged pad's controls.</summary>
static unsafe class Gamepads
{
    /// <summary>A stick at rest wanders this far, as a share of its travel.</summary>
    const float DeadZone = 0.15f;

    public static void Deliver(in SDL_Event happened, InputDevices input)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_GAMEPAD_ADDED:
                SDL_OpenGamepad(happened.gdevice.which);
                break;
            case SDL_EVENT_GAMEPAD_REMOVED:
                SDL_CloseGamepad(SDL_GetGamepadFromID(happened.gdevice.which));
                break;
            // A button that KeyCodeNames has no name for matches no case and is dropped.
            case SDL_EVENT_GAMEPAD_BUTTON_DOWN
            or SDL_EVENT_GAMEPAD_BUTTON_UP when KeyCodeNames.Of(happened.gbutton.Button) is { } button:
                input.Post(new PadButtonEvent(button, happened.gbutton.down));
                break;
            case SDL_EVENT_GAMEPAD_AXIS_MOTION:
                // The event tells of one axis, but a stick event carries both, so the pair is read
                // from the pad.
                var pad = SDL_GetGamepadFromID(happened.gaxis.which);
                input.Post(
                    happened.gaxis.Axis is SDL_GAMEPAD_AXIS_LEFTX or SDL_GAMEPAD_AXIS_LEFTY
                        ? new PadStickEvent(PadStick.Left, Read(pad, SDL_GAMEPAD_AXIS_LEFTX, SDL_GAMEPAD_AXIS_LEFTY))
                        : new PadStickEvent(PadStick.Right, Read(pad, SDL_GAMEPAD_AXIS_RIGHTX, SDL_GAMEPAD_AXIS_RIGHTY))
                );
                break;
        }
    }

    static Vector2 Read(SDL_Gamepad* pad, SDL_GamepadAxis across, SDL_GamepadAxis down)
    {
        // SDL counts downward tilt as positive; the minus makes up positive.
        var tilt = new Vector2(SDL_GetGamepadAxis(pad, across), -SDL_GetGamepadAxis(pad, down)) / short.MaxValue;
        // The dead zone applies to the length, so the direction is kept and strength grows from
        // zero at its rim: a tilt of 0.575 gives (0.575 - 0.15) / 0.85 = 0.5.
        return tilt.Normalized * Scalar.InverseLerp(DeadZone, 1, tilt.Length());
    }
}
