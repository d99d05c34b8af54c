using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Quorin.Server;

/// <summary>A signed-in account. Its id is its public visitor id; the session tells its devices apart.</summary>
public sealed record Caller(string Id, string Username, string Session);

/// <summary>Accounts and their sessions. Neither a password nor a token is ever stored.</summary>
public sealed class AccountStore(Database database, TimeProvider time)
{
    public const int LongestName = 32;
    static readonly TimeSpan SessionLife = TimeSpan.FromDays(90);

    /// <summary>Enough for every device a player owns, and for the sign-ins of a device that remembers no token.</summary>
    public const int MostSessions = 10;

    static readonly PasswordHasher<string> Hasher = new(
        Options.Create(new PasswordHasherOptions { IterationCount = 210_000 })
    );

    /// <summary>Checked in place of an unknown account's hash, so that the time taken doesn't tell which names exist.</summary>
    static readonly Lazy<string> Decoy = new(() => Hasher.HashPassword("", Secrets.NewToken()));

    long Now => time.GetUtcNow().ToUnixTimeSeconds();

    public static bool IsFitName(string name) =>
        name.Length is >= AndroidCredentials.ShortestUsername and <= LongestName
        && name.All(c => char.IsLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>Names that differ only in case are one account.</summary>
    public static string KeyOf(string name) => name.Trim().ToLowerInvariant();

    /// <summary>False when the name is taken.</summary>
    public bool Add(string name, string password)
    {
        var hash = Hasher.HashPassword(name, password);
        return database.Change(sql =>
            sql.Run(
                $"INSERT OR IGNORE INTO accounts (id, username, username_key, password_hash) VALUES ({Secrets.NewId()}, {name}, {KeyOf(name)}, {hash})"
            ) > 0
        );
    }

    /// <summary>Also ends the account's sessions. False when there is no such account.</summary>
    public bool Disable(string name) =>
        Amend(name, $"UPDATE accounts SET disabled = 1 WHERE username_key = {KeyOf(name)}");

    /// <summary>Also ends the account's sessions. False when there is no such account.</summary>
    public bool SetPassword(string name, string password) =>
        Amend(
            name,
            $"UPDATE accounts SET password_hash = {Hasher.HashPassword(name, password)} WHERE username_key = {KeyOf(name)}"
        );

    public AndroidSession? SignIn(string name, string password)
    {
        var account = database.Read(sql =>
            sql.Row(
                $"SELECT id, username, password_hash FROM accounts WHERE username_key = {KeyOf(name)}",
                row => new
                {
                    Id = row.GetString(0),
                    Username = row.GetString(1),
                    Hash = row.GetString(2),
                }
            )
        );
        var verdict = Hasher.VerifyHashedPassword(name, account?.Hash ?? Decoy.Value, password);
        if (account is null || verdict == PasswordVerificationResult.Failed)
            return null;
        var token = Secrets.NewToken();
        return database.Change(sql =>
        {
            sql.Run($"DELETE FROM sessions WHERE expires <= {Now}");
            // Decided here, because the account may have been changed while its password was being checked.
            var opened = sql.Run(
                $"""
                INSERT INTO sessions SELECT {Secrets.Hash(token)}, id, {Now
                    + (long)SessionLife.TotalSeconds} FROM accounts
                WHERE id = {account.Id} AND password_hash = {account.Hash} AND NOT disabled
                """
            );
            if (opened == 0)
                return null;
            // Every session lives as long as the others, so the one that ends first is the oldest.
            sql.Run(
                $"""
                DELETE FROM sessions WHERE account = {account.Id} AND rowid NOT IN
                (SELECT rowid FROM sessions WHERE account = {account.Id} ORDER BY expires DESC, rowid DESC LIMIT {MostSessions})
                """
            );
            return new AndroidSession { username = account.Username, token = token };
        });
    }

    public Caller? Authenticate(string token) => OfSession(Secrets.Hash(token));

    public bool IsStillSignedIn(Caller caller) => OfSession(caller.Session) is not null;

    public void SignOut(Caller caller) =>
        database.Change(sql => sql.Run($"DELETE FROM sessions WHERE token_hash = {caller.Session}"));

    Caller? OfSession(string session) =>
        database.Read(sql =>
            sql.Row(
                $"SELECT id, username FROM sessions JOIN accounts ON id = account WHERE token_hash = {session} AND expires > {Now}",
                row => new Caller(row.GetString(0), row.GetString(1), session)
            )
        );

    bool Amend(string name, FormattableString update) =>
        database.Change(sql =>
        {
            sql.Run(
                $"DELETE FROM sessions WHERE account IN (SELECT id FROM accounts WHERE username_key = {KeyOf(name)})"
            );
            return sql.Run(update) > 0;
        });
}
