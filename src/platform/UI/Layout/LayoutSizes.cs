namespace Quorble.Platform.UI;

/// <summary>What a node asks of a layout along one axis: its least, preferred and flexible size.</summary>
internal readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
{
    /// <summary>
    /// The sizes of <paramref name="node"/> along <paramref name="axis"/>: the largest its layout group, text or
    /// picture ask for, then whatever a <see cref="LayoutElement"/> on it sets.
    /// </summary>
    public static LayoutSizes Of(Node node, int axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        LayoutElement? element = null;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutGroup { IsActiveAndEnabled: true } group:
                    var sizes = group.Sizes(axis);
                    min = MathF.Max(min, sizes.Min);
                    preferred = MathF.Max(preferred, sizes.Preferred);
                    flexible = MathF.Max(flexible, sizes.Flexible);
                    break;
                case UIText { IsActiveAndEnabled: true } text:
                    preferred = MathF.Max(preferred, axis == 0 ? text.PreferredWidth : text.PreferredHeight);
                    break;
                case Image { IsActiveAndEnabled: true, ActiveSprite: { } sprite } image when image.Type != ImageType.Sliced:
                    preferred = MathF.Max(preferred, sprite.Rect.Size[axis] * image.UnitsPerPixel(sprite));
                    break;
                case LayoutElement { IsActiveAndEnabled: true } found:
                    element = found;
                    break;
            }
        }
        if (element is not null)
        {
            if (element.Min(axis) >= 0) min = element.Min(axis);
            if (element.Preferred(axis) >= 0) preferred = element.Preferred(axis);
            if (element.Flexible(axis) >= 0) flexible = element.Flexible(axis);
        }
        return new LayoutSizes(min, MathF.Max(min, preferred), flexible);
    }

    /// <summary>Whether a layout group places <paramref name="node"/>: active and not ignoring layout.</summary>
    public static bool TakesPart(Node node) =>
        node.ActiveSelf && node.GetComponent<UIRect>() is not null && node.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true };
}
