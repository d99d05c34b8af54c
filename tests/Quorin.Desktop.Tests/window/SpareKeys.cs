using System.Runtime.InteropServices;

namespace Quorin.Desktop.Tests;

/// <summary>
/// Puts letters that no key carries, such as Chinese ones, on keys of their own that the X keyboard leaves unused.
/// Left to itself, the typing tool lends each such letter one spare key in turn; but a program reads a key's letter
/// when it takes the event, by which time the key may carry the next letter or none.
/// </summary>
static class SpareKeys
{
    const string Library = "libX11.so.6";

    /// <summary>Unicode letters beyond Latin-1 have key symbols of their own at this offset.</summary>
    const long UnicodeSymbols = 0x0100_0000;

    public static void Bind(string display, IEnumerable<char> letters)
    {
        var wanted = letters.Where(letter => letter > 0xff).Distinct().ToList();
        if (wanted.Count == 0)
            return;
        var connection = XOpenDisplay(display);
        if (connection == 0)
            throw new InvalidOperationException($"The display {display} can't be reached.");
        try
        {
            XDisplayKeycodes(connection, out var first, out var last);
            var symbols = XGetKeyboardMapping(connection, (byte)first, last - first + 1, out var perKey);
            var spare = new List<int>();
            var bound = new HashSet<long>();
            for (var key = first; key <= last; key++)
            {
                var row = Enumerable
                    .Range(0, perKey)
                    .Select(level => Marshal.ReadInt64(symbols, ((key - first) * perKey + level) * sizeof(long)));
                if (row.All(symbol => symbol == 0))
                    spare.Add(key);
                bound.UnionWith(row);
            }
            XFree(symbols);
            var unbound = wanted.Where(letter => !bound.Contains(UnicodeSymbols + letter)).ToList();
            if (unbound.Count > spare.Count)
                throw new InvalidOperationException($"The keyboard has {spare.Count} spare keys, not {unbound.Count}.");
            foreach (var (letter, key) in unbound.Zip(spare))
                XChangeKeyboardMapping(connection, key, 1, [UnicodeSymbols + letter], 1);
            XSync(connection, 0);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [DllImport(Library)]
    static extern nint XOpenDisplay(string name);

    [DllImport(Library)]
    static extern int XDisplayKeycodes(nint display, out int first, out int last);

    [DllImport(Library)]
    static extern nint XGetKeyboardMapping(nint display, byte first, int count, out int perKey);

    [DllImport(Library)]
    static extern int XChangeKeyboardMapping(nint display, int first, int perKey, long[] symbols, int count);

    [DllImport(Library)]
    static extern int XSync(nint display, int discard);

    [DllImport(Library)]
    static extern int XFree(nint data);

    [DllImport(Library)]
    static extern int XCloseDisplay(nint display);
}
