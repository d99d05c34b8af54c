namespace Quorin.Platform.Audio;

/// <summary>The ears. Of several that are switched on, the first hears.</summary>
public sealed class SoundListener : Component
{
    protected override void OnEnable() => Host.Audio.Listeners.Add(this);

    protected override void OnDisable() => Host.Audio.Listeners.Remove(this);
}
