using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>The lamps that shine in a frame. A surface takes the light of the two nearest the eye that reach it.</summary>
sealed class NearLamps
{
    /// <summary>A lamp fades out between these distances from the eye, in metres.</summary>
    const float FadeStart = 14,
        FadeEnd = 22;

    readonly List<Shine> shining = [];

    public void Choose(Scenery scenery, ViewVolume view)
    {
        shining.Clear();
        for (var i = 0; i < scenery.Lamps.Count; i++)
        {
            var lamp = scenery.Lamps[i];
            var distance = Vector3.Distance(lamp.Node.Position, view.Eye);
            var strength = lamp.Strength * Scalar.SmoothStep(FadeEnd, FadeStart, distance / scenery.DetailBias);
            if (strength > 0 && view.Touches(Bounds.Around(lamp.Node.Position, new Vector3(2 * lamp.Range))))
                shining.Add(
                    new Shine(lamp.Node.Position, lamp.Range, SceneConstants.LightOf(lamp.Color) * strength, distance)
                );
        }
        shining.Sort((a, b) => a.Distance.CompareTo(b.Distance));
    }

    public (Shine? First, Shine? Second) Reaching(Bounds bounds)
    {
        Shine? first = null;
        foreach (var lamp in shining)
        {
            if (bounds.DistanceTo(lamp.Position) >= lamp.Range)
                continue;
            if (first is not null)
                return (first, lamp);
            first = lamp;
        }
        return (first, null);
    }

    public readonly record struct Shine(Vector3 Position, float Range, Vector3 Light, float Distance);
}
