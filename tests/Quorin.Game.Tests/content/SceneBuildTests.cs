/*
 * Loads the whole monastery scene twice, as a batch worker and as a drawing window, and checks
 * that both have the same colliders while the worker has no visuals and no sound clips. Opened
 * starts each host and CollidersOf turns its active colliders into comparable text, leaving out
 * what the screen interface places.
 */
using Quorin.Content;
using Quorin.Platform.Physics;

namespace Quorin.Game.Tests.Content;

public sealed class SceneBuildTests
{
    [Fact]
    public void A_room_worker_builds_the_monastery_with_a_window_s_colliders_and_nothing_to_see_or_hear()
    {
        using var worker = Opened(new HostOptions { IsBatch = true });
        using var window = Opened(new HostOptions { Draws = true });

        Assert.NotEmpty(CollidersOf(worker));
        Assert.Equal(CollidersOf(window), CollidersOf(worker));
        Assert.Empty(worker.Host.Scenery.Visuals);
        Assert.NotEmpty(window.Host.Scenery.Visuals);
        Assert.All(worker.Host.Scenes.FindAll<Platform.Audio.SoundSource>(), source => Assert.Null(source.Clip));
    }

    static TestHost Opened(HostOptions options)
    {
        var game = new TestHost(options, QuorinHost.Create);
        game.Host.Scenes.Load(SceneNames.Monastery);
        // A few frames run before anything is compared, so that work done in the first updates is
        // included.
        game.Step(3);
        return game;
    }

    /// <summary>The abbot under the ginkgo is placed by the screen interface, which a worker doesn't run.</summary>
    static bool PlacedByInterface(Node node) =>
        node.Name == "银杏院 · 方丈" || node.Parent is { } parent && PlacedByInterface(parent);

    /// <summary>
    /// Sorting by ordinal value makes the comparison independent of build order and culture, while
    /// duplicates still count. The text holds name, bounds, surface and flags, so a difference in
    /// any of them fails and shows which collider it was.
    /// </summary>
    static List<string> CollidersOf(TestHost game) =>
        [
            .. game
                .Host.Scenes.FindAll<Collider>()
                .Where(each => each.Node.IsActiveInScene && !PlacedByInterface(each.Node))
                .Select(each => $"{each.Node.Name} {each.Bounds} {each.Surface} {each.IsTrigger} {each.IsUnseen}")
                .Order(StringComparer.Ordinal),
        ];
}
