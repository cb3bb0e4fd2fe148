using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A window manager. Its node is the window root: every window is a direct child, found by the type of its
/// window component, and later children draw over earlier ones. A window that is not there yet is copied from
/// the first template in <see cref="mPrefabList"/> that carries the component. The manager also owns the touch
/// blocker, the click-delay table and the button and toggle routing. Each kind of manager has its own
/// <see cref="Instance"/>, so managers of different kinds work side by side in one scene.
/// </summary>
public abstract partial class WindowManager<TSelf> : Component where TSelf : WindowManager<TSelf>
{
    /// <summary>The manager of this kind in the running scene: the last one created.</summary>
    public static TSelf Instance { get; private set; } = null!;

    static WindowManager() => StaticState.Register(() => Instance = null!);

    /// <summary>On creation, keep only the children in <see cref="mEnterList"/> active.</summary>
    public bool hideOnStart;

    /// <summary>Window templates, searched in order; <see cref="TemplatesAt"/> reads them from registered resources.</summary>
    public Node[] mPrefabList = [];

    public Node[] mEnterList = [];

    /// <summary>The touch blocker; built on creation unless the scene supplies one.</summary>
    public Node? mBlocker;

    /// <summary>Open dialogs, as last counted by <see cref="RefreshDialogNums"/>.</summary>
    public int dialogNums;

    protected override void OnCreate()
    {
        Instance = (TSelf)this;
        if (hideOnStart)
            foreach (var child in Node.Children.ToArray())
                child.SetActive(Array.Exists(mEnterList, entry => ReferenceEquals(entry, child)));
        if (mBlocker == null) mBlocker = CreateBlocker(0);
        LockUserTouch(false);
    }

    /// <summary>
    /// The window templates registered as resources at <paramref name="paths"/> (content code registers each with
    /// <c>Resources.Register(path, () =&gt; template)</c>), for <see cref="mPrefabList"/>.
    /// </summary>
    public static Node[] TemplatesAt(params string[] paths) =>
        Array.ConvertAll(paths, path => Resources.Load<Node>(path) ?? throw new ArgumentException($"No window template is registered at \"{path}\".", nameof(paths)));

    /// <summary>Finds the window with a component <typeparamref name="T"/> or makes it from a template, and sets its active flag.</summary>
    public T? GetWindow<T>(bool autoActive) where T : Component
    {
        foreach (var child in Node.Children)
        {
            var existing = child.GetComponent<T>();
            if (existing == null) continue;
            child.SetActive(autoActive);
            return existing;
        }

        var template = GetFromPrefab<T>();
        if (template == null) return null;
        var window = Cloner.Instantiate(template, Node);
        window.LocalScale = Vector3.One;
        window.LocalEulerAngles = Vector3.Zero;
        window.LocalPosition = Vector3.Zero;
        if (window.GetComponent<UIRect>() is { } rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
        window.SetActive(autoActive);
        return window.GetComponent<T>();
    }

    public T? OpenWindow<T>() where T : Component => GetWindow<T>(true);

    /// <summary>Whether a component <typeparamref name="T"/> sits on an active node at or below the manager.</summary>
    public bool IsWindowOpen<T>() where T : Component => Node.GetComponentInChildren<T>() != null;

    public Node? GetFromPrefab<T>() where T : Component
    {
        foreach (var template in mPrefabList)
            if (template != null && template.GetComponent<T>() != null) return template;
        return null;
    }

    public Node? GetWindowByName(string name)
    {
        foreach (var child in Node.Children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>The bottom window, over which the others open as dialogs (the touch blocker is no window).</summary>
    public Node? MainWindow
    {
        get
        {
            for (int i = 0; i < Node.ChildCount; i++)
                if (Node.GetChild(i) is var child && !ReferenceEquals(child, mBlocker)) return child;
            return null;
        }
    }

    /// <summary>The dialog drawn over every other window, or none when only the main window is open.</summary>
    public Node? TopDialog()
    {
        var main = MainWindow;
        for (int i = Node.ChildCount - 1; i >= 0; i--)
        {
            var child = Node.GetChild(i);
            if (child.ActiveSelf && !ReferenceEquals(child, mBlocker) && !ReferenceEquals(child, main)) return child;
        }
        return null;
    }

    /// <summary>Counts the active windows beyond the main one.</summary>
    public void RefreshDialogNums()
    {
        int active = 0;
        foreach (var child in Node.Children)
            if (child.ActiveSelf) active++;
        dialogNums = active - 1;
    }
}
