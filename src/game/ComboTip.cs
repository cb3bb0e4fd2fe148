using System.Globalization;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// The banner that celebrates a combo: a count of two or more picks one of <see cref="maxNum"/> pictures (higher
/// counts later ones) from <see cref="atlas"/>, plays the matching sound, shows the picture at its native size on
/// <see cref="trsTip"/> and plays the "comboAmn" animation.
/// </summary>
public class ComboTip : Component
{
    public const string ShowState = "comboAmn";

    public Node? trsTip;
    public SpriteAtlas? atlas;

    /// <summary>Every "*" becomes "combo_" and the picture's index.</summary>
    public string atlasNameTemplate = "*";

    /// <summary>How many combo pictures (and sounds) there are.</summary>
    public int maxNum = 2;

    private int mIndex;

    /// <summary>The picture shown last.</summary>
    public int ShownIndex => mIndex;

    public void Show(int comboIndex)
    {
        if (comboIndex < 2 || maxNum < 1) return;
        int fromLast = comboIndex >= 7 ? 1 : comboIndex >= 5 ? 2 : comboIndex >= 3 ? 3 : 4;
        // With fewer than four pictures the small combos share the first one rather than naming one that is not there.
        mIndex = Math.Max(0, maxNum - fromLast);
        AudioManager.Instance.Play("combo_" + mIndex.ToString(CultureInfo.InvariantCulture), 1, false);
        RefreshFrame();
        GetComponent<Animator>()?.Play(ShowState);
        Node.SetActive(true);
    }

    public void RefreshFrame()
    {
        string name = atlasNameTemplate.Replace("*", "combo_" + mIndex.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Log.Info(name);
        if (atlas?.GetSprite(name) is not { } sprite || trsTip?.GetComponent<Image>() is not { } image) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    public void Hide() => Node.SetActive(false);
}
