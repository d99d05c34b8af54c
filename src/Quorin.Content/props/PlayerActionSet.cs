/*
 * Builds the default bindings for five player actions, pairing keyboard and mouse controls with
 * gamepad ones. Each call to Create makes a new set, so one avatar's set is not the object another
 * holds.
 */
using Quorin.Platform.Input;

namespace Quorin.Content.Props;

/// <summary>The "Player" map: how moving, looking and using are bound until the player says otherwise.</summary>
public static class PlayerActionSet
{
    /// <summary>
    /// Directions takes its keys as up, down, left, right; swapping two would reverse or turn the
    /// movement. Move joins both key groups and the stick in one action.
    /// </summary>
    public static ActionSet Create() =>
        new ActionSet()
            .Add(
                "Player/Move",
                [
                    .. ControlBinding.Directions("<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d"),
                    .. ControlBinding.Directions(
                        "<Keyboard>/upArrow",
                        "<Keyboard>/downArrow",
                        "<Keyboard>/leftArrow",
                        "<Keyboard>/rightArrow"
                    ),
                    "<Gamepad>/leftStick",
                ]
            )
            .Add("Player/Look", "<Mouse>/delta", "<Gamepad>/rightStick")
            .Add("Player/Interact", "<Keyboard>/e", "<Gamepad>/west")
            .Add("Player/Jump", "<Keyboard>/space", "<Gamepad>/south")
            .Add("Player/Sprint", "<Keyboard>/leftShift", "<Gamepad>/leftStickPress");
}
