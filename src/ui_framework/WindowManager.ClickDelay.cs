using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Remaining delays per click key. The manager never counts them down itself: a user of the delay calls
/// <see cref="RefreshClickDelay"/> once a frame.
/// </summary>
public abstract partial class WindowManager<TSelf>
{
    public Dictionary<string, float> clickDelay = [];

    private List<string> allClickKeys = [];

    /// <summary>A copied manager counts its own delays: the copier shares dictionaries.</summary>
    protected override void OnCopied(Component source) => clickDelay = new Dictionary<string, float>(clickDelay);

    public bool IsClickDelay(string key) => clickDelay.TryGetValue(key, out float left) && left > 0;

    public void ResetClickDelay(string key, float dt)
    {
        if (!clickDelay.ContainsKey(key)) allClickKeys.Add(key);
        clickDelay[key] = dt;
    }

    /// <summary>Counts every running delay down by the frame's time; a delay may end below zero and then stays there.</summary>
    public void RefreshClickDelay()
    {
        foreach (var key in allClickKeys)
            if (clickDelay[key] > 0) clickDelay[key] -= Time.Delta;
    }
}
