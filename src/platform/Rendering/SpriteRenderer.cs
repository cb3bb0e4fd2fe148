namespace Quorble.Platform;

/// <summary>Draws a sprite at its node: tinted, optionally mirrored about the pivot, sorted by layer and order.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours (straight alpha).</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The sprite's extent in its node's space, mirrored as flipped; empty without a sprite.</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite is null) return default;
            var b = Sprite.Bounds;
            float x = FlipX ? -b.XMax : b.X;
            float y = FlipY ? -b.YMax : b.Y;
            return new Rect(x, y, b.Width, b.Height);
        }
    }

    protected internal override void Collect(DrawList list, in RenderView view)
    {
        IsVisible = false;
        var sprite = Sprite;
        if (sprite is null || sprite.Texture.IsDisposed) return;

        var matrix = Node.WorldMatrix;
        ref var command = ref list.Add(sprite.Texture, this);
        command.SetQuad(matrix, LocalBounds);
        if (!view.Sees(command.Bounds))
        {
            list.RemoveLast();
            return;
        }
        IsVisible = true;
        var (u0, v0, u1, v1) = sprite.Uv;
        (command.U0, command.U1) = FlipX ? (u1, u0) : (u0, u1);
        (command.V0, command.V1) = FlipY ? (v1, v0) : (v0, v1);
        var material = SharedMaterial;
        material.TransformUv(ref command);
        command.Tint = Color * material.Color;
        ApplySorting(ref command, matrix.M43);
    }
}
