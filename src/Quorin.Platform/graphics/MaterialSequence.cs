namespace Quorin.Platform.Graphics;

/// <summary>The looks that an effect goes through, evenly spaced over its life.</summary>
public sealed class MaterialSequence(int count, Func<float, Material> lookAt)
{
    readonly Material?[] frames = new Material?[count];

    /// <summary>The look at a progress from 0 to 1, made when it is first wanted.</summary>
    public Material At(float progress)
    {
        var frame = Math.Clamp((int)(progress * count), 0, count - 1);
        return frames[frame] ??= lookAt((frame + 0.5f) / count);
    }
}
