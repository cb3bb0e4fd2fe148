using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>Draws a copy of the graphic on its node underneath it, moved by <see cref="EffectDistance"/> and tinted <see cref="EffectColor"/>.</summary>
public sealed class Shadow : Component, IMeshModifier
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset in the rectangle's units; the default falls down and to the right.</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>The shadow's alpha is multiplied by the graphic's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public void ModifyMesh(UIMesh mesh)
    {
        foreach (ref var copy in mesh.DuplicateUnderneath())
        {
            copy.Offset(EffectDistance);
            copy.Color = UseGraphicAlpha ? EffectColor with { A = EffectColor.A * copy.Color.A } : EffectColor;
        }
    }
}
