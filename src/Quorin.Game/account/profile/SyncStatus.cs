/*
 * Fixed wording for the state of cloud sync; CheckingWish also serves as a marker, because
 * WishExchange sets it during a resend and compares the status with it before showing progress
 * again.
 */
namespace Quorin.Account;

/// <summary>How the cloud profile stands, as the settings page says it.</summary>
public static class SyncStatus
{
    public const string Synced = "角色档案已同步";
    public const string Waiting = "角色档案待同步";
    public const string Resuming = "正在补传角色档案";
    public const string OlderChangeShelved = "已读取云端档案，较旧的未同步记录已留在此设备。";
    public const string RefusedChangeShelved = "已使用云端档案，本机待同步记录已另存。";
    public const string Refused = "本机记录待核对，请重新登录以读取云端档案。";
    public const string SignedOut = "登录已失效，请重新登录以同步角色档案。";
    public const string Retrying = "角色档案待同步，联网后会重试。";
    public const string CheckingWish = "正在核对许愿树留言";
}
