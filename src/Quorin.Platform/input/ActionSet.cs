namespace Quorin.Platform.Input;

/// <summary>Default bindings by "Map/Action". Each user makes actions of its own, so overrides are never shared.</summary>
public sealed class ActionSet
{
    readonly Dictionary<string, ControlBinding[]> defaults = [];

    public ActionSet Add(string path, params ControlBinding[] bindings)
    {
        defaults.Add(path, bindings);
        return this;
    }

    /// <summary>A fresh action, named without its map.</summary>
    public ControlAction Create(string path, InputDevices devices) =>
        defaults.TryGetValue(path, out var bindings)
            ? new ControlAction(
                devices,
                path[(path.IndexOf('/') + 1)..],
                [.. bindings.Select(binding => new ControlBinding(binding.Default.Path, binding.Part))]
            )
            : throw new KeyNotFoundException($"The action set has no {path}.");
}
