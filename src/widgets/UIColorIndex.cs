using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Shows the index-th colour on the interface graphics or shadows of a node, or hands it to listeners.</summary>
public sealed class UIColorIndex : IndexedVisual<Color>
{
    public enum TYPE
    {
        /// <summary>The colour of the interface graphic.</summary>
        UIElement = 0,

        /// <summary>The effect colour of the shadow (or outline).</summary>
        Shadow = 1,

        /// <summary>Only <see cref="curColor"/> and <see cref="colorEvent"/>.</summary>
        Event = 2,
    }

    public Color[] colors = [];
    public TYPE type = TYPE.UIElement;

    /// <summary>Raised with the colour shown, for the <see cref="TYPE.Event"/> type.</summary>
    public PersistentEvent<Color> colorEvent = new();

    /// <summary>The colour last shown through <see cref="TYPE.Event"/>.</summary>
    public Color curColor = Color.White;

    /// <summary>Colour every graphic or shadow on the node and its active descendants, not just the node's own.</summary>
    public bool forEachChild;

    protected override IReadOnlyList<Color> Values => colors;

    public Color GetColor(int index) => ValueAt(index);

    protected override void Show(Color color)
    {
        switch (type)
        {
            case TYPE.UIElement:
                Paint<Graphic>(color, static (graphic, c) => graphic.Color = c);
                break;
            case TYPE.Shadow:
                Paint<Shadow>(color, static (shadow, c) => shadow.EffectColor = c);
                break;
            case TYPE.Event:
                curColor = color;
                colorEvent.Invoke(color);
                break;
        }
    }

    /// <summary>Colours the node's own <typeparamref name="T"/>, or with <see cref="forEachChild"/> every one on the node and its active descendants.</summary>
    private void Paint<T>(Color color, Action<T, Color> apply) where T : Component
    {
        if (forEachChild)
            foreach (var target in GetComponentsInChildren<T>()) apply(target, color);
        else if (GetComponent<T>() is { } own)
            apply(own, color);
    }
}
