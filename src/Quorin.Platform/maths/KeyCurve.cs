namespace Quorin.Platform;

/// <summary>A curve that passes level through each of its keys, and stays at the first before it and the last after.</summary>
public sealed class KeyCurve(params (float Time, float Value)[] keys)
{
    public float At(float time)
    {
        var next = 1;
        while (next < keys.Length - 1 && keys[next].Time < time)
            next++;
        var (from, to) = (keys[next - 1], keys[next]);
        return Scalar.Lerp(from.Value, to.Value, Scalar.SmoothStep(from.Time, to.Time, time));
    }
}
