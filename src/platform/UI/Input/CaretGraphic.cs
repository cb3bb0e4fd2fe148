/*
 * Adds at most one quad to the mesh, placed by the field's line span and character offsets: the
 * selection when there is one, otherwise the caret during the visible half of its blink.
 */
namespace Quorble.Platform.UI;

/// <summary>The caret or the selection of an <see cref="InputField"/>, drawn over its text component.</summary>
internal sealed class CaretGraphic : Graphic
{
    /// <summary>
    /// Assigned by the field's EnsureCaret; while null, nothing is drawn.
    /// </summary>
    public InputField? Field;

    public override void SetNativeSize() { }

    protected internal override void PopulateMesh(UIMesh mesh)
    {
        if (Field is not { IsFocused: true } field) return;
        var (bottom, top) = field.LineSpan();
        if (field.HasSelection)
        {
            float a = field.OffsetOf(field.SelectionAnchor), b = field.OffsetOf(field.CaretPosition);
            // The caret may stand left of the anchor, so the edges are ordered: anchor 5 and caret
            // 2 still span boundary 2 to 5.
            var area = Platform.Rect.FromMinMax(new(MathF.Min(a, b), bottom), new(MathF.Max(a, b), top));
            mesh.Add(UIQuad.FromRect(area, 0, 0, 1, 1, field.SelectionColor * Color));
        }
        else if (field.CaretVisible)
        {
            float x = field.OffsetOf(field.CaretPosition);
            // Centred on the character boundary: width 3 at x 10 covers 8.5 to 11.5.
            var bar = new Platform.Rect(x - field.CaretWidth / 2, bottom, field.CaretWidth, top - bottom);
            mesh.Add(UIQuad.FromRect(bar, 0, 0, 1, 1, field.CaretColor * Color));
        }
    }
}
