using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Swings the colour of the node's interface graphic between <see cref="currentColor"/> and <see cref="targetColor"/>.</summary>
public class UISineColor : SineBase
{
    public Color targetColor = new(1, 0, 0, 1);

    /// <summary>The colour at the low end of the wave.</summary>
    public Color currentColor = Color.White;

    public Graphic? graphic;

    /// <summary>The colour wave starts at phase 0 instead of the configured offset.</summary>
    protected override void OnCreate() => Init();

    public override void Init()
    {
        InitBlendWave();
        graphic = GetComponent<Graphic>();
    }

    public override void UpdateFromPhase(float value)
    {
        if (graphic != null) graphic.Color = Color.Lerp(currentColor, targetColor, BlendOf(value));
    }
}
