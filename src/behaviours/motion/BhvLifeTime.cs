using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Ends the node a set time after it starts: calls the handlers, then hides or destroys it. A hidden node is
/// ready for a full lifetime again when it is shown.
/// </summary>
public class BhvLifeTime : Component
{
    public enum DestoryMode
    {
        Destory = 0,
        Hide = 1,
    }

    /// <summary>Seconds left.</summary>
    public float lifeTime = 1;

    private float lifeTimeMax = 1;

    /// <summary>Called when the lifetime runs out, before the node goes.</summary>
    public List<Action> onLifeTimeEnd = [];

    public DestoryMode destoryMode;

    /// <summary>The lifetime in seconds.</summary>
    public float LifeTimeMax
    {
        get => lifeTimeMax;
        set => lifeTimeMax = value;
    }

    protected override void OnStart() => ResetLifeTime();

    public void ResetLifeTime() => lifeTime = lifeTimeMax;

    protected override void OnUpdate()
    {
        if (lifeTime >= 0) lifeTime -= Time.Delta;
        if (lifeTime >= 0) return;
        ResetLifeTime();
        foreach (var handler in onLifeTimeEnd.ToArray()) handler();
        if (destoryMode == DestoryMode.Hide) Node.SetActive(false);
        else Destroy(Node);
    }
}
