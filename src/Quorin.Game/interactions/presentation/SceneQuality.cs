/*
 * Adjusts the scenery's detail bias and render scale, having read both in the constructor so that
 * Dispose can write them back. Apply multiplies the bias read at the start, not the current one,
 * so changing level repeatedly doesn't compound. ResolvePost touches no scenery; it only turns
 * Auto into a preset that suits the level.
 */
using Quorin.Platform.Graphics;

namespace Quorin.Presentation;

public enum SceneQualityLevel
{
    Low,
    Medium,
    High,
    Ultra,
}

/// <summary>Holds the scene's detail and resolution at the player's choice, and gives them back when disposed of.</summary>
public sealed class SceneQuality : IDisposable
{
    readonly Scenery scenery;
    readonly float baseLodBias;
    readonly float baseRenderScale;

    public SceneQuality()
    {
        scenery = Host.Current.Scenery;
        (baseLodBias, baseRenderScale) = (scenery.DetailBias, scenery.RenderScale);
    }

    /// <summary>What Auto means at a level. Medium leaves the choice to the platform.</summary>
    public static PostProcessingQuality ResolvePost(SceneQualityLevel level, PostProcessingQuality requested) =>
        (requested, level) switch
        {
            (PostProcessingQuality.Auto, SceneQualityLevel.Low) => PostProcessingQuality.Economy,
            (PostProcessingQuality.Auto, SceneQualityLevel.High) => PostProcessingQuality.Balanced,
            (PostProcessingQuality.Auto, SceneQualityLevel.Ultra) => PostProcessingQuality.Detailed,
            _ => requested,
        };

    /// <summary>
    /// With a starting bias of 2, Low gives 1.3 and Ultra 3. Medium and undefined levels keep the
    /// starting bias.
    /// </summary>
    public void Apply(SceneQualityLevel level) =>
        scenery.DetailBias =
            baseLodBias
            * level switch
            {
                SceneQualityLevel.Low => 0.65f,
                SceneQualityLevel.High => 1.2f,
                SceneQualityLevel.Ultra => 1.5f,
                _ => 1,
            };

    /// <summary>
    /// Replaces the render scale outright; unlike the detail bias, it isn't multiplied by the
    /// starting value.
    /// </summary>
    public void SetResolutionScale(float scale) => scenery.RenderScale = scale;

    public void Dispose() => (scenery.DetailBias, scenery.RenderScale) = (baseLodBias, baseRenderScale);
}
