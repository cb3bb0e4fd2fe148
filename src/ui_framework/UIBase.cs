using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A window with a fixed life cycle: <see cref="Init"/> refreshes it and animates it in, <see cref="Close"/>
/// animates it out through the node's <see cref="UIPopAnimate"/>, when it has one.
/// </summary>
public abstract class UIBase : Component, IUIBase, IUIWindowAnimate
{
    public virtual void AnimateEnter() => GetComponent<UIPopAnimate>()?.PopStart();

    public virtual void AnimateExit() => GetComponent<UIPopAnimate>()?.PopEnd();

    public virtual void Init()
    {
        Refresh();
        AnimateEnter();
    }

    public virtual void Close() => AnimateExit();

    public virtual void Refresh() { }
}
