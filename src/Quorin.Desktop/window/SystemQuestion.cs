using System.Text;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop;

static unsafe class SystemQuestion
{
    const int No = 0;
    const int Yes = 1;

    /// <summary>Blocks until the player answers. Closing the box is a no, and so is a box that can't be shown.</summary>
    public static bool Ask(SDL_Window* window, string title, string question, string yes, string no)
    {
        fixed (
            byte* titleText = Terminated(title),
                questionText = Terminated(question),
                yesText = Terminated(yes),
                noText = Terminated(no)
        )
        {
            var buttons = stackalloc SDL_MessageBoxButtonData[]
            {
                new()
                {
                    buttonID = Yes,
                    text = yesText,
                    flags = SDL_MessageBoxButtonFlags.SDL_MESSAGEBOX_BUTTON_RETURNKEY_DEFAULT,
                },
                new()
                {
                    buttonID = No,
                    text = noText,
                    flags = SDL_MessageBoxButtonFlags.SDL_MESSAGEBOX_BUTTON_ESCAPEKEY_DEFAULT,
                },
            };
            var box = new SDL_MessageBoxData
            {
                flags = SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION,
                window = window,
                title = titleText,
                message = questionText,
                numbuttons = 2,
                buttons = buttons,
            };
            var answer = No;
            if (!SDL_ShowMessageBox(&box, &answer))
                Console.Error.WriteLine($"error: a question could not be shown: {SDL_GetError()}");
            return answer == Yes;
        }
    }

    static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + '\0');
}
