using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>Draws a copy of the graphic on its node underneath it, moved by <see cref="EffectDistance"/> and tinted <see cref="EffectColor"/>.</summary>
public class Shadow : Component, IMeshModifier
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset in the rectangle's units; the default falls down and to the right.</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>The shadow's alpha is multiplied by the graphic's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public virtual void ModifyMesh(UIMesh mesh)
    {
        foreach (ref var copy in mesh.DuplicateUnderneath()) Shade(ref copy, EffectDistance);
    }

    /// <summary>Turns a copy of a quad into the effect's: moved by <paramref name="offset"/>, in the effect colour.</summary>
    protected void Shade(ref UIQuad copy, Vector2 offset)
    {
        copy.Offset(offset);
        copy.Color = UseGraphicAlpha ? EffectColor with { A = EffectColor.A * copy.Color.A } : EffectColor;
    }
}
