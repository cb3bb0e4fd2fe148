using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Shows the first <see cref="count"/> children of the node on a line through it and hides the rest.</summary>
public class BhvLineLayout : Component
{
    private int _count;

    /// <summary>Distance between neighbours.</summary>
    public float gridSize = 1;

    /// <summary>The line's direction (any length).</summary>
    public Vector3 direction = new(1, 0, 0);

    /// <summary>Which part of the line sits on the node: 0 the first child, 0.5 the middle.</summary>
    public float pivot = 0.5f;

    /// <summary>How many children are shown; setting clamps it to the children there are and lays them out.</summary>
    public int count
    {
        get => _count;
        set
        {
            _count = Math.Clamp(value, 0, Node.ChildCount);
            UpdateLayout();
        }
    }

    public void UpdateLayout()
    {
        var node = Node;
        float p = MathF.Floor(pivot * _count);
        if (_count % 2 == 0) p -= 0.5f;
        var step = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) * gridSize : Vector3.Zero;
        var origin = node.Position;
        int shown = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            bool active = i < _count;
            child.SetActive(active);
            if (!active) continue;
            child.Position = origin + (shown - p) * step;
            shown++;
        }
    }
}
