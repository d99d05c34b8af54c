namespace Quorin.Account;

/// <summary>
/// The system's own editor for a login field, shown over the game. A desktop has none: its fields are edited in place,
/// with the input method, so <see cref="Open"/> always says that it isn't there.
/// </summary>
public static class QuorinLoginEditor
{
    /// <summary>The editor's class on a device that has one, beside the credential store's and the updater's names.</summary>
    public const string ClassName = "com.raroduvedavor.signin.QuorinLoginEditor";

    public const int Editing = 0;
    public const int Finished = 1;
    public const int Failed = 3;

    /// <summary>An editor while it is shown.</summary>
    public interface IHandle
    {
        /// <summary><see cref="Editing"/>, <see cref="Finished"/> with a new text, <see cref="Failed"/>, or any other value for closed unchanged.</summary>
        int Status();

        string? Take();
        void Close();
    }

    /// <summary>None when no editor can be shown.</summary>
    public static IHandle? Open(bool secret, string text, int limit) => null;
}
