using System.Runtime.InteropServices;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>What shaders may read of the frame, laid out as the block in frame.glsl.</summary>
[StructLayout(LayoutKind.Sequential)]
readonly struct FrameValues(Camera camera, ViewVolume view, ShadowMap shadows)
{
    /// <summary>Shaders lose precision on large times, so theirs starts again after this long.</summary>
    const double ClockPeriodSeconds = 10_000;

    readonly Matrix4x4 worldToClip = view.WorldToClip;
    readonly Matrix4x4 worldToShadow = shadows.WorldToMap;
    readonly Vector3 eye = view.Eye;
    readonly float seconds = ClockOf(camera.Host);
    readonly Vector3 viewRight = view.Right;
    readonly float paintExposure = MathF.Pow(2, (camera.Look?.Exposure ?? 0) / 2);
    readonly Vector3 viewUp = view.Up;
    readonly float shadowTexelMetres = shadows.TexelMetres;

    /// <summary>The shaders' clock.</summary>
    public static float ClockOf(Host host) => (float)(host.Clock.Game % ClockPeriodSeconds);
}
