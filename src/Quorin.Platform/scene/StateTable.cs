namespace Quorin.Platform;

/// <summary>One instance of each type that is asked for, made on first use.</summary>
public sealed class StateTable
{
    readonly Dictionary<Type, object> states = [];

    public IEnumerable<object> Values => states.Values;

    public T Get<T>()
        where T : class, new()
    {
        if (!states.TryGetValue(typeof(T), out var state))
            states[typeof(T)] = state = new T();
        return (T)state;
    }
}
