namespace Quorin.Platform;

/// <summary>Things found by name and type, each made on first use.</summary>
public sealed class AssetLibrary
{
    readonly Dictionary<(string Name, Type Type), Lazy<object>> assets = [];

    /// <summary>Replaces any asset of the same name and type.</summary>
    public void Register<T>(string name, Func<T> make)
        where T : class => assets[(name, typeof(T))] = new Lazy<object>(make);

    public T? Load<T>(string name)
        where T : class => assets.TryGetValue((name, typeof(T)), out var asset) ? (T)asset.Value : null;

    /// <summary>For an asset whose absence is a fault in the program.</summary>
    public T Require<T>(string name)
        where T : class => Load<T>(name) ?? throw new KeyNotFoundException($"No {typeof(T).Name} is named {name}.");
}
