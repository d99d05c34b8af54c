using Quorin.Account;

namespace Quorin.Interface;

/// <summary>Notices a lost sign-in, shows the account on the settings page, and leads back to the login screen.</summary>
public sealed class AccountPresence(QuorinInterface ui) : InterfacePart(ui)
{
    const double CheckIntervalSeconds = 5;
    const double LongestSignOutSeconds = 15;
    const float NoteHeight = 42;

    /// <summary>The player is on the way to the login screen: conversations end and pages close.</summary>
    public event Action? Leaving;

    public bool ReturningToLogin { get; private set; }

    /// <summary>True when the player asks to sign out, false when the server has refused the token.</summary>
    public void ReturnToAndroidSignIn(bool signOut)
    {
        if (ReturningToLogin || QuorinAndroidAccess.Origin is not { } origin)
            return;
        ReturningToLogin = true;
        Pages.TextEntry.CloseMobileTextEntry(commit: false);
        Social?.Leave();
        Leaving?.Invoke();
        Player.ExternalUIOpen = true;
        Ui.StartRoutine(LeaveAndroidQuorin(origin, signOut));
    }

    protected internal override void Register(InterfaceTables tables)
    {
        if (QuorinAndroidAccess.Origin is { } origin)
            tables.SetUp.Add(SetUpStep.PresenceCheck, () => Ui.StartRoutine(CheckAndroidPresence(origin)));
        tables.SettingsRows.Add(SettingsRow.ProfileStatus, ProfileStatusRow);
        tables.SettingsRows.Add(SettingsRow.Account, AccountRows);
    }

    // A page that closes meanwhile lets go of the avatar.
    protected internal override void OnFrameEnd()
    {
        if (ReturningToLogin)
            Player.ExternalUIOpen = true;
    }

    void ProfileStatusRow()
    {
        if (QuorinAccountProgress.Current is { } account)
            Rows.Note(account.Status, NoteHeight);
    }

    /// <summary>Offline nobody is signed in and there is nothing to sign out of, and the page says so.</summary>
    const string Offline = "离线游玩中，没有登录账号",
        NobodySignedIn = "尚未登录";

    void AccountRows()
    {
        var (problem, online) = (QuorinAndroidAccess.SaveStatus, QuorinAndroidAccess.Origin is not null);
        var who =
            problem.Length > 0 ? problem
            : QuorinAndroidAccess.Username.Length > 0 ? QuorinAndroidAccess.Username
            : online ? NobodySignedIn
            : Offline;
        Rows.Heading("内测账号");
        Rows.Note(who, NoteHeight);
        Rows.Row("退出登录", () => ReturnToAndroidSignIn(signOut: true), usable: online);
    }

    IEnumerable<Wait> CheckAndroidPresence(Uri origin)
    {
        while (!ReturningToLogin)
        {
            using var check = SessionRequests.CheckPresence(origin, QuorinAndroidAccess.Token);
            yield return Host.Web.Send(check);
            // A server that we were redirected to never saw the token, so its refusal says nothing about it.
            if (check.Status == Statuses.Unauthorized && origin.IsBaseOf(check.Address))
                ReturnToAndroidSignIn(signOut: false);
            yield return Wait.UnscaledSeconds(CheckIntervalSeconds);
        }
    }

    IEnumerable<Wait> LeaveAndroidQuorin(Uri origin, bool signOut)
    {
        var (token, deadline) = (QuorinAndroidAccess.Token, Now + LongestSignOutSeconds);
        if (QuorinAccountProgress.Current is { } account)
        {
            Practice?.Save();
            if (signOut)
            {
                var leaving = account.StartRoutine(account.LeaveWorkJournal());
                yield return Wait.Until(() => leaving.IsDone || Now >= deadline);
            }
            account.EndSession();
        }
        QuorinAndroidAccess.SignOut(signOut ? "" : SignInForm.SessionLost);
        new LoginMemory(Host).ForgetSession();
        if (signOut && token.Length > 0)
        {
            // Not aborted at the deadline: the token should die even if nobody waits to hear of it.
            var revocation = SessionRequests.RevokeAndroidSession(origin, token);
            Host.Web.Send(revocation);
            yield return Wait.Until(() => revocation.IsDone || Now >= deadline);
        }
        Host.Scenes.BeginLoad(QuorinAndroidAccess.LoginScene);
    }
}
