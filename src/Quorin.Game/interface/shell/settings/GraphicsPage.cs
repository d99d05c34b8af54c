/*
 * Builds the graphics section from one copy of the player's preferences. The first three choices
 * go to the player through a setter each. The visual values share one setter that takes them all,
 * so the local Set function writes the changed one into the copy and sends the whole group.
 */
using Quorin.AvatarBase;
using static Quorin.AvatarBase.DesktopPreferences;

namespace Quorin.Interface;

/// <summary>The graphics settings.</summary>
public sealed class GraphicsPage(QuorinInterface ui) : InterfacePart(ui)
{
    protected internal override void Register(InterfaceTables tables) =>
        tables.Sections.Add(DesktopAvatarInput.GraphicsPageIndex, new MenuSection(Build));

    void Build()
    {
        // Without preferences the section stays empty.
        if (Player.PreferencesSnapshot is not { } copy)
            return;
        Choice("画质档位", QualityLabels, copy.graphicsQuality, Player.SetGraphicsQuality);
        Choice("渲染分辨率", ResolutionLabels, copy.resolutionLevel, Player.SetResolutionLevel);
        // The stored limit is a frame rate, not a position, so it is looked up in the table; one
        // that is not listed gives -1 and matches no option.
        Choice(
            "帧率上限",
            FrameRateLabels,
            FrameRateLimits.ToList().IndexOf(copy.frameRateLimit),
            index => Player.SetFrameRateLimit(FrameRateLimits[index])
        );
        Choice(
            "后处理",
            PostProcessingLabels,
            copy.postProcessingQuality,
            index => Set(out copy.postProcessingQuality, index)
        );
        Rows.SliderRow("曝光", copy.postExposure, ExposureRange, value => Set(out copy.postExposure, value), "0.00");
        Rows.SliderRow("泛光强度", copy.bloomStrength, BloomRange, value => Set(out copy.bloomStrength, value), "0.0");
        Rows.ToggleRow("轻微暗角", copy.vignette, on => Set(out copy.vignette, on));

        // The rows share the captured copy, so it has to keep each change: moving the bloom slider
        // after the exposure slider sends the new exposure again.
        void Set<T>(out T member, T value)
        {
            member = value;
            Player.SetVisualPreferences(
                copy.postProcessingQuality,
                copy.postExposure,
                copy.bloomStrength,
                copy.vignette
            );
        }
    }

    void Choice(string heading, IReadOnlyList<string> labels, int selected, Action<int> choose)
    {
        Rows.Heading(heading);
        Rows.Options(labels, selected, choose);
    }
}
