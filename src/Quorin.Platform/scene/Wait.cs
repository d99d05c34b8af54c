namespace Quorin.Platform;

/// <summary>What a routine yields to say when it wants to go on. Every wait but a nested one lasts at least a frame.</summary>
public readonly struct Wait
{
    internal double Duration { get; private init; }
    internal bool IsUnscaled { get; private init; }
    internal Func<bool>? Condition { get; private init; }
    internal IEnumerable<Wait>? Nested { get; private init; }

    public static Wait NextFrame => default;

    public static Wait Seconds(double seconds) => new() { Duration = seconds };

    public static Wait UnscaledSeconds(double seconds) => new() { Duration = seconds, IsUnscaled = true };

    public static Wait Until(Func<bool> condition) => new() { Condition = condition };

    public static Wait For(Task task) => Until(() => task.IsCompleted);

    /// <summary>Runs other steps in place, as part of this routine.</summary>
    public static Wait For(IEnumerable<Wait> steps) => new() { Nested = steps };
}
