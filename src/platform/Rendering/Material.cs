using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// How a renderer colours and samples its picture: a colour multiplied into the tint, a main texture (for
/// renderers that draw one) and its offset and scale in texture units (for scrolling backgrounds). The
/// offset follows the usual bottom-left convention: a positive y samples higher up the texture.
/// </summary>
public sealed class Material
{
    private static Material? _default;

    static Material()
    {
        StaticState.Register(() => _default = null);
    }

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy of another material (a renderer's own instance).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
    }

    /// <summary>The material renderers share until they are given another.</summary>
    public static Material Default => _default ??= new Material("Default");

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Applies the texture scale and offset to texture coordinates (U from the left, V from the top).</summary>
    internal void TransformUv(ref DrawCommand command)
    {
        if (MainTextureOffset == Vector2.Zero && MainTextureScale == Vector2.One) return;
        var (sx, sy) = (MainTextureScale.X, MainTextureScale.Y);
        var (ox, oy) = (MainTextureOffset.X, MainTextureOffset.Y);
        command.U0 = command.U0 * sx + ox;
        command.U1 = command.U1 * sx + ox;
        // V runs down the texture; scale and offset are meant from the bottom.
        command.V0 = 1f - ((1f - command.V0) * sy + oy);
        command.V1 = 1f - ((1f - command.V1) * sy + oy);
    }

    public override string ToString() => $"Material \"{Name}\"";
}
