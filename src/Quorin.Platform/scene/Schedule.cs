/*
 * Keeps a list of components for each recurring callback and calls them in rising Order. Add and
 * Remove touch only the lists whose callback the component's type overrides, found once per type
 * by reflection and then cached. The Start list works as a queue instead: an entry leaves it when
 * it is called, and Run empties it before any other round.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorin.Platform;

/// <summary>For each recurring callback, the running components that want it, in their declared order.</summary>
sealed class Schedule
{
    static readonly Callback[] Recurring =
    [
        Callback.Start,
        Callback.PhysicsStep,
        Callback.Frame,
        Callback.LateFrame,
        Callback.Focus,
        Callback.Pause,
        Callback.Quit,
    ];

    static readonly ConcurrentDictionary<Type, Callback[]> WantedByType = new();

    readonly Dictionary<Callback, List<Component>> listeners = Recurring.ToDictionary(
        c => c,
        _ => new List<Component>()
    );
    readonly Stack<List<Component>> spareLists = new();

    public void Add(Component component)
    {
        foreach (var callback in WantedBy(component))
        {
            if (callback == Callback.Start && component.HasStarted)
                continue;
            var list = listeners[callback];
            var index = list.Count;
            // Walks back past higher orders only, so equal ones keep the order in which they were
            // added: a new 5 among 0, 5, 5, 9 goes in at index 3.
            while (index > 0 && list[index - 1].Order > component.Order)
                index--;
            list.Insert(index, component);
        }
    }

    public void Remove(Component component)
    {
        foreach (var callback in WantedBy(component))
            listeners[callback].Remove(component);
    }

    /// <summary>Starts whatever is new, then calls every listener. One enabled meanwhile waits for the next round.</summary>
    public void Run(Callback callback)
    {
        StartNewcomers();
        // The round is a copy, since a callback may add or remove listeners. A Run called from
        // within a callback pops or makes another list, so the two never share one.
        var round = spareLists.TryPop(out var spare) ? spare : [];
        round.AddRange(listeners[callback]);
        // A component that an earlier callback of this round has stopped is still in the copy, so
        // it is checked again here.
        foreach (var component in round)
            if (component.IsRunning)
                component.Invoke(callback);
        round.Clear();
        spareLists.Push(round);
    }

    public void StartNewcomers()
    {
        var waiting = listeners[Callback.Start];
        while (waiting.Count > 0)
        {
            var component = waiting[0];
            // Taken out before the call, because Start may add a component of lower order, which
            // would then sit at index 0.
            waiting.RemoveAt(0);
            component.Invoke(Callback.Start);
        }
    }

    static Callback[] WantedBy(Component component) =>
        WantedByType.GetOrAdd(component.GetType(), static type => [.. Recurring.Where(c => Overrides(type, c))]);

    static bool Overrides(Type type, Callback callback) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic)
            .Any(method =>
                method.Name == $"On{callback}"
                && method.DeclaringType != typeof(Component)
                && method.GetBaseDefinition().DeclaringType == typeof(Component)
            );
}
