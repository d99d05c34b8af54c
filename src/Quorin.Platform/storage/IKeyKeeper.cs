namespace Quorin.Platform.Storage;

/// <summary>
/// A place outside the data folder that keeps secret keys for this user, such as the desktop's own secret store, so
/// that whoever copies the folder does not copy its keys with it. Keys go by a name of the caller's choosing, and
/// one name may hold several.
/// </summary>
public interface IKeyKeeper
{
    /// <summary>Every key kept under this name, in no order; none when nothing is.</summary>
    /// <exception cref="KeyKeeperException">The keeper cannot answer now, or not in time.</exception>
    IReadOnlyList<byte[]> Find(string name);

    /// <summary>Adds a key under this name; the same key kept twice is kept once.</summary>
    /// <exception cref="KeyKeeperException">The keeper cannot take it now, or not in time.</exception>
    void Keep(string name, byte[] key);

    /// <summary>
    /// The desktop's own secret store where one may be running: the Secret Service of the session bus on Linux. None
    /// elsewhere for now, nor where the environment names no session bus (a server, a container, a test).
    /// </summary>
    static IKeyKeeper? OfThisDesktop(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (environment("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address)
            return new SecretServiceKeeper(address);
        // Where the bus is the user's own service, the environment may not say so.
        return environment("XDG_RUNTIME_DIR") is { Length: > 0 } run && File.Exists(Path.Combine(run, "bus"))
            ? new SecretServiceKeeper($"unix:path={Path.Combine(run, "bus")}")
            : null;
    }
}

/// <summary>The keeper could not answer: it is not running, refused, is locked, or kept us waiting too long.</summary>
public sealed class KeyKeeperException(string message, Exception? cause = null) : Exception(message, cause);
