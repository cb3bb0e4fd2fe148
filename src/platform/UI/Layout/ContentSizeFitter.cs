namespace Quorble.Platform.UI;

public enum FitMode
{
    /// <summary>The size is left as it is.</summary>
    Unconstrained,

    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its content asks for (its layout group, its text or its picture), per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; LayoutRebuilder.MarkForRebuild(OwnerNode); } }
    public FitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; LayoutRebuilder.MarkForRebuild(OwnerNode); } }

    protected internal override void OnEnable() => LayoutRebuilder.MarkForRebuild(Node);

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? _horizontalFit : _verticalFit;
        if (fit == FitMode.Unconstrained) return;
        var sizes = LayoutSizes.Of(Node, axis);
        Node.GetOrAddComponent<UIRect>().SetSizeWithCurrentAnchors(axis, fit == FitMode.MinSize ? sizes.Min : sizes.Preferred);
    }
}
