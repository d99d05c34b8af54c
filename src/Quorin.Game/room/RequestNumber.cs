namespace Quorin.Social;

/// <summary>A client numbers its requests from 1, round and round; 0 stands for none.</summary>
public static class RequestNumber
{
    public static uint After(uint last) => last == uint.MaxValue ? 1 : last + 1;

    /// <summary>Also right when the numbers have just gone round.</summary>
    public static bool IsNewer(uint number, uint last) => last == 0 || unchecked((int)(number - last)) > 0;
}
