using Quorble.Platform;

namespace NorvUtils;

/// <summary>Swings the colour of the node's renderer between its material's own colour and <see cref="targetColor"/>.</summary>
public class MaterialSineColor : SineBase
{
    public Color targetColor = new(1, 0, 0, 1);

    /// <summary>The colour at the low end of the wave; on creation, the material's colour.</summary>
    public Color currentColor = Color.White;

    public Renderer? meshRenderer;

    /// <summary>The colour wave starts at phase 0 instead of the configured offset.</summary>
    protected override void OnCreate() => Init();

    public override void Init()
    {
        InitBlendWave();
        meshRenderer = GetComponent<Renderer>();
        if (meshRenderer != null) currentColor = meshRenderer.Material.Color;
    }

    public override void UpdateFromPhase(float value)
    {
        if (meshRenderer != null) meshRenderer.Material.Color = Color.Lerp(currentColor, targetColor, BlendOf(value));
    }
}
