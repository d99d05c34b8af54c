/*
 * Builds the "account" command, whose verbs add an account, disable one or change its password.
 * The verbs share one data folder option, and each run opens the database there, works through an
 * AccountStore and closes it again. Mistakes are thrown as ArgumentException inside
 * ServerCommand.Explained.
 */
using System.CommandLine;
using System.Text;

namespace Quorin.Server;

/// <summary>Accounts are made by the host alone: there is no sign-up.</summary>
static class AccountCommand
{
    public static Command Create()
    {
        var data = ServerCommand.DataOption();
        return new Command("account", "Manages accounts, also beside a running server.")
        {
            data,
            Verb("add", "Makes an account. The password is read from standard input.", Add),
            Verb(
                "disable",
                "Bars an account and ends its sessions.",
                (accounts, name) => Found(accounts.Disable(name), name)
            ),
            Verb(
                "password",
                "Sets a password, read from standard input, and ends the account's sessions.",
                (accounts, name) => Found(accounts.SetPassword(name, ReadPassword()), name)
            ),
        };

        // Holds what the verbs have in common, so that each brings only its own act on the store.
        // The name is a required argument.
        Command Verb(string verb, string description, Action<AccountStore, string> act)
        {
            var name = new Argument<string>("name");
            var command = new Command(verb, description) { name };
            command.SetAction(given =>
                ServerCommand.Explained(() =>
                {
                    var folder = given.GetRequiredValue(data);
                    FolderLock.Prepare(folder);
                    using var database = new Database(folder);
                    act(new AccountStore(database, TimeProvider.System), given.GetRequiredValue(name));
                    return Task.FromResult(0);
                })
            );
            return command;
        }
    }

    static void Add(AccountStore accounts, string name)
    {
        // Checked before the password is read, so that nobody types one for a name that can't be
        // used.
        if (!AccountStore.IsFitName(name))
            throw new ArgumentException(
                $"A name is {AndroidCredentials.ShortestUsername} to {AccountStore.LongestName} letters, digits, dots, dashes or underscores."
            );
        // The store alone decides whether the name is taken, in the insert itself, so two commands
        // at once can't both add it.
        if (!accounts.Add(name, ReadPassword()))
            throw new ArgumentException($"There is an account named {name} already.");
    }

    static void Found(bool found, string name)
    {
        if (!found)
            throw new ArgumentException($"There is no account named {name}.");
    }

    /// <summary>
    /// Redirected input gives its first line only. An empty line and the end of input are both
    /// refused.
    /// </summary>
    static string ReadPassword() =>
        (Console.IsInputRedirected ? Console.ReadLine() : ReadUnseen()) is { Length: > 0 } password
            ? password
            : throw new ArgumentException("The password is empty.");

    static string ReadUnseen()
    {
        // The prompt goes to standard error, which keeps it out of redirected output.
        Console.Error.Write("Password: ");
        var typed = new StringBuilder();
        // Keys are intercepted so that they don't show. Backspace on an empty line does nothing,
        // and keys without a printable character, such as Tab or the arrows, are ignored.
        while (Console.ReadKey(intercept: true) is { Key: not ConsoleKey.Enter } press)
            if (press.Key == ConsoleKey.Backspace)
                typed.Length = Math.Max(0, typed.Length - 1);
            else if (!char.IsControl(press.KeyChar))
                typed.Append(press.KeyChar);
        // The Enter that ended the typing was not shown either, so the line is ended here.
        Console.Error.WriteLine();
        return typed.ToString();
    }
}
