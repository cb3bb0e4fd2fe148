/*
 * Tests what Cloner.Instantiate makes of a node tree: which references are redirected into the
 * copy, which are shared with the original, and which values are left behind. Linker holds one
 * field for each kind of reference or collection being checked, and Announcer holds several kinds
 * of callback. The tests fill these on an original, copy it, and then change or invoke one side to
 * see that the other does not follow.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class CopyTests
{
    /// <summary>
    /// A plain object that points at a component, so the cloner must look for references inside
    /// nested objects as well as in the component's own fields.
    /// </summary>
    [Serializable]
    public class Binding
    {
        public Component? Receiver;
        public string Operation = "";
    }

    public class Linker : Component
    {
        public Node? Inside;
        public Linker? Sibling;
        public Node? Outside;
        public List<Node> Cells = [];
        public int[] Numbers = [1, 2];
        public List<int> Levels = [3, 4, 5];
        public Binding Click = new();
        public int Counter;
        /// <summary>
        /// Set before copying and expected to be null on the copy, as the attribute keeps the
        /// cloner from carrying it over.
        /// </summary>
        [NotCopied] public object? RuntimeHandle;
        public Component? CopiedFrom;

        /// <summary>
        /// Runs on the copy and receives the component it was made from, so an override can still
        /// read the original's state.
        /// </summary>
        protected internal override void OnCopied(Component source) => CopiedFrom = source;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        using var t = new TestEngine();
        var outside = t.Create("outside");
        // Built directly and not through the engine, so the template belongs to no scene; this is
        // what lets the test see that the copy enters one by itself.
        var template = new Node("template");
        var child = new Node("child");
        child.SetParent(template);
        var linker = template.AddComponent<Linker>();
        var childLinker = child.AddComponent<Linker>();
        linker.Inside = child;
        linker.Sibling = childLinker;
        linker.Outside = outside;
        linker.Cells.Add(child);
        // The list mixes a node inside the tree with one outside, so its entries must be judged
        // one by one: the first becomes the copied child and the second stays the same node.
        linker.Cells.Add(outside);
        linker.Click.Receiver = childLinker;
        linker.Click.Operation = "OnClick";
        linker.Counter = 7;
        linker.RuntimeHandle = new object();
        template.LocalPosition = new Vector3(1, 2, 0);

        var copy = Cloner.Instantiate(template);
        var copied = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Find("child")!;

        Assert.NotSame(template, copy);
        Assert.Same(copiedChild, copied.Inside);
        Assert.Same(copiedChild.GetComponent<Linker>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.NotSame(linker.Cells, copied.Cells);
        Assert.Equal([copiedChild, outside], copied.Cells);
        Assert.NotSame(linker.Numbers, copied.Numbers);
        Assert.Equal([1, 2], copied.Numbers);
        Assert.NotSame(linker.Levels, copied.Levels); // a list of plain values is a list of its own, too
        Assert.Equal([3, 4, 5], copied.Levels);
        // Changing the copy's list shows the two do not share storage, which equal contents alone
        // would not.
        copied.Levels.Add(6);
        Assert.Equal([3, 4, 5], linker.Levels);
        Assert.NotSame(linker.Click, copied.Click);
        // The receiver leads to the copied child's component; left unmapped, a click on the copy
        // would act on the template.
        Assert.Same(copied.Sibling, copied.Click.Receiver);
        Assert.Equal("OnClick", copied.Click.Operation);
        Assert.Equal(7, copied.Counter);
        Assert.Null(copied.RuntimeHandle);
        Assert.Same(linker, copied.CopiedFrom);
        Assert.Equal(new Vector3(1, 2, 0), copy.LocalPosition);

        // The template stays detached and untouched; the copy lives in the scene.
        Assert.Null(template.Scene);
        Assert.Same(t.Scene, copy.Scene);
        Assert.True(copy.ActiveInHierarchy);
        Assert.True(copied.IsActiveAndEnabled);
        // The template's component is enabled but sits in no scene, so it does not count as
        // active.
        Assert.False(linker.IsActiveAndEnabled);
    }

    [Serializable]
    public class Hook
    {
        public Action? Callback;
        public string Operation = "";
    }

    /// <summary>
    /// Holds a callback in four places: an event, a delegate field, a delegate inside a nested
    /// object, and a persistent event that takes both code listeners and stored calls. Announce
    /// fires them in that order, and the last test assertion relies on it.
    /// </summary>
    public class Announcer : Component
    {
        public event Action? Announced;
        public Action<int>? OnCount;
        public Hook Hook = new();
        public Quorble.Platform.UI.PersistentEvent Clicked = new();

        public void Announce()
        {
            Announced?.Invoke();
            OnCount?.Invoke(1);
            Hook.Callback?.Invoke();
            Clicked.Invoke();
        }

        public int Heard;
        public void Hear() => Heard++;
    }

    [Fact]
    public void A_copy_starts_without_code_callbacks_and_keeps_the_stored_bindings_remapped()
    {
        using var t = new TestEngine();
        var original = t.Create("original").AddComponent<Announcer>();
        var calls = new List<string>();
        original.Announced += () => calls.Add("event");
        original.OnCount = n => calls.Add("field");
        original.Hook.Callback = () => calls.Add("nested");
        original.Hook.Operation = "kept";
        original.Clicked.AddListener(() => calls.Add("listener"));
        // Stored as a target and a method name, unlike the delegates above, so it can be copied
        // and pointed at the copy.
        original.Clicked.AddPersistentCall(original, nameof(Announcer.Hear));

        var copy = Cloner.Instantiate(original.Node).GetComponent<Announcer>()!;
        copy.Announce();

        Assert.Empty(calls);
        Assert.Null(copy.OnCount);
        Assert.Null(copy.Hook.Callback);
        Assert.Equal("kept", copy.Hook.Operation);
        // Announcing on the copy raised its own counter and not the original's, so the stored call
        // was kept and its target remapped.
        Assert.Equal((0, 1), (original.Heard, copy.Heard)); // the stored binding follows the copy

        // What the copy is given stays its own.
        copy.Announced += () => calls.Add("copy's");
        original.Announce();
        // The original still has its four callbacks in Announce's order, and the one added to the
        // copy is absent.
        Assert.Equal(["event", "field", "nested", "listener"], calls);
        Assert.Equal((1, 1), (original.Heard, copy.Heard));
    }

    [Fact]
    public void Copy_of_a_live_node_keeps_its_inactive_children_inactive()
    {
        using var t = new TestEngine();
        var live = t.Create("live");
        var hidden = t.Create("hidden", live);
        hidden.SetActive(false);
        var parent = t.Create("parent");
        var copy = Cloner.Instantiate(live, parent);
        Assert.Same(parent, copy.Parent);
        Assert.False(copy.Find("hidden")!.ActiveSelf);
        // The copy's parent is active, so the child is inactive through its own flag, which had to
        // come across.
        Assert.False(copy.Find("hidden")!.ActiveInHierarchy);
    }
}
