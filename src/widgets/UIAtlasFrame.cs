using System.Globalization;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Shows on the node's interface image a sprite taken by name from an atlas: by an index written into a name
/// template, or by the name itself. A name the atlas lacks shows <see cref="defaultSprite"/> when there is one.
/// Once created, the image takes each shown sprite's natural size.
/// </summary>
public sealed class UIAtlasFrame : Component
{
    /// <summary>Every occurrence in <see cref="atlasNameTemplate"/> stands for the index.</summary>
    private const string IndexMark = "*";

    /// <summary>Atlases look their sprites up by the original's name, so copies' names carry this suffix.</summary>
    private const string CloneSuffix = "(Clone)";

    public SpriteAtlas? atlas;
    public Sprite? defaultSprite;
    public string atlasNameTemplate = IndexMark;
    public bool indexMode;
    public int indexMax = 99999;

    [NotCopied] private bool afterAwake;
    private int _index;
    private string _frameName = "";

    protected override void OnCreate() => afterAwake = true;

    /// <summary>Setting limits the index to [0, <see cref="indexMax"/>], then shows the frame its name template gives.</summary>
    public int index
    {
        get => _index;
        set
        {
            int v = Math.Min(Math.Max(value, 0), indexMax);
            _index = v;
            string name = GetNameFromTemplate(v);
            ResetImageSprite(name);
            _frameName = name;
            _index = v; // a fallback to the default sprite reset it
        }
    }

    /// <summary>The name last asked for (shown, or stood in for by the default sprite).</summary>
    public string frameName
    {
        get => _frameName;
        set
        {
            ResetImageSprite(value);
            _frameName = value;
        }
    }

    public string GetNameFromTemplate(int index) =>
        atlasNameTemplate.Replace(IndexMark, index.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Shows the atlas's sprite <paramref name="name"/>, or the default sprite (index 0) in its place; returns the shown sprite's name, "" for none.</summary>
    public string ResetImageSprite(string name)
    {
        var sprite = atlas?.GetSprite(name);
        if (sprite is null && defaultSprite is not null)
        {
            sprite = defaultSprite;
            _index = 0;
        }
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
            if (sprite is not null && afterAwake) image.SetNativeSize();
        }
        return sprite?.Name ?? "";
    }

    /// <summary>Shows a uniform random index with <paramref name="min"/> ≤ i &lt; <paramref name="max"/>.</summary>
    public void SetRandomIndex(int min, int max) => index = MyRandom.Range(min, max);

    /// <summary>Shows a uniform random sprite of the atlas; an empty or missing atlas changes nothing.</summary>
    public void SetRandomFrameName()
    {
        if (atlas is not { SpriteCount: > 0 } source) return;
        int position = Math.Min(MyRandom.Range(0, source.SpriteCount), source.SpriteCount - 1);
        string name = source.Sprites[position].Name.Replace(CloneSuffix, "", StringComparison.Ordinal);
        ResetImageSprite(name);
        _frameName = name;
    }
}
