/*
 * Words the player's merit messages; Receipt reads zero or less as the limit reached.
 */
namespace Quorin.Account;

public static class MeritText
{
    public const string Name = "[缘]";
    public const string Insufficient = "[缘]不足";
    public const string AtLimit = "[缘]已达上限。";

    public static string Receipt(int credited) => credited <= 0 ? AtLimit : $"已获得 {credited} {Name}。";
}
