using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Keeps its node at the moving end of a slider's fill, along the slider's direction only.</summary>
public sealed class UISliderPin : Component
{
    public Slider? slider;

    // Late, so the pin follows values set by any component's every-frame step.
    protected override void OnLateUpdate()
    {
        if (slider == null || slider.FillRect is not { } fill) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        fill.GetWorldCorners(corners); // bottom-left, top-left, top-right, bottom-right
        var pin = Node.Position;
        Node.Position = slider.Direction switch
        {
            SliderDirection.LeftToRight => pin with { X = (corners[2].X + corners[3].X) * 0.5f },
            SliderDirection.RightToLeft => pin with { X = (corners[0].X + corners[1].X) * 0.5f },
            SliderDirection.BottomToTop => pin with { Y = (corners[1].Y + corners[2].Y) * 0.5f },
            _ => pin with { Y = (corners[0].Y + corners[3].Y) * 0.5f },
        };
    }
}
