/*
 * Gives keys and mouse buttons the labels that DeviceControl stores as their display text. Keys
 * with a symbol or short form have cases of their own, and the rest have their enum names split
 * into words.
 */
using System.Text.RegularExpressions;

namespace Quorin.Platform.Input;

/// <summary>Keys as they are printed on a keyboard, and mouse buttons in words.</summary>
static partial class ControlNames
{
    /// <summary>
    /// Digits are labelled by their distance from Digit0, so they must stay consecutive in the
    /// enum. A name without a case is split: LeftShift becomes "Left Shift".
    /// </summary>
    public static string Of(Key key) =>
        key switch
        {
            >= Key.Digit0 and <= Key.Digit9 => $"{key - Key.Digit0}",
            >= Key.F1 and <= Key.F12 => $"{key}",
            Key.Escape => "Esc",
            Key.UpArrow => "↑",
            Key.DownArrow => "↓",
            Key.LeftArrow => "←",
            Key.RightArrow => "→",
            Key.Backquote => "`",
            Key.Minus => "-",
            Key.Equals => "=",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Backslash => "\\",
            Key.Semicolon => ";",
            Key.Quote => "'",
            Key.Comma => ",",
            Key.Period => ".",
            Key.Slash => "/",
            _ => WordStart().Replace(key.ToString(), " "),
        };

    public static string Of(MouseButton button) =>
        button switch
        {
            MouseButton.Left => "鼠标左键",
            MouseButton.Right => "鼠标右键",
            MouseButton.Middle => "鼠标中键",
            MouseButton.Back => "鼠标后退键",
            _ => "鼠标前进键",
        };

    /// <summary>
    /// Matches the empty spot between a small letter and a capital or digit, so the replacement
    /// adds a space and loses no letter.
    /// </summary>
    [GeneratedRegex("(?<=[a-z])(?=[A-Z0-9])")]
    private static partial Regex WordStart();
}
