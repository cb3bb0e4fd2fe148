using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Places the node's children on a ring around it, every frame.</summary>
public class BhvCircleLayout : Component
{
    public enum ModeEnum
    {
        /// <summary>The children share the full turn.</summary>
        AverageFill = 0,

        /// <summary>The children stand <see cref="spacing"/> degrees apart.</summary>
        FixedStep = 1,
    }

    public enum CircleAxis
    {
        /// <summary>A ring in the horizontal plane, about the vertical axis.</summary>
        Horizontal = 0,

        /// <summary>A ring in the view plane; positive angles turn from up towards left.</summary>
        Vertical = 1,
    }

    public const float ONE_CIRCLE = 360;

    public ModeEnum mode;
    public CircleAxis circleAxis;

    /// <summary>Turn each child towards the centre (forward axis on a vertical ring, up axis on a horizontal one).</summary>
    public bool lookAtToPivot;

    /// <summary>Angle of the first child, in degrees.</summary>
    public float offset;

    /// <summary>Degrees between neighbours with <see cref="ModeEnum.FixedStep"/>.</summary>
    public float spacing;

    public float radius;

    protected override void OnUpdate() => Execute();

    public void Execute()
    {
        var node = Node;
        int count = node.ChildCount;
        float step = CircleRing.Step(mode == ModeEnum.AverageFill, count, spacing);
        bool horizontal = circleAxis == CircleAxis.Horizontal;
        var axis = horizontal ? Vector3.UnitY : Vector3.UnitZ;
        var baseDirection = horizontal ? Vector3.UnitZ : Vector3.UnitY;
        FacingAxis? facing = lookAtToPivot ? (horizontal ? FacingAxis.Up : FacingAxis.Forward) : null;
        for (int i = 0; i < count; i++)
            CircleRing.Place(node, node.GetChild(i), i, step, offset, radius, axis, baseDirection, facing);
    }
}
