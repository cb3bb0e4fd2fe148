using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Scales its node in the plane by how much taller than 16:9 the screen is (1 on 16:9), once, on creation.</summary>
public sealed class FullAutoFit : Component
{
    /// <summary>Height ÷ width of the 16:9 portrait screen the layout is made for.</summary>
    private const float ReferenceAspect = 1.77778f;

    protected override void OnCreate() => Resize();

    public void Resize()
    {
        float s = (float)Screen.Height / Screen.Width / ReferenceAspect;
        Node.LocalScale = new Vector3(s, s, 1);
    }
}
