using Quorble.Platform;

namespace NorvUtils;

/// <summary>After every frame's updates, holds chosen local angles of the node within ranges (degrees in (−180, 180]).</summary>
public class BhvAngleClamp : Component
{
    public enum ClampAxis
    {
        Y = 0,
        X = 1,
        Z = 2,
    }

    [Serializable]
    public class ClampData
    {
        /// <summary>A record switched off clamps nothing.</summary>
        public bool enable = true;
        public ClampAxis axis;
        public float clampStart;
        public float clampEnd;
    }

    public List<ClampData> clampData = [];

    protected override void OnLateUpdate()
    {
        if (clampData.Count == 0) return;
        var angles = Node.LocalEulerAngles;
        bool clamped = false;
        foreach (var clamp in clampData)
        {
            if (!clamp.enable) continue;
            ref float angle = ref angles.X;
            if (clamp.axis == ClampAxis.Y) angle = ref angles.Y;
            else if (clamp.axis == ClampAxis.Z) angle = ref angles.Z;
            if (angle > 180) angle -= 360;
            float held = MathF.Max(MathF.Min(angle, clamp.clampEnd), clamp.clampStart);
            clamped |= held != angle;
            angle = held;
        }
        // Writing back only what was clamped spares the other angles a round trip through the rotation.
        if (clamped) Node.LocalEulerAngles = angles;
    }
}
