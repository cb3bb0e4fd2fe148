/*
 * Checks when component hooks run, by comparing a journal of "label:hook" strings with the
 * expected order. Recorder components append to one static list as the engine calls their hooks;
 * the tests cause those calls by stepping frames, switching nodes and components, loading scenes
 * and shutting down. The list is shared by the recorders of a test, so it shows order between
 * components as well as within one. The LifecycleTests constructor empties it before each test,
 * and some tests clear it again midway to look at one phase alone.
 */
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

/// <summary>Writes every hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = [];
    public static string NextLabel = "";
    /// <summary>
    /// Read from the static during construction, so the label is in place before OnCreate can run.
    /// NextLabel must therefore be set before the component is added; changing it later does not
    /// rename existing recorders.
    /// </summary>
    public string Label = NextLabel;
    /// <summary>
    /// Lets a test act from inside the update hook. It runs after the update entry is written, so
    /// entries caused by the action, and an exception it throws, come after that entry.
    /// </summary>
    public Action<Recorder>? OnUpdateAction;

    protected internal override void OnCreate() => Journal.Add($"{Label}:create");
    protected internal override void OnEnable() => Journal.Add($"{Label}:enable");
    protected internal override void OnStart() => Journal.Add($"{Label}:start");
    protected internal override void OnUpdate()
    {
        Journal.Add($"{Label}:update");
        OnUpdateAction?.Invoke(this);
    }
    protected internal override void OnLateUpdate() => Journal.Add($"{Label}:late");
    protected internal override void OnDisable() => Journal.Add($"{Label}:disable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}:destroy");
}

/// <summary>
/// The lower number goes first: -999 before -1, and both before a plain Recorder, which the sorting
/// test expects to behave as 0.
/// </summary>
[ExecutionOrder(-999)] public class EarliestRecorder : Recorder;
[ExecutionOrder(-1)] public class EarlyRecorder : Recorder;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs before every one and
    /// keeps entries from leaking between tests.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    /// <summary>
    /// Sets the static label first because AddComponent constructs the component, and on an active
    /// node also runs its OnCreate and OnEnable, before it returns.
    /// </summary>
    private static T Add<T>(Node node, string label) where T : Recorder, new()
    {
        Recorder.NextLabel = label;
        return node.AddComponent<T>();
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_across_frames()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        Add<Recorder>(node, "a");
        // Create and enable run inside AddComponent, without a step; start waits for the first
        // frame.
        Assert.Equal(["a:create", "a:enable"], Recorder.Journal);
        Recorder.Journal.Clear();

        t.Step();
        Assert.Equal(["a:start", "a:update", "a:late"], Recorder.Journal);

        Recorder.Journal.Clear();
        // Disable and enable are journaled at once by SetActive, and the step between them adds
        // nothing because an inactive node gets no frame hooks.
        node.SetActive(false);
        t.Step();
        node.SetActive(true);
        EngineObject.Destroy(node);
        // Destroy has been called already but has left no entry: it only marks the node until the
        // end of the next step.
        Assert.Equal(["a:disable", "a:enable"], Recorder.Journal);
        t.Step();
        // The marked node still gets a full frame before disable and destroy. There is no second
        // start, since start runs once per component and not once per activation.
        Assert.Equal(["a:disable", "a:enable", "a:update", "a:late", "a:disable", "a:destroy"], Recorder.Journal);
    }

    [Fact]
    public void Execution_order_sorts_hooks_of_components_that_start_together()
    {
        using var t = new TestEngine();
        // The components are added in the order zero, minus1, minus999, the reverse of the
        // expected one, so insertion order cannot make the test pass. Their creation has to wait
        // until the callback has built the whole scene, or zero would be created first.
        t.Engine.Scenes.Register("S", scene =>
        {
            var root = scene.CreateRoot("root");
            Add<Recorder>(root, "zero");
            Add<EarlyRecorder>(new Node("child").Also(c => c.SetParent(root)), "minus1");
            Add<EarliestRecorder>(root, "minus999");
        });
        t.Engine.Scenes.LoadNow("S");
        t.Step();
        // Create and enable run as a pair for each component before the next one begins, whereas
        // start, update and late each go through all components before the next hook. The child
        // node's component sorts between the two on the root, so the order is global and not per
        // node.
        Assert.Equal(
            ["minus999:create", "minus999:enable", "minus1:create", "minus1:enable", "zero:create", "zero:enable",
             "minus999:start", "minus1:start", "zero:start",
             "minus999:update", "minus1:update", "zero:update",
             "minus999:late", "minus1:late", "zero:late"],
            Recorder.Journal);
    }

    [Fact]
    public void Component_added_during_update_starts_and_updates_from_the_next_frame()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var spawner = Add<Recorder>(node, "spawner");
        spawner.OnUpdateAction = self =>
        {
            // Cleared before adding, so that the second step does not spawn another recorder.
            self.OnUpdateAction = null;
            Add<Recorder>(self.Node, "late-comer");
        };
        t.Step();
        // The late-comer is created and enabled in the middle of the update, but gets neither
        // update nor late in that frame, although late had not run yet.
        Assert.Equal(["spawner:create", "spawner:enable", "spawner:start", "spawner:update", "late-comer:create", "late-comer:enable", "spawner:late"], Recorder.Journal);
        Recorder.Journal.Clear();
        t.Step();
        // Its start comes ahead of the spawner's update: pending starts are finished before any
        // update of the frame.
        Assert.Equal(["late-comer:start", "spawner:update", "late-comer:update", "spawner:late", "late-comer:late"], Recorder.Journal);
    }

    [Fact]
    public void Inactive_node_defers_creation_until_first_activation_and_disabled_component_skips_start()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        node.SetActive(false);
        var a = Add<Recorder>(node, "a");
        t.Step();
        Assert.Empty(Recorder.Journal);

        node.SetActive(true);
        Assert.Equal(["a:create", "a:enable"], Recorder.Journal);
        // Disabled after creation but before its first frame, so start has not run and stays
        // pending. It runs in the first step after the component is enabled again, and only then
        // do updates begin.
        a.Enabled = false;
        t.Step();
        Assert.Equal(["a:create", "a:enable", "a:disable"], Recorder.Journal);
        a.Enabled = true;
        t.Step();
        Assert.Equal(["a:create", "a:enable", "a:disable", "a:enable", "a:start", "a:update", "a:late"], Recorder.Journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_end_of_frame_and_references_then_read_as_empty()
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        var child = t.Create("child", parent);
        var recorder = Add<Recorder>(child, "c");
        t.Step();

        EngineObject.Destroy(parent);
        // The comparison with null and the use of a component as a condition ask whether the
        // object is alive, not whether the variable is empty. Until the end of the frame both
        // still say alive.
        Assert.True(parent != null);
        Assert.True(recorder);
        Assert.Same(recorder, child.GetComponent<Recorder>());

        t.Step();
        // Only the parent was passed to Destroy; the child and its component go with it. The
        // variables still hold the objects, so members such as Scene can be read even though the
        // comparison with null is now true.
        Assert.False(EngineObject.IsAlive(parent));
        Assert.False(EngineObject.IsAlive(child));
        Assert.True(child == null);
        Assert.False(recorder);
        Assert.Null(parent.Scene);
        Assert.True(parent == null);
        Assert.DoesNotContain(parent, t.Scene.Roots);
        // Filtered because the journal also holds create, start and the frame hooks. Each of the
        // two must appear exactly once, disable first.
        Assert.Equal(["c:disable", "c:destroy"], Recorder.Journal.Where(e => e is "c:disable" or "c:destroy"));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_node()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var recorder = Add<Recorder>(node, "r");
        EngineObject.Destroy(recorder);
        t.Step();
        Assert.True(node);
        Assert.Null(node.GetComponent<Recorder>());
        // Destroyed at the end of the frame in which it was asked for: that frame still runs its hooks.
        Assert.Equal(["r:create", "r:enable", "r:start", "r:update", "r:late", "r:disable", "r:destroy"], Recorder.Journal);
    }

    [Fact]
    public void Scene_load_keeps_marked_nodes_and_destroys_the_rest()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("A", scene => Add<Recorder>(scene.CreateRoot("a-node"), "a"));
        t.Engine.Scenes.Register("B", scene => Add<Recorder>(scene.CreateRoot("b-node"), "b"));
        t.Engine.Scenes.LoadNow("A");
        // Created in scene A after it was loaded, so without the KeepAcrossLoads call below it
        // would be destroyed together with a-node.
        var keeper = t.Create("keeper");
        Add<Recorder>(keeper, "k");
        t.Engine.Scenes.KeepAcrossLoads(keeper);
        // Fetched before the switch because t.Scene is B afterwards and would no longer find it.
        var aNode = t.Scene.Find("a-node")!;

        t.Engine.Scenes.Load("B");
        // Load only requests the switch, which happens during the next step. LoadNow, used above,
        // switches before it returns.
        Assert.Equal("A", t.Scene.Name);
        t.Step();
        Assert.Equal("B", t.Scene.Name);
        Assert.False(aNode);
        Assert.True(keeper);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.DoesNotContain("k:destroy", Recorder.Journal);
        Assert.Contains("a:destroy", Recorder.Journal);
    }

    [Fact]
    public void Background_load_is_held_at_ninety_percent_until_activation_is_allowed()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("Next", scene => Add<Recorder>(scene.CreateRoot("next"), "n"));
        var load = t.Engine.Scenes.LoadInBackground("Next");
        t.Step(3);
        // However many steps pass, progress stops at 0.9 while AllowActivation is false. The
        // missing create entry shows that no component of the new scene has come to life by then.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.DoesNotContain("n:create", Recorder.Journal);

        load.AllowActivation = true;
        t.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Next", t.Scene.Name);
        Assert.Contains("n:create", Recorder.Journal);
    }

    [Fact]
    public void Quit_runs_quit_hooks_then_disable_and_destroy_everywhere()
    {
        using var t = new TestEngine();
        var quitter = Add<QuitRecorder>(t.Create("q"), "q");
        // Puts the node among those that outlive a scene, so the test also proves that shutdown
        // reaches nodes kept across loads.
        t.Engine.Scenes.KeepAcrossLoads(quitter.Node);
        t.Step();
        Recorder.Journal.Clear();
        // Shutdown runs the hooks itself before returning; no step follows.
        t.Engine.Shutdown();
        Assert.Equal(["q:quit", "q:disable", "q:destroy"], Recorder.Journal);
    }

    [Fact]
    public void Hook_exceptions_are_logged_and_the_frame_goes_on()
    {
        // With rethrow off, the harness collects the exception text in Errors, where the test can
        // read it, and the step does not throw.
        using var t = new TestEngine(rethrow: false);
        var node = t.Create("n");
        Add<Recorder>(node, "bad").OnUpdateAction = _ => throw new InvalidOperationException("boom");
        var good = Add<Recorder>(node, "good");
        t.Step();
        Assert.Contains(t.Errors, e => e.Contains("boom"));
        // The late hook follows all updates, so this entry proves that the frame went on past the
        // exception thrown during the update of bad.
        Assert.Contains("good:late", Recorder.Journal);
    }

    public class QuitRecorder : Recorder
    {
        protected internal override void OnApplicationQuit() => Journal.Add($"{Label}:quit");
    }
}

internal static class NodeTestExtensions
{
    /// <summary>
    /// Returns the node it was given, so a new node can be parented inside an argument, before a
    /// component is added to it.
    /// </summary>
    public static Node Also(this Node node, Action<Node> action)
    {
        action(node);
        return node;
    }
}
