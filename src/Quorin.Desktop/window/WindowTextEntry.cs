/*
 * Follow takes the rectangle of the field being edited, or null, and compares it with the one kept
 * from the last call. Text input starts or stops only when a field appears or goes; a changed
 * rectangle just moves the input area.
 */
using Quorin.Desktop.Rendering;
using Quorin.Platform.Input;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop;

/// <summary>The system's input method and clipboard. The former is open only while a field is being edited.</summary>
sealed unsafe class WindowTextEntry(SDL_Window* window) : IClipboard
{
    Rect? area;

    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void Follow(Rect? wanted, PixelSize screen)
    {
        if (wanted == area)
            return;
        if (wanted is { } field)
            PlaceCandidates(field, screen);
        if (wanted is null)
            SDL_StopTextInput(window);
        else if (area is null)
            SDL_StartTextInput(window);
        area = wanted;
    }

    void PlaceCandidates(Rect field, PixelSize screen)
    {
        // Fields are in pixels from the bottom, SDL's area in window units from the top: height
        // 1000, Y 100, Height 50 and density 2 give y 425.
        var density = SDL_GetWindowPixelDensity(window);
        var place = new SDL_Rect
        {
            x = (int)(field.X / density),
            y = (int)((screen.Height - field.Y - field.Height) / density),
            w = (int)(field.Width / density),
            h = (int)(field.Height / density),
        };
        SDL_SetTextInputArea(window, &place, 0);
    }
}
