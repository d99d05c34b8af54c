/*
 * Switches each decoration's renderer on or off by its distance from the main camera, at most four
 * times a second, and pauses or plays the particles that go with it. OnFrame is the throttle and
 * passes the camera position to Evaluate, which can also be called directly. Configure replaces
 * the whole list that both work from.
 */
using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>Shows decorations, and runs their particles, only near the camera.</summary>
public sealed class ZorvaneAmbientDistance : Component
{
    const double CheckSeconds = 0.25;

    Item[] items = [];
    double nextCheck;

    public void Configure(IEnumerable<Item> newItems) => items = [.. newItems];

    public void Evaluate(Vector3 cameraPosition)
    {
        foreach (var (renderer, distance, particles) in items)
        {
            if (!renderer.Exists())
                continue;
            // Particles are measured from their own node; a decoration without them is measured
            // from its renderer's bounds.
            var away = particles.Exists()
                ? Vector3.Distance(particles.Node.Position, cameraPosition)
                : renderer.Bounds.DistanceTo(cameraPosition);
            renderer.Enabled = away <= distance;
            if (!renderer.Enabled)
                particles?.Pause();
            else if (particles is { IsPlaying: false })
                particles.Play();
        }
    }

    protected override void OnFrame()
    {
        // With no main camera nextCheck stays as it was, so the check is made on the first frame
        // that has one.
        if (Clock.Unscaled < nextCheck || Host.Scenery.MainCamera is not { } camera)
            return;
        nextCheck = Clock.Unscaled + CheckSeconds;
        Evaluate(camera.Node.Position);
    }

    protected override void OnDisable()
    {
        foreach (var item in items)
        {
            item.Particles?.Stop();
            item.Particles?.Clear();
        }
    }

    /// <summary>A decoration that shows within a distance in metres.</summary>
    public readonly record struct Item(Visual? Renderer, float Distance, ParticleEmitter? Particles = null);
}
