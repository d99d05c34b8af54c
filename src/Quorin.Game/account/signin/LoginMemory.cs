using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>A token is only ever remembered beside a password, and a password beside a name.</summary>
public sealed class RememberedAndroidLogin
{
    public string username = "";
    public string password = "";
    public string token = "";
}

/// <summary>What the device remembers of a login, and what went wrong when it couldn't.</summary>
public sealed class LoginMemory(Host host)
{
    /// <summary>As last read or written.</summary>
    public RememberedAndroidLogin? Remembered { get; private set; }
    public string SaveStatus { get; private set; } = "";

    QuorinCredentialStore Store => host.Assets.Require<QuorinCredentialStore>(QuorinCredentialStore.AssetName);

    /// <summary>What cannot be read is put aside, so that it is told of once and the next login can be remembered.</summary>
    public void ReadRememberedLogin()
    {
        if (TryRead())
            return;
        Remembered = null;
        SaveStatus = "无法读取保存的登录信息，请重新登录。";
        if (Store.KeepAside() is { } aside)
            host.Log.Warning($"The remembered login could not be read and was kept as {aside}.");
    }

    public void SaveAndroidLogin(RememberedAndroidLogin? record) =>
        SaveStatus = TryWrite(record) ? "" : "这部设备暂时无法保存登录信息。";

    /// <summary>Removes the token; a remembered name and password stay.</summary>
    public void ForgetSession()
    {
        var readable = TryRead();
        Remembered?.token = "";
        if (!readable || (Remembered is not null && !TryWrite(Remembered)))
            host.Log.Warning("无法清除设备上的登录会话。");
    }

    bool TryRead()
    {
        try
        {
            var text = Store.Read();
            Remembered = Json.Read<RememberedAndroidLogin>(text);
            return text.Length == 0 || Remembered is not null;
        }
        catch (Exception fault) when (QuorinCredentialStore.IsFailure(fault))
        {
            return false;
        }
    }

    bool TryWrite(RememberedAndroidLogin? record)
    {
        Remembered = record;
        try
        {
            Store.Write(record is null ? "" : Json.Write(record));
            return true;
        }
        catch (Exception fault) when (QuorinCredentialStore.IsFailure(fault))
        {
            return false;
        }
    }
}
