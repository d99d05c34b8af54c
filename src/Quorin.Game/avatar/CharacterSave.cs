namespace Quorin.AvatarBase;

public enum CharacterSection
{
    Visitor = 0,
    Practice = 1,
    Avatar = 2,
}

/// <summary>
/// Where the sections of a character are kept: on the device, or in the cloud profile once an account has bound it.
/// Callers never know which.
/// </summary>
public static class CharacterSave
{
    public static bool IsAccountBound => Account.Load is not null;

    static Binding Account => Host.Current.State<Binding>();

    /// <summary>None for both returns to the device.</summary>
    public static void Bind(Func<CharacterSection, string>? load, Action<CharacterSection, string>? save) =>
        (Account.Load, Account.Save) = (load, save);

    public static string Read(CharacterSection section, string localKey) =>
        Account.Load is { } load ? load(section) : Host.Current.Preferences.GetText(localKey);

    /// <summary>On the device the text is on disk when this returns; false means that the disk refused it.</summary>
    public static bool Write(CharacterSection section, string localKey, string value)
    {
        if (IsAccountBound)
        {
            Account.Save?.Invoke(section, value);
            return true;
        }
        Host.Current.Preferences.SetText(localKey, value);
        return Host.Current.Preferences.Save();
    }

    sealed class Binding
    {
        public Func<CharacterSection, string>? Load;
        public Action<CharacterSection, string>? Save;
    }
}
