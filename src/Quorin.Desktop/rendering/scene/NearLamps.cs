using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>The few lamps that shine in a frame: the nearest of those whose light is in view.</summary>
sealed class NearLamps
{
    /// <summary>As many as the shaders have room for.</summary>
    const int Most = 3;
    const float FarthestMetres = 22;

    readonly LampLight[] chosen = new LampLight[Most];
    int count;

    public ReadOnlySpan<LampLight> Chosen => chosen.AsSpan(0, count);

    public void Choose(Scenery scenery, ViewVolume view)
    {
        for (count = 0; count < Most && NearestOther(scenery, view) is { } lamp; count++)
            chosen[count] = lamp;
    }

    public bool Reach(Bounds bounds)
    {
        foreach (var lamp in Chosen)
            if (bounds.DistanceTo(lamp.Node.Position) < lamp.Range)
                return true;
        return false;
    }

    LampLight? NearestOther(Scenery scenery, ViewVolume view)
    {
        var (nearest, least) = (default(LampLight), FarthestMetres * scenery.DetailBias);
        for (var i = 0; i < scenery.Lamps.Count; i++)
        {
            var lamp = scenery.Lamps[i];
            var distance = Vector3.Distance(lamp.Node.Position, view.Eye);
            var reach = Bounds.Around(lamp.Node.Position, new Vector3(2 * lamp.Range));
            if (
                distance < least
                && lamp.Strength > 0
                && view.Touches(reach)
                && Array.IndexOf(chosen, lamp, 0, count) < 0
            )
                (nearest, least) = (lamp, distance);
        }
        return nearest;
    }
}
