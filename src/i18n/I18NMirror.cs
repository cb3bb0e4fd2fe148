using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils.I18n;

/// <summary>
/// Mirrors a window's layout for languages read from right to left, and back for the others: every rectangle below
/// the node moves to the mirrored place, left and right alignments swap, rows laid out by a horizontal layout group
/// run the other way (a label's value comes before it), and horizontal bars fill from the right. Pictures keep
/// their own look: only where they stand changes.
/// </summary>
public sealed class I18NMirror : I18NBehaviour
{
    /// <summary>Whether the layout below is mirrored now; copies of a mirrored window are mirrored too.</summary>
    public bool IsMirrored { get; private set; }

    /// <summary>The languages written from right to left among those the game has.</summary>
    public static bool IsRightToLeft(LanguageCode language) => language == LanguageCode.AR;

    protected override bool Initialize(I18N i18n) => true;

    protected override void UpdateLanguage(LanguageCode language)
    {
        if (IsRightToLeft(language) == IsMirrored) return;
        foreach (var child in Node.Children) Mirror(child);
        IsMirrored = !IsMirrored;
    }

    /// <summary>Mirrors a node and everything below it across its parent's vertical middle. Doing it twice undoes it.</summary>
    private static void Mirror(Node node)
    {
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case UIRect rect:
                    var (anchorMin, anchorMax) = (rect.AnchorMin, rect.AnchorMax);
                    rect.AnchorMin = anchorMin with { X = 1 - anchorMax.X };
                    rect.AnchorMax = anchorMax with { X = 1 - anchorMin.X };
                    rect.Pivot = rect.Pivot with { X = 1 - rect.Pivot.X };
                    rect.AnchoredPosition = rect.AnchoredPosition with { X = -rect.AnchoredPosition.X };
                    break;
                case UIText text:
                    text.Alignment = Mirrored(text.Alignment);
                    break;
                case Image { Type: ImageType.Filled, FillMethod: ImageFillMethod.Horizontal } bar:
                    bar.FillOrigin = 1 - bar.FillOrigin;
                    break;
                case HorizontalLayoutGroup row:
                    row.ChildAlignment = Mirrored(row.ChildAlignment);
                    row.Padding = row.Padding with { Left = row.Padding.Right, Right = row.Padding.Left };
                    for (int i = node.Children.Count - 1; i > 0; i--) node.Children[0].SiblingIndex = i;
                    break;
            }
        }
        foreach (var child in node.Children) Mirror(child);
    }

    private static TextAnchor Mirrored(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => anchor,
    };
}
