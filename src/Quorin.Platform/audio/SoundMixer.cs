namespace Quorin.Platform.Audio;

/// <summary>A tree of groups whose levels multiply down to the sources that play into them.</summary>
public sealed class SoundMixer(string masterParameter)
{
    public const float SilentDecibels = -80;

    public SoundGroup Master { get; } = new("Master", masterParameter, parent: null);

    public static float Gain(float decibels) => decibels <= SilentDecibels ? 0 : MathF.Pow(10, decibels / 20);

    /// <summary>The first group whose path ends so: "Master", "Music", "Effects/Merit".</summary>
    public SoundGroup? Find(string path) => Master.Search(group => group.Path.EndsWith("/" + path));

    /// <summary>Sets the level of the group that exposes a parameter; false when none does.</summary>
    public bool SetDecibels(string parameter, float decibels)
    {
        var group = Exposing(parameter);
        group?.Decibels = decibels;
        return group is not null;
    }

    SoundGroup? Exposing(string parameter) => Master.Search(group => group.Parameter == parameter);
}

public sealed class SoundGroup
{
    readonly SoundGroup? parent;
    readonly List<SoundGroup> children = [];
    float ownGain = 1;

    internal SoundGroup(string name, string parameter, SoundGroup? parent) =>
        (Name, Parameter, Path, this.parent) = (name, parameter, $"{parent?.Path}/{name}", parent);

    public string Name { get; }

    /// <summary>The name under which the mixer exposes this group's level.</summary>
    public string Parameter { get; }

    /// <summary>May be above zero.</summary>
    public float Decibels
    {
        get;
        set => (field, ownGain) = (value, SoundMixer.Gain(value));
    }

    /// <summary>This group's level with those of all above it.</summary>
    public float Gain => ownGain * (parent?.Gain ?? 1);

    internal string Path { get; }

    public SoundGroup Add(string name, string parameter)
    {
        children.Add(new SoundGroup(name, parameter, this));
        return children[^1];
    }

    internal SoundGroup? Search(Func<SoundGroup, bool> matches) =>
        matches(this) ? this : children.Select(child => child.Search(matches)).FirstOrDefault(found => found != null);
}
