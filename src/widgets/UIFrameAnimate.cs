using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Plays looping sprite sequences on the node's interface image, one chosen by index or by name. Switching
/// sequences keeps the running frame count, so the new one goes on at the same step instead of restarting.
/// </summary>
public sealed class UIFrameAnimate : Component
{
    /// <summary>A named sequence of sprites shown <see cref="speed"/> seconds each; every sequence loops.</summary>
    [Serializable]
    public sealed class AniData
    {
        public string name = "";
        public Sprite?[] sprites = [];

        /// <summary>Seconds per frame.</summary>
        public float speed = 1;

        public bool loop = true;
    }

    public AniData[] aniDataList = [];

    /// <summary>The sequence playing; set in the scene or by <see cref="SetAnimation(int)"/>.</summary>
    public AniData? curAniData;

    private float timer;
    private int curFrameIndex;
    private int _aniIndex;
    private string _aniName = "";

    public int aniIndex
    {
        get => _aniIndex;
        set
        {
            if (value == _aniIndex) return;
            _aniIndex = value;
            SetAnimation(value);
        }
    }

    public string aniName
    {
        get => _aniName;
        set => SetAnimation(value);
    }

    protected override void OnUpdate()
    {
        if (curAniData is null) return;
        timer += Time.Delta;
        if (timer < curAniData.speed) return;
        timer = 0;
        curFrameIndex++;
        UpdateFrame();
    }

    /// <summary>Shows the current frame of the playing sequence.</summary>
    public void UpdateFrame()
    {
        if (curAniData is not { sprites.Length: > 0 } playing || GetComponent<Image>() is not { } image) return;
        image.Sprite = playing.sprites[curFrameIndex % playing.sprites.Length];
    }

    /// <summary>Plays sequence <paramref name="index"/>, clamped into the list; an empty list changes nothing.</summary>
    public void SetAnimation(int index)
    {
        if (aniDataList.Length == 0) return;
        curAniData = aniDataList[Math.Max(Math.Min(index, aniDataList.Length - 1), 0)];
        _aniName = curAniData.name;
        UpdateFrame();
    }

    /// <summary>Plays the first sequence named <paramref name="name"/>; an unknown name is only remembered.</summary>
    public void SetAnimation(string name)
    {
        _aniName = name;
        int found = Array.FindIndex(aniDataList, data => data.name == name);
        if (found < 0 || found == _aniIndex) return;
        _aniIndex = found;
        SetAnimation(found);
    }
}
