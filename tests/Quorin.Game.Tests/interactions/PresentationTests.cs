/*
 * Checks how CameraPostProcessing turns a quality preset into camera settings, and how it gives
 * the camera back. Each test puts a camera and the component on one node, calls Configure, and
 * reads the resolved quality, the bloom and the camera's own properties. The second test also
 * switches the component off and on to show when settings take effect.
 */
using Quorin.Platform.Graphics;
using Quorin.Presentation;
using static Quorin.Presentation.PostProcessingQuality;

namespace Quorin.Game.Tests.Interactions;

public class PresentationTests
{
    /// <summary>
    /// Auto becomes Economy on a phone and Balanced elsewhere, while a named preset is kept even on
    /// a phone. Economy goes without high dynamic range and bloom unless fixture bloom is asked
    /// for, which brings both.
    /// </summary>
    [Theory]
    [InlineData(Auto, false, false, Balanced, true, Antialiasing.FastApproximate, 0.36f)]
    [InlineData(Auto, true, false, Economy, false, Antialiasing.FastApproximate, 0)]
    [InlineData(Auto, true, true, Economy, true, Antialiasing.FastApproximate, 0.2f)]
    [InlineData(Off, false, false, Off, true, Antialiasing.None, 0)]
    [InlineData(Detailed, true, false, Detailed, true, Antialiasing.SubpixelMorphological, 0.36f)]
    public void A_preset_sets_the_camera_up(
        PostProcessingQuality preset,
        bool onPhone,
        bool fixtureBloom,
        PostProcessingQuality resolved,
        bool hdr,
        Antialiasing antialiasing,
        float bloom
    )
    {
        using var game = new TestHost(new HostOptions { IsMobile = onPhone });
        var camera = new Node("Eye").Add(new Camera());
        var look = camera.Node.Add(new CameraPostProcessing { EconomyFixtureBloom = fixtureBloom });

        // The multiplier is limited: 5 raises Balanced only to 0.36, twice the 0.18 it has with
        // the default multiplier.
        look.Configure(preset, 0, glowMultiplier: 5, true);

        Assert.Equal(
            (resolved, hdr, antialiasing),
            (look.ResolvedQuality, camera.HighDynamicRange, camera.Antialiasing)
        );
        Assert.Equal(bloom, look.EffectiveBloom, 0.001);
        Assert.Equal(preset == Off, camera.Look is null);
    }

    [Fact]
    public void Senseless_settings_count_as_the_defaults_and_the_camera_is_given_back_as_it_was()
    {
        using var game = new TestHost();
        var camera = new Node("Eye").Add(new Camera { HighDynamicRange = false });
        var look = camera.Node.Add(new CameraPostProcessing());

        // 7 is no defined quality and counts as Auto, which is Balanced on this desktop host. The
        // NaN values fall back to defaults and so never reach the camera.
        look.Configure((PostProcessingQuality)7, float.NaN, float.NaN, false);
        Assert.Equal(
            (Balanced, 0, 0.18f, 0),
            (look.ResolvedQuality, camera.Look!.Exposure, look.EffectiveBloom, camera.Look.Vignette)
        );

        look.Enabled = false;
        // While the component is off, Configure only remembers the preset; the camera keeps the
        // settings it had before. Enabling it again resolves what was stored.
        look.Configure(Detailed, 0, 1, true);
        Assert.Equal((null, false, Antialiasing.None), (camera.Look, camera.HighDynamicRange, camera.Antialiasing));
        look.Enabled = true;
        Assert.Equal(Detailed, look.ResolvedQuality);
    }
}
