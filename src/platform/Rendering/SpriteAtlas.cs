namespace Quorble.Platform;

/// <summary>
/// Sprites looked up by name. Content code registers an atlas as a resource by path
/// (<c>Resources.Register("atlas/combo", () => atlas)</c>) and components load it with
/// <c>Resources.Load&lt;SpriteAtlas&gt;</c>.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = [];

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        Name = name;
        foreach (var sprite in sprites)
        {
            if (!_byName.TryAdd(sprite.Name, sprite))
                throw new ArgumentException($"Atlas \"{name}\" holds two sprites named \"{sprite.Name}\".", nameof(sprites));
            _sprites.Add(sprite);
        }
    }

    public string Name { get; }
    public int SpriteCount => _sprites.Count;

    /// <summary>The sprites in the order they were given.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>The sprite with that name, or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    public override string ToString() => $"SpriteAtlas \"{Name}\" ({SpriteCount} sprites)";
}
