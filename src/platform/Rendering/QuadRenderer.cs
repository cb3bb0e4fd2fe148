using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// Draws its material's main texture over a rectangle of <see cref="Size"/> world units centred on the
/// node, through the material's texture offset and scale: backgrounds that scroll or swap their texture.
/// </summary>
public sealed class QuadRenderer : Renderer, IColorTarget
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Multiplies the material's colour.</summary>
    public Color Color { get; set; } = Color.White;

    protected internal override void Collect(DrawList list, in RenderView view)
    {
        IsVisible = false;
        var material = SharedMaterial;
        var texture = material.MainTexture;
        if (texture is null || texture.IsDisposed) return;

        var matrix = Node.WorldMatrix;
        ref var command = ref list.Add(texture, this);
        command.SetQuad(matrix, new Rect(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y));
        if (!view.Sees(command.Bounds))
        {
            list.RemoveLast();
            return;
        }
        IsVisible = true;
        (command.U0, command.V0, command.U1, command.V1) = (0f, 0f, 1f, 1f);
        material.TransformUv(ref command);
        command.Tint = Color * material.Color;
        ApplySorting(ref command, matrix.M43);
    }
}
