/*
 * Keeps the login fields and drives a sign-in from them. The constructor fills the fields from
 * LoginMemory; SignIn then sends the token if there is one, or else the name and password, and a
 * good reply leads on to loading the profile, whose result code ends in ProfileLoaded. Editing a
 * field drops the token, so a token in hand belongs to the name shown. Status changes go through
 * Show, which raises Changed, except on success, where SignedIn is raised instead.
 */
using Quorin.Platform.Network;

namespace Quorin.Account;

/// <summary>What the login screen's form holds, and the exchange that turns it into a signed-in account.</summary>
public sealed class SignInForm
{
    public const string SessionLost = "登录已失效，请重新登录。";

    readonly Host host;
    readonly LoginMemory memory;

    /// <summary>Resumed with in place of the password, for as long as neither field is changed.</summary>
    string androidToken = "";

    /// <summary>Taken once, as the screen starts.</summary>
    readonly Uri? androidLoginOrigin = QuorinAndroidAccess.Origin;

    public SignInForm(Host host)
    {
        this.host = host;
        memory = new LoginMemory(host);
        memory.ReadRememberedLogin();
        // A record without a name fills nothing in. One with a name but no password ticks the
        // account box alone.
        if (memory.Remembered is not { username.Length: > 0 } login)
            return;
        (androidUser, androidPassword, androidToken) = (login.username, login.password, login.token);
        (rememberAndroidAccount, rememberAndroidPassword) = (true, androidPassword.Length > 0);
    }

    /// <summary>Something that the screen shows has changed, other than by typing.</summary>
    public event Action? Changed;

    /// <summary>The profile is loaded, and the monastery may open.</summary>
    public event Action? SignedIn;

    public string androidUser { get; private set; } = "";
    public string androidPassword { get; private set; } = "";
    public bool rememberAndroidAccount { get; private set; }
    public bool rememberAndroidPassword { get; private set; }
    public string androidLoginStatus { get; set; } = QuorinAndroidAccess.LoginStatus;
    public string androidSaveStatus => memory.SaveStatus;
    public bool androidSigningIn { get; private set; }
    public bool HasToken => androidToken.Length > 0;

    /// <summary>
    /// Names are compared trimmed and without regard to case, so going from "Lan" to " lan " keeps
    /// the token, while "Lana" drops it. The text itself is stored as typed.
    /// </summary>
    public void ChangeAndroidUser(string value)
    {
        if (!SameName(value.Trim(), androidUser.Trim()))
        {
            androidToken = "";
            // One account's remembered password is never offered for another.
            if (androidPassword == memory.Remembered?.password)
                androidPassword = "";
        }
        androidUser = value;
    }

    public void ChangeAndroidPassword(string value)
    {
        if (value != androidPassword)
            (androidPassword, androidToken) = (value, "");
    }

    /// <summary>
    /// Keeps the rule that a password is remembered only beside its account: ticking the password
    /// ticks the account too, and either change of the account box clears the password box. From
    /// both ticked, toggling the account leaves both off.
    /// </summary>
    public void ToggleAndroidRemember(bool password)
    {
        if (password)
            (rememberAndroidPassword, rememberAndroidAccount) = (!rememberAndroidPassword, true);
        else
            (rememberAndroidPassword, rememberAndroidAccount) = (false, !rememberAndroidAccount);
        if (!rememberAndroidPassword)
        {
            androidToken = "";
            // Unticking takes effect on the device at once, cutting the record down to its name or
            // clearing it. Ticking writes nothing until the next successful sign-in.
            if (memory.Remembered is { } login)
                memory.SaveAndroidLogin(rememberAndroidAccount ? new() { username = login.username } : null);
        }
        Changed?.Invoke();
    }

    /// <summary>Resumes with the token in hand, or else sends the password.</summary>
    public IEnumerable<Wait> SignIn()
    {
        // A token in hand skips the checks on name and password, since neither is sent when
        // resuming.
        if (androidLoginOrigin is not { } origin)
            Show("暂时无法连接登录服务。");
        else if (
            !HasToken
            && (androidUser.Trim().Length < AndroidCredentials.ShortestUsername || androidPassword.Length == 0)
        )
            Show("请输入内测账号和密码。");
        else
            yield return Wait.For(ExchangeAndroidLogin(origin, resume: HasToken));
    }

    static bool SameName(string one, string other) => one.Equals(other, StringComparison.OrdinalIgnoreCase);

    IEnumerable<Wait> ExchangeAndroidLogin(Uri origin, bool resume)
    {
        Show("", signingIn: true);
        using var exchange = resume
            ? SessionRequests.Resume(origin, androidToken)
            : SessionRequests.SignIn(origin, androidUser.Trim(), androidPassword);
        yield return host.Web.Send(exchange);
        // A resumed session may come back without a token, as the one in hand stays in use; a
        // password sign-in without one is treated as refused.
        if (
            exchange.Status != Statuses.Ok
            || exchange.Parse<AndroidSession>() is not { username.Length: > 0 } session
            || (!resume && session.token.Length == 0)
        )
        {
            Refused(exchange, resume);
            yield break;
        }
        // The server's spelling of the name replaces the typed one before it is remembered.
        androidUser = session.username;
        if (!resume)
            Remember(androidToken = session.token);
        // Cleared only after Remember, which writes this field into the record; clearing it
        // earlier would store an empty password.
        androidPassword = "";
        Show("正在读取角色档案…", signingIn: true);
        yield return Wait.For(
            QuorinAccountProgress.Load(new Uri(origin, AccountPaths.Profile), androidToken, androidUser, ProfileLoaded)
        );
    }

    void Remember(string token)
    {
        if (rememberAndroidPassword)
            memory.SaveAndroidLogin(
                new()
                {
                    username = androidUser,
                    password = androidPassword,
                    token = token,
                }
            );
        else if (rememberAndroidAccount)
            memory.SaveAndroidLogin(new() { username = androidUser });
        else if (memory.Remembered is not null)
            memory.SaveAndroidLogin(null);
    }

    void Refused(WebExchange exchange, bool resume)
    {
        // Other failures, such as too many attempts, say nothing about the credentials, so the
        // token and the record stay for another try.
        if (exchange.Status == Statuses.Unauthorized)
            ForgetWhatWasRefused(resume);
        Show(
            exchange.Status switch
            {
                Statuses.Unauthorized when resume => "登录已过期，请重新登录。",
                Statuses.Unauthorized => "账号或密码有误，或账号已停用。",
                Statuses.TooManyRequests => "尝试次数过多，请稍后再试。",
                _ => "登录服务暂不可用，请检查网络后重试。",
            }
        );
    }

    void ForgetWhatWasRefused(bool resume)
    {
        androidToken = "";
        if (memory.Remembered is not { } login)
            return;
        // A refused token says nothing against the password, so the record keeps it, and the
        // password field, still filled at this point, serves the next SignIn.
        if (resume)
            memory.SaveAndroidLogin(new() { username = login.username, password = login.password });
        else if (login.password == androidPassword && SameName(login.username, androidUser.Trim()))
        {
            (androidPassword, rememberAndroidPassword) = ("", false);
            // Reached only when the refused pair is the remembered one. After a mistyped password
            // or another name, the record is left alone.
            memory.SaveAndroidLogin(new() { username = login.username });
        }
    }

    /// <summary>
    /// A code other than success or unauthorized keeps the token, so the next SignIn resumes with
    /// it although the password field is already empty.
    /// </summary>
    void ProfileLoaded(int code)
    {
        if (code == Statuses.Ok)
        {
            (androidLoginStatus, androidSigningIn) = ("", false);
            // The account is handed over before SignedIn is raised, so its subscribers run after
            // that call.
            QuorinAndroidAccess.SignIn(androidUser, androidToken, androidSaveStatus);
            SignedIn?.Invoke();
        }
        else if (code == Statuses.Unauthorized)
        {
            androidToken = "";
            memory.ForgetSession();
            Show(SessionLost);
        }
        else
            Show("暂时无法读取角色档案，请重试。");
    }

    void Show(string status, bool signingIn = false)
    {
        (androidLoginStatus, androidSigningIn) = (status, signingIn);
        Changed?.Invoke();
    }
}
