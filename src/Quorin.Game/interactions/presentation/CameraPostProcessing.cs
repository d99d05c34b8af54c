/*
 * Builds a private look for the node's camera from an authored one, and writes it to the camera
 * together with HDR and antialiasing. Configure and SetStyle store their input and call Apply,
 * which does nothing while no camera is attached, so both may be called before the component is
 * enabled. OnEnable records the camera's own values ahead of the first Apply, and OnDisable writes
 * them back.
 */
using Quorin.Platform.Graphics;

namespace Quorin.Presentation;

/// <summary>
/// Resolve compares these by order, so the concrete presets must stay together from Off to
/// Detailed, with Auto outside that range.
/// </summary>
public enum PostProcessingQuality
{
    Auto,
    Off,
    Economy,
    Balanced,
    Detailed,
}

/// <summary>Gives the camera on its node an authored look, adjusted by the player's preset and fine settings.</summary>
public sealed class CameraPostProcessing : Component
{
    public const string DefaultLookName = "QuorinPresentation/DefaultLook";
    const float StrongestEconomyBloom = 0.2f;

    PostProcessingQuality quality;
    float exposure;
    float bloomStrength = 1;
    bool vignette = true;
    Camera? view;
    (Look? Look, bool Hdr, Antialiasing Antialiasing) saved;

    /// <summary>The authored look; with none, the game's default.</summary>
    public Look? Style { get; private set; }

    /// <summary>Allows a little bloom in Economy.</summary>
    public bool EconomyFixtureBloom { get; init; }

    /// <summary>This camera's own copy of the look, with the settings applied.</summary>
    public Look? RuntimeProfile { get; private set; }

    /// <summary>The preset in force: never Auto once applied.</summary>
    public PostProcessingQuality ResolvedQuality { get; private set; }

    public float EffectiveBloom => RuntimeProfile?.Bloom.Intensity ?? 0;

    /// <summary>
    /// Auto and undefined values fail the range test and get the platform's default: Economy on
    /// mobile, Balanced elsewhere.
    /// </summary>
    public static PostProcessingQuality Resolve(PostProcessingQuality requested, bool isMobile) =>
        requested is >= PostProcessingQuality.Off and <= PostProcessingQuality.Detailed ? requested
        : isMobile ? PostProcessingQuality.Economy
        : PostProcessingQuality.Balanced;

    public static Look CreateDefaultProfile() =>
        new()
        {
            Name = "Quorin Neutral Look",
            ToneMapping = true,
            Contrast = 6,
            Saturation = 3,
            Temperature = 2,
            Bloom = new Bloom
            {
                Threshold = 1.1f,
                Intensity = 0.18f,
                Scatter = 0.55f,
                Clamp = 12,
            },
            Vignette = 0.1f,
            VignetteSmoothness = 0.45f,
        };

    public void Configure(PostProcessingQuality preset, float exposureOffset, float glowMultiplier, bool useVignette)
    {
        // Bad input falls back to neutral: an undefined preset to Auto, a non-finite exposure to 0
        // and a non-finite glow to 1. The finite test is needed because Clamp passes NaN through.
        // An exposure of 3 becomes 1.
        quality = Enum.IsDefined(preset) ? preset : PostProcessingQuality.Auto;
        exposure = float.IsFinite(exposureOffset) ? Math.Clamp(exposureOffset, -1, 1) : 0;
        bloomStrength = float.IsFinite(glowMultiplier) ? Math.Clamp(glowMultiplier, 0, 2) : 1;
        vignette = useVignette;
        Apply();
    }

    public void SetStyle(Look? profile)
    {
        if (Style == profile)
            return;
        Style = profile;
        // Without a camera Apply returns early, so clearing this makes EffectiveBloom read 0
        // instead of the former look's value.
        RuntimeProfile = null;
        Apply();
    }

    protected override void OnEnable()
    {
        view = Node.GetOrAdd<Camera>();
        // Must be read before Apply overwrites them. Apply also uses the saved HDR flag for the
        // Off preset.
        saved = (view.Look, view.HighDynamicRange, view.Antialiasing);
        Apply();
    }

    protected override void OnDisable()
    {
        if (view is not null)
            (view.Look, view.HighDynamicRange, view.Antialiasing) = saved;
        // From here on, Configure and SetStyle only store their values until the next OnEnable.
        view = null;
    }

    void Apply()
    {
        if (view is null)
            return;
        // Resolved first, because Adjusted reads it when the bloom is built below.
        ResolvedQuality = Resolve(quality, Host.App.IsMobile);
        var isOff = ResolvedQuality == PostProcessingQuality.Off;
        var authored = Style ?? Host.Assets.Load<Look>(DefaultLookName) ?? CreateDefaultProfile();
        // The copy leaves the authored look unchanged, so offsets don't pile up: an authored
        // exposure of 0.5 with an offset of -0.2 gives 0.3 however often this runs.
        RuntimeProfile = authored with
        {
            Name = "Quorin private camera look",
            Exposure = authored.Exposure + exposure,
            Bloom = Adjusted(authored.Bloom),
            Vignette = vignette && !isOff ? authored.Vignette : 0,
        };

        // Off removes the look from the camera, though RuntimeProfile is still built, with bloom
        // and vignette at 0. Economy turns HDR on only when its bloom is allowed and the glow
        // multiplier is above 0.
        view.Look = isOff ? null : RuntimeProfile;
        (view.HighDynamicRange, view.Antialiasing) = ResolvedQuality switch
        {
            PostProcessingQuality.Off => (saved.Hdr, Antialiasing.None),
            PostProcessingQuality.Economy => (EconomyFixtureBloom && bloomStrength > 0, Antialiasing.FastApproximate),
            PostProcessingQuality.Balanced => (true, Antialiasing.FastApproximate),
            _ => (true, Antialiasing.SubpixelMorphological),
        };
    }

    /// <summary>
    /// For an authored intensity of 0.18 and a multiplier of 2, Balanced and Detailed give 0.36.
    /// Economy caps that at 0.2 when EconomyFixtureBloom is set and otherwise gives 0.
    /// </summary>
    Bloom Adjusted(Bloom authored)
    {
        var wanted = authored.Intensity * bloomStrength;
        var (intensity, iterations) = ResolvedQuality switch
        {
            PostProcessingQuality.Off => (0, 3),
            PostProcessingQuality.Economy => (EconomyFixtureBloom ? MathF.Min(wanted, StrongestEconomyBloom) : 0, 2),
            PostProcessingQuality.Balanced => (wanted, 3),
            _ => (wanted, 5),
        };
        var isDetailed = ResolvedQuality == PostProcessingQuality.Detailed;
        return authored with
        {
            Intensity = intensity,
            MaxIterations = iterations,
            Downscale = isDetailed ? 2 : 4,
            HighQualityFiltering = isDetailed,
        };
    }
}
