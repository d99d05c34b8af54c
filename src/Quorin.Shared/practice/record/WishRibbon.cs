namespace Quorin.Rituals;

/// <summary>One wish on the account server's board.</summary>
public sealed class WishRibbon
{
    public const int Cost = 10;
    public const int Slots = 32;
    public const int MaxLength = 60;

    public int tree;
    public int slot;

    /// <summary>Unix milliseconds.</summary>
    public long expires;
    public string name = "";
    public string text = "";
}
