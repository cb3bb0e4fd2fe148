using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>A picture for one language.</summary>
[Serializable]
public sealed class I18NSprites
{
    public LanguageCode language;
    public Sprite? image;
}

/// <summary>A sound for one language.</summary>
[Serializable]
public sealed class I18NSounds
{
    public LanguageCode language;
    public AudioClip? clip;
}

/// <summary>The frames of an index-driven image for one language.</summary>
[Serializable]
public sealed class I18NFrames
{
    public LanguageCode language;
    public Sprite?[] image = [];
}
