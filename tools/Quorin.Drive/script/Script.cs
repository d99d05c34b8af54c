/*
 * Reads one line of the script and carries it out as a call on the player. Run chooses the command
 * by its first word and the number of words after it, then passes on either single words, numbers
 * read by Number, or the rest of the line as one text. Commands that ask for something write the
 * answer to the output. A line that can't be understood throws the player's failure, which the
 * caller reports. Nothing is remembered here between lines; what lasts is in the player.
 */
using System.Globalization;

namespace Quorin.Drive;

/// <summary>The scripted player's language: one command a line.</summary>
public sealed class Script(Player player, TextWriter output)
{
    /// <summary>
    /// Also shown by the drive command's --help. It is not derived from the switch in Run, so a new
    /// command has to be added in both.
    /// </summary>
    public const string Help = """
        Commands, one a line on standard input:
          click TEXT                    press the control or field captioned TEXT
          tap X Y, drag X1 Y1 X2 Y2     the pointer, in pixels from the top left
          key NAME, hold NAME SECONDS   the keyboard (Escape, Tab, Space, Enter, W, ...)
          type TEXT                     enter text
          goto PLACE                    stand at a place of the map
          use TEXT                      click the nearest thing whose prompt contains TEXT
          wait SECONDS                  let time pass
          expect TEXT, refute TEXT      a text shows within 10 s; none does now
          texts, pref KEY, state        print the visible texts, a preference, the player's state
          boxes                         print every visible text and control with its place, as JSON
          shot FILE                     save a PNG
          figures FOLDER                photograph every model in every pose, from the front and the side
        """;

    /// <exception cref="PlayFailure"/>
    public void Run(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // A blank line has no words, and a first word that starts with # makes the line a remark,
        // with or without a space after it.
        if (words is [] or [['#', ..], ..])
            return;
        // Cut from the line itself instead of joined from the words, so that spaces inside a text
        // survive: "type a  b" enters both spaces between a and b.
        var text = line.Trim()[words[0].Length..].Trim();
        switch (words)
        {
            // The discard demands at least one word after the command, so a bare "click" falls
            // through to the default case.
            case ["click", _, ..]:
                player.Click(text);
                break;
            case ["tap", var x, var y]:
                player.Tap(Number(x), Number(y));
                break;
            // All four numbers are read before Drag is called, so a bad one fails the line with
            // the pointer untouched.
            case ["drag", var x1, var y1, var x2, var y2]:
                player.Drag(Number(x1), Number(y1), Number(x2), Number(y2));
                break;
            case ["key", var key]:
                player.Key(key);
                break;
            case ["hold", var key, var seconds]:
                player.Hold(key, Number(seconds));
                break;
            case ["type", _, ..]:
                player.Type(text);
                break;
            case ["goto", var place]:
                player.Goto(place);
                break;
            case ["use", _, ..]:
                player.Use(text);
                break;
            case ["wait", var seconds]:
                player.Wait(Number(seconds));
                break;
            case ["expect", _, ..]:
                player.Expect(text);
                break;
            case ["refute", _, ..]:
                player.Refute(text);
                break;
            case ["texts"]:
                output.WriteLine(string.Join('\n', player.Texts));
                break;
            case ["pref", _, ..]:
                output.WriteLine(player.Host.Preferences.GetText(text));
                break;
            case ["shot", _, ..]:
                player.Shot(text);
                break;
            case ["figures", _, ..]:
                new FigureSheet(player).Take(text);
                break;
            case ["boxes"]:
                output.WriteLine(ScreenBoxes.ToJson(player.Boxes()).ToJsonString(Unescaped));
                break;
            case ["state"]:
                output.WriteLine(player.State().ToJsonString());
                break;
            default:
                // Reached by an unknown name, but also by a known one with the wrong number of
                // words, such as "tap 10".
                throw player.Failure("That is no command; --help lists them.");
        }
    }

    /// <summary>Chinese texts read as they are, not as escapes.</summary>
    static readonly System.Text.Json.JsonSerializerOptions Unescaped = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The invariant culture keeps the point as the decimal sign on every machine. "NaN" and
    /// "Infinity" do parse as floats, and so does "1e39", which overflows to infinity; the finite
    /// check refuses them.
    /// </summary>
    float Number(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw player.Failure($"\"{word}\" is not a number.");
}
