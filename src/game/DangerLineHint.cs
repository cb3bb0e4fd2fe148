using Quorble.Platform;

/// <summary>
/// The danger line at rest, on a renderer of its own under the blinking one: always there from the first drop, a thin
/// line in a calm warning amber that turns to an intense red as the highest landed fruit nears the line. The blink and
/// the red flash of the fruits above it stay the play field's.
/// </summary>
public sealed class DangerLineHint : Component
{
    public SpriteRenderer line = null!;

    /// <summary>How far below the danger line (world units) the top of the pile starts to strengthen the line.</summary>
    public float warnDistance = 4f;

    public Color calm = new(1f, 0.55f, 0.15f, 0.7f);
    public Color alarmed = new(0.93f, 0.16f, 0.12f, 1f);

    /// <summary>Closeness eases towards the pile's at this rate a second, so the line never jumps.</summary>
    private const float Easing = 4f;

    /// <summary>0 while the pile is far from the line, 1 when it reaches the line.</summary>
    public float Closeness { get; private set; }

    protected override void OnStart() => line.Color = calm;

    protected override void OnUpdate()
    {
        var level = LevelManager.Instance;
        if (level == null) return;
        float below = level.dangerLine.Node.Position.Y - level.HighestLandedTop();
        float target = Math.Clamp(1 - below / warnDistance, 0, 1);
        Closeness += (target - Closeness) * Math.Clamp(Time.Delta * Easing, 0, 1);
        line.Color = Color.Lerp(calm, alarmed, Closeness);
    }
}
