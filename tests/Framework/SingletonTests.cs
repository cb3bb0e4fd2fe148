/*
 * Checks how four kinds of singleton fill, keep and empty their static Instance slot: plain
 * objects, components that outlast a scene load, components that belong to a scene, and
 * configuration assets read through Resources. The small nested classes are one subject per kind,
 * plus SelfReader for the error case, and NodesNamed finds the nodes made for the components. A
 * new TestEngine starts with empty slots, so each test creates one before it touches an Instance.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Framework;

public class SingletonTests
{
    public sealed class Counter : Singleton<Counter>
    {
        public int Value = 7;
    }

    public sealed class KeptService : SingletonBehaviour<KeptService>
    {
        /// <summary>
        /// Static, so it counts across instances. Tests that compare it set it to 0 first, since
        /// earlier tests in the class may have raised it.
        /// </summary>
        public static int Creations;
        protected internal override void OnCreate() => Creations++;
    }

    public sealed class SceneService : SceneBehaviour<SceneService>
    {
    }

    public sealed class SelfReader : SingletonBehaviour<SelfReader>
    {
        /// <summary>
        /// The discard is there to run the getter while the instance is still being created.
        /// </summary>
        protected internal override void OnCreate() => _ = Instance;
    }

    public sealed class Settings : SingletonScriptable<Settings>
    {
        public string Source = "initial";
    }

    /// <summary>
    /// Searches the whole tree of each loaded scene, the persistent one included, which is how the
    /// tests find "[KeptService]". The array is a snapshot and does not follow later changes.
    /// </summary>
    private static Node[] NodesNamed(TestEngine t, string name) =>
        t.Engine.Scenes.LoadedScenes.SelectMany(s => s.Roots).SelectMany(r => r.SelfAndDescendants()).Where(n => n.Name == name).ToArray();

    [Fact]
    public void Scene_object_singletons_are_made_once_on_first_use_and_named_after_their_class()
    {
        using var t = new TestEngine();
        KeptService.Creations = 0;
        Assert.Empty(NodesNamed(t, "[KeptService]"));

        var first = KeptService.Instance;
        var second = KeptService.Instance;
        var scoped = SceneService.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, KeptService.Creations);
        Assert.Same(first.Node, Assert.Single(NodesNamed(t, "[KeptService]")));
        Assert.Same(scoped, SceneService.Instance);
        Assert.Same(t.Scene, Assert.Single(NodesNamed(t, "[SceneService]")).Scene);
        Assert.Same(t.Engine.Scenes.Persistent, first.Node.Scene);
    }

    [Fact]
    public void A_scene_load_keeps_the_lasting_kind_and_the_scene_kind_is_made_again_in_the_new_scene()
    {
        using var t = new TestEngine();
        // The new scene is built empty, so a service found in it was made by the access to
        // Instance.
        t.Engine.Scenes.Register("Next", _ => { });
        var kept = KeptService.Instance;
        var scoped = SceneService.Instance;

        t.Engine.Scenes.Load("Next");
        t.Step();

        // Tests the component's conversion to bool, which tells whether it is alive. A destroyed
        // component such as scoped gives false there, though the variable still holds the
        // reference.
        Assert.True(kept);
        Assert.Same(kept, KeptService.Instance);
        Assert.False(scoped);
        var remade = SceneService.Instance;
        Assert.NotSame(scoped, remade);
        Assert.Equal("Next", remade.Node.Scene!.Name);
    }

    [Fact]
    public void Destroying_the_object_empties_the_slot_and_the_next_access_makes_and_creates_a_fresh_one()
    {
        using var t = new TestEngine();
        KeptService.Creations = 0;
        var first = KeptService.Instance;

        EngineObject.Destroy(first.Node);
        Assert.Same(first, KeptService.Instance); // destruction takes effect at the end of the frame
        t.Step();

        var second = KeptService.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(2, KeptService.Creations);
        Assert.Same(second.Node, Assert.Single(NodesNamed(t, "[KeptService]")));
    }

    [Fact]
    public void A_component_placed_by_hand_is_not_the_instance_but_its_destruction_empties_the_slot()
    {
        using var t = new TestEngine();
        var placed = t.Create("placed").AddComponent<KeptService>();
        var instance = KeptService.Instance;
        Assert.NotSame(placed, instance);

        // The slot is emptied although the real instance lives on. The next access therefore makes
        // another, and two "[KeptService]" nodes stand side by side; the hand-placed component sat
        // on a node named "placed" and is not counted.
        EngineObject.Destroy(placed);
        t.Step();

        Assert.True(instance);
        Assert.NotSame(instance, KeptService.Instance);
        Assert.Equal(2, NodesNamed(t, "[KeptService]").Length);
    }

    [Fact]
    public void Quitting_destroys_the_lasting_instance_and_a_new_engine_starts_with_empty_slots()
    {
        // Declared outside the using block so that the old references can be compared with what
        // the next engine hands out.
        KeptService first;
        Counter counter;
        using (var t = new TestEngine())
        {
            first = KeptService.Instance;
            counter = Counter.Instance;
            t.Engine.Shutdown();
            Assert.True(first.IsDestroyed);
        }

        using var next = new TestEngine();
        Assert.NotSame(first, KeptService.Instance);
        Assert.NotSame(counter, Counter.Instance);
    }

    [Fact]
    public void Plain_singleton_destroy_then_instance_gives_a_new_object_with_initial_values()
    {
        using var t = new TestEngine();
        var first = Counter.Instance;
        first.Value = 42;
        Assert.Same(first, Counter.Instance);

        Counter.Destroy();

        Assert.NotSame(first, Counter.Instance);
        Assert.Equal(7, Counter.Instance.Value);
    }

    [Fact]
    public void Reading_its_own_instance_during_creation_is_an_error_not_a_loop()
    {
        // Without rethrowing, the error raised during creation is collected in t.Errors and the
        // test can go on to see that the slot was filled all the same.
        using var t = new TestEngine(rethrow: false);
        var made = SelfReader.Instance;
        Assert.Same(made, SelfReader.Instance);
        Assert.Contains(t.Errors, e => e.Contains("SelfReader.Instance was read during its own creation step"));
    }

    /// <summary>
    /// With both assets registered the Android one wins, with the plain one alone that is used, and
    /// with neither the field keeps its initial value.
    /// </summary>
    [Theory]
    [InlineData(true, true, "android")]
    [InlineData(false, true, "plain")]
    [InlineData(false, false, "initial")]
    public void Configuration_assets_load_the_android_variant_first_then_the_plain_path_else_initial_values(
        bool android, bool plain, string expected)
    {
        using var t = new TestEngine();
        Assert.Equal("config/Settings", Settings.GetPath());
        if (android) Resources.Register("config/Settings_Android", () => new Settings { Source = "android" });
        if (plain) Resources.Register("config/Settings", () => new Settings { Source = "plain" });
        try
        {
            Assert.Equal(expected, Settings.Instance.Source);
            Assert.Same(Settings.Instance, Settings.Instance);
        }
        finally
        {
            // Registrations are not tied to this test's engine variable, so they are taken back
            // even when an assertion fails; the case with no assets relies on finding neither
            // path.
            Resources.Unregister("config/Settings_Android");
            Resources.Unregister("config/Settings");
        }
    }

    [Fact]
    public void Configuration_destroy_loads_again_and_game_config_defaults_when_absent()
    {
        using var t = new TestEngine();
        var first = Settings.Instance;
        first.Source = "changed";

        // Empties the slot. No asset is registered here, so the next access builds a new object
        // and the value "changed" is lost with the old one.
        Settings.Destroy();

        Assert.NotSame(first, Settings.Instance);
        Assert.Equal("initial", Settings.Instance.Source);
        // Confirms the precondition for the last check: with neither path present, the false that
        // follows is the default of GameConfig and not a loaded value.
        Assert.False(Resources.Exists("config/GameConfig_Android") || Resources.Exists("config/GameConfig"));
        Assert.False(GameConfig.Instance.OpenLevelSelect);
    }
}
