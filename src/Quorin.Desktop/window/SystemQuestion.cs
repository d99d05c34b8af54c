using System.Diagnostics;
using System.Text;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop;

static unsafe class SystemQuestion
{
    const int No = 0;
    const int Yes = 1;

    /// <summary>
    /// Blocks until the player answers. Closing the box is a no, and so is a box that can't be shown. On Linux the
    /// desktop's own dialog is preferred: the window system's plain box letters with fonts that have no Chinese.
    /// </summary>
    public static bool Ask(SDL_Window* window, string title, string question, string yes, string no) =>
        AskTheDesktop(title, question, yes, no) ?? AskInABox(window, title, question, yes, no);

    /// <summary>None when this desktop has no dialog of its own to ask with.</summary>
    static bool? AskTheDesktop(string title, string question, string yes, string no)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        (string Program, string[] Arguments)[] dialogs =
        [
            ("zenity", ["--question", "--title", title, "--text", question, "--ok-label", yes, "--cancel-label", no]),
            ("kdialog", ["--title", title, "--yes-label", yes, "--no-label", no, "--yesno", question]),
        ];
        foreach (var (program, arguments) in dialogs)
        {
            if (!OnPath(program))
                continue;
            try
            {
                using var dialog = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false });
                if (dialog is null)
                    continue;
                dialog.WaitForExit();
                return dialog.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Listed but not runnable: the next one, or the plain box.
            }
        }
        return null;
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    static bool AskInABox(SDL_Window* window, string title, string question, string yes, string no)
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
