using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// One textured quad of a graphic in its node's space. Texture coordinates are those of a
/// <see cref="DrawCommand"/>: U0/U1 at the left/right corners, V0/V1 at the top/bottom ones. A quad whose
/// top corners coincide is the triangle bottom-left, bottom-right, top-right.
/// </summary>
public struct UIQuad
{
    public Vector2 BottomLeft, BottomRight, TopRight, TopLeft;
    public float U0, V0, U1, V1;
    public Color Color;

    public static UIQuad FromRect(Rect rect, float u0, float v0, float u1, float v1, Color color) => new()
    {
        BottomLeft = rect.Min,
        BottomRight = new Vector2(rect.XMax, rect.YMin),
        TopRight = rect.Max,
        TopLeft = new Vector2(rect.XMin, rect.YMax),
        U0 = u0, V0 = v0, U1 = u1, V1 = v1,
        Color = color,
    };

    public void Offset(Vector2 delta)
    {
        BottomLeft += delta;
        BottomRight += delta;
        TopRight += delta;
        TopLeft += delta;
    }
}

/// <summary>What a graphic draws this frame: quads on one texture (none: plain white).</summary>
public sealed class UIMesh
{
    private UIQuad[] _quads = new UIQuad[16];

    public int Count { get; private set; }
    public Texture2D? Texture { get; set; }

    /// <summary>Place the quads on whole screen pixels (pictures rasterised at screen density, such as text).</summary>
    public bool SnapToPixels { get; set; }

    public Span<UIQuad> Quads => _quads.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        Texture = null;
        SnapToPixels = false;
    }

    public void Add(in UIQuad quad)
    {
        Reserve(Count + 1);
        _quads[Count++] = quad;
    }

    /// <summary>
    /// Puts <paramref name="copies"/> copies of every quad underneath the originals: afterwards the first
    /// <c>copies × count</c> quads are the copies (set after set, each set in the original order), to be changed
    /// by an effect (a shadow, an outline), drawn before the originals.
    /// </summary>
    public Span<UIQuad> DuplicateUnderneath(int copies = 1)
    {
        int count = Count;
        Reserve(count * (copies + 1));
        Array.Copy(_quads, 0, _quads, count * copies, count);
        for (int i = 0; i < copies; i++) Array.Copy(_quads, count * copies, _quads, count * i, count);
        Count = count * (copies + 1);
        return _quads.AsSpan(0, count * copies);
    }

    private void Reserve(int count)
    {
        if (count > _quads.Length) Array.Resize(ref _quads, Math.Max(count, _quads.Length * 2));
    }
}

/// <summary>A component beside a graphic that changes its quads before they are drawn (shadows, outlines).</summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMesh mesh);
}
