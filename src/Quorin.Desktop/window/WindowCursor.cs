/*
 * Applies the cursor the game asks for to the window: its lock, its visibility and its picture.
 * Follow is called on every pump, so it changes the mode and picture only when they differ, and
 * CursorOf builds each native cursor once and keeps it until Dispose.
 */
using Quorin.Platform.Graphics;
using Quorin.Platform.Input;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quorin.Desktop;

/// <summary>Keeps the system's cursor as the game wants it.</summary>
sealed unsafe class WindowCursor(SDL_Window* window) : IDisposable
{
    /// <summary>
    /// Pointers can't be type arguments, hence nint.
    /// </summary>
    readonly Dictionary<(Picture Image, Vector2 HotSpot), nint> made = [];
    (Picture? Image, Vector2 HotSpot) shown;

    /// <summary>A mouse that stands in for a finger is never hidden or held.</summary>
    public void Follow(SystemCursor wanted, bool mayHide)
    {
        var locked = wanted.Locked && mayHide;
        if (locked != SDL_GetWindowRelativeMouseMode(window))
            SDL_SetWindowRelativeMouseMode(window, locked);

        if (wanted.Visible || !mayHide)
            SDL_ShowCursor();
        else
            SDL_HideCursor();

        // The initial value has no image and a zero hot spot, which matches the system's default
        // cursor.
        if (shown == (wanted.Image, wanted.HotSpot))
            return;
        shown = (wanted.Image, wanted.HotSpot);
        SDL_SetCursor(wanted.Image is { } image ? CursorOf(image, wanted.HotSpot) : SDL_GetDefaultCursor());
    }

    public void Dispose()
    {
        foreach (var cursor in made.Values)
            SDL_DestroyCursor((SDL_Cursor*)cursor);
    }

    SDL_Cursor* CursorOf(Picture picture, Vector2 hotSpot)
    {
        if (made.TryGetValue((picture, hotSpot), out var cursor))
            return (SDL_Cursor*)cursor;
        // ARGB8888 names a packed 32-bit value, which lies in little-endian memory as B, G, R, A,
        // the order of Skia's Bgra8888.
        var surface = SDL_CreateSurface(picture.Width, picture.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        var layout = new SKImageInfo(picture.Width, picture.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        picture.Image.ReadPixels(layout, surface->pixels, surface->pitch, 0, 0);
        // SDL copies the pixels into the cursor, so the surface can go at once. The hot spot loses
        // its fraction: 7.9 becomes 7.
        var created = SDL_CreateColorCursor(surface, (int)hotSpot.X, (int)hotSpot.Y);
        SDL_DestroySurface(surface);
        made[(picture, hotSpot)] = (nint)created;
        return created;
    }
}
