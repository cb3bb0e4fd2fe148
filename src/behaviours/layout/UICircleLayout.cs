using System.Numerics;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// An interface layout group that places its participating children on a ring in the view plane, whenever the
/// children change. It asks nothing of its own parent: its size stays as it is set.
/// </summary>
public class UICircleLayout : LayoutGroup
{
    public enum ModeEnum
    {
        AverageFill = 0,
        FixedStep = 1,
    }

    public const float ONE_CIRCLE = 360;

    /// <summary>Turn each child's up axis towards the centre.</summary>
    public bool lookAtToPivot;

    /// <summary>Angle of the first child, in degrees; positive angles turn from up towards left.</summary>
    public float offset;

    /// <summary>Degrees between neighbours with <see cref="ModeEnum.FixedStep"/>.</summary>
    public float spacing;

    public float radius;
    public ModeEnum mode;

    protected override void CalculateLayoutInput(int axis) { }

    /// <summary>The ring needs no sizes, so it is placed once per pass, after both axes are settled.</summary>
    protected override void SetLayout(int axis)
    {
        if (axis == 1) Execute();
    }

    /// <summary>Gathers the children afresh and places them now (after a setting was changed by code).</summary>
    public void ManualUpdateLayout()
    {
        CollectChildren();
        Execute();
    }

    public void Execute()
    {
        var node = Node;
        int count = RectChildren.Count;
        float step = CircleRing.Step(mode == ModeEnum.AverageFill, count, spacing);
        FacingAxis? facing = lookAtToPivot ? FacingAxis.Up : null;
        for (int i = 0; i < count; i++)
            CircleRing.Place(node, RectChildren[i].Node, i, step, offset, radius, Vector3.UnitZ, Vector3.UnitY, facing);
    }
}
