/*
 * Checks the order in which components get their calls, and how routines, scene loading, cloning,
 * node transforms and faults behave over a node's life. Probe is the measuring tool: it writes
 * each call it gets into a list, usually the shared calls, and can run an action in its frame.
 * Tests build nodes, step the host and compare that list with the expected sequence. Probes whose
 * calls do not matter get a throwaway list.
 */
using Quorin.Platform.Graphics;

namespace Quorin.Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    readonly TestHost game = new();
    readonly List<string> calls = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_subtree_built_inactive_is_created_whole_before_any_of_it_is_enabled_and_runs_in_declared_order()
    {
        var root = new Node("root", active: false);
        // The later probe is added first and sits on the parent, so neither the order of adding
        // nor the depth can produce the expected sequence by chance.
        root.Add(new Probe("late", calls, order: 5));
        new Node("child", root).Add(new Probe("early", calls, order: -5));
        game.Step();
        Assert.Empty(calls);

        root.Active = true;
        game.Step();
        // No step follows, so disabling and destroying must happen within this call. Both run in
        // the reverse of the declared order.
        root.Destroy();

        Assert.Equal(
            "early.create late.create early.enable late.enable early.start late.start early.frame late.frame "
                + "late.disable early.disable late.destroy early.destroy",
            string.Join(' ', calls)
        );
    }

    [Fact]
    public void A_component_destroyed_during_the_frame_gets_no_more_calls_and_no_longer_exists()
    {
        var victim = new Node("victim").Add(new Probe("victim", calls, order: 1));
        // With order 0 the killer runs before the victim, whose own frame call is still due when
        // its node goes. In the second frame the killer destroys a node that is already gone,
        // which must do no harm.
        new Node("killer").Add(new Probe("killer", []) { EachFrame = victim.Node.Destroy });
        game.Step(2);

        Assert.DoesNotContain("victim.frame", calls);
        Assert.False(victim.Exists());
        Assert.Null(game.Host.Scenes.Root.Named("victim"));
    }

    [Fact]
    public void Routines_nest_wait_on_the_clock_and_unwind_when_their_owner_goes()
    {
        var owner = new Node("owner").Add(new Probe("owner", []));
        var routine = owner.StartRoutine(Outer());
        // The routine waits one second inside a nested wait: 0.9 is too early, and 1.1 in total is
        // enough.
        game.Wait(0.9);
        Assert.Equal(["began"], calls);
        game.Wait(0.2);
        // The routine now waits for something that never comes true, so only its owner going
        // inactive can end it. The finally block must run at once, without another step.
        owner.Node.Active = false;

        Assert.Equal(["began", "waited", "unwound"], calls);
        Assert.True(routine.IsDone);

        IEnumerable<Wait> Outer()
        {
            try
            {
                calls.Add("began");
                yield return Wait.For([Wait.Seconds(1)]);
                calls.Add("waited");
                yield return Wait.Until(() => false);
            }
            finally
            {
                calls.Add("unwound");
            }
        }
    }

    [Fact]
    public void Loading_reports_progress_while_the_old_scene_runs_then_replaces_all_but_the_persistent()
    {
        var scenes = game.Host.Scenes;
        var old = new Node("old");
        var kept = new Node("kept", scenes.Persistent);
        game.Host.Assets.Register<SceneBuilder>("next", () => Build);

        scenes.BeginLoad("next");
        // This step runs Build up to its yield. The 0.5 reported there shows as 0.45, so a
        // finished Build would not yet count as the whole load.
        game.Step();
        Assert.Equal(0.45f, scenes.Progress);
        Assert.True(old.Exists());
        // The new probe has been added by now, but it gets no calls while the old scene is still
        // in place.
        Assert.Empty(calls);
        game.Step();

        Assert.Equal("next", scenes.Root.Name);
        Assert.NotNull(scenes.Find<Probe>());
        Assert.False(old.Exists());
        Assert.True(kept.Exists());

        IEnumerable<float> Build(Node root)
        {
            // No parent is given, yet the node ends up in the scene being loaded.
            new Node("new").Add(new Probe("new", calls));
            yield return 0.5f;
        }
    }

    [Fact]
    public void Children_follow_a_moved_parent_at_once_and_keep_their_place_when_reparented()
    {
        var parent = new Node("parent") { LocalScale = new Vector3(2) };
        var child = new Node("child", parent) { LocalPosition = Vector3.Forward };
        Assert.Equal(new Vector3(0, 0, 2), child.Position);

        parent.Place(Vector3.Up, Quaternion.Heading(90));
        // Turned by 90 degrees, the child's offset (0, 0, 2) becomes (2, 0, 0), and the parent's
        // height adds 1. Letting go must turn these world values into the child's local ones.
        child.SetParent(null);

        Assert.True(Vector3.Distance(new Vector3(2, 1, 0), child.Position) < 1e-5f);
        Assert.Equal(2, child.WorldScale.X, 4);
        Assert.Equal(90, child.Forward.Yaw, 3);
    }

    [Fact]
    public void A_clone_bends_with_its_own_bones_and_leaves_behaviour_behind()
    {
        var figure = new Node("figure");
        figure.Add(new SkinnedView(new Mesh { Positions = [], Indices = [] }, [new Node("bone", figure)]));
        figure.Add(new Probe("probe", calls));

        var clone = figure.Clone();

        // Were the bone list merely copied, the clone would bend with the bones of the original
        // figure.
        Assert.Same(clone.AtPath("bone"), clone.Get<SkinnedView>()!.Bones[0]);
        Assert.Null(clone.Get<Probe>());
    }

    [Fact]
    public void In_a_players_game_a_fault_is_logged_once_and_the_frame_goes_on()
    {
        // The nodes below join this host, not the one in the game field, so it has to be made
        // before them.
        using var lenient = new TestHost(new HostOptions { SurvivesFaults = true });
        new Node("faulty").Add(
            new Probe("faulty", []) { EachFrame = () => throw new InvalidOperationException("broken") }
        );
        new Node("sound").Add(new Probe("sound", calls));
        lenient.Step(3);

        // The faulty node throws in a frame that the sound one shares, and the sound one must
        // still get all three of its frames.
        Assert.Equal(3, calls.Count(call => call == "sound.frame"));
        Assert.Single(lenient.Logged.ToString().Split('\n'), line => line.Contains("broken"));
    }

    /// <summary>
    /// The call is noted before EachFrame runs, so a probe whose action throws has still recorded
    /// that frame.
    /// </summary>
    sealed class Probe(string name, List<string> calls, int order = 0) : Component
    {
        public Action? EachFrame { get; init; }
        public override int Order => order;

        protected override void OnCreate() => calls.Add($"{name}.create");

        protected override void OnEnable() => calls.Add($"{name}.enable");

        protected override void OnStart() => calls.Add($"{name}.start");

        protected override void OnFrame()
        {
            calls.Add($"{name}.frame");
            EachFrame?.Invoke();
        }

        protected override void OnDisable() => calls.Add($"{name}.disable");

        protected override void OnDestroy() => calls.Add($"{name}.destroy");
    }
}
