using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>The rolling value without text formatting: it drives a slider.</summary>
public class UIRollCustom : UIRollBase
{
    public enum ComponentType
    {
        Text = 0,
        Slider = 1,
    }

    public ComponentType compType;

    /// <summary>Every target set before a delayed start schedules a start of its own.</summary>
    protected override bool SharesDelayedStart => false;

    protected override void Show() => UpdateComp();

    /// <summary>With <see cref="ComponentType.Slider"/>, the node's slider shows the value; text shows nothing here.</summary>
    public void UpdateComp()
    {
        if (compType == ComponentType.Slider && GetComponent<Slider>() is { } slider) slider.Value = value;
    }
}
