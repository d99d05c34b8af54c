using Quorin.Rituals;

namespace Quorin.Account;

public sealed class WishCommand
{
    public const string List = "list";
    public const string Hang = "hang";

    public string wish = "";
    public string ticket = "";
    public string text = "";
    public int tree;
    public int slot;
    public int revision;

    /// <summary>One to sixty characters of whole, printable text.</summary>
    public static bool IsFitToHang(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i))
                i++;
            else if (char.IsControl(text[i]) || char.IsSurrogate(text[i]))
                return false;
        }
        return text.Length is > 0 and <= WishRibbon.MaxLength;
    }
}

public sealed class WishBoard
{
    /// <summary>The server's clock, in Unix milliseconds.</summary>
    public long now;
    public int revision;
    public int cost;

    /// <summary>None in a reply that is no board.</summary>
    public WishRibbon[]? items;
}
