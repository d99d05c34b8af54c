using Quorin.Platform.Audio;

namespace Quorin.Content.Sounds;

/// <summary>Registers sounds in a library; none is made before it is heard.</summary>
public sealed class SoundShelf(AssetLibrary assets)
{
    public void Add(string name, float seconds, float peak, Action<Take> record) =>
        assets.Register(name, () => Take.Once(name, seconds, peak, record));

    public void AddLoop(string name, float seconds, float peak, Action<Take> record) =>
        assets.Register(name, () => Take.Loop(name, seconds, peak, record));

    /// <summary>A list of takes from one recipe, each with its own luck.</summary>
    public void AddVariations(string name, int count, float seconds, float peak, Action<Take> record) =>
        AddList(name, seconds, peak, [.. Enumerable.Repeat(record, count)]);

    public void AddList(string name, float seconds, float peak, Action<Take>[] recipes) =>
        assets.Register<SoundClip[]>(
            name,
            () => [.. recipes.Select((record, index) => Take.Once($"{name} {index + 1}", seconds, peak, record))]
        );
}
